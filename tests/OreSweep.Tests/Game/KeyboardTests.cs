using OreSweep.Hosting;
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
        Assert.Equal(Scripts.CellType.common, board.GetCell(1, columns - 1)!.cellType);
        Assert.Equal(Scripts.CellType.diamond, board.GetCell(0, columns - 1)!.cellType);
    }
}
