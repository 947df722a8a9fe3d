using System.Security.Cryptography;
using System.Text;
using OreSweep.Platform.Randomness;

namespace OreSweep.Levels;

/// <summary>
/// Level play past the end of the collection: level N is generated from N alone, the same on every machine
/// and in every run, on the curve the shipped collection follows, so the game never runs out of levels.
/// </summary>
public static class EndlessLevels
{
    /// <summary>
    /// Goes into every level's seed. Raise it whenever a change to the generator, the solver or the curve
    /// would turn a level N into a different one, so a player's level N changes only on purpose.
    /// </summary>
    public const int GeneratorVersion = 1;

    /// <summary>
    /// The highest level number anywhere: in a levels file, on the command line and in the stored progress. Level
    /// play reaches no level beyond it, so a stored resume point beyond it is not a real one.
    /// </summary>
    public const int MaxLevel = 99_999;

    /// <summary>Tries at each step before the request is eased; a board of the plan is nearly always found at the first.</summary>
    private const int Attempts = 200;

    /// <summary>Where an FNV-1a hash (64 bits) starts, before its first byte.</summary>
    internal const ulong FnvOffsetBasis = 14695981039346656037UL;

    private static readonly byte[] SeedTag = Encoding.ASCII.GetBytes("OreSweep endless levels");

    /// <summary>
    /// Whether level play can start level <paramref name="level"/>, from the collection or generated: every
    /// number in 0 … <see cref="MaxLevel"/>, since a collection that was read holds no other.
    /// </summary>
    public static bool IsPlayable(int level) => level >= 0 && level <= MaxLevel;

    /// <summary>
    /// The collection's own record numbered <paramref name="level"/>, else level <paramref name="level"/>
    /// generated; null for a number level play never reaches.
    /// </summary>
    public static LevelData? Find(GameData collection, int level)
    {
        if (collection.GetLevelData(level, false) is { } record)
        {
            return record;
        }

        return level >= 0 && level <= MaxLevel ? Generate(level) : null;
    }

    /// <summary>Level <paramref name="level"/>, made afresh: the same record for the same number every time.</summary>
    public static LevelData Generate(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, MaxLevel);

        // A source of its own, so the level never depends on what else the game has drawn.
        return GenerateEasing(LevelCollectionPlan.Continued(level), new GameRandom(Seed(level)));
    }

    /// <summary>
    /// A level that meets <paramref name="request"/>, drawn from <paramref name="random"/>; where none is found in
    /// time the request is eased a step at a time, so there is always one.
    /// </summary>
    internal static LevelData GenerateEasing(LevelRequest request, GameRandom random)
    {
        while (true)
        {
            if (LevelGenerator.Generate(request, random, Attempts) is { } made)
            {
                return made;
            }

            // Not met in time: ask a little less, a shorter forced order first, then a tap fewer. Two taps in
            // either order always exist on a board with two ores.
            if (request.MinChain > 2)
            {
                request = With(request, request.Taps, request.MinChain - 1);
            }
            else if (request.Taps > 2)
            {
                request = With(request, request.Taps - 1, request.MinChain);
            }
            else
            {
                throw new InvalidOperationException($"no level {request.Level} found for {request.Rows}×{request.Columns}");
            }
        }
    }

    /// <summary>
    /// The seed of level <paramref name="level"/>: FNV-1a (64 bits) over a fixed tag, the generator version
    /// and the level number, little-endian. Spelled out here rather than taken from the runtime, whose string
    /// hashes change from run to run.
    /// </summary>
    public static ulong Seed(int level)
    {
        var hash = FnvOffsetBasis;
        foreach (var b in SeedTag)
        {
            hash = Mix(hash, b);
        }

        hash = MixInt(hash, GeneratorVersion);
        return MixInt(hash, level);
    }

    /// <summary>
    /// A short fingerprint of a record: the first 16 hex digits of the SHA-256 of the record as the game writes
    /// it, so two machines can tell at a glance that they made the same level.
    /// </summary>
    public static string Digest(LevelData level)
    {
        var json = LevelFile.Serialize(new GameData { levelDatas = new[] { level } });
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)))[..16];
    }

    internal static ulong MixInt(ulong hash, int value)
    {
        var bits = unchecked((uint)value);
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash = Mix(hash, (byte)(bits >> shift));
        }

        return hash;
    }

    internal static ulong Mix(ulong hash, byte b)
    {
        const ulong prime = 1099511628211UL;
        return unchecked((hash ^ b) * prime);
    }

    private static LevelRequest With(LevelRequest request, int taps, int chain) => new()
    {
        Level = request.Level,
        Rows = request.Rows,
        Columns = request.Columns,
        Taps = taps,
        Ores = request.Ores,
        RequireOrder = request.RequireOrder,
        MinChain = chain,
        MaxRandomWinChance = request.MaxRandomWinChance,
    };
}
