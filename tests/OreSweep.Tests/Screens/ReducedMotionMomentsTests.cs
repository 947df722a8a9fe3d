/*
 * Plays headless games with reduced motion stored as on and looks at the screen frame by frame, so
 * that a value caught between its two ends fails with the moment and the frame named. StillHost
 * builds each game, and the tests then drive it through clicks, taps and keys, from the start
 * panel through the level's hints to the win panel and beyond. Waits for a state come before the
 * checks that depend on it, because a check made too early would read the previous moment. The
 * last test begins with motion switched back on, to catch the setting changing while something is
 * half way.
 */
using System.Numerics;
using OreSweep.Automation;
using OreSweep.Desktop.Hosting;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Play;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// With reduced motion on, what comes and goes between moments is either all there or not there in every frame:
/// a frame-by-frame walk through a level's start, its win and the next level finds nothing half way.
/// </summary>
public sealed class ReducedMotionMomentsTests
{
    /// <summary>
    /// Handed to the game by StillHost, so a key pressed here is read by the game in a later step.
    /// The test runner makes a new instance of the class for each test, which keeps one test's keys
    /// out of another's.
    /// </summary>
    private readonly ScriptedKeys _keys = new();

    private HeadlessHost StillHost()
    {
        // The setting is stored before the host is built, so the game already finds it at its
        // first frame. Set later, the opening frames could still move.
        var preferences = new MemoryPreferences();
        preferences.SetInt(MotionSettings.ReducedKey, 1);
        var pointer = new ScriptedPointer();
        // The same pointer object goes into the setup and to the host, so the clicks the host
        // makes are the ones the game reads.
        var host = new HeadlessHost(new GameSetup { Pointer = pointer, Levels = TestLevels.Ten(), Preferences = preferences, Keys = _keys }, pointer);
        host.Step();
        return host;
    }

    // The strip's size in this frame: 0 (away) or 1 (whole), never a size on the way.
    private static void AssertStripWholeOrAway(string moment, int frame)
    {
        // The sign is dropped, so a mirrored strip at -1 counts as whole. The comparison is exact:
        // 0.999 fails just as 0.5 does.
        var size = MathF.Abs(UITargetCells.instance!.transform.localScale.X);
        Assert.True(size == 0f || size == 1f, $"{moment}, frame {frame}: the target strip stands at {size} of its size");
    }

    [Fact]
    public void The_target_strip_comes_in_whole_and_goes_at_once_through_a_start_a_win_and_the_next_level()
    {
        var host = StillHost();
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        for (var frame = 0; frame < 30; frame++)
        {
            // One step for each check, because a larger step could jump over the very frame in
            // which the strip is half way.
            host.Step();
            AssertStripWholeOrAway("the first level's start", frame);
        }

        // The loop would also pass with a strip that stayed away throughout, so its arrival is
        // checked on its own.
        Assert.Equal(1f, MathF.Abs(UITargetCells.instance!.transform.localScale.X));
        host.PassBanner();
        foreach (var tap in host.World.levelData.hints)
        {
            host.TapAndLand(tap);
        }

        Assert.True(host.World.isGameOver);
        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            AssertStripWholeOrAway("the win", frame);
        }

