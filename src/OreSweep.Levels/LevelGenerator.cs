using OreSweep.Platform.Randomness;

namespace OreSweep.Levels;

/// <summary>
/// Makes levels the way an author does in the editor, by tapping tools on a plain board, and keeps only those
/// whose shortest solution takes exactly the requested taps. The hints are the solver's shortest solution.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Sequences beyond this many are sampled instead of enumerated when judging random play.</summary>
    private const int EnumerationLimit = 100_000;

    private const int Samples = 20_000;

    /// <summary>A level that meets the request, or null when none was found in the given attempts.</summary>
    public static LevelData? Generate(LevelRequest request, GameRandom random, int attempts = 5000)
    {
        var lines = request.Rows + request.Columns;
        if (request.Taps < 1 || request.Taps >= lines || request.Ores.Count == 0 || request.Ores.Contains(CellType.common))
        {
            throw new ArgumentException($"cannot ask for {request.Taps} taps on a {request.Rows}×{request.Columns} board with ores {string.Join(", ", request.Ores)}", nameof(request));
        }

        var order = new int[lines];
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            var level = new LevelData
            {
                level = request.Level,
                row = request.Rows,
                column = request.Columns,
                time = Countdown(request.Rows, request.Columns, request.Taps),
            };
            level.pickaxeTools = new PickaxeData[lines];
            for (var line = 0; line < lines; line++)
            {
                var tool = LevelLines.ToTool(level, line);
                level.pickaxeTools[line] = new PickaxeData(tool.row, tool.column, request.Ores[random.Range(0, request.Ores.Count)]);
            }

            // The first taps of a shuffled list of lines, as an author would tap them.
            for (var i = 0; i < lines; i++)
            {
                order[i] = i;
            }

            for (var i = 0; i < request.Taps; i++)
            {
                var j = random.Range(i, lines);
                (order[i], order[j]) = (order[j], order[i]);
            }

            var played = LevelSimulator.Play(level, order.Take(request.Taps).Select(line => LevelLines.ToTool(level, line)));
            level.targetCells = new CellData[played.Board.Length];
            for (var i = 0; i < played.Board.Length; i++)
            {
                level.targetCells[i] = new CellData(i / level.column, i % level.column, played.Board[i]);
            }

            if (!request.Ores.All(ore => played.Board.Contains(ore)))
            {
                continue;
            }

            var solution = LevelSolver.Analyze(level);
            if (solution.Taps is null || solution.Taps.Length != request.Taps)
            {
                continue;
            }

            if ((request.RequireOrder && solution.OrderedPairs == 0) || solution.LongestChain < request.MinChain)
            {
                continue;
            }

            level.hints = solution.Taps;
            if (!RandomWinChanceAtMost(level, request.Taps, solution.ForcedLines.Count, request.MaxRandomWinChance))
            {
                continue;
            }

            return level;
        }

        return null;
    }

    /// <summary>Seconds on the clock: more for bigger boards and longer solutions, rounded to 5 s, 20 … 120 s.</summary>
    public static float Countdown(int rows, int columns, int taps)
    {
        var seconds = 12.0 + (3.0 * taps) + (0.6 * rows * columns);
        return (float)Math.Clamp(Math.Round(seconds / 5.0) * 5.0, 20.0, 120.0);
    }

    /// <summary>
    /// Whether tapping <paramref name="taps"/> tools at random wins with a chance of at most
    /// <paramref name="limit"/>. Every win taps all <paramref name="forcedLines"/> lines, so the chance that
    /// the random taps include them all bounds it from above; on big boards that bound is nearly always low
    /// enough, and it costs a few multiplications where sampling costs millions of strikes.
    /// </summary>
    public static bool RandomWinChanceAtMost(LevelData level, int taps, int forcedLines, double limit)
    {
        var lines = LevelLines.Count(level);
        if (Math.Pow(lines, taps) > EnumerationLimit && AllDrawnChance(lines, forcedLines, taps) <= limit)
        {
            return true;
        }

        return RandomWinChance(level, taps) <= limit;
    }

    /// <summary>
    /// The chance that <paramref name="draws"/> uniform draws from <paramref name="lines"/> lines include
    /// <paramref name="wanted"/> given lines, by inclusion and exclusion over the lines that are missed.
    /// </summary>
    public static double AllDrawnChance(int lines, int wanted, int draws)
    {
        var chance = 0.0;
        var ways = 1.0;
        for (var missed = 0; missed <= wanted; missed++)
        {
            chance += (missed % 2 == 0 ? ways : -ways) * Power((lines - missed) / (double)lines, draws);
            ways = ways * (wanted - missed) / (missed + 1);
        }

        // The alternating sum can dip a hair below zero in floating point.
        return Math.Max(0.0, chance);
    }

    // Plain multiplications are rounded the same way on every machine, where Math.Pow is the platform's own:
    // generated levels hang on this figure and must come out the same everywhere.
    private static double Power(double x, int n)
    {
        var result = 1.0;
        for (var i = 0; i < n; i++)
        {
            result *= x;
        }

        return result;
    }

    /// <summary>
    /// The chance that a player tapping <paramref name="taps"/> tools at random wins on the way: exact for
    /// small levels, sampled with a fixed seed for larger ones so the answer is always the same.
    /// </summary>
    public static double RandomWinChance(LevelData level, int taps)
    {
        var lines = LevelLines.Count(level);
        var ores = LevelLines.Ores(level);
        if (Math.Pow(lines, taps) <= EnumerationLimit)
        {
            return CountWins(level, ores, new CellType[level.row * level.column], taps) / Math.Pow(lines, taps);
        }

        var random = new GameRandom(0x5EED);
        var board = new CellType[level.row * level.column];
        var wins = 0;
        for (var sample = 0; sample < Samples; sample++)
        {
            Array.Clear(board);
            for (var tap = 0; tap < taps; tap++)
            {
                var line = random.Range(0, lines);
                LevelSimulator.Strike(level, board, line, ores[line]);
                if (LevelSimulator.IsTargetMet(level, board))
                {
                    wins++;
                    break;
                }
            }
        }

        return wins / (double)Samples;
    }

    /// <summary>Tap sequences of the given length that win at some tap; a win ends the game, so it counts all its continuations.</summary>
    private static double CountWins(LevelData level, CellType[] ores, CellType[] board, int tapsLeft)
    {
        if (tapsLeft == 0)
        {
            return 0;
        }

        var wins = 0.0;
        var saved = (CellType[])board.Clone();
        for (var line = 0; line < ores.Length; line++)
        {
            LevelSimulator.Strike(level, board, line, ores[line]);
            wins += LevelSimulator.IsTargetMet(level, board) ? Math.Pow(ores.Length, tapsLeft - 1) : CountWins(level, ores, board, tapsLeft - 1);
            Array.Copy(saved, board, board.Length);
        }

        return wins;
    }
}
