/*
 * Measures the area an object and its descendants cover on screen by projecting their mesh
 * vertices through the host's camera. Of walks the tree and grows one rectangle, and Union joins
 * two such results. The answer holds only for the current frame.
 */
using System.Numerics;
using OreSweep.Automation;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.Game;

/// <summary>Where things are drawn: the screen rectangle of every mesh vertex shown under an object.</summary>
internal static class ScreenBounds
{
    public static UiRect Of(HeadlessHost host, Transform root)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        // Visiting order doesn't matter, since only minima and maxima are kept.
        var pending = new Stack<Transform>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            // Hidden objects and pieces shrunk to nothing (a cell's pickaxe between swings) draw nothing.
            if (!node.gameObject.activeInHierarchy || node.localScale == Vector3.Zero)
            {
                continue;
            }

            if (node.gameObject.GetComponent<MeshRenderer>() is { mesh: { } mesh })
            {
                var matrix = node.localToWorldMatrix;
                foreach (var vertex in mesh.vertices)
                {
                    var p = host.Project(Vector3.Transform(vertex, matrix));
                    xMin = MathF.Min(xMin, p.X);
                    yMin = MathF.Min(yMin, p.Y);
                    xMax = MathF.Max(xMax, p.X);
                    yMax = MathF.Max(yMax, p.Y);
                }
            }

            foreach (var child in node.children)
            {
                pending.Push(child);
            }
        }

        return new UiRect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    public static UiRect Union(UiRect a, UiRect b)
    {
        var xMin = MathF.Min(a.xMin, b.xMin);
        var yMin = MathF.Min(a.yMin, b.yMin);
        // UiRect takes a size, not a far corner. Spans 0 to 10 and 20 to 30 give start 0 and width
        // 30, gap included.
        return new UiRect(xMin, yMin, MathF.Max(a.xMax, b.xMax) - xMin, MathF.Max(a.yMax, b.yMax) - yMin);
    }
}
