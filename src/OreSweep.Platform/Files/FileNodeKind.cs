namespace OreSweep.Platform.Files;

/// <summary>What stands at a path, as far as reading or replacing a file the game keeps is concerned.</summary>
public enum FileNodeKind
{
    /// <summary>Nothing: the path names no entry (or a link to nothing).</summary>
    Missing,

    /// <summary>An ordinary file, which can be read to its end and replaced.</summary>
    Regular,

    Folder,

    /// <summary>A FIFO, a device or a socket: reading may block or never end, and a copy may never finish.</summary>
    Special,
}
