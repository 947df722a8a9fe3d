using System.Numerics;

namespace OreSweep.Platform.Input;

/// <summary>
/// The gamepads as the game reads them, polled once per frame from the injected source. Every pad plugged in
/// counts, the way a second keyboard would: a button is down when any pad holds it. The left stick, past its dead
/// zone, holds the D-pad direction it leans most towards, and a direction held (on the D-pad or the stick) presses
/// again after a pause and then at a steady pace, as a held key repeats. Buttons bound to keys press those keys in
/// the same frame, so the pad walks the keyboard's paths rather than paths of its own.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>How many pads are read.</summary>
    public const int MaxPads = 4;

    /// <summary>How far the stick must lean before it holds a direction.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>How far back it must come before it lets that direction go, so a stick resting at the edge does not chatter.</summary>
    public const float ReleaseZone = 0.35f;

    /// <summary>Seconds a direction is held before it presses again.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between the presses of a direction held on past the first repeat.</summary>
    public const float RepeatInterval = 0.12f;

    private const uint Directions = (1u << (int)PadButton.Left) | (1u << (int)PadButton.Right) | (1u << (int)PadButton.Up) | (1u << (int)PadButton.Down);

    private readonly PadState[] _pads = new PadState[MaxPads];
    private readonly Key[] _bindings = NoBindings();
    private uint _held;
    private uint _down;
    private int _stickDirection = -1;
    private int _repeating = -1;
    private float _heldFor;
    private float _nextRepeat;

    public IGamepadSource? Source { get; set; }

    /// <summary>How many pads are plugged in now.</summary>
    public int connectedCount { get; private set; }

    public bool anyConnected => connectedCount > 0;

    /// <summary>The left stick of the pad that leans it furthest this frame.</summary>
    public Vector2 stick { get; private set; }

    /// <summary>Whether a pad holds <paramref name="button"/> this frame.</summary>
    public bool GetButton(PadButton button) => (_held & PadState.Bit(button)) != 0;

    /// <summary>Whether <paramref name="button"/> went down this frame (or a held direction repeated).</summary>
    public bool GetButtonDown(PadButton button) => (_down & PadState.Bit(button)) != 0;

    /// <summary>Makes each press of <paramref name="button"/> a press of <paramref name="key"/> in the same frame.</summary>
    public void Bind(PadButton button, Key key) => _bindings[(int)button] = key;

    internal void BeginFrame(float deltaTime)
    {
        Array.Clear(_pads);
        Source?.Read(_pads);
        var held = 0u;
        var count = 0;
        var strongest = Vector2.Zero;
        for (var i = 0; i < _pads.Length; i++)
        {
            ref readonly var pad = ref _pads[i];
            if (!pad.connected)
            {
                continue;
            }

            count++;
            held |= pad.buttons;
            if (pad.stick.LengthSquared() > strongest.LengthSquared())
            {
                strongest = pad.stick;
            }
        }

        connectedCount = count;
        stick = strongest;
        _stickDirection = StickDirection(strongest, _stickDirection);
        if (_stickDirection >= 0)
        {
            held |= 1u << _stickDirection;
        }

        _down = held & ~_held;
        Repeat(held, deltaTime);
        _held = held;
    }

    /// <summary>Sets the bound key of every button that went down this frame.</summary>
    internal void PressBoundKeys(bool[] pressed)
    {
        if (_down == 0)
        {
            return;
        }

        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i] != Key.Count && (_down & (1u << i)) != 0)
            {
                pressed[(int)_bindings[i]] = true;
            }
        }
    }

    // The direction pressed last repeats while it is held; letting it go (or pressing another) starts over.
    private void Repeat(uint held, float deltaTime)
    {
        var newDirections = _down & Directions;
        if (newDirections != 0)
        {
            _repeating = System.Numerics.BitOperations.TrailingZeroCount(newDirections);
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return;
        }

        if (_repeating < 0 || (held & (1u << _repeating)) == 0)
        {
            _repeating = -1;
            return;
        }

        _heldFor += Math.Max(0f, deltaTime);
        if (_heldFor >= _nextRepeat)
        {
            _down |= 1u << _repeating;
            _nextRepeat += RepeatInterval;
        }
    }

    // The direction the stick holds: kept while it leans that way past the release zone, else the axis it leans
    // furthest along once past the dead zone.
    private static int StickDirection(Vector2 at, int before)
    {
        if (before >= 0 && Along(at, before) >= ReleaseZone)
        {
            return before;
        }

        if (MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y)) < DeadZone)
        {
            return -1;
        }

        return MathF.Abs(at.X) >= MathF.Abs(at.Y)
            ? (int)(at.X > 0f ? PadButton.Right : PadButton.Left)
            : (int)(at.Y > 0f ? PadButton.Up : PadButton.Down);
    }

    private static float Along(Vector2 at, int direction) => (PadButton)direction switch
    {
        PadButton.Left => -at.X,
        PadButton.Right => at.X,
        PadButton.Up => at.Y,
        _ => -at.Y,
    };

    private static Key[] NoBindings()
    {
        var none = new Key[(int)PadButton.Count];
        Array.Fill(none, Key.Count);
        return none;
    }
}
