namespace OreSweep.Platform.Input;

/// <summary>Feeds the gamepads: the desktop's joysticks or a test's scripted pad.</summary>
public interface IGamepadSource
{
    /// <summary>
    /// Called once at the start of every frame with every slot cleared; fills the slot of each pad plugged in now,
    /// so a pad plugged in or pulled out counts from the next frame.
    /// </summary>
    void Read(Span<PadState> pads);
}
