using OreSweep.Levels;

namespace OreSweep.Editor;

/// <summary>Writes the level collection the editor changed back to the levels file the game was started with.</summary>
public static class LevelCollectionWriter
{
    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/>; null when it was written, else a one-line reason.
    /// Records opened by the editor but never saved (no size yet) at the end of the collection are left out of
    /// the file, since a record without a board would make the whole file refuse to load.
    /// </summary>
    public static string? TryWrite(GameData data, string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "no levels file: start with --levels FILE to save to disk (the edit is kept in memory)";
        }

        var written = new GameData { levelDatas = data.levelDatas[..SavedCount(data)] };
        try
        {
            LevelFile.Save(written, path);
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Message + " (the edit is kept in memory)";
        }
    }

    /// <summary>How many records the file gets: all but those opened and never saved at the end.</summary>
    public static int SavedCount(GameData data)
    {
        var count = data.levelDatas.Length;
        while (count > 0 && IsUnsaved(data.levelDatas[count - 1]))
        {
            count--;
        }

        return count;
    }

    private static bool IsUnsaved(LevelData record) => record.row <= 0 || record.column <= 0;
}
