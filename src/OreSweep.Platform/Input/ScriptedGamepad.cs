using System.Numerics;

namespace OreSweep.Platform.Input;

/// <summary>
/// Pads driven by a script, for tests: plugged in and out, buttons held and let go, the stick leaned, and taps, each
/// tap a button down for one frame and up in the next.
/// </summary>
public sealed class ScriptedGamepad : IGamepadSource
{
    private readonly PadState[] _pads = new PadState[GamepadInput.MaxPads];
    private readonly Queue<(int Pad, PadButton Button)> _taps = new();
    private (int Pad, PadButton Button)? _releasing;

    /// <summary>Taps not yet made.</summary>
    public int pending => _taps.Count + (_releasing is null ? 0 : 1);

    public void Connect(int pad = 0) => _pads[pad].connected = true;

    /// <summary>Pulls the pad out; what it held is let go.</summary>
    public void Disconnect(int pad = 0) => _pads[pad] = default;

    public void Hold(PadButton button, int pad = 0) => _pads[pad].Hold(button);

    public void Release(PadButton button, int pad = 0) => _pads[pad].Hold(button, false);

    public void Stick(Vector2 at, int pad = 0) => _pads[pad].stick = at;

    /// <summary>Queues a tap of <paramref name="button"/>; it takes two frames, down and up.</summary>
    public void Tap(PadButton button, int pad = 0) => _taps.Enqueue((pad, button));

    public void Read(Span<PadState> pads)
    {
        if (_releasing is { } up)
        {
            _pads[up.Pad].Hold(up.Button, false);
            _releasing = null;
        }
        else if (_taps.TryDequeue(out var down))
        {
            _pads[down.Pad].Hold(down.Button);
            _releasing = down;
        }

        for (var i = 0; i < pads.Length && i < _pads.Length; i++)
        {
            if (_pads[i].connected)
            {
                pads[i] = _pads[i];
            }
        }
    }
}
