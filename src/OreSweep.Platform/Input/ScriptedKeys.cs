namespace OreSweep.Platform.Input;

/// <summary>Keys pressed by a script, one key per frame, for tests.</summary>
public sealed class ScriptedKeys : IKeySource
{
    private readonly Queue<Key> _keys = new();

    public int pending => _keys.Count;

    public void Press(Key key) => _keys.Enqueue(key);

    public void Read(bool[] pressed)
    {
        if (_keys.Count > 0)
        {
            pressed[(int)_keys.Dequeue()] = true;
        }
    }
}
