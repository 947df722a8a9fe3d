using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Resources;

/// <summary>
/// A template: a recipe that builds an object tree. Every copy is built anew by the recipe, so copies are
/// independent and equal to the template as authored.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Scene, Transform?, GameObject> _build;

    public Prefab(string name, Func<Scene, Transform?, GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Build(Scene scene, Transform? parent)
    {
        var root = _build(scene, parent);
        root.prefab = this;
        return root;
    }
}
