namespace OreSweep.Platform.Audio;

/// <summary>The live audio sources of a scene, which a backend mirrors to a device.</summary>
public sealed class AudioRegistry
{
    private readonly List<AudioSource> _sources = new();

    public IReadOnlyList<AudioSource> sources => _sources;

    /// <summary>Silences the music sources on purpose (the player's choice).</summary>
    public bool musicMuted { get; set; }

    /// <summary>Silences every source that is not music on purpose (the player's choice).</summary>
    public bool effectsMuted { get; set; }

    /// <summary>Whether both channels are silenced; setting it silences or restores both at once.</summary>
    public bool muted
    {
        get => musicMuted && effectsMuted;
        set
        {
            musicMuted = value;
            effectsMuted = value;
        }
    }

    public float masterVolume { get; set; } = 1f;

    public bool IsMuted(AudioChannel channel) => channel == AudioChannel.Music ? musicMuted : effectsMuted;

    /// <summary>The loudness a device should give the source, 0 … 1: its own volume, the master volume and its channel's mute.</summary>
    public float VolumeOf(AudioSource source) =>
        IsMuted(source.channel) ? 0f : Math.Clamp(source.volume, 0f, 1f) * Math.Clamp(masterVolume, 0f, 1f);

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);
}
