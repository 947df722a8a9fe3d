/*
 * Plays a small test level to a win or a loss on a headless host and checks what is drawn until
 * the panel appears. Playing brings a host to a settled play view, and the tests then advance time
 * by amounts that stop just before or just after the two-second mark. MoodOf and
 * ShownModelOnScreen read the scene afresh at the moment they are called, so their place between
 * the Advance calls decides what they measure.
 */
using System.Numerics;
using OreSweep.Automation;
using OreSweep.Platform.Rendering;
using OreSweep.Scripts.Game;
using OreSweep.Scripts.Moments;

namespace OreSweep.Tests.Game;

/// <summary>The two seconds between the end of a game and its panel, as the player sees them.</summary>
public sealed class EndMomentTests
{
    /// <summary>
    /// The first Step has to come before PlayLevel, and the camera is settled last because taps and
    /// projected positions depend on where it stands. The default 60 s keeps the countdown out of
    /// the win test; the loss tests pass a short time instead.
    /// </summary>
    private static HeadlessHost Playing(float time = 60f, int level = 2)
    {
        var host = new HeadlessHost(TestLevels.Ten(time));
        host.Step();
        host.App.PlayLevel(level);
        host.SettleCamera();
        return host;
    }

    private static LightMood MoodOf(HeadlessHost host) => host.Scene.FindObjectOfType<LightMood>()!;

