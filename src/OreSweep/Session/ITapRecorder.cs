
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

    /// <summary>
    /// A plain board of the recorded level is about to be built. True when it is a restart of one already built
    /// (a test, a restart): its tools then keep their ores and the taps kept so far are dropped, since they made a
    /// board that is gone. False for the first board after the level was opened, whose tools draw their ores.
    /// </summary>
    bool Restart();

    /// <summary>The ore a tool of a newly opened level gets.</summary>
    CellType DrawOre();
}
