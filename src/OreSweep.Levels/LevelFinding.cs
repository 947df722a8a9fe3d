namespace OreSweep.Levels;

/// <summary>One thing the verifier found about one record of a collection.</summary>
public sealed class LevelFinding
{
    public LevelFinding(int index, int level, bool isError, string message)
    {
        Index = index;
        Level = level;
        IsError = isError;
        Message = message;
    }

    /// <summary>The record's place in the collection.</summary>
    public int Index { get; }

    /// <summary>The record's level number.</summary>
    public int Level { get; }

    /// <summary>Errors make a level unplayable or its hints wrong; the rest are warnings.</summary>
    public bool IsError { get; }

    public string Message { get; }

    public override string ToString() => $"record {Index} (level {Level}): {(IsError ? "error" : "warning")}: {Message}";
}
