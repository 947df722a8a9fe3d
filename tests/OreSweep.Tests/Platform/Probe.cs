using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Platform;

/// <summary>A component that writes its lifecycle calls, with the frame they ran in, to a shared log.</summary>
public sealed class Probe : Component
{
    public List<string>? log;

    /// <summary>Runs inside <see cref="Update"/>, after the call is logged.</summary>
    public Action<Probe>? onUpdate;

    /// <summary>Set by the build before the creation hook runs; the hook copies it to show the wiring was in place.</summary>
    public string? wiredName;

    public string? wiredNameSeenInAwake;

    public int awakeCount;
    public int startCount;
    public int updateCount;
    public long startFrame = -1;
    public long firstUpdateFrame = -1;

    protected internal override void Awake()
    {
        awakeCount++;
        wiredNameSeenInAwake = wiredName;
        Write("Awake");
    }

    protected internal override void Start()
    {
        startCount++;
        startFrame = scene.Time.frameCount;
        Write("Start");
    }

    protected internal override void Update()
    {
        if (updateCount == 0)
        {
            firstUpdateFrame = scene.Time.frameCount;
        }

        updateCount++;
        Write("Update");
        onUpdate?.Invoke(this);
    }

    private void Write(string what) => log?.Add($"{gameObject.name}.{what}@{scene.Time.frameCount}");
}
