namespace OreSweep.Platform.SceneGraph;

/// <summary>The window's size in pixels, set by the host each frame.</summary>
public sealed class ScreenInfo
{
    public int width { get; set; } = 540;

    public int height { get; set; } = 960;

    public float aspect => height <= 0 ? 1f : (float)width / height;
}
