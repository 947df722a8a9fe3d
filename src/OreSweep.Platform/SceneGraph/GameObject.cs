/*
 * Ties a transform, a list of components and two active flags into one scene node, and keeps the
 * scene's own lists in step with it. Construction registers the node and then parents it; adding a
 * component attaches it here and hands it to the scene, which schedules its hooks. A change of own
 * flag or parent leads to RefreshActive, which pushes the effective state down the transform tree.
 * Destruction runs through the same tree, children first, and ends by leaving the parent and the
 * scene.
 */
using OreSweep.Platform.Resources;

namespace OreSweep.Platform.SceneGraph;

/// <summary>A named node of the scene with a transform, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        this.scene = scene;
        this.name = name;
        transform = new Transform(this);
        scene.Register(this);
        transform.SetParent(parent);
    }

    public Scene scene { get; }

    public string name { get; set; }

    public Transform transform { get; }

    public bool destroyed { get; private set; }

    /// <summary>Set by <see cref="Scene.DontDestroyOnLoad"/>: survives <see cref="Scene.Load"/>.</summary>
    public bool persistent { get; internal set; }

    /// <summary>The recipe that built this object, used to make copies equal to the template as authored.</summary>
    public Prefab? prefab { get; internal set; }

    public IReadOnlyList<Component> components => _components;

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Cached result of the node's own flag combined with its ancestors'. Starting at true suits an
    /// active root, for which SetParent(null) returns early and refreshes nothing.
    /// </summary>
    public bool activeInHierarchy { get; private set; } = true;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        // Attach and list first: outside a build batch RegisterComponent calls Awake at once, and
        // that hook may look up its object or sibling components. Inside a batch Awake waits until
        // the outermost build ends.
        component.Attach(this);
        _components.Add(component);
        scene.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        // An inactive node has no active descendants, so the whole branch can be skipped.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        // Appends in depth-first order, inactive objects included; results is not cleared first.
        foreach (var c in _components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results);
        }
    }

    internal void OnParentChanged() => RefreshActive();

    internal void MarkDestroyed()
    {
        if (destroyed)
        {
            return;
        }

        // Children go first so that a component's OnDestroy still sees its parent.
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            transform.GetChild(i).gameObject.MarkDestroyed();
        }

        // Set before the hooks run, so a repeated call from an OnDestroy returns at the top.
        destroyed = true;
        activeInHierarchy = false;
        foreach (var c in _components)
        {
            scene.OnComponentDestroyed(c);
            c.OnDestroy();
        }

        // Detaching shortens the parent's child list, which is why the loop over children counts
        // down.
        transform.DetachFromParent();
        scene.Unregister(this);
    }

    private void RefreshActive()
    {
        var now = !destroyed && _activeSelf && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);
        // Descendants depend on this node only through activeInHierarchy, so an unchanged value
        // ends the walk. Switching on a child under an inactive parent stops here: its own flag is
        // true, the result still false.
        if (now == activeInHierarchy)
        {
            return;
        }

        // Must be stored before the recursion, because each child reads it from its parent.
        activeInHierarchy = now;
        if (!now)
        {
            // A deactivated object's sequences stop, as its behaviour is switched off.
            foreach (var c in _components)
            {
                scene.Coroutines.StopAll(c);
            }
        }

        // Indexed: the children are handed out as an interface, whose enumerator would be allocated.
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshActive();
        }
    }

    public override string ToString() => name;
}