        // The counterpart for the win: a strip that stayed whole for all 30 frames would satisfy
        // the loop but fails here.
        Assert.Equal(0f, UITargetCells.instance!.transform.localScale.X);
        host.RunUntil(() => UIWinPanel.Instance!.isShown, 1200, "the win panel");
        host.Advance(1f);
        host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            AssertStripWholeOrAway("the next level's start", frame);
        }

        Assert.Equal(1f, MathF.Abs(UITargetCells.instance!.transform.localScale.X));
    }

    [Fact]
    public void The_lens_stands_where_the_camera_is_in_the_frame_it_gets_there_at_a_win_and_at_the_next_level()
    {
        var host = StillHost();
        var rig = host.Scene.Services.Get<CameraManager>()!;
        var fit = host.Scene.FindObjectOfType<PlayViewFit>()!;
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.Step(2);
        // The wanted lens is worked out from the world as it is at this moment, not from stored
        // numbers, so the check follows the level and the window in use.
        AssertLens(fit.PlayLens(host.World), "the level's start");

        host.PassBanner();
        foreach (var tap in host.World.levelData.hints)
        {
            host.TapAndLand(tap);
        }

        // The orbit weight runs from 0 in play to 1 when the camera has swung out. One more frame
        // follows the wait before the lens is compared, and a lens that still eased towards its
        // goal would be short of it by then.
        host.RunUntil(() => rig.orbitWeight >= 1f, 60, "the camera's swing out");
        host.Step();
        AssertLens(fit.IdleLens(host.World), "the win");

        host.RunUntil(() => UIWinPanel.Instance!.isShown, 1200, "the win panel");
        host.Advance(1f);
        host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        // The same check the other way: the weight has to come back to 0 before the play lens is
        // expected again.
        host.RunUntil(() => rig.orbitWeight <= 0f, 120, "the camera's swing back in");
        host.Step();
        AssertLens(fit.PlayLens(host.World), "the next level's start");

        // Both parts are compared exactly, without a tolerance, since a lens still on its way may
        // be off by very little.
        void AssertLens((float Fov, Vector2 Shift) want, string moment)
        {
            Assert.True(
                fit.m_Camera.fieldOfView == want.Fov && fit.m_Camera.lensShift == want.Shift,
                $"{moment}: the lens is at {fit.m_Camera.fieldOfView} {fit.m_Camera.lensShift}, on its way to {want.Fov} {want.Shift}");
        }
    }

    [Fact]
    public void The_next_levels_first_frame_shows_its_board_where_it_stays()
    {
        var host = StillHost();
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.PassBanner();
        foreach (var tap in host.World.levelData.hints)
        {
            host.TapAndLand(tap);
        }

        host.RunUntil(() => UIWinPanel.Instance!.isShown, 1200, "the win panel");
        host.Advance(1f);
        // Kept by reference, so that the change of level shows as a different object even if the
        // two levels held equal data.
        var won = host.World.levelData;
        host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        // Both conditions are needed: the new level data may be in place before its cells are, and
        // the next line reads the position of cell (0, 0).
        host.RunUntil(() => !ReferenceEquals(host.World.levelData, won) && host.World.GameCellManager.GetCell(0, 0) is not null, 120, "the next level");
        // The position is taken as projected to the screen, so a shift of the camera or the lens
        // counts as much as a shift of the board itself.
        var first = host.Project(host.World.GameCellManager.GetCell(0, 0)!.transform.position);
        host.Step(30);
        var settled = host.Project(host.World.GameCellManager.GetCell(0, 0)!.transform.position);
        Assert.True(Vector2.Distance(first, settled) < 1f, $"the first cell shows at {first} in the level's first frame and at {settled} after");
    }

    [Fact]
    public void Nothing_stands_half_way_in_any_frame_of_a_win_home_and_a_level_left_by_its_question()
    {
        var host = StillHost();
        var top = UITop.instance!;
        var start = UIOpenPanel.Instance!;
        var banner = host.Scene.FindObjectOfType<Scripts.Moments.LevelBanner>()!;
        var cells = new List<GameCell>();
        // Steps the game and checks everything after each frame. The moment and the frame number
        // go into the message, which is the only way to tell which of the many walks failed.
        void Walk(int frames, string moment)
        {
            for (var i = 0; i < frames; i++)
            {
                host.Step();
                void Whole(float amount, string what) =>
                    Assert.True(amount is 0f or 1f, $"{moment}, frame {i}: {what} stands at {amount}");
                Whole(top.shownAmount, "the top bar");
                Whole(start.m_CanvasGroup.alpha, "the start panel");
                Whole(banner.m_Group.alpha, "the banner");
                // These panels are checked whether or not they are shown, as a hidden one has to
                // stand at exactly 0.
                foreach (var panel in new UIPanel[] { start, UIWinPanel.Instance!, UIConfirmPanel.Instance! })
                {
                    Whole(panel.m_Panel.transform.localScale.X, panel.GetType().Name + "'s size");
                }

                // The stars still land one by one, with a chime each, but whole: no pop.
                foreach (var star in UIWinPanel.Instance!.m_Stars.m_Filled)
                {
                    // An inactive star counts as 0 whatever scale it carries, because it is not
                    // drawn.
                    Whole(star.gameObject.activeSelf ? star.transform.localScale.X : 0f, "a star");
                }

                cells.Clear();
                host.World.GameCellManager.gameObject.GetComponentsInChildren(cells);
                foreach (var cell in cells)
                {
                    // A cell has two allowed sizes, whole or GameCellManager.Speck. Inactive cells
                    // are passed over, and an active one at 0 fails.
                    if (cell.gameObject.activeInHierarchy && cell.transform.localScale.X is not (1f or GameCellManager.Speck))
                    {
                        Assert.Fail($"{moment}, frame {i}: a cell stands at {cell.transform.localScale.X} of its size");
                    }
                }
            }


        }

        host.Click(start.m_LevelBtn);
        Walk(30, "the level's start");
        foreach (var tap in host.World.levelData.hints)
        {
            // The plain tap leaves the sweep under way, so the 60 frames walked next are the
            // sweep's own. TapAndLand would run through them unchecked.
            host.Tap(host.ToolAt(tap));
            Walk(60, "a sweep");
        }

        Walk(240, "the win");
        Assert.True(UIWinPanel.Instance!.isShown);
        Assert.Equal(3, UIWinPanel.Instance!.m_Stars.landed);
        host.Click(UIWinPanel.Instance!.m_HomeBtn);
        Walk(60, "home from the win");
        Assert.True(start.isShown);
        host.Click(start.m_LevelBtn);
        Walk(60, "the next level's start");
        // Pressed before the walk, so that the frame which reads the key is among those checked.
        _keys.Press(Key.Escape);
        Walk(30, "the leave question");
        Assert.True(UIConfirmPanel.Instance!.isShown);
        host.Click(UIConfirmPanel.Instance!.m_LeaveBtn);
        Walk(60, "home from the question");
        Assert.True(start.isShown);
    }

    [Fact]
    public void Reduced_motion_turned_on_from_the_leave_questions_gear_while_the_banner_stands_leaves_nothing_half_way()
    {
        var host = StillHost();
        // StillHost stores reduced motion as on, so it is turned off here to let the banner rise
        // with its usual fade.
        host.Scene.Services.Get<MotionSettings>()!.Set(false);
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.Step(10);
        var banner = host.Scene.FindObjectOfType<Scripts.Moments.LevelBanner>()!;
        Assert.True(banner.isShowing);
        // Proves that the banner really is half way when the question comes up. Without this the
        // later check could pass with nothing to catch.
        Assert.True(banner.m_Group.alpha is > 0f and < 1f, $"the banner stands at {banner.m_Group.alpha} as it rises in");
        _keys.Press(Key.Escape);
        host.Advance(0.4f);
        host.Click(UIConfirmPanel.Instance!.m_SettingsBtn!);
        host.Advance(0.4f);
        host.Click(UISettingsPanel.Instance!.m_MotionBtn);
        Assert.True(MotionSettings.Of(host.Scene).reduced);
        host.Click(UISettingsPanel.Instance!.m_CloseBtn);
        host.Click(UIConfirmPanel.Instance!.m_StayBtn);
        // A single frame after Stay is all the banner gets to reach one of its ends.
        host.Step();
        Assert.True(banner.m_Group.alpha is 0f or 1f, $"the banner stands at {banner.m_Group.alpha} once the game goes on");
        host.Advance(2f);
        Assert.False(banner.isShowing);
        Assert.Equal(0f, banner.m_Group.alpha);
        // The banner leaving has to let the level go on, so the countdown must be running by now.
        Assert.True(host.World.session.countdown.live);
    }
}
