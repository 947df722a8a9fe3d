namespace OreSweep.Platform.Input;

/// <summary>The gamepad buttons the game reads, named by where they sit on a common pad.</summary>
public enum PadButton
{
    /// <summary>The D-pad's four directions; the left stick past its dead zone holds them too.</summary>
    Left,
    Right,
    Up,
    Down,

    /// <summary>The face buttons: A the bottom one, B the right, X the left, Y the top.</summary>
    A,
    B,
    X,
    Y,

    /// <summary>The menu button right of the pad's centre.</summary>
    Start,
    Count,
}
