
/*
 * Runs each level record through a chain of checks and collects the results as findings, flagged
 * true for errors and false for warnings. The chain stops at a level's first error, because later
 * steps build on earlier ones: the solver gets only a record that passed validation, and the hints
 * are measured against the solver's taps. Tool warnings are gathered before the solver runs, so a
 * level with no solution still reports them. An empty list means no check had anything to report.
 */
namespace OreSweep.Levels;

/// <summary>
/// Checks that every level can be played and that its hints are right: the record passes the reader's rules
/// (which every file the game reads already has), its target can be shown, playing the hints shows it, and no
/// shorter solution exists.
/// </summary>
public static class LevelVerifier
{
    public static List<LevelFinding> Verify(GameData data)
    {
        var findings = new List<LevelFinding>();
        for (var i = 0; i < data.levelDatas.Length; i++)
        {
            findings.AddRange(Verify(data.levelDatas[i], i));
        }

        return findings;
    }

    /// <summary>
    /// The index only labels the findings beside the level's own number; it is not used to look the
    /// record up.
    /// </summary>
    public static List<LevelFinding> Verify(LevelData level, int index)
    {
        var findings = new List<LevelFinding>();
        void Error(string message) => findings.Add(new LevelFinding(index, level.level, true, message));
        void Warn(string message) => findings.Add(new LevelFinding(index, level.level, false, message));

        if (LevelFile.Validate(level) is { } problem)
        {
            Error(problem);
            return findings;
        }

        CheckTools(level, Warn);
        LevelSolution solution;
        try
        {
            solution = LevelSolver.Analyze(level);
        }
        catch (ArgumentException e)
        {
            // ArgumentException appends " (Parameter 'name')" to its message when it was given a
            // parameter name; the split keeps only the text before that.
            Error(e.Message.Split(" (Parameter", StringSplitOptions.None)[0]);
            return findings;
        }

        if (solution.Taps is null)
        {
            Error("the target cannot be shown: " + solution.Reason);
            return findings;
        }

        var shortest = Format(solution.Taps);
        if (level.hints.Length == 0)
        {
            Error($"no hints; a shortest solution is {shortest}");
            return findings;
        }

        var played = LevelSimulator.Play(level, level.hints);
        if (played.FirstWinAfter == 0)
        {
            Error($"the hints {Format(level.hints)} do not show the target ({FirstMismatch(level, played.Board)}); a shortest solution is {shortest}");
            return findings;
        }

        // With 5 hints and a first win after 3, this reports hint 3 of 5. The length warning below
        // is independent, so one level can get both.
        if (played.FirstWinAfter < level.hints.Length)
        {
            Warn($"the game is won after hint {played.FirstWinAfter} of {level.hints.Length}");
        }

        if (level.hints.Length > solution.Taps.Length)
        {
            Warn($"the hints take {level.hints.Length} taps, a shortest solution {solution.Taps.Length}: {shortest}");
        }

        return findings;
    }

    public static string Format(IEnumerable<GridPosition> taps) => string.Join(" ", taps);

    private static void CheckTools(LevelData level, Action<string> warn)
    {
        foreach (var entry in level.pickaxeTools)
        {
            if (LevelLines.FromTool(level, new GridPosition(entry.row, entry.column)) < 0)
            {
                warn($"tool entry ({entry.row}, {entry.column}) names no tool of a {level.row}×{level.column} board");
            }
        }

        // The loop above goes from entries to tools; this one goes from tools to entries, which is
        // what reveals missing and repeated ones.
        for (var line = 0; line < LevelLines.Count(level); line++)
        {
            var tool = LevelLines.ToTool(level, line);
            var entries = level.pickaxeTools.Count(e => e.row == tool.row && e.column == tool.column);
            if (entries == 0)
            {
                warn($"the tool of {LevelLines.Describe(level, line)} has no entry and strikes gold");
            }
            else if (entries > 1)
            {
                warn($"the tool of {LevelLines.Describe(level, line)} has {entries} entries; the first one counts");
            }
        }
    }

    private static string FirstMismatch(LevelData level, CellType[] board)
    {
        foreach (var cell in level.targetCells)
        {
            // Target cells outside the board are skipped, since their index would hit another cell
            // or leave the array.
            if (cell.row >= 0 && cell.row < level.row && cell.column >= 0 && cell.column < level.column)
            {
                // The board is stored row by row: with 4 columns, cell (2, 1) is at 2 × 4 + 1 = 9.
                var holds = board[(cell.row * level.column) + cell.column];
                if (holds != cell.cellType)
                {
                    return $"cell ({cell.row}, {cell.column}) ends {holds}, the target wants {cell.cellType}";
                }
            }
        }

        return "the target is met only before the last hint";
    }
}
