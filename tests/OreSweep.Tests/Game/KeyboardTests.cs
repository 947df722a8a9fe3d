using OreSweep.Automation;
using OreSweep.Platform.Input;
using OreSweep.Play;

namespace OreSweep.Tests.Game;

public sealed class KeyboardTests
{
    [Fact]
    public void Arrows_walk_around_the_tools_and_enter_taps_through_the_same_locks_as_a_click()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        var keys = new ScriptedKeys();
        host.Scene.Keyboard.Source = keys;
        host.Step();
        host.World.StartGame(0);
        host.SettleCamera();
        var cursor = host.Scene.FindObjectOfType<KeyboardToolCursor>()!;
        var columns = host.World.levelData.column;

        keys.Press(Key.Enter);
        host.Step();
        Assert.False(host.World.isPause);

        keys.Press(Key.Right);
        host.Step();
        Assert.Equal((-1, 0), (cursor.current!.row, cursor.current.column));
        for (var i = 0; i < columns; i++)
        {
            keys.Press(Key.Right);
        }

        host.Step(columns);
        Assert.Equal((0, -1), (cursor.current!.row, cursor.current.column));
        keys.Press(Key.Down);
        host.Step();
        Assert.Equal((-1, columns - 1), (cursor.current!.row, cursor.current.column));
        keys.Press(Key.Up);
        keys.Press(Key.Enter);
        host.Step(2);
        Assert.True(host.World.isPause);

        var board = host.World.GameCellManager;
        keys.Press(Key.Left);
        keys.Press(Key.Space);
        host.Step(2);
        host.RunUntil(() => !host.World.isPause, 120);
        // Only row 0 was swept: the tap on the last column during the sweep was refused.
        Assert.Equal(CellType.common, board.GetCell(1, columns - 1)!.cellType);
        Assert.Equal(CellType.diamond, board.GetCell(0, columns - 1)!.cellType);
    }

    private static (HeadlessHost Host, ScriptedKeys Keys, KeyboardToolCursor Cursor) OnFirstLevel()
    {
        // Level 0 of the test collection: 3 rows, 4 columns.
        var host = new HeadlessHost(TestLevels.Ten());
        var keys = new ScriptedKeys();
        host.Scene.Keyboard.Source = keys;
        host.Step();
        host.App.PlayLevel(0);
        host.SettleCamera();
        return (host, keys, host.Scene.FindObjectOfType<KeyboardToolCursor>()!);
    }

    // The first arrow only shows the highlight, on the first column's tool; the rest move it. Row 0 stands nearest
    // the column tools and the last column nearest the row tools, so a crossing lands there.
    [Theory]
    [InlineData("Right Right Right Right Right", 0, -1)]
    [InlineData("Right Right Right Right Up", 0, -1)]
    [InlineData("Right Right Right Right Right Up Up Up Up", 2, -1)]
    [InlineData("Right Right Right Right Right Down", -1, 3)]
    [InlineData("Right Right Right Right Right Left", -1, 3)]
    [InlineData("Right Left Left", -1, 0)]
    // Up and Down on a column tool cross to the row tools; Left and Right on a row tool cross back.
    [InlineData("Right Up", 0, -1)]
    [InlineData("Right Down", 0, -1)]
    [InlineData("Right Right Up Up", 1, -1)]
    [InlineData("Right Right Right Down Up", 1, -1)]
    [InlineData("Right Up Up Up Left", -1, 3)]
    [InlineData("Right Up Up Right", -1, 3)]
    [InlineData("Right Up Up Right Left", -1, 2)]
    [InlineData("Right Up Down", -1, 3)]
    public void Arrows_move_the_highlight_along_the_tools_and_round_their_corner_and_stop_at_the_ends(string presses, int row, int column)
    {
        var (host, keys, cursor) = OnFirstLevel();
        foreach (var name in presses.Split(' '))
        {
            keys.Press(Enum.Parse<Key>(name));
            host.Step();
        }

        Assert.Equal((row, column), (cursor.current!.row, cursor.current.column));
    }

    [Fact]
    public void Each_arrow_moves_the_highlight_that_way_on_the_screen()
    {
        var (host, keys, cursor) = OnFirstLevel();
        keys.Press(Key.Right);
        host.Step();
        // Right along the column tools and round the corner, then up the row tools: every step goes right or up.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Up, Key.Up, Key.Up })
        {
            var before = host.ScreenPositionOf(cursor.current!);
            keys.Press(key);
            host.Step();
            var after = host.ScreenPositionOf(cursor.current!);
            if (key == Key.Right)
            {
                Assert.True(after.X > before.X, $"Right went from {before} to {after}");
            }
            else if (cursor.current!.row > 0)
            {
                Assert.True(after.Y < before.Y, $"Up went from {before} to {after}");
            }
        }

        Assert.Equal((2, -1), (cursor.current!.row, cursor.current.column));
    }
}
