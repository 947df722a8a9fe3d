namespace OreSweep.Tests.Window;

/// <summary>
/// Window tests that drive the real window with xdotool run alone, after the tests that run side by side: each
/// step waits on the game a person would wait on, and beside a loaded machine a mouse move or a key could land
/// after the frames it was meant for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInputCollection
{
    public const string Name = "Real input";
}
