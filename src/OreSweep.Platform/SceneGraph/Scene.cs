using OreSweep.Platform.Animation;
using OreSweep.Platform.Audio;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.Input;
using OreSweep.Platform.Loop;
using OreSweep.Platform.Particles;
using OreSweep.Platform.Physics;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.Randomness;
using OreSweep.Platform.Resources;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;

namespace OreSweep.Platform.SceneGraph;

/// <summary>
/// The live scene and its frame loop. One frame (<see cref="Step"/>) runs, in this order:
/// <list type="number">
/// <item>advance the clock (game time scaled, real time not);</item>
/// <item>read input (the pointer, the keys and the pads are latched for the whole frame);</item>
/// <item>UI events: layout of the canvases, hit-testing, button clicks (<see cref="UiInput"/>);</item>
/// <item>set-up (<see cref="Component.Start"/>) of every component that is now active and not yet set up;</item>
/// <item>the game loop's own step (<see cref="BeforeUpdates"/>), with this frame's time already known;</item>
/// <item>update of every active component, in creation order;</item>
/// <item>resume waiting sequences;</item>
/// <item>fire scheduled calls that are due;</item>
/// <item>advance tweens (completions fire here);</item>
/// <item>advance animators (clip events fire here) and particle effects;</item>
/// <item>carry out destroys that are due.</item>
/// </list>
/// The host draws after <see cref="Step"/> returns; drawing never changes the scene.
/// Objects made during a frame get their first set-up and update in the next frame.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();

    // The frame's passes walk only what they can act on: the components not yet set up, and those with an update.
    // A board's hidden spare pieces (thousands of components) would otherwise be visited twice a frame for nothing.
    private readonly List<Component> _unstarted = new();
    private readonly List<Component> _updaters = new();

    // The kinds FindObjectsOfType has been asked for, each with its components in creation order.
    private readonly Dictionary<Type, List<Component>> _byKind = new();
    private readonly List<(Type Kind, List<Component> Members)> _kinds = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<(GameObject Obj, double DueAt)> _destroyQueue = new();
    private readonly List<(GameObject Obj, double DueAt)> _dueNow = new();

    // Flows with the thread of control that runs a game (and into the tasks it starts), so games run side by side
    // on their own threads each see their own scene; setting the scene already set costs nothing.
    private static readonly AsyncLocal<Scene?> s_current = new();
    private int _buildDepth;
    private int _nextOrder;
    private int _deadComponents;

    public Scene(ulong seed = 0)
    {
        Time = new GameTime();
        Coroutines = new CoroutineRunner(Time);
        Scheduler = new Scheduler(Time);
        Tweens = new TweenManager(Time);
        Random = new GameRandom(seed);
        Input = new PointerInput();
        Physics = new PhysicsWorld();
        Animators = new AnimatorSystem(this);
        Particles = new ParticleSystemRegistry(this);
        Ui = new UiInput(this);
        Services = new ServiceRegistry(this);
    }

    /// <summary>
    /// The scene of the game running on this thread of control, which the static accessors of the game's services
    /// read. The game's host sets it when it builds the game and at each frame; it is not shared between threads.
    /// </summary>
    public static Scene? Current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }

    /// <summary>The current scene, for a caller that cannot do without one.</summary>
    public static Scene Running => s_current.Value ?? throw new InvalidOperationException("No scene is running.");

    public GameTime Time { get; }

    public CoroutineRunner Coroutines { get; }

    public Scheduler Scheduler { get; }

    public TweenManager Tweens { get; }

    public GameRandom Random { get; }

    public PointerInput Input { get; }

    public KeyboardInput Keyboard { get; } = new();

    /// <summary>The gamepads; their buttons bound to keys press those keys in the same frame.</summary>
    public GamepadInput Gamepad { get; } = new();

    public PhysicsWorld Physics { get; }

    /// <summary>The UI event system: canvases, hit-testing and button clicks.</summary>
    public UiInput Ui { get; }

    public AnimatorSystem Animators { get; }

    public ParticleSystemRegistry Particles { get; }

    public AudioRegistry Audio { get; } = new();

    public ResourceRegistry Resources { get; set; } = new();

    /// <summary>The scene's services by class: the components reached through static accessors and the host's event log.</summary>
    public ServiceRegistry Services { get; }

    public IPreferences Preferences { get; set; } = new MemoryPreferences();

    /// <summary>Window size in pixels; screen positions have their origin at the top left, y down.</summary>
    public ScreenInfo Screen { get; } = new();

    public Camera? MainCamera { get; set; }

    public Rendering.DirectionalLight? Light { get; set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Number of live objects (destroyed ones excluded).</summary>
    public int LiveObjectCount => _objects.Count;

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>
    /// Runs <paramref name="build"/> as one batch: creation hooks of everything it adds run after it returns,
    /// so references wired by the build are in place when they run.
    /// </summary>
    public void Build(Action build)
    {
        // An outermost batch owns the pending hooks from here on; a nested one joins the batch around it.
        var batchStart = _pendingAwake.Count;
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            FlushAwake(batchStart);
        }
    }

    /// <summary>Replaces the scene's content: every object not kept alive is destroyed, then <paramref name="build"/> runs as one batch.</summary>
    public void Load(Action build)
    {
        foreach (var obj in _objects.ToArray())
        {
            if (obj.transform.parent is null && !obj.persistent)
            {
                obj.MarkDestroyed();
            }
        }

        Build(build);
    }

    /// <summary>Makes a copy of <paramref name="template"/> under <paramref name="parent"/> (or at the root), equal to the template as authored; it takes the template's own active flag.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var prefab = template.prefab ?? throw new InvalidOperationException($"'{template.name}' was not built from a template recipe.");
        var copy = Instantiate(prefab, parent);
        copy.SetActive(template.activeSelf);
        return copy;
    }

    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        GameObject? copy = null;
        Build(() => copy = prefab.Build(this, parent));
        if (copy!.transform.parent != parent)
        {
            copy.transform.SetParent(parent);
        }

        return copy;
    }

    /// <summary>Copies the template and returns the component of <typeparamref name="T"/> on the copy's root.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.gameObject, parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"Copy of '{template.gameObject.name}' lacks {typeof(T).Name}.");
    }

    /// <summary>Destroys the object <paramref name="delay"/> seconds of game time from now (at the end of this frame for 0).</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (!obj.destroyed)
        {
            _destroyQueue.Add((obj, Time.time + Math.Max(0f, delay)));
        }
    }

    /// <summary>Destroys at once, outside the frame's order; for tear-down and tests.</summary>
    public void DestroyImmediate(GameObject obj) => obj.MarkDestroyed();

    public void DontDestroyOnLoad(GameObject obj) => obj.persistent = true;

    /// <summary>The first live component of <typeparamref name="T"/> in creation order, active or not.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && Component.IsAlive(c))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds every live component of <typeparamref name="T"/>, active or not, in creation order. The renderer asks for
    /// its kinds every frame, so each kind asked for is kept in a list of its own from then on: a frame walks the
    /// meshes and labels, not every component of the scene (a board's hidden spare pieces among them).
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var c in KindList(typeof(T)))
        {
            if (Component.IsAlive(c))
            {
                results.Add((T)(object)c);
            }
        }
    }

    private List<Component> KindList(Type kind)
    {
        if (_byKind.TryGetValue(kind, out var members))
        {
            return members;
        }

        members = new List<Component>();
        foreach (var c in _components)
        {
            if (kind.IsInstanceOfType(c))
            {
                members.Add(c);
            }
        }

        _byKind.Add(kind, members);
        _kinds.Add((kind, members));
        return members;
    }

    /// <summary>
    /// The game loop's own step in each frame: after the interface's clicks and the set-ups (so a game a click started
    /// counts this frame), before any component updates (so everything the components and the strikes do this frame
    /// sees its result). Made once by the host; it must not allocate.
    /// </summary>
    public Action? BeforeUpdates { get; set; }

    /// <summary>Runs one frame; <paramref name="realDelta"/> is the real time since the last frame.</summary>
    public void Step(float realDelta)
    {
        Time.Advance(realDelta);
        Input.BeginFrame();
        // Before the keys: a pad's presses join the same frame's key presses.
        Gamepad.BeginFrame(Time.unscaledDeltaTime);
        Keyboard.BeginFrame(Gamepad);
        Ui.Update();
        RunStarts();
        BeforeUpdates?.Invoke();
        RunUpdates();
        Coroutines.Resume();
        Scheduler.Fire();
        Tweens.Advance();
        Animators.Advance(Time.deltaTime);
        Particles.Advance(Time.deltaTime);
        RunDestroys();
        Compact();
    }

    internal void Register(GameObject obj) => _objects.Add(obj);

    // Inside the frame's destroy pass the objects leave the list together, in one sweep after it: a board's
    // thousands of pieces going one by one through a list of thousands cost a level start 5-15 ms.
    internal void Unregister(GameObject obj)
    {
        if (_destroying)
        {
            _objectsLeft = true;
        }
        else
        {
            _objects.Remove(obj);
        }
    }

    private bool _destroying;
    private bool _objectsLeft;

    internal void RegisterComponent(Component c)
    {
        c.Order = _nextOrder++;
        _components.Add(c);
        _unstarted.Add(c);
        if (c.HasUpdate)
        {
            _updaters.Add(c);
        }

        for (var i = 0; i < _kinds.Count; i++)
        {
            if (_kinds[i].Kind.IsInstanceOfType(c))
            {
                _kinds[i].Members.Add(c);
            }
        }

        if (_buildDepth > 0)
        {
            _pendingAwake.Add(c);
        }
        else
        {
            c.Awoken = true;
            c.Awake();
        }
    }

    internal void OnComponentDestroyed(Component c)
    {
        Coroutines.StopAll(c);
        _deadComponents++;
        if (c is Collider col)
        {
            Physics.Remove(col);
        }
    }

    private void FlushAwake(int batchStart)
    {
        // A hook that makes a copy runs that copy's batch to completion inside its own call (so a service made on
        // first use is ready when the copy returns); that inner batch sits past this one's end and is gone after.
        for (var i = batchStart; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.Awoken && Component.IsAlive(c))
            {
                c.Awoken = true;
                c.Awake();
            }
        }

        _pendingAwake.RemoveRange(batchStart, _pendingAwake.Count - batchStart);
    }

    private void RunStarts()
    {
        // Set-ups may create objects; those are set up in the next frame's pass.
        var n = _unstarted.Count;
        var startedAny = false;
        for (var i = 0; i < n; i++)
        {
            var c = _unstarted[i];
            if (!c.Started && c.isActiveAndEnabled)
            {
                c.Started = true;
                c.Start();
                startedAny = true;
            }
        }

        if (startedAny)
        {
            _unstarted.RemoveAll(static c => c.Started);
        }
    }

    private void RunUpdates()
    {
        var n = _updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.isActiveAndEnabled)
            {
                c.Update();
            }
        }
    }

    private void RunDestroys()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }

        _dueNow.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var e = _destroyQueue[i];
            if (Time.time + 1e-6 >= e.DueAt)
            {
                _dueNow.Add(e);
                _destroyQueue.RemoveAt(i);
                i--;
            }
        }

        _destroying = true;
        try
        {
            foreach (var e in _dueNow)
            {
                e.Obj.MarkDestroyed();
            }
        }
        finally
        {
            _destroying = false;
            if (_objectsLeft)
            {
                _objectsLeft = false;
                _objects.RemoveAll(static o => o.destroyed);
            }
        }

        _dueNow.Clear();
    }

    private void Compact()
    {
        if (_deadComponents == 0)
        {
            return;
        }

        _components.RemoveAll(static c => !Component.IsAlive(c));
        _unstarted.RemoveAll(static c => !Component.IsAlive(c));
        _updaters.RemoveAll(static c => !Component.IsAlive(c));
        for (var i = 0; i < _kinds.Count; i++)
        {
            _kinds[i].Members.RemoveAll(static c => !Component.IsAlive(c));
        }
        _deadComponents = 0;
    }
}
