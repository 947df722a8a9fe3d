using OreSweep.Levels;

namespace OreSweep.Session;

/// <summary>
/// The kind of game and the level chosen: the one place that keeps and clamps the level number. The start panel,
/// a tester's direct start and the move on after a win choose through it.
/// </summary>
public sealed class LevelChoice
{
    private int _level;

    public GameModType mode { get; set; } = GameModType.random;

    /// <summary>The level level play plays; past the collection level k is generated from k, up to the last one it reaches.</summary>
    public int level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, EndlessLevels.MaxLevel);
    }

    /// <summary>Random play: each game draws a record.</summary>
    public void ChooseRandom()
    {
        level = 0;
        mode = GameModType.random;
    }

    /// <summary>Level play from where the player left it.</summary>
    public void ChooseLevelPlay(int resumeAt)
    {
        level = resumeAt;
        mode = GameModType.level;
    }

    /// <summary>The date whose level the daily plays.</summary>
    public DateOnly date { get; private set; }

    /// <summary>The daily level of <paramref name="day"/>.</summary>
    public void ChooseDaily(DateOnly day)
    {
        level = 0;
        date = day;
        mode = GameModType.daily;
    }

    /// <summary>Level play on that level (a tester's direct start, a later level map).</summary>
    public void ChooseLevel(int number) => ChooseLevelPlay(number);

    /// <summary>Level play goes on to the next level; random play draws again; a daily has no next one.</summary>
    public void Next()
    {
        if (mode == GameModType.level)
        {
            level++;
        }
    }
}
