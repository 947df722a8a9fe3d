using OreSweep.Platform.Randomness;

namespace OreSweep.Levels;

/// <summary>Generates a whole collection from a seed, following <see cref="LevelCollectionPlan"/>.</summary>
public static class LevelCollectionGenerator
{
    /// <summary>Candidates made for each level; the one that keeps the difficulty rising most evenly is kept.</summary>
    private const int Candidates = 10;

    /// <summary>The rise in difficulty score aimed at from one level to the next.</summary>
    private const double Step = 2.0;

    public static GameData Generate(ulong seed, int count = LevelCollectionPlan.DefaultCount)
    {
        if (count < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "a collection holds at least one level");
        }

        var random = new GameRandom(seed);
        var levels = new LevelData[count];
        var previous = 0.0;
        for (var i = 0; i < count; i++)
        {
            var request = LevelCollectionPlan.Request(i, count);
            var made = new List<(LevelData Level, double Score)>();
            for (var c = 0; c < Candidates; c++)
            {
                if (LevelGenerator.Generate(request, random) is { } level)
                {
                    made.Add((level, LevelRating.Rate(level)!.Score));
                }
            }

            if (made.Count == 0)
            {
                throw new InvalidOperationException($"no level {i} found for {request.Rows}×{request.Columns} with {request.Taps} taps");
            }

            // The candidate nearest a small step up from the level before: a jump now would leave the next
            // level no room to follow without falling back.
            var wanted = previous + Step;
            var chosen = made.OrderBy(m => Math.Abs(m.Score - wanted)).ThenBy(m => m.Score).First();
            levels[i] = chosen.Level;
            previous = chosen.Score;
        }

        return new GameData { levelDatas = levels };
    }
}
