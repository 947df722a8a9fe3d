using OreSweep.Platform.Input;

namespace OreSweep.Play;

/// <summary>
/// What the pad's buttons stand for on the keyboard: the D-pad (and the left stick) are the arrows, so they move
/// the tool highlight and the panels' focus; A is Enter, which taps the highlighted tool or presses the focused
/// button; B is Escape, and so is Start, which asks before leaving the level. X and Y have no key of their own: the
/// top bar's buttons take them (<see cref="PadBarButtons"/>), and they count as a key where any key will do (the
/// how-to-play card).
/// </summary>
public static class PadKeys
{
    public static void Bind(GamepadInput pad)
    {
        pad.Bind(PadButton.Left, Key.Left);
        pad.Bind(PadButton.Right, Key.Right);
        pad.Bind(PadButton.Up, Key.Up);
        pad.Bind(PadButton.Down, Key.Down);
        pad.Bind(PadButton.A, Key.Enter);
        pad.Bind(PadButton.B, Key.Escape);
        pad.Bind(PadButton.Start, Key.Escape);
        pad.Bind(PadButton.X, Key.Other);
        pad.Bind(PadButton.Y, Key.Other);
    }
}
