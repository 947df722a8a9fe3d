namespace OreSweep.Levels;

/// <summary>A grid position, row first; (r, −1) names the tool of row r and (−1, c) the tool of column c.</summary>
public readonly record struct GridPosition(int row, int column)
{
    public bool IsRowTool => column < 0;

    public override string ToString() => $"({row}, {column})";
}
