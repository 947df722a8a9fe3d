using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;

namespace OreSweep.Automation;

/// <summary>
/// The autoplayer's choices between games, made by pressing where the buttons are drawn: level play on the
/// start panel (after closing the how-to-play card), the next level on the win panel, a restart on the lose panel, and closing a video offer.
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
        // A panel is pressed only once it stands still, so the press and the release meet the same button.
        if (_scene.Services.Get<UIHowToPanel>() is { isShown: true } howTo)
        {
            return IsSettled(howTo.m_Panel) ? howTo.m_CloseBtn : null;
        }

        if (_scene.Services.Get<UIAdsPanel>() is { isShown: true } ads && IsSettled(ads.m_Panel))
        {
            return ads.m_CloseBtn;
        }

        if (_scene.Services.Get<UIWinPanel>() is { isShown: true } win && IsSettled(win.m_Panel))
        {
            return win.m_ConfirmBtn;
        }

        if (_scene.Services.Get<UILoosePanel>() is { isShown: true } lose && IsSettled(lose.m_Panel))
        {
            return lose.m_ConfirmBtn;
        }

        if (_scene.Services.Get<UIOpenPanel>() is { isShown: true } open)
        {
            return open.m_LevelBtn;
        }

        return null;
    }

    private bool IsSettled(RectTransform body) => !_scene.Tweens.IsTweening(body.transform) && body.transform.localScale == Vector3.One;
}
