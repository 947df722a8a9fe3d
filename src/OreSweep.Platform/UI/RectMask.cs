using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// Clips what is drawn under its element to the element's rectangle, and the pointer with it: a child outside the
/// rectangle is neither drawn there nor hit there. A scrolling list keeps its rows inside its window this way. The
/// rectangle is taken as drawn on the screen, upright; masks are not nested.
/// </summary>
public sealed class RectMask : Component
{
    private RectTransform? _rectTransform;

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Of(gameObject);

    /// <summary>The clipping rectangle in screen pixels (top left origin, y down) as of the canvas' last layout.</summary>
    public UiRect screenRect => rectTransform.cachedScreenRect;

    protected internal override void Awake() => _ = rectTransform;
}
