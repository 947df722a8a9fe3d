namespace OreSweep.Tests;

/// <summary>
/// Tests that run alone, after the tests that run side by side, because their figures take in the whole process:
/// the heap after an hour of play, and the bytes a steady frame allocates. The latter are counted on the test's
/// own thread, yet beside other games a frame was seen to take a few kilobytes once, with the test's scene and
/// services its own, so the runtime's own work gets into the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcessCollection
{
    public const string Name = "Whole process";
}
