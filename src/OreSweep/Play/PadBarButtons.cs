using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts.Game;

namespace OreSweep.Play;

/// <summary>
/// The pad's X buys the hint and Y resets the board: each presses the top bar's own button, as a click there
/// would, so the price, the "not enough gold" offer and a hint already bought all work as they do for the mouse.
/// Like the board's keys they wait while a panel is up, and they do nothing while no game is on.
/// </summary>
public sealed class PadBarButtons : Component
{
    /// <summary>The scene's panels: while one is up the pad belongs to it.</summary>
    public PanelStack m_Panels = null!;

    public UITop m_Top = null!;

    public Session.GameSession m_Session = null!;

    protected override void Update()
    {
        var pad = scene.Gamepad;
        var hint = pad.GetButtonDown(PadButton.X);
        var reset = pad.GetButtonDown(PadButton.Y);
        if ((!hint && !reset) || m_Panels.anyUp || m_Session.over || m_Session.phase == Session.GamePhase.Idle)
        {
            return;
        }

        var button = hint ? m_Top.m_HintBtn.m_Button : m_Top.m_ResetBtn;
        if (button.interactable)
        {
            button.Click();
        }
    }
}
