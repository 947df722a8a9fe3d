namespace OreSweep.Platform.Audio;

/// <summary>Mono PCM samples in −1 … 1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Task<float[]>? _making;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        _samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are still being made: a scene can be built with it at once, and the first read of
    /// <see cref="samples"/> waits for them (a long piece takes a tenth of a second to make, and nothing plays it
    /// before the first frame is up).
    /// </summary>
    public AudioClip(string name, Task<float[]> samples, int sampleRate)
    {
        this.name = name;
        _making = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }

    public float[] samples => _samples ??= _making!.GetAwaiter().GetResult();

    public int sampleRate { get; }

    public float length => sampleRate <= 0 ? 0f : (float)samples.Length / sampleRate;
}
