using System.Numerics;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent rectangle: anchors (fractions of the parent, y up from the
/// bottom), a pivot (fraction of its own size), the pivot's offset from the anchors and the size beyond the
/// anchors' span. Scale and rotation come from the object's <see cref="Transform"/>; a negative scale mirrors.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition { get; set; }

    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        anchorMin = anchor;
        anchorMax = anchor;
    }
}
