using System.Numerics;
using OreSweep.Automation;
using OreSweep.Levels;
using OreSweep.Platform.Input;
using OreSweep.Scripts.Game;

namespace OreSweep.Tests.Game;

/// <summary>
/// Scrolling the level map allocates nothing: a drag and its fling, the wheel, and the keys' jumps to either end
/// move the pool's tiles on to other levels, whose numbers are drawn from digits rather than made as strings.
/// Bytes are counted on the test's own thread after a warm-up.
/// </summary>
[Collection(WholeProcessCollection.Name)]
public sealed class LevelMapAllocationTests
{
    private readonly HeadlessHost _host = new(LevelFile.LoadDefault(), seed: 5);
    private readonly ScriptedKeys _keys = new();

    [Fact]
    public void Dragging_flinging_wheeling_and_jumping_through_the_map_allocate_nothing()
    {
        _host.Scene.Keyboard.Source = _keys;
        _host.Step();
        Assert.True(_host.App.OpenLevelMap());
        var map = UILevelMapPanel.Instance!;
        var view = map.m_View.GetScreenRect().center;

        Queue(view);
        _host.Step(150);

        Queue(view);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(150);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // The script has run, and carried the list some rows down from the top the keys left it at.
        Assert.Equal(0, _host.Pointer.pending + _keys.pending);
        Assert.True(map.offset > 3f * LevelMapLayout.StrideY, $"scrolled to {map.offset}");
    }

    // End, Home and End again, back Home, then two drags up with a fling and three notches of the wheel: the
    // events are queued before the frames are counted, so the script's own queues are not.
    private void Queue(Vector2 at)
    {
        _keys.Press(Key.End);
        _keys.Press(Key.Home);
        _keys.Press(Key.End);
        _keys.Press(Key.Home);
        for (var i = 0; i < 4; i++)
        {
            _host.Pointer.Move(at);
        }

        for (var drag = 0; drag < 2; drag++)
        {
            _host.Pointer.Press(at);
            for (var i = 1; i <= 20; i++)
            {
                _host.Pointer.Move(at - new Vector2(0f, 15f * i));
            }

            _host.Pointer.Release(at - new Vector2(0f, 300f));
        }

        for (var i = 0; i < 3; i++)
        {
            _host.Pointer.Scroll(-1f);
        }
    }
}
