namespace OreSweep.Platform.Input;

/// <summary>Keys pressed this frame, latched once per frame from the injected source.</summary>
public sealed class KeyboardInput
{
    private readonly bool[] _pressed = new bool[(int)Key.Count];

    public IKeySource? Source { get; set; }

    public bool GetKeyDown(Key key) => _pressed[(int)key];

    internal void BeginFrame()
    {
        Array.Clear(_pressed);
        Source?.Read(_pressed);
    }
}
