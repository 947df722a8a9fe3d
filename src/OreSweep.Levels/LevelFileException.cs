namespace OreSweep.Levels;

/// <summary>A levels file that cannot be used; the message is one line naming the file and the record.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message)
        : base(message)
    {
    }

    public LevelFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LevelFileException()
    {
    }

    /// <summary>A save refused because the file at the path holds something else than a levels file.</summary>
    public bool ForeignFile { get; init; }
}
