using OreSweep.Platform.SceneGraph;

namespace OreSweep.services;

/// <summary>
/// The access rule the app-wide services share: the registered instance when it is live in the running scene,
/// else the live object of its class found in the scene, else a copy of the template of the given name.
/// </summary>
public static class ServiceLookup
{
    /// <param name="registered">The service's own registration, updated here.</param>
    /// <param name="templateName">The resource template to copy when the scene holds none.</param>
    /// <param name="keepAlive">Mark the service to survive scene loads (a service that marks itself passes false).</param>
    public static T Resolve<T>(ref T? registered, string templateName, bool keepAlive) where T : Component
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("No scene is running.");
        // An instance left by an earlier scene (a finished test game) is not live here.
        if (Component.IsAlive(registered) && registered!.scene == scene)
        {
            return registered;
        }

        registered = scene.FindObjectOfType<T>();
        if (registered is null)
        {
            var template = scene.Resources.Load(templateName) ?? throw new InvalidOperationException($"The \"{templateName}\" template is missing.");
            registered = scene.Instantiate(template).GetComponent<T>()
                ?? throw new InvalidOperationException($"The \"{templateName}\" template has no {typeof(T).Name}.");
        }

        if (keepAlive)
        {
            scene.DontDestroyOnLoad(registered.gameObject);
        }

        return registered;
    }
}
