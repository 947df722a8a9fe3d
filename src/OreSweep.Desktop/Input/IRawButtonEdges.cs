namespace OreSweep.Desktop.Input;

/// <summary>
/// Every primary-button edge the window system reports, however close together, for where raylib's once-a-frame
/// button state would fold a quick click away.
/// </summary>
internal interface IRawButtonEdges : IDisposable
{
    /// <summary>
    /// Queues every edge heard since the last call, oldest first. Presses count only when <paramref name="pressCounts"/>
    /// (the pointer is over the window) where the source hears more than the game's window.
    /// </summary>
    void Drain(ButtonEdgeQueue queue, bool pressCounts);
}
