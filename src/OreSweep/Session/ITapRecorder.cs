using OreSweep.Scripts;

namespace OreSweep.Session;

/// <summary>
/// What plugs into a session to record a level instead of playing it (the level editor): while it records, the
/// countdown stands, no board is won, new tools draw their ore from its set and every tap is kept.
/// </summary>
public interface ITapRecorder
{
    bool recording { get; }

    /// <summary>Keeps a tap of the tool at (row, column).</summary>
    void Record(int row, int column);

    /// <summary>Drops every tap kept (the board was reset).</summary>
    void Clear();

    /// <summary>The ore a new tool gets.</summary>
    CellType DrawOre();
}
