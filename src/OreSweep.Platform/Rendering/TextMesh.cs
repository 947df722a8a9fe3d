using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Rendering;

/// <summary>A text label placed in the 3D scene that always faces the camera.</summary>
public sealed class TextMesh : Component
{
    public string text { get; set; } = string.Empty;

    /// <summary>Height of a line in scene units.</summary>
    public float characterSize { get; set; } = 1f;

    public Color color { get; set; } = Color.White;

    public Color outlineColor { get; set; } = Color.Black;
}
