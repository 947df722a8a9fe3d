using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Play;

/// <summary>
/// The box that the meshes under an object take up, inactive ones included (a template carries every ore's model
/// and shows one), in the space of another object. Measured from the meshes, so the framing follows the models
/// as they are made rather than numbers that go stale.
/// </summary>
public static class DrawnBounds
{
    /// <summary>The box, or none when nothing under <paramref name="root"/> draws a mesh.</summary>
    public static (Vector3 Min, Vector3 Max)? Of(Transform root, Transform space)
    {
        Matrix4x4.Invert(space.localToWorldMatrix, out var toSpace);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var found = false;
        var pending = new Stack<Transform>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            // A piece shrunk to nothing (a pickaxe waiting for its swing) draws nothing.
            if (node.localScale == Vector3.Zero)
            {
                continue;
            }

            if (node.gameObject.GetComponent<MeshRenderer>() is { mesh: { } mesh })
            {
                var matrix = node.localToWorldMatrix * toSpace;
                foreach (var vertex in mesh.vertices)
                {
                    var p = Vector3.Transform(vertex, matrix);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                    found = true;
                }
            }

            foreach (var child in node.children)
            {
                pending.Push(child);
            }
        }

        return found ? (min, max) : null;
    }
}
