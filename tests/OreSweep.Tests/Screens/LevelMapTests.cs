using System.Numerics;
using OreSweep.Automation;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.UI;
using OreSweep.Play;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.Sounds;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// The level map as a player uses it: opened from the start panel, scrolled by the wheel, a drag and the keys,
/// a tile clicked where it is drawn. It opens at the level where play resumes, locks the levels past the first
/// one not yet won, and reaches level 99,999 with no more tiles than the rows in view.
/// </summary>
public sealed class LevelMapTests
{
    private readonly ScriptedKeys _keys = new();

    // Made as the first opening would make it, so that a test can count its objects before it opens.
    private static UILevelMapPanel Map => OreSweep.Platform.SceneGraph.Scene.Current!.Services.Get<PanelStack>()!.Made<UILevelMapPanel>(PanelLayer.Map)!;

    private static int PoolSize => LevelMapLayout.PoolRows * LevelMapLayout.MaxColumns;

    private ScreenHost Host(int topLevel, int lastPlayLevel, int width = 540, int height = 960)
    {
        var s = new ScreenHost(TestLevels.Ten(), width, height);
        s.Preferences.SetInt("topLevel", topLevel);
        s.Preferences.SetInt("lastPlayLevel", lastPlayLevel);
        s.Host.Scene.Keyboard.Source = _keys;
        return s;
    }

    private static void Open(ScreenHost s) => s.Host.Click(UIOpenPanel.Instance!.m_LevelsBtn!);

    // Each key in its own frame, as a person types.
    private void Press(ScreenHost s, params Key[] keys)
    {
        foreach (var key in keys)
        {
            _keys.Press(key);
            s.Host.Step();
        }
    }

    private static Vector2 CentreOf(LevelMapTile tile) => PanelPilot.ScreenCenterOf(tile);

    private static int ActiveTiles() => Map.m_Tiles.Count(t => t.level >= 0);

    // The map's own objects, its tiles' wherever they wait: each sound effect is a player object of its own, so
    // the scene's count is no measure.
    private static int MapObjects() => Count(Map.transform) + (Map.m_Content.transform.parent == Map.m_Parking ? Count(Map.m_Content.transform) : 0);

    private static int Count(OreSweep.Platform.SceneGraph.Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.childCount; i++)
        {
            n += Count(t.GetChild(i));
        }

