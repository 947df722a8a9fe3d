using OreSweep.Platform.Input;
using Raylib_cs;

namespace OreSweep.Desktop.Input;

/// <summary>Feeds the keys the game reads from raylib's keyboard.</summary>
public sealed class RaylibKeySource : IKeySource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map =
    {
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape),
        (Key.C, KeyboardKey.C),
        (Key.T, KeyboardKey.T),
        (Key.S, KeyboardKey.S),
        (Key.R, KeyboardKey.R),
        (Key.M, KeyboardKey.M),
        (Key.F11, KeyboardKey.F11),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.Plus, KeyboardKey.Equal),
        (Key.Plus, KeyboardKey.KpAdd),
        (Key.Minus, KeyboardKey.Minus),
        (Key.Minus, KeyboardKey.KpSubtract),
        (Key.Tab, KeyboardKey.Tab),
        (Key.O, KeyboardKey.O),
    };

    public void Read(bool[] pressed)
    {
        foreach (var (key, raylib) in Map)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                pressed[(int)key] = true;
            }
        }
    }
}
