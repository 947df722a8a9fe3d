namespace OreSweep.Editor;

/// <summary>What the board is doing, as the editor's overlay tells the author.</summary>
public enum EditorMode
{
    /// <summary>No game runs: the start panel or the end of a game.</summary>
    Idle,

    /// <summary>A level is open in editor mode and taps are recorded.</summary>
    Editing,

    /// <summary>An ordinary game runs (after a save, or a test of a stored level).</summary>
    Playing,
}
