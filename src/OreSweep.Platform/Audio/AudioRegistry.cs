namespace OreSweep.Platform.Audio;

/// <summary>The live audio sources of a scene, which a backend mirrors to a device.</summary>
public sealed class AudioRegistry
{
    private readonly List<AudioSource> _sources = new();

    public IReadOnlyList<AudioSource> sources => _sources;

    /// <summary>Silences every source on purpose (the player's mute).</summary>
    public bool muted { get; set; }

    public float masterVolume { get; set; } = 1f;

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);
}