        return n;
    }

    private static bool InView(LevelMapTile tile)
    {
        var view = Map.m_View.GetScreenRect();
        var r = RectTransform.Of(tile.gameObject).GetScreenRect();
        return r.yMin >= view.yMin && r.yMax <= view.yMax && r.xMin >= view.xMin && r.xMax <= view.xMax;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(22, 23, 23)]
    // A mark won out of order (a tester's --play, a hand-edited file) opens the level after it too.
    [InlineData(26, 7, 27)]
    [InlineData(5, 2, 6)]
    [InlineData(99998, 99999, 99999)]
    [InlineData(99999, 99999, 99999)]
    public void Every_level_up_to_the_first_not_yet_won_is_open(int topLevel, int lastPlayLevel, int lastOpen)
    {
        Assert.Equal(lastOpen, OpenLevels.Last(topLevel, lastPlayLevel));
    }

    [Theory]
    [InlineData(540, 960, 5)]
    [InlineData(1280, 720, 8)]
    public void Levels_opens_the_map_at_the_resume_level_with_the_later_ones_locked(int width, int height, int columns)
    {
        var s = Host(topLevel: 22, lastPlayLevel: 23, width, height);
        var objects = MapObjects();
        Open(s);

        Assert.True(Map.isShown);
        Assert.False(UIOpenPanel.Instance!.isShown);
        Assert.Equal(1, s.Count("\"name\":\"map\""));
        Assert.Equal((23, 23, 23), (Map.resumeLevel, Map.lastOpen, Map.cursor));
        Assert.Equal(columns, Map.layout.columns);
        var resume = Map.TileOf(23)!;
        Assert.Equal(LevelTileLook.Resume, resume.look);
        Assert.True(InView(resume));
        Assert.Equal(24, resume.m_Number.shown);
        foreach (var tile in Map.m_Tiles.Where(t => t.level >= 0))
        {
            var expected = tile.level > 23 ? LevelTileLook.Locked : tile.level == 23 ? LevelTileLook.Resume : LevelTileLook.Open;
            Assert.Equal(expected, tile.look);
            Assert.Equal(tile.level > 23, tile.m_Badge.sprite == tile.m_Lock);
        }

        // The panel stands whole in the window, and opening it made nothing.
        var body = Map.m_Panel.GetScreenRect();
        Assert.True(body.xMin >= 0f && body.yMin >= 0f && body.xMax <= width && body.yMax <= height, $"{body} in {width}x{height}");
        Assert.Equal(objects, MapObjects());
        Assert.InRange(ActiveTiles(), 1, LevelMapLayout.PoolRows * columns);
    }

    [Fact]
    public void A_tile_starts_its_level_in_level_play_and_replaying_it_never_lowers_the_progress()
    {
        var s = Host(topLevel: 9, lastPlayLevel: 10);
        Open(s);
        var tile = Map.TileOf(3)!;
        Assert.True(InView(tile));

        s.Host.Click(CentreOf(tile));
        s.Host.SettleCamera();

        Assert.False(Map.isShown);
        Assert.Equal(3, s.Host.World.levelData.level);
        Assert.Equal(GameModType.level, s.Host.Session.choice.mode);
        Assert.Equal(1, s.Count("\"started\""));
        Assert.Equal(1, s.Count("\"level\":3"));
        s.Win();
        Assert.Equal((9, 10), (s.Preferences.GetInt("topLevel", -1), s.Preferences.GetInt("lastPlayLevel", -1)));

        s.Host.RunUntil(() => UIWinPanel.Instance!.isShown && UIWinPanel.Instance.m_Panel.transform.localScale == Vector3.One, 400, "the win panel");
        s.Host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        s.Host.Advance(0.5f);
        Assert.Equal(4, s.Host.World.levelData.level);
        Assert.Equal((9, 10), (s.Preferences.GetInt("topLevel", -1), s.Preferences.GetInt("lastPlayLevel", -1)));
    }

    [Fact]
    public void A_level_won_from_the_map_shows_its_best_stars_there_afterwards()
    {
        var s = Host(topLevel: 0, lastPlayLevel: 1);
        Open(s);
        Assert.Equal(0, Map.TileOf(0)!.stars);
        Assert.Equal("Play resumes at level 2", Map.m_InfoText.text);

        s.Host.Click(CentreOf(Map.TileOf(0)!));
        s.Host.SettleCamera();
        s.Win();
        var best = s.Host.Session.progress.BestStars(0);
        Assert.InRange(best, 1, 3);
        s.Host.RunUntil(() => UIWinPanel.Instance!.isShown && UIWinPanel.Instance.m_Panel.transform.localScale == Vector3.One, 400, "the win panel");
        s.Host.Click(UIWinPanel.Instance!.m_HomeBtn);
        s.Host.Advance(0.5f);
        Open(s);

        Assert.Equal(best, Map.TileOf(0)!.stars);
        Assert.Equal(0, Map.TileOf(1)!.stars);
        Assert.Equal(LevelTileLook.Resume, Map.TileOf(1)!.look);
        Assert.Equal($"Play resumes at level 2, {best} star{(best == 1 ? "" : "s")} won", Map.m_InfoText.text);
    }

    [Fact]
    public void A_locked_tile_refuses_and_escape_and_the_home_button_go_back_to_the_start_panel()
    {
        var s = Host(topLevel: 0, lastPlayLevel: 0);
        Open(s);
        var busy = s.Host.Scene.Audio.sources.Count(a => a.clip == SoundLibrary.Busy);

        s.Host.Click(CentreOf(Map.TileOf(2)!));
        s.Host.Advance(0.5f);

        Assert.True(Map.isShown);
        Assert.Equal(0, s.Count("\"started\""));
        Assert.Equal(busy + 1, s.Host.Scene.Audio.sources.Count(a => a.clip == SoundLibrary.Busy));

        Press(s, Key.Escape);
        Assert.False(Map.isShown);
        Assert.True(UIOpenPanel.Instance!.isShown);
        // Escape on the map goes back; it never asks whether to quit.
        Assert.False(UIConfirmPanel.Instance!.isShown);
        // The hidden map's tiles wait outside the canvas, where the layout pass does not walk them every frame.
        s.Host.Step();
        Assert.Same(Map.m_Parking, Map.m_Content.transform.parent);

        Open(s);
        s.Host.Click(Map.m_BackBtn);
        Assert.False(Map.isShown);
        Assert.True(UIOpenPanel.Instance.isShown);
        Assert.Equal(0, s.Count("\"started\""));
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_list_and_a_drag_over_a_tile_never_starts_it()
    {
        var s = Host(topLevel: 60, lastPlayLevel: 61);
        Open(s);
        var view = Map.m_View.GetScreenRect().center;
        s.Host.Pointer.Move(view);
        s.Host.Step();
        var start = Map.offset;

        // Towards the player scrolls down, a row a notch, gliding there.
        s.Host.Pointer.Scroll(-2f);
        s.Host.Advance(0.5f);
        Assert.Equal(start + (2f * LevelMapLayout.StrideY), Map.offset, 0.01f);
        s.Host.Pointer.Scroll(1f);
        s.Host.Advance(0.5f);
        Assert.Equal(start + LevelMapLayout.StrideY, Map.offset, 0.01f);

        // A drag up carries the list with the pointer and flings on a little after the release.
        var before = Map.offset;
        var scale = Map.m_Canvas.scaleFactor;
        s.Host.Pointer.Press(view);
        s.Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            s.Host.Pointer.Move(view - new Vector2(0f, 20f * i));
            s.Host.Step();
        }

        Assert.Equal(before + (200f / scale), Map.offset, 0.5f);
        s.Host.Pointer.Release(view - new Vector2(0f, 200f));
        s.Host.Advance(2f);

        Assert.True(Map.offset > before + (200f / scale), $"{Map.offset} after a fling from {before}");
        Assert.True(Map.isShown);
        Assert.Equal(0, s.Count("\"started\""));
        Assert.Equal(PoolSize, Map.m_Tiles.Length);
    }

    [Fact]
    public void On_a_touch_screen_a_drag_scrolls_the_list_and_a_tap_starts_a_tile()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("topLevel", 60);
        prefs.SetInt("lastPlayLevel", 61);
        var host = new HeadlessHost(TestLevels.Ten(), prefs, touch: true);
        host.Step();
        host.Click(UIOpenPanel.Instance!.m_LevelsBtn!);
        var view = Map.m_View.GetScreenRect().center;
        var before = Map.offset;

        // A drag down carries the list down, back towards level 1.
        host.Pointer.Press(view);
        host.Step();
        for (var i = 1; i <= 10; i++)
        {
            host.Pointer.Move(view + new Vector2(0f, 25f * i));
            host.Step();
        }

        host.Pointer.Release(view + new Vector2(0f, 250f));
        host.Advance(1.5f);
        Assert.True(Map.offset < before - (250f / Map.m_Canvas.scaleFactor), $"{Map.offset} after a drag from {before}");

        var tile = Map.m_Tiles.First(t => t.level >= 0 && t.level < 60 && InView(t));
        var level = tile.level;
        host.Click(CentreOf(tile));
        host.SettleCamera();
        Assert.False(Map.isShown);
        Assert.Equal(level, host.World.levelData.level);
        Assert.Equal(GameModType.level, host.Session.choice.mode);
    }

    [Fact]
    public void The_keys_move_along_the_tiles_and_end_reaches_the_last_level_with_the_same_pool()
    {
        var s = Host(topLevel: 4, lastPlayLevel: 5);
        // Down from Level passes Daily and reaches Levels; Enter opens the map.
        Press(s, Key.Down, Key.Down, Key.Enter);
        // A key's first opening makes the map hidden (nothing of it shows or takes the pointer); it comes up in the
        // next frame, once it has started.
        Assert.Equal(0f, Map.m_CanvasGroup.alpha);
        s.Host.Step();
        Assert.True(Map.isShown);
        var objects = MapObjects();
        var columns = Map.layout.columns;
        Assert.False(Map.ringShown);

        Press(s, Key.Right);
        Assert.Equal(6, Map.cursor);
        Assert.True(Map.ringShown);
        Press(s, Key.Down, Key.Left);
        Assert.Equal(5 + columns, Map.cursor);
        Press(s, Key.PageDown);
        Assert.Equal(5 + columns + (LevelMapLayout.PageRows * columns), Map.cursor);
        s.Host.Advance(0.5f);
        Assert.True(InView(Map.TileOf(Map.cursor)!));

        // End is there in the frame of the key, with no more tiles than before.
        Press(s, Key.End);
        Assert.Equal(LevelMapLayout.LevelCount - 1, Map.cursor);
        Assert.Equal(Map.layout.maxOffset, Map.offset);
        var last = Map.TileOf(99999)!;
        Assert.True(InView(last));
        Assert.Equal((100000, LevelTileLook.Locked), (last.m_Number.shown, last.look));
        Assert.Equal(objects, MapObjects());
        Assert.InRange(ActiveTiles(), 1, LevelMapLayout.PoolRows * columns);

        // A locked level is refused from the keys too.
        Press(s, Key.Enter);
        Assert.True(Map.isShown);

        Press(s, Key.Home);
        Assert.Equal((0, 0f), (Map.cursor, Map.offset));
        Press(s, Key.Right, Key.Right, Key.Up, Key.Enter);
        s.Host.SettleCamera();
        Assert.False(Map.isShown);
        Assert.Equal(2, s.Host.World.levelData.level);
        Assert.Equal(1, s.Count("\"started\""));
    }

    [Theory]
    [InlineData(0, "Left", 0)]
    [InlineData(0, "Up", 0)]
    [InlineData(7, "Up", 2)]
    [InlineData(7, "Up Up", 2)]
    [InlineData(4, "Right", 5)]
    [InlineData(99999, "Down", 99999)]
    [InlineData(99997, "Down", 99997)]
    [InlineData(99998, "Right Right", 99999)]
    [InlineData(99990, "PageDown", 99999)]
    [InlineData(3, "PageUp", 0)]
    [InlineData(99999, "Home", 0)]
    public void The_keys_stop_at_the_ends_of_the_list(int resume, string keys, int cursor)
    {
        var s = Host(topLevel: 0, lastPlayLevel: resume);
        Open(s);
        Assert.Equal(5, Map.layout.columns);

        Press(s, keys.Split(' ').Select(Enum.Parse<Key>).ToArray());

        Assert.Equal(cursor, Map.cursor);
        // The list has followed the ring.
        s.Host.Advance(0.5f);
        Assert.True(InView(Map.TileOf(cursor)!));
    }

    [Fact]
    public void Escape_from_the_map_leaves_the_focus_on_levels()
    {
        var s = Host(topLevel: 0, lastPlayLevel: 0);
        var keys = s.Host.Scene.FindObjectOfType<PanelKeyboard>()!;
        Press(s, Key.Down, Key.Down, Key.Enter);
        Press(s, Key.Down, Key.Escape);

        Assert.True(UIOpenPanel.Instance!.isShown);
        Assert.Same(UIOpenPanel.Instance.m_LevelsBtn, keys.focused);
    }

    [Fact]
    public void At_level_99999_the_map_opens_on_it_and_starts_it_with_only_the_rows_in_view()
    {
        var s = Host(topLevel: 99998, lastPlayLevel: 99999);
        var objects = MapObjects();
        Open(s);

        var last = Map.TileOf(99999)!;
        Assert.Equal(LevelTileLook.Resume, last.look);
        Assert.True(InView(last));
        Assert.Equal(Map.layout.maxOffset, Map.offset);
        Assert.Equal(objects, MapObjects());
        Assert.InRange(ActiveTiles(), 1, LevelMapLayout.PoolRows * Map.layout.columns);

        s.Host.Click(CentreOf(last));
        s.Host.SettleCamera();
        Assert.Equal(99999, s.Host.World.levelData.level);
        Assert.Equal("Level 100000", s.Top.m_LevelText.text);
    }

    [Fact]
    public void The_level_map_option_opens_it_at_start_and_a_game_started_otherwise_takes_its_place()
    {
        var host = new HeadlessHost(new GameSetup { Levels = TestLevels.Ten(), LevelMap = true }, new ScriptedPointer());
        host.Step(2);

        Assert.True(Map.isShown);
        Assert.False(UIOpenPanel.Instance!.isShown);
        Assert.Equal(PanelLayer.Map, host.Scene.Services.Get<PanelStack>()!.top!.layer);

        // A tester's start (as the editor's keys do) never leaves the map standing over the new game.
        Assert.True(host.App.PlayLevel(4));
        Assert.False(Map.isShown);
        Assert.Null(host.Scene.Services.Get<PanelStack>()!.top);
    }
}
