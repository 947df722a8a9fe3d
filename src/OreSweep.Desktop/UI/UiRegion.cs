namespace OreSweep.Desktop.UI;

/// <summary>
/// Where a picture lies in a texture: its corners in texture coordinates, (u0, v0) top left and (u1, v1) bottom
/// right. <see cref="texture"/> is 0 for the shared atlas, whose id changes when it is rebuilt, else the picture's
/// own texture. Regions of the atlas that are drawn without mipmaps carry the UI shader's marker in u.
/// </summary>
internal readonly record struct UiRegion(uint texture, float u0, float v0, float u1, float v1)
{
    /// <summary>Horizontal texture coordinate at <paramref name="f"/> of the way across (0 left, 1 right).</summary>
    public float U(float f) => u0 + ((u1 - u0) * f);

    /// <summary>Vertical texture coordinate at <paramref name="f"/> of the way down (0 top, 1 bottom).</summary>
    public float V(float f) => v0 + ((v1 - v0) * f);
}
