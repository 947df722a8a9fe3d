using System.Numerics;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// The UI's event system, run by <see cref="Scene.Step"/> right after the pointer is read, before any component
/// updates. Each frame it refreshes the layout of every canvas, finds the topmost graphic under the pointer and
/// turns a press and a release over the same interactable button into a click.
/// </summary>
/// <remarks>
/// Hit-testing follows draw order: canvases in creation order, each depth-first with later siblings on top; only
/// active objects, only inside a graphic's rectangle as drawn. The topmost raycast-target graphic wins and blocks
/// everything beneath it; the click goes to the nearest enabled button at or above that graphic, if that button is
/// interactable and every canvas group above the graphic is interactable. A graphic under a canvas group that does
/// not block raycasts is invisible to the pointer, and so is a child of a <see cref="RectMask"/> outside the mask's
/// rectangle. Alpha plays no part.
/// </remarks>
public sealed class UiInput
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private Graphic? _hit;
    private bool _hitInteractable;
    private Button? _pressed;

    internal UiInput(Scene scene) => _scene = scene;

    public IReadOnlyList<Canvas> canvases => _canvases;

    /// <summary>Whether the pointer is over a UI graphic that blocks it, as of this frame.</summary>
    public bool pointerOverUi { get; private set; }

    /// <summary>Same as <see cref="pointerOverUi"/>: world input should ignore this frame's pointer when true.</summary>
    public bool IsPointerOverBlockingUi => pointerOverUi;

    /// <summary>The button the pointer went down on and is still held over, if any.</summary>
    public Button? pressedButton => _pressed;

    /// <summary>Brings every canvas' layout up to date (the renderer calls this before drawing too).</summary>
    public void RefreshLayouts()
    {
        foreach (var c in _canvases)
        {
            if (c.isActiveAndEnabled)
            {
                c.RefreshLayout();
            }
        }
    }

    /// <summary>The topmost graphic that blocks the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Cast(screen);
        return _hit;
    }

    /// <summary>The button a click at a screen point would reach now, or null.</summary>
    public Button? ButtonAt(Vector2 screen)
    {
        Cast(screen);
        return ClickableButton();
    }

    internal void Register(Canvas canvas) => _canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Update()
    {
        RefreshLayouts();
        var input = _scene.Input;
        Cast(input.position);
        pointerOverUi = _hit is not null;
        var under = ClickableButton();

        if (input.pressed)
        {
            Release();
            _pressed = under;
            _pressed?.SetPressed(true);
        }

        if (input.released)
        {
            var target = _pressed;
            Release();
            if (target is not null && target == under)
            {
                target.Click();
            }
        }
    }

    private void Release()
    {
        if (_pressed is not null)
        {
            _pressed.SetPressed(false);
            _pressed = null;
        }
    }

    private Button? ClickableButton()
    {
        if (_hit is null || !_hitInteractable)
        {
            return null;
        }

        for (var t = _hit.transform; t is not null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b is not null && b.enabled)
            {
                return b.interactable && Component.IsAlive(b) ? b : null;
            }
        }

        return null;
    }

    private void Cast(Vector2 screen)
    {
        _hit = null;
        _hitInteractable = false;
        foreach (var c in _canvases)
        {
            if (c.isActiveAndEnabled)
            {
                Walk(c.transform, screen, true);
            }
        }
    }

    private void Walk(Transform t, Vector2 screen, bool interactable)
    {
        var obj = t.gameObject;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled)
        {
            if (!group.blocksRaycasts)
            {
                return;
            }

            interactable &= group.interactable;
        }

        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { enabled: true, raycastTarget: true } g &&
                g.rectTransform.ContainsScreenPointNoRefresh(screen, g.rectTransform.cachedMatrix))
            {
                _hit = g;
                _hitInteractable = interactable;
            }
        }

        // A mask's children are hit only where it shows them.
        if (obj.GetComponent<RectMask>() is { enabled: true } mask && !mask.screenRect.Contains(screen))
        {
            return;
        }

        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf)
            {
                Walk(child, screen, interactable);
            }
        }
    }
}
