using System.Numerics;

namespace OreSweep.Platform.Input;

/// <summary>One pad as a source reads it in one frame: whether it is there, the buttons held, and the left stick.</summary>
public struct PadState
{
    public bool connected;

    /// <summary>One bit for each <see cref="PadButton"/> held down.</summary>
    public uint buttons;

    /// <summary>The left stick, each axis −1 … 1, x to the right and y up.</summary>
    public Vector2 stick;

    public readonly bool IsHeld(PadButton button) => (buttons & Bit(button)) != 0;

    public void Hold(PadButton button, bool held = true) => buttons = held ? buttons | Bit(button) : buttons & ~Bit(button);

    internal static uint Bit(PadButton button) => 1u << (int)button;
}
