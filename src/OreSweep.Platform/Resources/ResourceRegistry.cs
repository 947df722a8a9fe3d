namespace OreSweep.Platform.Resources;

/// <summary>Templates looked up by name, as an app's bundled resources.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);

    public void Register(Prefab prefab) => _prefabs[prefab.name] = prefab;

    /// <summary>The template of that exact name, or null.</summary>
    public Prefab? Load(string name) => _prefabs.GetValueOrDefault(name);
}
