using OreSweep.Platform.Input;
using Raylib_cs;

namespace OreSweep.Desktop.Input;

/// <summary>
/// Feeds the keys the game reads from raylib's keyboard. Keys come from raylib's queue of presses rather than its
/// per-frame key state, so a key pressed and let go between two frames (a quick tap, a key sent by a tool) still
/// counts. The window's own keys read the same frame's presses through <see cref="WasPressed"/>.
/// </summary>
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
        (Key.N, KeyboardKey.N),
        (Key.B, KeyboardKey.B),
        (Key.F11, KeyboardKey.F11),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.Plus, KeyboardKey.Equal),
        (Key.Plus, KeyboardKey.KpAdd),
        (Key.Minus, KeyboardKey.Minus),
        (Key.Minus, KeyboardKey.KpSubtract),
        (Key.Tab, KeyboardKey.Tab),
        (Key.O, KeyboardKey.O),
        // Ctrl+Z arrives as Z: the undo reads both the same.
        (Key.Z, KeyboardKey.Z),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
    };

    private readonly bool[] _pressed = new bool[(int)Key.Count];

    public void Read(bool[] pressed)
    {
        Array.Clear(_pressed);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var known = false;
            foreach (var (key, raylib) in Map)
            {
                if ((int)raylib == code)
                {
                    _pressed[(int)key] = true;
                    known = true;
                }
            }

            _pressed[(int)Key.Other] |= !known;
        }

        for (var i = 0; i < _pressed.Length; i++)
        {
            pressed[i] |= _pressed[i];
        }
    }

    /// <summary>Whether <paramref name="key"/> went down in the frame last read.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];
}
