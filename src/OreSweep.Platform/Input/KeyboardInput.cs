namespace OreSweep.Platform.Input;

/// <summary>Keys pressed this frame, latched once per frame from the injected source and the pad's bound buttons.</summary>
public sealed class KeyboardInput
{
    private readonly bool[] _pressed = new bool[(int)Key.Count];

    public IKeySource? Source { get; set; }

    public bool GetKeyDown(Key key) => _pressed[(int)key];

    /// <summary>Takes a key press out of this frame, so that only the first reader that acts on it does.</summary>
    public void Consume(Key key) => _pressed[(int)key] = false;

    internal void BeginFrame(GamepadInput? pad = null)
    {
        Array.Clear(_pressed);
        Source?.Read(_pressed);
        pad?.PressBoundKeys(_pressed);
    }
}
