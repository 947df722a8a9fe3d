using System.Numerics;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// Turns the scene's matrices into the form raylib hands to the GPU. The scene uses System.Numerics' row-vector
/// convention (p' = p × M); raylib's Matrix4x4 holds the column-vector form (p' = M × p) of the same transform,
/// which is the transpose.
/// </summary>
public static class GpuMatrix
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>The row-vector matrix that carries normals of <paramref name="model"/> into world space: the inverse transpose, without translation.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 model)
    {
        if (!Matrix4x4.Invert(model, out var inverse))
        {
            return Matrix4x4.Identity;
        }

        inverse.M41 = 0f;
        inverse.M42 = 0f;
        inverse.M43 = 0f;
        return Matrix4x4.Transpose(inverse);
    }

    /// <summary>True when <paramref name="model"/> mirrors (an odd number of negative scales), which turns the triangles' winding over.</summary>
    public static bool Mirrors(in Matrix4x4 model) =>
        (model.M11 * ((model.M22 * model.M33) - (model.M23 * model.M32)))
        - (model.M12 * ((model.M21 * model.M33) - (model.M23 * model.M31)))
        + (model.M13 * ((model.M21 * model.M32) - (model.M22 * model.M31))) < 0f;

    /// <summary>True when <paramref name="model"/> scales everything to one point, so nothing it carries can show.</summary>
    public static bool CollapsesToPoint(in Matrix4x4 model)
    {
        var x = new Vector3(model.M11, model.M12, model.M13);
        var y = new Vector3(model.M21, model.M22, model.M23);
        var z = new Vector3(model.M31, model.M32, model.M33);
        return x.LengthSquared() + y.LengthSquared() + z.LengthSquared() < 1e-12f;
    }
}
