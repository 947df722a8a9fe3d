using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Play;

/// <summary>
/// The corners of what the meshes under an object draw, inactive ones included (a template carries every ore's
/// model and shows one), in the space of another object, each point once. Measured from the meshes, so the framing
/// follows the models as they are made rather than numbers that go stale.
/// </summary>
public static class DrawnPoints
{
    /// <summary>The points, or an empty array when nothing under <paramref name="root"/> draws a mesh.</summary>
    public static Vector3[] Of(Transform root, Transform space)
    {
        Matrix4x4.Invert(space.localToWorldMatrix, out var toSpace);
        var points = new HashSet<Vector3>();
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
                    points.Add(Vector3.Transform(vertex, matrix));
                }
            }

            foreach (var child in node.children)
            {
                pending.Push(child);
            }
        }

        return points.ToArray();
    }
}
