using System.Numerics;

namespace OreSweep.Platform.Input;

/// <summary>The pointer as the game reads it, latched once per frame from the injected source.</summary>
public sealed class PointerInput
{
    private PointerFrame _frame;

    public IPointerSource? Source { get; set; }

    public bool isMobilePlatform => Source?.isMobile ?? false;

    public Vector2 mousePosition => _frame.mousePosition;

    public int touchCount => _frame.touchCount;

    public Touch GetTouch(int index) =>
        index == 0 && _frame.touchCount > 0 ? _frame.firstTouch : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetMouseButtonDown(int button) => button == 0 && _frame.mouseDown;

    public bool GetMouseButtonUp(int button) => button == 0 && _frame.mouseUp;

    public bool GetMouseButton(int button) => button == 0 && _frame.mouseHeld;

    /// <summary>Wheel notches turned this frame: positive scrolls up (the wheel turned away from the player).</summary>
    public float wheel => _frame.wheel;

    /// <summary>Whether the primary pointer is down: a touch on the screen, or mouse button 0 held.</summary>
    public bool held => isMobilePlatform ? _frame.touchCount > 0 && _frame.firstTouch.phase is not (TouchPhase.Ended or TouchPhase.Canceled) : _frame.mouseHeld;

    /// <summary>A press of the primary pointer this frame: the first touch beginning on a phone, else mouse button 0 going down.</summary>
    public bool pressed => isMobilePlatform ? _frame.touchCount > 0 && _frame.firstTouch.phase == TouchPhase.Began : _frame.mouseDown;

    /// <summary>A release of the primary pointer this frame.</summary>
    public bool released => isMobilePlatform ? _frame.touchCount > 0 && _frame.firstTouch.phase == TouchPhase.Ended : _frame.mouseUp;

    /// <summary>Pointer position in screen pixels: the first touch's, (0, 0) with no touch; else the mouse's.</summary>
    public Vector2 position => isMobilePlatform ? (_frame.touchCount > 0 ? _frame.firstTouch.position : Vector2.Zero) : _frame.mousePosition;

    internal void BeginFrame() => _frame = Source?.Read() ?? new PointerFrame { mousePosition = _frame.mousePosition };
}
