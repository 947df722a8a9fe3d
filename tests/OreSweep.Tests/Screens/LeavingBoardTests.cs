/*
 * Checks the frame in which one board replaces another of a different size, once from an idle
 * board to the daily and once from a won board to the next level. Each test takes hold of the old
 * board's cells while it is still the world's board, notes where they show on the screen, triggers
 * the switch and projects the same cells again. Positions are compared on the screen and not in
 * the world, because a camera move shifts the picture just as a moved cell does.
 */
using System.Numerics;
using OreSweep.Automation;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// A board that makes way for a board of another size shrinks away where it stands: the new board's centring does
/// not carry the old cells across the screen in the frame the new game starts.
/// </summary>
public sealed class LeavingBoardTests
{
    [Fact]
    public void The_idle_board_of_the_level_left_shrinks_where_it_stands_when_the_daily_of_another_size_starts()
    {
        // The date is fixed, so the daily does not vary with the day the test is run.
        var host = new HeadlessHost(TestLevels.Ten(), new MemoryPreferences(), today: new DateOnly(2026, 12, 30));
        host.Step();
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.PassBanner();
        // Kept now, since starting the daily puts another level in World.levelData.
        var left = host.World.levelData;
        host.World.LeaveGame();
        host.Advance(2f);
        // Filled row by row, so entries 0 and 1 are neighbours in one row and the distance between
        // them is one cell's pitch.
        var cells = new List<GameCell>();
        for (var r = 0; r < left.row; r++)
        {
            for (var c = 0; c < left.column; c++)
            {
                cells.Add(host.World.GameCellManager.GetCell(r, c)!);
            }
        }

        var before = cells.Select(cell => host.Project(cell.transform.position)).ToArray();
        host.Click(UIOpenPanel.Instance!.m_DailyBtn);
        // With boards of equal size nothing would need centring anew, and the check below would
        // prove nothing.
        Assert.NotEqual((left.row, left.column), (host.World.levelData.row, host.World.levelData.column));
        // The lens starts its ease towards the new board in that frame; a jump moves the old cells by cells.
        var pitch = Vector2.Distance(before[0], before[1]);
        // Half a pitch leaves room for the start of the camera's ease: with cells 40 apart, a
        // shift of 5 passes and one of 40 fails.
        for (var i = 0; i < cells.Count; i++)
        {
            var now = host.Project(cells[i].transform.position);
            Assert.True(Vector2.Distance(before[i], now) < pitch / 2f, $"cell {i} of the old board stood at {before[i]} and shows at {now} as the daily starts");
        }
    }

    [Fact]
    public void The_won_board_shrinks_where_it_stands_when_next_opens_a_level_of_another_size()
    {
        var host = new HeadlessHost(TestLevels.Ten(), new MemoryPreferences());
        host.Step();
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.PassBanner();
        var won = host.World.levelData;
        // Playing the level's own hints in order wins it; each tap lands before the next is made.
        foreach (var tap in won.hints)
        {
            host.TapAndLand(tap);
        }

        host.RunUntil(() => UIWinPanel.Instance!.isShown, 1200, "the win panel");
        host.Advance(1f);
        var cells = new List<GameCell>();
        for (var r = 0; r < won.row; r++)
        {
            for (var c = 0; c < won.column; c++)
            {
                cells.Add(host.World.GameCellManager.GetCell(r, c)!);
            }
        }

        host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        var before = cells.Select(cell => host.Project(cell.transform.position)).ToArray();
        // The switch may come some frames after the click, so the positions are measured anew
        // before each step; when the loop ends, they are those of the last frame with the won
        // board.
        for (var frame = 0; ReferenceEquals(host.World.levelData, won); frame++)
        {
            // Turns a switch that never comes into a failure instead of an endless loop.
            Assert.True(frame < 240, "the next level never came");
            before = cells.Select(cell => host.Project(cell.transform.position)).ToArray();
            host.Step();
        }

        Assert.NotEqual((won.row, won.column), (host.World.levelData.row, host.World.levelData.column));
        var pitch = Vector2.Distance(before[0], before[1]);
        for (var i = 0; i < cells.Count; i++)
        {
            var now = host.Project(cells[i].transform.position);
            Assert.True(Vector2.Distance(before[i], now) < pitch / 2f, $"cell {i} of the won board stood at {before[i]} and shows at {now} as the next level starts");
        }
    }
}
