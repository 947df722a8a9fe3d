using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// The level map, the settings and the film are made the first time a person opens them, not with the scene, and
/// are drawn where they stood when the scene built them all. (A key that opens one makes it hidden, up in the next
/// frame: <see cref="LevelMapTests"/>.)
/// </summary>
public sealed class LaterScreensTests
{
    [Theory]
    [InlineData(PanelLayer.Map)]
    [InlineData(PanelLayer.Settings)]
    public void A_screen_of_the_start_panel_is_made_by_its_first_click_and_drawn_in_its_place(PanelLayer layer)
    {
        var s = new ScreenHost(TestLevels.Ten());
        var stack = s.Host.Scene.Services.Get<PanelStack>()!;
        var open = UIOpenPanel.Instance!;
        Assert.Null(stack[layer]);
        Assert.Null(s.Host.Scene.FindObjectOfType<UILevelMapPanel>());
        Assert.Null(s.Host.Scene.FindObjectOfType<UISettingsPanel>());

        // A click is taken before the frame's set-ups run, so the screen it makes is up in that frame.
        s.Host.Click(layer == PanelLayer.Map ? open.m_LevelsBtn! : open.m_SettingsBtn!);
        var panel = stack[layer]!;
        Assert.True(panel.isShown);
        Assert.Same(panel, stack.top);

        // In the canvas's order as built: the map under the question before leaving, the settings over it.
        var canvas = UIConfirmPanel.Instance!.transform.parent!;
        var above = Index(canvas, panel.transform) > Index(canvas, UIConfirmPanel.Instance.transform);
        Assert.Equal(layer == PanelLayer.Settings, above);
    }

    [Fact]
    public void The_first_watch_makes_the_film_and_plays_it_to_its_pay()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Start(levelPlay: true);
        s.Host.Click(s.Top.m_AddGoldBtn);
        s.Host.Advance(0.35f);
        var stack = s.Host.Scene.Services.Get<PanelStack>()!;
        Assert.Null(stack[PanelLayer.Film]);
        var gold = OreSweep.services.GameManager.GetInstance().gold;

        s.Host.Click(UIAdsPanel.Instance!.m_ConfirmBtn);
        var film = stack.Panel<UIFilmPanel>(PanelLayer.Film)!;
        Assert.True(film.playing);
        s.Host.RunUntil(() => film.ended, 400, "the film's end");
        Assert.Equal(gold + OreSweep.services.GameManager.GetInstance().adsGetGold, OreSweep.services.GameManager.GetInstance().gold);
        // Its canvas still comes after the interface's, so the film is drawn over it.
        var canvases = s.Host.Scene.Ui.canvases;
        Assert.Same(film.m_Canvas, canvases[^1].gameObject);
    }

    // Where the panel's branch stands among the canvas's children.
    private static int Index(Transform canvas, Transform t)
    {
        while (t.parent != canvas)
        {
            t = t.parent!;
        }

        for (var i = 0; i < canvas.childCount; i++)
        {
            if (canvas.GetChild(i) == t)
            {
                return i;
            }
        }

        return -1;
    }
}
