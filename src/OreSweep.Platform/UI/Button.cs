using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// A clickable element. A click is a press and a release of the pointer over this same button, both while it is
/// the topmost interactable target there (see <see cref="UiInput"/>). The button is hit through its graphics (its
/// own image or any raycast-target graphic below it). While pressed it tints its target graphic and shrinks a
/// little; when not interactable it shows the disabled tint.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();
    private bool _interactable = true;
    private bool _pressed;
    private Graphic? _targetGraphic;

    /// <summary>The graphic that shows the button's state; the image on the button's object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ??= GetComponent<Image>();
        set
        {
            _targetGraphic = value;
            RefreshVisual();
        }
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                _pressed = false;
            }

            RefreshVisual();
        }
    }

    public Color normalColor { get; set; } = Color.White;

    public Color pressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color disabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);

    /// <summary>Size factor while pressed.</summary>
    public float pressedScale { get; set; } = 0.94f;

    /// <summary>Whether the pointer is held down on this button now.</summary>
    public bool isPressed => _pressed;

    public int listenerCount => _listeners.Count;

    public void AddClickListener(Action listener) => _listeners.Add(listener);

    public void RemoveClickListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllClickListeners() => _listeners.Clear();

    /// <summary>Runs the click listeners in the order they were added, as a click on the button does.</summary>
    public void Click()
    {
        // Listeners added during the click run from the next click on.
        var n = _listeners.Count;
        for (var i = 0; i < n && i < _listeners.Count; i++)
        {
            _listeners[i]();
        }
    }

    internal void SetPressed(bool pressed)
    {
        if (_pressed != pressed)
        {
            _pressed = pressed;
            RefreshVisual();
        }
    }

    protected internal override void Awake() => RefreshVisual();

    private void RefreshVisual()
    {
        var g = targetGraphic;
        if (g is not null)
        {
            g.tint = !_interactable ? disabledColor : _pressed ? pressedColor : normalColor;
        }

        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.visualScale = _pressed ? pressedScale : 1f;
        }
    }
}
