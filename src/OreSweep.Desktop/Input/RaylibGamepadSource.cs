using System.Numerics;
using OreSweep.Platform.Input;
using Raylib_cs;

namespace OreSweep.Desktop.Input;

/// <summary>
/// Feeds the pads from raylib's gamepads, asked every frame which are there, so a pad plugged in while the game runs
/// counts from the next frame. Raylib names the face buttons by side: A is the bottom one, B the right, X the left,
/// Y the top; its stick's y runs down, the game's up.
/// </summary>
public sealed class RaylibGamepadSource : IGamepadSource
{
    private static readonly (PadButton Pad, GamepadButton Raylib)[] Map =
    {
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
    };

    public void Read(Span<PadState> pads)
    {
        for (var i = 0; i < pads.Length; i++)
        {
            if (!Raylib.IsGamepadAvailable(i))
            {
                continue;
            }

            ref var pad = ref pads[i];
            pad.connected = true;
            foreach (var (button, raylib) in Map)
            {
                pad.Hold(button, Raylib.IsGamepadButtonDown(i, raylib));
            }

            pad.stick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
        }
    }
}
