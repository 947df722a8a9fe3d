using OreSweep.Levels;

namespace OreSweep.Session;

/// <summary>
/// How many stars a win earns: 3 for at most par taps, 2 for at most par plus half of it (at least one more), with
/// no hint bought in that game for either; any other win earns 1. Par is the length of the level's shortest
/// solution.
/// </summary>
public static class StarRule
{
    public const int Most = 3;

    /// <summary>The stars of a win in <paramref name="taps"/> taps on a level of par <paramref name="par"/>.</summary>
    public static int For(int taps, int par, bool hintBought)
    {
        if (hintBought)
        {
            return 1;
        }

        if (taps <= par)
        {
            return 3;
        }

        return taps <= par + Math.Max(1, par / 2) ? 2 : 1;
    }

    /// <summary>
    /// The length of a shortest solution of <paramref name="level"/>: the solver's, which the shipped and generated
    /// levels' hints already are; a levels file's hints may be longer. The hints' length when the solver finds none
    /// (a level no game can win then anyway).
    /// </summary>
    public static int Par(LevelData level) => Shortest(level)?.Length ?? level.hints.Length;

    /// <summary>A shortest tap order that shows the level's target; null when the solver finds none.</summary>
    public static GridPosition[]? Shortest(LevelData level)
    {
        try
        {
            return LevelSolver.Solve(level);
        }
        catch (ArgumentException)
        {
            // A tool that strikes plain ground: the level tool warns of it, the game plays the level as it stands.
            return null;
        }
    }
}
