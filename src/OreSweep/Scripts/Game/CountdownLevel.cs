namespace OreSweep.Scripts.Game;

/// <summary>How urgent the countdown bar looks.</summary>
public enum CountdownLevel
{
    Calm,
    Amber,
    Red,
}
