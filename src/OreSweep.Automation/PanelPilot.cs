using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;

namespace OreSweep.Automation;

/// <summary>
/// The autoplayer's choices between games, made by pressing where the buttons are drawn: level play on the
/// start panel (after closing the how-to-play card, or back from the level map), the next level on the win panel, a restart on the lose panel, and closing a video offer (and a film, once it has ended).
/// </summary>
public sealed class PanelPilot
{
    private readonly Scene _scene;
    private readonly ScriptedPointer _pointer;

    public PanelPilot(Scene scene, ScriptedPointer pointer)
    {
        _scene = scene;
        _pointer = pointer;
    }

    /// <summary>Queues one click on the button to press now; false when no panel waits for a choice.</summary>
    public bool Step()
    {
        var button = Choice();
        if (button is null)
        {
            return false;
        }

        var at = ScreenCenterOf(button);
        _pointer.Press(at);
        _pointer.Release(at);
        return true;
    }

    /// <summary>The centre of a UI element as it is drawn now, in screen pixels.</summary>
    public static Vector2 ScreenCenterOf(Component element) => RectTransform.Of(element.gameObject).GetScreenRect().center;

    private Button? Choice()
    {
        if (_scene.Services.Get<PanelStack>() is not { } panels)
        {
            return null;
        }

        // From the top panel down: a panel is pressed only once it stands still, so the press and the release
        // meet the same button. One still moving, or a question, leaves the choice to a panel under it; the
        // how-to card, which takes every tap, waits for itself.
        for (var panel = panels.top; panel is not null; panel = panels.TopBelow(panel.layer))
        {
            switch (panel)
            {
                case UIHowToPanel howTo:
                    return IsSettled(howTo.m_Panel) ? howTo.m_CloseBtn : null;
                case UIFilmPanel film:
                    // A film takes every tap until its end shows the close control.
                    return film.ended && IsSettled(film.m_Panel) ? film.m_CloseBtn : null;
                case UIAdsPanel ads when IsSettled(ads.m_Panel):
                    return ads.m_CloseBtn;
                // As a player would, it lets the stars land before it moves on.
                case UIWinPanel win when IsSettled(win.m_Panel) && win.m_Stars.done:
                    return win.m_ConfirmBtn;
                case UILoosePanel lose when IsSettled(lose.m_Panel):
                    return lose.m_ConfirmBtn;
                case UIOpenPanel open:
                    return open.m_LevelBtn;
                case UILevelMapPanel map:
                    // Back to the start panel, whose Level resumes level play.
                    return map.m_BackBtn;
            }
        }

        return null;
    }

    private bool IsSettled(RectTransform body) => !_scene.Tweens.IsTweening(body.transform) && body.transform.localScale == Vector3.One;
}
