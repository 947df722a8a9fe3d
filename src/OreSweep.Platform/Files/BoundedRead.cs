namespace OreSweep.Platform.Files;

/// <summary>
/// Reads a whole stream that should be small, never past a limit. A file may grow while it is read, or report a
/// length that is not so: what counts is what was read, so neither can make the read unbounded.
/// </summary>
public static class BoundedRead
{
    /// <summary>All of <paramref name="stream"/>, or null when it holds more than <paramref name="limit"/> bytes.</summary>
    public static byte[]? All(Stream stream, int limit)
    {
        if (stream.Length > limit)
        {
            return null;
        }

        // A byte more than the length it reports tells a stream that grew while it was read.
        var bytes = new byte[(int)stream.Length + 1];
        var length = 0;
        int read;
        while ((read = stream.Read(bytes, length, bytes.Length - length)) > 0)
        {
            length += read;
            if (length == bytes.Length)
            {
                if (length > limit)
                {
                    return null;
                }

                Array.Resize(ref bytes, Math.Min(bytes.Length * 2, limit + 1));
            }
        }

        Array.Resize(ref bytes, length);
        return bytes;
    }
}
