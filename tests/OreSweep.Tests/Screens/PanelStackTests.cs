using OreSweep.Platform.Input;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>The panel stack in a running game: which panel is on top, who gets the keys, and the countdown's holds.</summary>
public sealed class PanelStackTests
{
    private readonly ScriptedKeys _keys = new();

    private ScreenHost InGame()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Host.Scene.Keyboard.Source = _keys;
        s.Start(levelPlay: true);
        return s;
    }

    private static PanelStack Panels(ScreenHost s) => s.Host.Scene.Services.Get<PanelStack>()!;

    private static int Holds(ScreenHost s) => s.Host.World.session.countdown.holds;

    private void Press(ScreenHost s, Key key)
    {
        _keys.Press(key);
        s.Host.Step();
    }

    private static void BringUp(PanelStack panels, PanelLayer layer)
    {
        switch (panels[layer])
        {
            case UIOpenPanel open: open.Show(); break;
            case UIHowToPanel howTo: howTo.Open(); break;
            case UILoosePanel lose: lose.Show(); break;
            case UIAdsPanel ads: ads.Show(null, null); break;
            case UIConfirmPanel confirm: confirm.Ask("Leave this level?", "Home", confirm.m_LeaveIcon.sprite!, () => { }); break;
            default: throw new ArgumentException($"No way to bring up {layer}.");
        }
    }

    // The panels are brought up in the order given; whatever that order, the highest layer is on top and takes the keys.
    // Over a game the offer always holds the clock; the question holds it only if nothing holds it already.
    [Theory]
    [InlineData("", null, 0)]
    [InlineData("Start", "Start", 0)]
    [InlineData("Start HowTo", "HowTo", 0)]
    [InlineData("Lose Start", "Lose", 0)]
    [InlineData("Lose Ads", "Ads", 1)]
    [InlineData("Confirm Ads", "Confirm", 2)]
    [InlineData("Ads Confirm Start", "Confirm", 1)]
    [InlineData("Confirm Start HowTo", "HowTo", 1)]
    public void The_highest_layer_up_is_on_top_and_takes_the_keys(string shown, string? expectedTop, int holds)
    {
        var s = InGame();
        var panels = Panels(s);
        var layers = shown.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<PanelLayer>).ToArray();
        foreach (var layer in layers)
        {
            BringUp(panels, layer);
        }

        s.Host.Step();

        Assert.Equal(expectedTop, panels.top?.layer.ToString());
        Assert.Equal(layers.Length > 0, panels.anyUp);
        foreach (var layer in Enum.GetValues<PanelLayer>())
        {
            Assert.Equal(layers.Contains(layer), panels.IsUp(layer));
        }

        Assert.Equal(holds, Holds(s));
        Assert.Equal(holds > 0, s.Top.pause);

        var keyboard = s.Host.Scene.FindObjectOfType<Play.PanelKeyboard>()!;
        if (panels.top is { layer: not PanelLayer.HowTo } top)
        {
            Assert.Same(top.buttons[top.mainButton], keyboard.focused);
        }
        else if (panels.top is null)
        {
            Assert.Null(keyboard.focused);
        }
    }

    [Fact]
    public void The_countdown_is_held_exactly_while_a_pausing_panel_is_up()
    {
        var s = InGame();
        var panels = Panels(s);
        var ads = (UIAdsPanel)panels[PanelLayer.Ads]!;
        var confirm = (UIConfirmPanel)panels[PanelLayer.Confirm]!;

        s.Top.ShowAdsPanel();
        var clock = s.Top.remainingTime;
        s.Host.Advance(1f);
        Assert.Equal(clock, s.Top.remainingTime);
        Assert.Equal(1, Holds(s));

        // The question over the offer holds nothing more, and Enter answers it, not the offer under it.
        BringUp(panels, PanelLayer.Confirm);
        Assert.Equal(1, Holds(s));
        Press(s, Key.Enter);
        Assert.False(confirm.isShown);
        Assert.Same(ads, panels.top);
        Assert.Equal(1, Holds(s));

        // The offer keeps its hold to the end of its shrink-out, and lets go then.
        Press(s, Key.Escape);
        s.Host.Advance(0.15f);
        Assert.True(ads.isShown);
        Assert.Equal(1, Holds(s));
        s.Host.Advance(0.3f);
        Assert.Null(panels.top);
        Assert.Equal(0, Holds(s));
        clock = s.Top.remainingTime;
        s.Host.Advance(0.5f);
        Assert.True(s.Top.remainingTime < clock);

        // The question lets go as it is answered, before it has shrunk away.
        Press(s, Key.Escape);
        Assert.Equal(1, Holds(s));
        s.Host.Advance(0.4f);
        s.Host.Click(confirm.m_StayBtn);
        Assert.True(confirm.m_Panel.transform.localScale.X > 0f);
        Assert.Equal(0, Holds(s));
        Assert.False(s.Top.pause);

        // An offer a new game closes at once holds nothing in that game.
        s.Top.ShowAdsPanel();
        s.Host.World.StartGame(-1);
        Assert.False(ads.isShown);
        Assert.Equal(0, Holds(s));
        s.Host.PassBanner();
        Assert.False(s.Top.pause);
    }
}
