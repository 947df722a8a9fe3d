namespace OreSweep.Platform.Input;

/// <summary>Feeds the keys that went down since the last frame.</summary>
public interface IKeySource
{
    /// <summary>Called once at the start of every frame; sets <paramref name="pressed"/>[key] for each key pressed.</summary>
    void Read(bool[] pressed);
}
