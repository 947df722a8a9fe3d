using OreSweep.Platform.Randomness;

namespace OreSweep.Levels;

/// <summary>The level collection. It owns its records and hands out the records themselves, not copies.</summary>
public sealed class GameData
{
    public LevelData[] levelDatas = Array.Empty<LevelData>();

    /// <summary>Draws every random choice; the game's builder hands it the scene's one seeded source.</summary>
    public GameRandom? random;

    /// <summary>
    /// A uniformly random record of the collection drawn from <see cref="random"/> (null when the collection is
    /// empty). Without a source it is the first record: the levels library never reaches for a scene.
    /// </summary>
    public LevelData? GetRandomLevelData()
    {
        if (levelDatas.Length == 0)
        {
            return null;
        }

        var i = random?.Range(0, levelDatas.Length) ?? 0;
        return levelDatas[i];
    }

    /// <summary>
    /// The first record numbered <paramref name="level"/>, itself. Without one and with
    /// <paramref name="createIfNull"/>, appends a new empty record of that number and returns a copy of it.
    /// </summary>
    public LevelData? GetLevelData(int level, bool createIfNull)
    {
        foreach (var record in levelDatas)
        {
            if (record.level == level)
            {
                return record;
            }
        }

        if (!createIfNull)
        {
            return null;
        }

        var created = new LevelData { level = level };
        var grown = new LevelData[levelDatas.Length + 1];
        Array.Copy(levelDatas, grown, levelDatas.Length);
        grown[^1] = created;
        levelDatas = grown;
        return created.Copy();
    }

    /// <summary>Puts <paramref name="levelData"/> itself into the slot of the first record with its number; nothing when there is none.</summary>
    public void SaveLevelData(LevelData levelData)
    {
        for (var i = 0; i < levelDatas.Length; i++)
        {
            if (levelDatas[i].level == levelData.level)
            {
                levelDatas[i] = levelData;
                return;
            }
        }
    }
}
