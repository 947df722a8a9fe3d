namespace OreSweep.Platform.Input;

/// <summary>Feeds the pointer: the desktop's mouse, a test's script, or the autoplayer.</summary>
public interface IPointerSource
{
    /// <summary>True when the pointer is a touch screen (a phone).</summary>
    bool isMobile { get; }

    /// <summary>Called once at the start of every frame.</summary>
    PointerFrame Read();
}
