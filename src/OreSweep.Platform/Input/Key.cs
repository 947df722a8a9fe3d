namespace OreSweep.Platform.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    Enter,
    Space,
    Escape,
    C,
    T,
    S,
    R,
    M,
    F11,
    PageUp,
    PageDown,
    Plus,
    Minus,
    Tab,
    O,
    N,
    B,
    Z,
    Backspace,
    Home,
    End,

    /// <summary>Any key the game gives no meaning of its own: it still counts where any key will do.</summary>
    Other,
    Count,
}
