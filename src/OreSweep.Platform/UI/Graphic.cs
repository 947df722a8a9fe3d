using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>Something drawn in a UI rectangle: an image or a text label.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; a hit graphic blocks everything drawn beneath it.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The colour a button lays over its target graphic (normal, pressed or disabled).</summary>
    public Color tint { get; internal set; } = Color.White;

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Of(gameObject);

    /// <summary>The colour to draw with: own colour times the button tint, alpha times <paramref name="groupAlpha"/>.</summary>
    public Color DrawColor(float groupAlpha) =>
        new(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a * groupAlpha);

    protected internal override void Awake() => _ = rectTransform;
}
