using System.Collections;
using System.Diagnostics.CodeAnalysis;
using OreSweep.Platform.Loop;

namespace OreSweep.Platform.SceneGraph;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// Lifecycle, in this order and once each:
/// <list type="number">
/// <item><see cref="Awake"/> right after the component's object (and the template copy or scene build it belongs to) is complete;
/// every creation hook of a loading scene runs before any set-up.</item>
/// <item><see cref="Start"/> at the start of the first frame in which the component is active in hierarchy, before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/> once per frame while the object is active in hierarchy and the component is enabled.</item>
/// <item><see cref="OnDestroy"/> when the object is destroyed.</item>
/// </list>
/// </summary>
/// <remarks>Every component type keeps its methods in a trimmed or ahead-of-time build: the loop looks up whether
/// each one overrides <see cref="Update"/>.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    public Scene scene => gameObject.scene;

    public bool enabled { get; set; } = true;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal int Order { get; set; }

    /// <summary>Whether the component is enabled and its object active in hierarchy.</summary>
    public bool isActiveAndEnabled => enabled && _gameObject is { activeInHierarchy: true, destroyed: false };

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Creation hook.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Set-up before the first frame.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame step.</summary>
    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Whether the component overrides <see cref="Update"/>; the loop skips the others.</summary>
    internal bool HasUpdate => _hasUpdate ??= UpdateOverrides.Of(GetType());

    // Looked up once per component rather than once per frame.
    private bool? _hasUpdate;

    public Coroutine StartCoroutine(IEnumerator routine) => scene.Coroutines.Start(this, routine);

    /// <summary>Starts a sequence that needs no handle (it ends by itself or with <see cref="StopAllCoroutines"/>); allocates nothing once warm.</summary>
    public void RunCoroutine(IEnumerator routine) => scene.Coroutines.Run(this, routine);

    public void StopAllCoroutines() => scene.Coroutines.StopAll(this);

    public void StopCoroutine(Coroutine coroutine) => scene.Coroutines.Stop(coroutine);

    /// <summary>Schedules <paramref name="call"/> under <paramref name="name"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string name, Action call, float delay) => scene.Scheduler.Schedule(this, name, call, delay);

    public void CancelInvoke(string name) => scene.Scheduler.Cancel(this, name);

    public bool IsInvoking(string name) => scene.Scheduler.IsScheduled(this, name);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public static bool IsAlive(Component? component) => component is not null && component._gameObject is { destroyed: false };
}
