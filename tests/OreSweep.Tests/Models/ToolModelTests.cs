using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;
using Xunit.Abstractions;

namespace OreSweep.Tests.Models;

/// <summary>
/// The tools as the play camera sees them, straight down: each fills its square and no two ores' tools look alike
/// with the colour taken away.
/// </summary>
public sealed class ToolModelTests
{
    // The footprint of a tool: its collider's square, which the board's layout keeps free for it.
    private const float Half = 0.95f;
    private const int Grid = 48;

    private static readonly ModelLibrary Library = ModelLibrary.Shared;
    private readonly ITestOutputHelper _output;

    public ToolModelTests(ITestOutputHelper output) => _output = output;

    private static readonly CellType[] Ores = [CellType.diamond, CellType.gold, CellType.silver];

    /// <summary>The whole tool seen from above in greyscale (see <see cref="TopView(Mesh[])"/>).</summary>
    private static float[] TopView(CellType type) => TopView(Library.ToolBase, Library.ToolPickaxe(type)).shade;

    /// <summary>
    /// Meshes seen from above: per grid cell over the footprint, the height of the highest surface there and its
    /// luminance, or −∞ and −1 where nothing is.
    /// </summary>
    private static (float[] height, float[] shade) TopView(params Mesh[] meshes)
    {
        var height = new float[Grid * Grid];
        var shade = new float[Grid * Grid];
        Array.Fill(height, float.NegativeInfinity);
        Array.Fill(shade, -1f);
        foreach (var mesh in meshes)
        {
            for (var t = 0; t < mesh.triangleCount; t++)
            {
                var (a, b, c) = MeshChecks.Corners(mesh, t);
                var i0 = mesh.indices[t * 3];
                var i1 = mesh.indices[(t * 3) + 1];
                var i2 = mesh.indices[(t * 3) + 2];
                var luminance = (Luminance(mesh.colors[i0]) + Luminance(mesh.colors[i1]) + Luminance(mesh.colors[i2])) / 3f;
                Raster(a, b, c, luminance, height, shade);
            }
        }

        return (height, shade);
    }

    private static float Luminance(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);

    private static void Raster(Vector3 a, Vector3 b, Vector3 c, float luminance, float[] height, float[] shade)
    {
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-9f)
        {
            return;
        }

        for (var gz = 0; gz < Grid; gz++)
        {
            for (var gx = 0; gx < Grid; gx++)
            {
                var p = new Vector3(-Half + ((gx + 0.5f) * 2f * Half / Grid), 0f, -Half + ((gz + 0.5f) * 2f * Half / Grid));
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                var y = (w0 * a.Y) + (w1 * b.Y) + (w2 * c.Y);
                var k = (gz * Grid) + gx;
                if (y > height[k])
                {
                    height[k] = y;
                    shade[k] = luminance;
                }
            }
        }
    }

    // Twice the signed area of (a, b, p) in the ground plane.
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Z - a.Z)) - ((b.Z - a.Z) * (p.X - a.X));

    [Theory]
    [InlineData(CellType.common)]
    [InlineData(CellType.diamond)]
    [InlineData(CellType.gold)]
    [InlineData(CellType.silver)]
    public void A_tool_fills_its_square_and_stays_inside_it(CellType type)
    {
        foreach (var mesh in new[] { Library.ToolBase, Library.ToolPickaxe(type) })
        {
            var (min, max) = MeshChecks.Bounds(mesh);
            Assert.True(min.X >= -Half && min.Z >= -Half && max.X <= Half && max.Z <= Half, $"{mesh.name} leaves its square: {min} … {max}");
            Assert.InRange(min.Y, 0f, 0.2f);

            // Under the top of the tool's collider (2 above the ground), so a press on what is drawn is a press on the tool.
            Assert.InRange(max.Y, 0f, 1f);
        }

        var covered = TopView(type).Count(s => s >= 0f) / (float)(Grid * Grid);
        Assert.True(covered >= 0.7f, $"the {type} tool covers only {covered:P0} of its square");
    }

    [Fact]
    public void Seen_from_above_no_two_ores_tools_share_a_shape_or_a_grey()
    {
        var greys = Ores.ToDictionary(o => o, TopView);
        var heights = Ores.ToDictionary(o => o, o => TopView(Library.ToolPickaxe(o)).height);
        for (var i = 0; i < Ores.Length; i++)
        {
            for (var j = i + 1; j < Ores.Length; j++)
            {
                // The shape, colour left out: where one stands higher than the other, or only one is drawn at all.
                var a = heights[Ores[i]];
                var b = heights[Ores[j]];
                var apart = Enumerable.Range(0, a.Length).Count(k => float.IsFinite(a[k]) != float.IsFinite(b[k]) || MathF.Abs(a[k] - b[k]) > 0.03f) / (float)a.Length;

                // The grey: how much the brightness of the same spot differs where both are drawn.
                var x = greys[Ores[i]];
                var y = greys[Ores[j]];
                var grey = Enumerable.Range(0, x.Length).Where(k => x[k] >= 0f && y[k] >= 0f).Average(k => MathF.Abs(x[k] - y[k]));
                _output.WriteLine($"{Ores[i]} / {Ores[j]}: shapes differ over {apart:P0} of the square, grey {grey:0.000} apart");
                Assert.True(apart >= 0.15f, $"{Ores[i]} and {Ores[j]} tools have nearly the same shape: they differ over {apart:P0} of the square");
                Assert.True(grey >= 0.08f, $"{Ores[i]} and {Ores[j]} tools are alike in grey: {grey:0.000} apart");
            }
        }
    }
}
