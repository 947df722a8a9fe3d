namespace OreSweep.Platform.Audio;

/// <summary>Mono PCM samples in −1 … 1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<Task<float[]>>? _making;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        _samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are made only once something asks for them: a scene can be built with it at once, and
    /// a long piece (a tenth of a second to make, megabytes while it is made) is not made beside the scene, nor at
    /// all where nothing plays it. <paramref name="startMaking"/> runs once, on the first <see cref="StartMaking"/>
    /// or read of <see cref="samples"/>, and returns the samples' making under way.
    /// </summary>
    public AudioClip(string name, Func<Task<float[]>> startMaking, int sampleRate)
    {
        this.name = name;
        _making = new Lazy<Task<float[]>>(startMaking);
        this.sampleRate = sampleRate;
    }

    public string name { get; }

    /// <summary>The samples; the first read of a clip still being made waits for them (and starts them if need be).</summary>
    public float[] samples => _samples ??= _making!.Value.GetAwaiter().GetResult();

    /// <summary>Whether <see cref="samples"/> can be read without waiting.</summary>
    public bool isReady => _samples is not null || _making!.IsValueCreated && _making.Value.IsCompletedSuccessfully;

    /// <summary>Starts making the samples, if they are made on demand and not begun yet; returns at once.</summary>
    public void StartMaking() => _ = _making?.Value;

    public int sampleRate { get; }

    public float length => sampleRate <= 0 ? 0f : (float)samples.Length / sampleRate;
}
