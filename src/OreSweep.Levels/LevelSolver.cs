
namespace OreSweep.Levels;

/// <summary>
/// Decides whether a level's target can be shown on a plain board with its tools, and finds a shortest
/// sequence of taps that shows it.
/// </summary>
/// <remarks>
/// A cell ends with the ore of whichever of its two lines was tapped last, or plain ground when neither was,
/// so only the order of each line's last tap matters and a shortest solution taps each line once. Each
/// target cell then says one of four things: plain ground bans both of its lines; an ore that only one of its
/// lines strikes forces that line and puts the other line (if tapped) before it; an ore both lines strike
/// asks for at least one of them; an ore neither strikes cannot be shown. Every solution taps all forced
/// lines plus a vertex cover of the both-ore cells those leave unexplained (a both-ore cell on a forced
/// line needs nothing more: whichever of its lines lands last strikes the right ore), so a minimum cover gives a
/// shortest solution as long as the forced lines can be put in order; cover lines are never made to wait for
/// anything, so they go first.
/// </remarks>
public static class LevelSolver
{
    /// <summary>A shortest tap sequence for the level's target, or null when it cannot be shown.</summary>
    public static GridPosition[]? Solve(LevelData level) => Analyze(level).Taps;

    /// <exception cref="ArgumentException">A tool of the level strikes plain ground instead of an ore.</exception>
    public static LevelSolution Analyze(LevelData level)
    {
        var rows = level.row;
        var lines = LevelLines.Count(level);
        var ores = LevelLines.Ores(level);
        for (var line = 0; line < lines; line++)
        {
            if (ores[line] == CellType.common)
            {
                throw new ArgumentException($"the tool of {LevelLines.Describe(level, line)} strikes plain ground; every tool strikes an ore", nameof(level));
            }
        }

        // Why each line is forced or banned, kept for the messages.
        var forcedBy = new string?[lines];
        var bannedBy = new string?[lines];
        var before = new List<int>[lines];
        for (var line = 0; line < lines; line++)
        {
            before[line] = new List<int>();
        }

        var pairs = new List<(int Row, int Column)>();
        foreach (var cell in level.targetCells)
        {
            if (cell.row < 0 || cell.row >= rows || cell.column < 0 || cell.column >= level.column)
            {
                continue;
            }

            var rowLine = cell.row;
            var columnLine = rows + cell.column;
            var where = $"cell ({cell.row}, {cell.column}) wants {cell.cellType}";
            if (cell.cellType == CellType.common)
            {
                bannedBy[rowLine] ??= where;
                bannedBy[columnLine] ??= where;
                continue;
            }

            var rowMatches = ores[rowLine] == cell.cellType;
            var columnMatches = ores[columnLine] == cell.cellType;
            if (rowMatches && columnMatches)
            {
                pairs.Add((cell.row, cell.column));
            }
            else if (rowMatches)
            {
                forcedBy[rowLine] ??= where;
                AddOnce(before[rowLine], columnLine);
            }
            else if (columnMatches)
            {
                forcedBy[columnLine] ??= where;
                AddOnce(before[columnLine], rowLine);
            }
            else
            {
                return LevelSolution.Unreachable($"{where}, but its row tool strikes {ores[rowLine]} and its column tool {ores[columnLine]}");
            }
        }

        for (var line = 0; line < lines; line++)
        {
            if (forcedBy[line] is { } need && bannedBy[line] is { } ban)
            {
                return LevelSolution.Unreachable($"{LevelLines.Describe(level, line)} must be tapped ({need}) and must not be ({ban})");
            }
        }

        // A both-ore cell with one line banned can only be explained by the other line.
        foreach (var (row, column) in pairs)
        {
            var rowLine = row;
            var columnLine = rows + column;
            if (forcedBy[rowLine] is not null || forcedBy[columnLine] is not null)
            {
                continue;
            }

            var where = $"cell ({row}, {column}) wants {ores[rowLine]}";
            if (bannedBy[rowLine] is not null && bannedBy[columnLine] is not null)
            {
                return LevelSolution.Unreachable($"{where}, but both its lines must stay untapped ({bannedBy[rowLine]}; {bannedBy[columnLine]})");
            }

            if (bannedBy[rowLine] is not null)
            {
                forcedBy[columnLine] = where;
            }
            else if (bannedBy[columnLine] is not null)
            {
                forcedBy[rowLine] = where;
            }
        }

        var open = new List<(int Row, int Column)>();
        foreach (var (row, column) in pairs)
        {
            if (forcedBy[row] is null && forcedBy[rows + column] is null)
            {
                open.Add((row, column));
            }
        }

        var (coverRows, coverColumns) = BipartiteCover.Minimum(rows, level.column, open);
        var tapped = new bool[lines];
        var cover = new List<int>();
        for (var line = 0; line < lines; line++)
        {
            var inCover = line < rows ? coverRows[line] : coverColumns[line - rows];
            if (inCover)
            {
                cover.Add(line);
            }

            tapped[line] = inCover || forcedBy[line] is not null;
        }

        var order = OrderForced(forcedBy, before, lines);
        if (order is null)
        {
            return LevelSolution.Unreachable("the forced lines would each have to come before the next in a circle: " + DescribeCycle(level, forcedBy, before));
        }

        var taps = new List<GridPosition>(cover.Count + order.Count);
        taps.AddRange(cover.Select(line => LevelLines.ToTool(level, line)));
        taps.AddRange(order.Select(line => LevelLines.ToTool(level, line)));

        var orderedPairs = 0;
        var chain = new int[lines];
        var longest = 0;
        foreach (var line in cover.Concat(order))
        {
            chain[line] = 1;
            foreach (var earlier in before[line])
            {
                if (tapped[earlier])
                {
                    orderedPairs++;
                    chain[line] = Math.Max(chain[line], chain[earlier] + 1);
                }
            }

            longest = Math.Max(longest, chain[line]);
        }

        var bannedLines = new List<int>();
        for (var line = 0; line < lines; line++)
        {
            if (bannedBy[line] is not null)
            {
                bannedLines.Add(line);
            }
        }

        return new LevelSolution(taps.ToArray(), null, ToTools(level, order), ToTools(level, cover), ToTools(level, bannedLines), orderedPairs, longest);
    }

