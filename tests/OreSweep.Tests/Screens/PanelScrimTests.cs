using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>The dark layer behind a panel over a game: clicks beside the panel go nowhere, the panel's own buttons work.</summary>
public sealed class PanelScrimTests
{
    [Theory]
    [InlineData("offer", 540, 960)]
    [InlineData("offer", 360, 640)]
    [InlineData("question", 540, 960)]
    [InlineData("question", 1280, 720)]
    public void A_click_beside_the_panel_reaches_neither_the_tools_nor_the_top_bar_but_the_panel_buttons_take_theirs(string panel, int width, int height)
    {
        var keys = new ScriptedKeys();
        var s = new ScreenHost(TestLevels.Ten(), width, height);
        s.Host.Scene.Keyboard.Source = keys;
        s.Start(levelPlay: true);
        var top = s.Top;
        var gold = GameManager.GetInstance();
        RectTransform body;
        Button main, dismiss;
        Func<bool> shown;
        if (panel == "offer")
        {
            // As a player meets it: a hint they cannot pay for opens the offer.
            gold.gold = 40;
            s.Host.Click(top.m_HintBtn.m_Button);
            var offer = UIAdsPanel.Instance!;
            Assert.True(ShortOfGoldNote.Of(s.Host.Scene)!.isShown);
            (body, main, dismiss, shown) = (offer.m_Panel, offer.m_ConfirmBtn, offer.m_CloseBtn, () => offer.isShown);
        }
        else
        {
            // Gold enough for every purchase, so a click that got through to the bar would show in the gold.
            gold.gold = 1000;
            keys.Press(Key.Escape);
            s.Host.Step();
            var question = UIConfirmPanel.Instance!;
            (body, main, dismiss, shown) = (question.m_Panel, question.m_LeaveBtn, question.m_StayBtn, () => question.isShown);
        }

        // The scrim deepens with the pop-in and stands dark under the grown panel.
        var scrim = body.transform.parent!.gameObject.GetComponent<Image>()!;
        s.Host.Step(3);
        var growing = scrim.color.a;
        s.Host.Advance(0.4f);
        Assert.True(shown());
        Assert.InRange(growing, 0.05f, scrim.color.a - 0.05f);
        Assert.True(scrim.color.a >= 0.6f, $"the scrim's alpha is {scrim.color.a}");
        Assert.Same(main, s.Host.Scene.Ui.ButtonAt(Center(main)));
        var panelBox = body.GetScreenRect();
        var beside = new List<Vector2>
        {
            Center(top.m_AddGoldBtn), Center(top.m_ResetBtn), Center(top.m_AddTimeBtn.m_Button), Center(top.m_HintBtn.m_Button),
        };
        beside.AddRange(s.Host.World.PickaxeManager.tools.Select(s.Host.ScreenPositionOf).Where(p => !panelBox.Contains(p)));
        Assert.True(beside.Count > 4, "no tool lies beside the panel");

        var events = s.Events.Count;
        var goldBefore = gold.gold;
        foreach (var point in beside)
        {
            Assert.Same(scrim, s.Host.Scene.Ui.Raycast(point));
            Assert.Null(s.Host.Scene.Ui.ButtonAt(point));
            s.Host.Click(point);
            s.Host.Advance(0.2f);
        }

        Assert.True(shown());
        Assert.Equal(goldBefore, gold.gold);
        Assert.Equal(events, s.Events.Count);
        Assert.True(top.pause);

        s.Host.Click(dismiss);
        s.Host.Advance(0.4f);
        Assert.False(shown());
        Assert.False(top.pause);
        // With the panel gone the scrim is gone too: the bar's buttons take clicks again.
        Assert.Same(top.m_ResetBtn, s.Host.Scene.Ui.ButtonAt(Center(top.m_ResetBtn)));
    }

    private static Vector2 Center(Component element) => RectTransform.Of(element.gameObject).GetScreenRect().center;
}
