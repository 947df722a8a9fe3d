namespace OreSweep.Levels;

/// <summary>
/// A minimum vertex cover of a bipartite graph of rows and columns. By König's theorem its size equals a
/// maximum matching; the cover is read off the matching from the alternating paths of unmatched rows.
/// </summary>
internal static class BipartiteCover
{
    /// <summary>Returns which rows and which columns form the cover of the given edges.</summary>
    public static (bool[] Rows, bool[] Columns) Minimum(int rows, int columns, IReadOnlyList<(int Row, int Column)> edges)
    {
        var adjacent = new List<int>[rows];
        for (var r = 0; r < rows; r++)
        {
            adjacent[r] = new List<int>();
        }

        foreach (var (row, column) in edges)
        {
            if (!adjacent[row].Contains(column))
            {
                adjacent[row].Add(column);
            }
        }

        foreach (var list in adjacent)
        {
            list.Sort();
        }

        var rowMate = new int[rows];
        var columnMate = new int[columns];
        Array.Fill(rowMate, -1);
        Array.Fill(columnMate, -1);
        for (var r = 0; r < rows; r++)
        {
            TryAugment(r, adjacent, rowMate, columnMate, new bool[columns]);
        }

        // König: Z = everything reachable from unmatched rows along unmatched row→column and matched column→row edges.
        var rowSeen = new bool[rows];
        var columnSeen = new bool[columns];
        var queue = new Queue<int>();
        for (var r = 0; r < rows; r++)
        {
            if (rowMate[r] < 0 && adjacent[r].Count > 0)
            {
                rowSeen[r] = true;
                queue.Enqueue(r);
            }
        }

        while (queue.Count > 0)
        {
            var r = queue.Dequeue();
            foreach (var c in adjacent[r])
            {
                if (columnSeen[c] || rowMate[r] == c)
                {
                    continue;
                }

                columnSeen[c] = true;
                var next = columnMate[c];
                if (next >= 0 && !rowSeen[next])
                {
                    rowSeen[next] = true;
                    queue.Enqueue(next);
                }
            }
        }

        // Cover = matched rows outside Z, plus columns inside Z.
        var coverRows = new bool[rows];
        for (var r = 0; r < rows; r++)
        {
            coverRows[r] = rowMate[r] >= 0 && !rowSeen[r];
        }

        return (coverRows, columnSeen);
    }

    private static bool TryAugment(int r, List<int>[] adjacent, int[] rowMate, int[] columnMate, bool[] visited)
    {
        foreach (var c in adjacent[r])
        {
            if (visited[c])
            {
                continue;
            }

            visited[c] = true;
            if (columnMate[c] < 0 || TryAugment(columnMate[c], adjacent, rowMate, columnMate, visited))
            {
                rowMate[r] = c;
                columnMate[c] = r;
                return true;
            }
        }

        return false;
    }
}