    // Filled by hand rather than through LINQ: a filtered sequence's ToArray over GridPosition is framework code
    // made for our type on its first use, which cost the first large board's start about 2 ms.
    private static GridPosition[] ToTools(LevelData level, List<int> lines)
    {
        var tools = new GridPosition[lines.Count];
        for (var i = 0; i < tools.Length; i++)
        {
            tools[i] = LevelLines.ToTool(level, lines[i]);
        }

        return tools;
    }

    /// <summary>
    /// Kahn's topological sort of the forced lines, always taking the lowest-numbered ready line so the
    /// answer is stable; null when they wait on one another in a circle.
    /// </summary>
    private static List<int>? OrderForced(string?[] forcedBy, List<int>[] before, int lines)
    {
        var waiting = new int[lines];
        var followers = new List<int>[lines];
        for (var line = 0; line < lines; line++)
        {
            followers[line] = new List<int>();
        }

        var count = 0;
        for (var line = 0; line < lines; line++)
        {
            if (forcedBy[line] is null)
            {
                continue;
            }

            count++;
            foreach (var earlier in before[line])
            {
                // Only a forced earlier line is sure to be tapped; cover lines go first anyway.
                if (forcedBy[earlier] is not null)
                {
                    waiting[line]++;
                    followers[earlier].Add(line);
                }
            }
        }

        var ready = new SortedSet<int>();
        for (var line = 0; line < lines; line++)
        {
            if (forcedBy[line] is not null && waiting[line] == 0)
            {
                ready.Add(line);
            }
        }

        var order = new List<int>(count);
        while (ready.Count > 0)
        {
            var next = ready.Min;
            ready.Remove(next);
            order.Add(next);
            foreach (var follower in followers[next])
            {
                if (--waiting[follower] == 0)
                {
                    ready.Add(follower);
                }
            }
        }

        return order.Count == count ? order : null;
    }

    private static string DescribeCycle(LevelData level, string?[] forcedBy, List<int>[] before)
    {
        // Walk back from any forced line along forced predecessors until a line repeats.
        var lines = forcedBy.Length;
        var state = new int[lines];
        var path = new List<int>();
        for (var start = 0; start < lines; start++)
        {
            if (forcedBy[start] is null || state[start] != 0)
            {
                continue;
            }

            if (FindCycle(start, forcedBy, before, state, path) is { } cycle)
            {
                return string.Join(" before ", cycle.Select(l => LevelLines.Describe(level, l)));
            }
        }

        return "(no circle found)";
    }

    private static List<int>? FindCycle(int line, string?[] forcedBy, List<int>[] before, int[] state, List<int> path)
    {
        state[line] = 1;
        path.Add(line);
        foreach (var earlier in before[line])
        {
            if (forcedBy[earlier] is null)
            {
                continue;
            }

            if (state[earlier] == 1)
            {
                var cycle = path.GetRange(path.IndexOf(earlier), path.Count - path.IndexOf(earlier));
                cycle.Reverse();
                cycle.Add(cycle[0]);
                return cycle;
            }

            if (state[earlier] == 0 && FindCycle(earlier, forcedBy, before, state, path) is { } found)
            {
                return found;
            }
        }

        state[line] = 2;
        path.RemoveAt(path.Count - 1);
        return null;
    }

    private static void AddOnce(List<int> list, int value)
    {
        if (!list.Contains(value))
        {
            list.Add(value);
        }
    }
}
