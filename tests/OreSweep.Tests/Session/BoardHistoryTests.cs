/*
 * Pushes numbered boards into a BoardHistory and pops them back in reverse, for a small history
 * and for one of 144 × 300 = 43200 cells.
 */
using OreSweep.Levels;
using OreSweep.Session;

namespace OreSweep.Tests.Session;

public sealed class BoardHistoryTests
{
    // Past its first room the history grows; every board still comes back, latest first, as it was kept.
    [Theory]
    [InlineData(9, 3)]
    [InlineData(144, 300)]
    public void Boards_come_back_latest_first_past_the_first_room_too(int cells, int boards)
    {
        var history = new BoardHistory();
        var board = new CellType[cells];
        for (var b = 0; b < boards; b++)
        {
            for (var i = 0; i < cells; i++)
            {
                // Neighbouring boards differ in every cell: cell 3 is 1 on board 2 and 2 on board
                // 3. The array is reused, so Push has to copy it.
                board[i] = (CellType)((b + i) % 4);
            }

            history.Push(board);
        }

        for (var b = boards - 1; b >= 0; b--)
        {
            var back = history.Pop(cells).ToArray();
            Assert.Equal(cells, back.Length);
            Assert.All(Enumerable.Range(0, cells), i => Assert.Equal((CellType)((b + i) % 4), back[i]));
        }

        Assert.Equal(0, history.count);
        // Popping an empty history gives an empty result instead of throwing.
        Assert.True(history.Pop(cells).IsEmpty);
    }
}
