using System.Numerics;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.Scripts.Moments;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// A win as the player watches it, frame by frame after the last tap: nothing of play is cut away in one frame, the
/// camera eases out to its orbit, and the gold is paid in sight.
/// </summary>
public sealed class WinFlowTests
{
    // Level 3 of the test collection, where level play resumes; its two hints win it and pay 4 gold.
    private static ScreenHost Playing()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Preferences.SetInt("lastPlayLevel", 2);
        s.Start(levelPlay: true);
        return s;
    }

    // Taps all hints but the last as a player does, then the last, and returns once its sweep has won the game.
    private static void WinByClicks(ScreenHost s)
    {
        var hints = s.Host.World.levelData.hints;
        for (var i = 0; i < hints.Length - 1; i++)
        {
            s.Host.TapAndLand(hints[i]);
        }

        s.Host.Tap(s.Host.ToolAt(hints[^1]));
        s.Host.RunUntil(() => s.Host.World.isGameOver, 600, "the win");
    }

    // The board as drawn: the screen rectangle round its corner cells' middles.
    private static (Vector2 Centre, Vector2 Size) BoardOnScreen(ScreenHost s)
    {
        var cells = s.Host.World.GameCellManager.cells;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var cell in cells)
        {
            var p = s.Host.Project(cell.transform.position);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return ((min + max) * 0.5f, max - min);
    }

    [Fact]
    public void The_bar_and_the_tools_leave_smoothly_while_the_camera_eases_out_to_its_orbit()
    {
        var s = Playing();
        var bar = RectTransform.Of(s.Top.gameObject);
        var barGroup = s.Top.gameObject.GetComponent<CanvasGroup>()!;
        var tools = s.Host.Tools;
        var count = tools.tools.Count;
        var camera = s.Host.World.m_CameraManager.m_Camera.transform;
        var screenHeight = s.Host.Scene.Screen.height;
        WinByClicks(s);

        // The frame of the win still shows everything of play.
        Assert.Equal(count, tools.leaving.Count);
        Assert.All(tools.leaving, t => Assert.True(t.gameObject.activeSelf && t.transform.localScale.X > 0.9f));
        Assert.True(barGroup.alpha > 0.9f);
        var leaving = tools.leaving.ToList();
        var alpha = barGroup.alpha;
        var y = bar.anchoredPosition.Y;
        var scales = leaving.Select(t => t.transform.localScale.X).ToArray();
        var eye = camera.position;
        var (centre, size) = BoardOnScreen(s);
        var barTravel = UITop.ParkedPosition.Y - UITop.PlayPosition.Y;
        var frames = 0;
        var cameraTravel = 0f;
        while (frames < 60)
        {
            s.Host.Step();
            frames++;
            Assert.True(MathF.Abs(barGroup.alpha - alpha) <= 0.09f, $"frame {frames}: the bar's alpha went from {alpha} to {barGroup.alpha}");
            Assert.True(MathF.Abs(bar.anchoredPosition.Y - y) <= barTravel * 0.09f, $"frame {frames}: the bar moved from {y} to {bar.anchoredPosition.Y}");
            for (var i = 0; i < leaving.Count; i++)
            {
                var tool = leaving[i];
                var scale = tool.gameObject.activeSelf ? tool.transform.localScale.X : 0f;
                // A tool swells a little and then shrinks ever faster, but over a good many frames: never at once.
                Assert.True(MathF.Abs(scale - scales[i]) <= 0.3f, $"frame {frames}: tool {i} went from scale {scales[i]} to {scale}");
                scales[i] = scale;
            }

            // The camera and the board it frames move a little every frame, never all at once.
            var step = Vector3.Distance(eye, camera.position);
            cameraTravel += step;
            Assert.True(step <= 1.2f, $"frame {frames}: the camera jumped {step} units");
            var (c, z) = BoardOnScreen(s);
            Assert.True(Vector2.Distance(c, centre) <= screenHeight * 0.03f, $"frame {frames}: the board's middle jumped from {centre} to {c}");
            Assert.True(MathF.Abs(z.X - size.X) <= size.X * 0.08f + 2f, $"frame {frames}: the board's width went from {size.X} to {z.X}");
            (alpha, y, eye, centre, size) = (barGroup.alpha, bar.anchoredPosition.Y, camera.position, c, z);
        }

        // By then the bar is parked out of sight, the tools are gone and the camera orbits.
        Assert.Equal(0f, barGroup.alpha);
        Assert.Equal(UITop.ParkedPosition, bar.anchoredPosition);
        Assert.Empty(tools.leaving);
        // Hidden, they wait among the spares for the next game's tools.
        Assert.All(leaving, t => Assert.Contains(t, tools.spares));
        Assert.All(leaving, t => Assert.False(t.gameObject.activeInHierarchy));
        Assert.True(cameraTravel > 15f, $"the camera travelled only {cameraTravel}");
        Assert.True(s.Host.World.m_CameraManager.isOrbiting);
        Assert.Equal(1f, s.Host.World.m_CameraManager.orbitWeight);
    }

    [Fact]
    public void Coins_fly_from_the_win_model_into_the_purse_and_its_figure_counts_up_to_the_new_balance()
    {
        var s = Playing();
        var purse = s.Host.Scene.FindObjectOfType<WinPurse>()!;
        var celebration = s.Host.Scene.FindObjectOfType<WinCelebration>()!;
        var before = s.Host.World.session.progress.gold;
        Assert.Equal($"x {before}", s.Top.m_GoldText.text);
        WinByClicks(s);
        var after = s.Host.World.session.progress.gold;
        Assert.Equal(before + 4, after);
        Assert.True(purse.isShowing);
        Assert.Equal(4, purse.coinTotal);
        Assert.Equal(before, purse.shownGold);
        Assert.Equal($"x {before}", purse.m_Label.text);

        var shown = new List<int>();
        var coin = purse.m_Coins[0];
        Vector2? firstSeen = null;
        var lastSeen = Vector2.Zero;
        var flying = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            s.Host.Step();
            shown.Add(purse.shownGold);
            flying = Math.Max(flying, purse.coinsFlying);
            if (coin.gameObject.activeSelf)
            {
                var at = coin.GetScreenRect().center;
                if (firstSeen is null)
                {
                    // It leaves from the model, where the model stands as it leaves.
                    var model = s.Host.Project(celebration.modelCentre);
                    Assert.True(Vector2.Distance(at, model) < 80f, $"the first coin left from {at}, the model stands at {model}");
                    firstSeen = at;
                }

                lastSeen = at;
            }
        }

        Assert.NotNull(firstSeen);
        Assert.True(flying >= 2, $"at most {flying} coins were in the air at once");
        Assert.True(Vector2.Distance(lastSeen, purse.m_Target.GetScreenRect().center) < 40f, $"the first coin was last seen at {lastSeen}");
        Assert.Equal(4, purse.coinsLanded);
        // Up a step with each coin, never back, to the balance the win left.
        Assert.Equal(shown.OrderBy(g => g), shown);
        Assert.Equal(new[] { before, before + 1, before + 2, before + 3, after }, shown.Distinct());
        Assert.Equal($"x {after}", purse.m_Label.text);
        Assert.Equal(1f, purse.m_Group.alpha);

        // The next game's bar comes back with the balance on it, without counting it again, and the purse goes.
        s.Host.Advance(1f);
        s.Host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        s.Host.RunUntil(() => s.Count("\"started\"") == 2, 60);
        var counter = s.Top.m_GoldText.gameObject.GetComponent<GoldCounter>()!;
        Assert.Equal(after, counter.shown);
        Assert.Equal($"x {after}", s.Top.m_GoldText.text);
        Assert.False(purse.isShowing);
        s.Host.Advance(0.4f);
        Assert.Equal(0f, purse.m_Group.alpha);
    }

    [Fact]
    public void Home_from_the_win_panel_takes_the_purse_away_and_the_start_panel_fades_in()
    {
        var s = Playing();
        var purse = s.Host.Scene.FindObjectOfType<WinPurse>()!;
        var open = UIOpenPanel.Instance!;
        WinByClicks(s);
        s.Host.Advance(2.4f);
        s.Host.Click(UIWinPanel.Instance!.m_HomeBtn);
        s.Host.RunUntil(() => open.isShown, 60);

        var fade = open.fadeAmount;
        Assert.True(fade < 0.2f, $"the start panel came in at alpha {fade}");
        for (var frame = 0; frame < 30; frame++)
        {
            s.Host.Step();
            Assert.InRange(open.fadeAmount - fade, 0f, 0.1f);
            fade = open.fadeAmount;
        }

        Assert.Equal(1f, fade);
        Assert.Equal(0f, purse.m_Group.alpha);
    }
}