    /// <summary>The screen rectangle (min, max) of the shown win model's corners as drawn now.</summary>
    private static (Vector2 Min, Vector2 Max) ShownModelOnScreen(HeadlessHost host)
    {
        // Single throws unless exactly one win model is active, so this lookup also checks that no
        // second model is shown.
        var model = host.World.m_GameWinManager.m_WinInfos.Single(i => i.showObject.activeSelf).showObject;
        var mesh = model.GetComponent<MeshRenderer>()!.mesh!;
        // Starting from the opposite extremes lets the first projected vertex set both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in mesh.vertices)
        {
            var p = host.Project(model.transform.TransformPoint(v));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    [Fact]
    public void A_win_brings_its_model_large_into_the_middle_of_the_view_with_sparks_and_a_flash_until_the_panel()
    {
        var host = Playing();
        var celebration = host.World.m_GameWinManager.GetComponent<WinCelebration>()!;
        var record = host.World.levelData;
        host.TapAndLand(record.hints[0]);
        host.TapAndLand(record.hints[1]);
        Assert.True(host.World.isGameOver);
        Assert.True(celebration.isPlaying);
        Assert.True(celebration.m_BoardBurst.aliveCount > 50, $"{celebration.m_BoardBurst.aliveCount} sparks from the board");
        host.Step();
        Assert.True(MoodOf(host).brightness > 1.5f, $"brightness {MoodOf(host).brightness} just after the win");

        // By 1.2 s the flash is over, which is why brightness is expected near 1 below after
        // exceeding 1.5 one frame past the win.
        host.Advance(1.2f);
        var (min, max) = ShownModelOnScreen(host);
        var centre = (min + max) * 0.5f;
        var screen = new Vector2(host.Scene.Screen.width, host.Scene.Screen.height);
        Assert.InRange(centre.X, screen.X * 0.4f, screen.X * 0.6f);
        Assert.InRange(centre.Y, screen.Y * 0.4f, screen.Y * 0.6f);
        Assert.True(max.X - min.X > screen.X * 0.4f, $"the model is {max.X - min.X} px wide on a {screen.X} px screen");
        Assert.InRange(max.X, 0f, screen.X);
        Assert.True(celebration.m_ModelBurst.aliveCount > 20, $"{celebration.m_ModelBurst.aliveCount} sparks round the model");
        Assert.InRange(MoodOf(host).brightness, 0.99f, 1.05f);
        // The sparks take the winning ore's colour.
        var winner = host.World.GameCellManager.GetMostCellTpe();
        Assert.Equal(OreSweep.Content.Models.Palette.HitParticleStart(winner), celebration.m_BoardBurst.startColor);

        // Together with the 1.2 s and the single step above, this reaches just over 2.05 s, barely
        // past the moment the panel is due.
        host.Advance(0.85f);
        Assert.True(UIWinPanel.Instance!.isShown);
        host.Advance(1.5f);
        // Under the panel the model stands on the board again, as the win display leaves it.
        Assert.InRange(celebration.presence, 0f, 0.01f);
        var stage = celebration.m_Stage;
        Assert.InRange(stage.localScale.X, 0.95f, 1.05f);
        var model = host.World.m_GameWinManager.m_WinInfos.Single(i => i.showObject.activeSelf).showObject;
        var vertices = model.GetComponent<MeshRenderer>()!.mesh!.vertices;
        // Centre of the mesh's bounding box in the model's own space. Adding RestPosition gives
        // the expected world point only while the stage is back near scale 1 and unturned, hence
        // the small tolerance.
        var middle = (vertices.Aggregate(Vector3.Min) + vertices.Aggregate(Vector3.Max)) * 0.5f;
        var standsAt = model.transform.TransformPoint(middle);
        Assert.True(Vector3.Distance(WinCelebration.RestPosition + middle, standsAt) < 0.1f, $"the model's middle stands at {standsAt}");

        // The display shrinks away as the next board grows in.
        host.Click(UIWinPanel.Instance.m_ConfirmBtn);
        host.Advance(0.8f);
        Assert.False(celebration.isPlaying);
        Assert.Equal(Vector3.One, stage.localScale);
        Assert.Equal(0, celebration.m_BoardBurst.aliveCount + celebration.m_ModelBurst.aliveCount);
    }

    [Fact]
    public void A_loss_keeps_the_board_and_its_tools_in_view_dimmed_under_times_up_until_the_lose_panel()
    {
        var host = Playing(time: 3f);
        var camera = host.World.m_CameraManager.m_Camera.transform;
        // A value copy taken before the loss, so later camera movement can't change what the final
        // position is compared with.
        var playPose = camera.position;
        var dim = host.Scene.FindObjectOfType<LossDim>()!;
        var words = dim.m_Words.gameObject.GetComponent<OreSweep.Platform.UI.Text>()!;
        Assert.False(dim.m_Words.gameObject.activeInHierarchy);
        host.RunUntil(() => host.World.isGameOver, 600);

        host.Advance(1.5f);
        Assert.True(dim.isPlaying);
        Assert.False(host.World.m_CameraManager.isOrbiting);
        Assert.True(Vector3.Distance(playPose, camera.position) < 0.01f, $"the camera moved from {playPose} to {camera.position}");
        var screen = new Vector2(host.Scene.Screen.width, host.Scene.Screen.height);
        // The loop below would pass on an empty list, so the tools must be shown to exist first.
        Assert.NotEmpty(host.World.PickaxeManager.tools);
        foreach (var tool in host.World.PickaxeManager.tools)
        {
            var at = host.ScreenPositionOf(tool);
            Assert.InRange(at.X, 0f, screen.X);
            Assert.InRange(at.Y, 0f, screen.Y);
        }

        Assert.InRange(MoodOf(host).brightness, LossDim.DimmedShare - 0.02f, LossDim.DimmedShare + 0.05f);
        Assert.True(host.Scene.Light!.intensity < 0.5f);
        Assert.True(words.isActiveAndEnabled);
        Assert.Equal("Time's up", words.text);
        Assert.InRange(dim.m_Words.transform.localScale.X, 0.9f, 1.1f);
        Assert.False(UILoosePanel.Instance!.isShown);

        // 1.5 s plus 0.6 s makes 2.1 s since the loss, so the panel has replaced the words and the
        // orbit has taken over from the play view.
        host.Advance(0.6f);
        Assert.True(UILoosePanel.Instance.isShown);
        Assert.False(words.isActiveAndEnabled);
        Assert.True(host.World.m_CameraManager.isOrbiting);
        host.Advance(1f);
        Assert.InRange(MoodOf(host).brightness, 0.99f, 1.01f);
    }

    [Fact]
    public void Leaving_during_the_lost_moment_ends_it_at_once_and_the_start_panel_stands_alone()
    {
        var host = Playing(time: 1f);
        host.RunUntil(() => host.World.isGameOver, 600);
        // A few frames into the lost moment, so that leaving interrupts one that is really
        // running.
        host.Step(10);
        var dim = host.Scene.FindObjectOfType<LossDim>()!;
        Assert.True(dim.isPlaying);

        host.World.LeaveGame();
        host.Step();

        Assert.False(dim.isPlaying);
        Assert.False(dim.m_Words.gameObject.activeSelf);
        Assert.True(host.World.m_CameraManager.isOrbiting);
        // Runs beyond the two seconds after which the lose panel would have come, proving that
        // leaving cancelled it rather than merely hid the words.
        host.Advance(2.5f);
        Assert.False(UILoosePanel.Instance!.isShown);
        Assert.InRange(MoodOf(host).brightness, 0.99f, 1.01f);
    }
}
