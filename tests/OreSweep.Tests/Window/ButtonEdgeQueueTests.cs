using System.Numerics;
using OreSweep.Desktop.Input;

namespace OreSweep.Tests.Window;

public sealed class ButtonEdgeQueueTests
{
    // One frame in, one frame out: "P" the button went down, "R" it went up, "PR" both within the frame, "-" neither.
    // Out: "D" the game sees a press, "U" a release, "h" held with no edge, "-" nothing.
    [Theory]
    [InlineData("P - - R -", "D h h U -")]
    [InlineData("PR - -", "D U -")]
    [InlineData("PR PR - -", "D U D U")]
    [InlineData("R - P R", "- - D U")]
    [InlineData("P P R R", "D h U -")]
    public void Every_edge_reaches_the_game_one_frame_at_a_time(string input, string expected)
    {
        var queue = new ButtonEdgeQueue();
        var seen = new List<string>();
        foreach (var frame in input.Split(' '))
        {
            var f = queue.Next(new Vector2(10f, 20f), frame.Contains('P'), frame.Contains('R'));
            Assert.Equal(new Vector2(10f, 20f), f.mousePosition);
            Assert.False(f.mouseDown && f.mouseUp);
            seen.Add(f.mouseDown ? "D" : f.mouseUp ? "U" : f.mouseHeld ? "h" : "-");
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
