using System.Numerics;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Elements are authored in reference units for a portrait
/// <see cref="referenceResolution"/>; the canvas scales them to the window by
/// min(width / refWidth, height / refHeight), so the whole reference area always fits and nothing is cut off.
/// The canvas' own rectangle then spans the whole window in reference units: in a landscape window it is wider
/// than the reference (1920×1080 gives 3413×1920 units), so anchored elements keep to their anchors and
/// centred panels stay centred. A canvas sits at the root of its UI tree; canvases are drawn in creation order.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rectTransform;

    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>Screen pixels per reference unit, as of the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas' size in reference units, as of the last layout.</summary>
    public Vector2 size { get; private set; }

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Of(gameObject);

    /// <summary>Brings the layout of every element of this canvas up to date.</summary>
    public void RefreshLayout() => UiLayout.Refresh(this);

    /// <summary>The scale factor for a window of the given size.</summary>
    public static float ScaleFor(Vector2 reference, float width, float height)
    {
        if (reference.X <= 0f || reference.Y <= 0f || width <= 0f || height <= 0f)
        {
            return 1f;
        }

        return MathF.Min(width / reference.X, height / reference.Y);
    }

    protected internal override void Awake()
    {
        _ = rectTransform;
        scene.Ui.Register(this);
    }

    protected internal override void OnDestroy() => scene.Ui.Unregister(this);

    internal void ApplyScreen(int width, int height)
    {
        scaleFactor = ScaleFor(referenceResolution, width, height);
        size = new Vector2(width / scaleFactor, height / scaleFactor);
    }
}
