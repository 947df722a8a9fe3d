namespace OreSweep.Platform.SceneGraph;

/// <summary>
/// The one place a scene's services are found, keyed by their class: the components the game reaches through
/// static accessors register here, and so do the host's services (the event log). Each scene has its own, so two
/// games in one process never see each other's.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Scene _scene;
    private readonly Dictionary<Type, object> _services = new();

    internal ServiceRegistry(Scene scene) => _scene = scene;

    /// <summary>Registers <paramref name="service"/> as the scene's <typeparamref name="T"/>, in place of any before it.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Drops the registration of <typeparamref name="T"/> when it is <paramref name="service"/> (a newer one stays).</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var registered) && ReferenceEquals(registered, service))
        {
            _services.Remove(typeof(T));
        }
    }

    /// <summary>The registered <typeparamref name="T"/>, or null; a destroyed component counts as none.</summary>
    public T? Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) && (s is not Component c || Component.IsAlive(c)) ? (T)s : null;

    /// <summary>
    /// The access rule of the services that live on objects of their own: the registered one when it is live, else
    /// the live object of its class in the scene, else a copy of the template <paramref name="templateName"/>.
    /// The object found or made is registered, and with <paramref name="keepAlive"/> survives scene loads.
    /// </summary>
    public T Resolve<T>(string templateName, bool keepAlive) where T : Component
    {
        if (Get<T>() is { } registered)
        {
            return registered;
        }

        var found = _scene.FindObjectOfType<T>();
        if (found is null)
        {
            var template = _scene.Resources.Load(templateName) ?? throw new InvalidOperationException($"The \"{templateName}\" template is missing.");
            found = _scene.Instantiate(template).GetComponent<T>()
                ?? throw new InvalidOperationException($"The \"{templateName}\" template has no {typeof(T).Name}.");
        }

        Set(found);
        if (keepAlive)
        {
            _scene.DontDestroyOnLoad(found.gameObject);
        }

        return found;
    }
}
