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

    /// <summary>The music's loudness, 0 … 1 (the player's choice); a mute silences it without changing it.</summary>
    public float musicVolume { get; set; } = 1f;

    /// <summary>The sound effects' loudness, 0 … 1 (the player's choice).</summary>
    public float effectsVolume { get; set; } = 1f;

    public bool IsMuted(AudioChannel channel) => channel == AudioChannel.Music ? musicMuted : effectsMuted;

    /// <summary>The loudness the player chose for a channel, 0 … 1, before its mute.</summary>
    public float ChannelVolume(AudioChannel channel) =>
        Math.Clamp(channel == AudioChannel.Music ? musicVolume : effectsVolume, 0f, 1f);

    /// <summary>The loudness a device should give the source, 0 … 1: its own volume, its channel's volume and mute, and the master volume.</summary>
    public float VolumeOf(AudioSource source) =>
        IsMuted(source.channel) ? 0f : Math.Clamp(source.volume, 0f, 1f) * ChannelVolume(source.channel) * Math.Clamp(masterVolume, 0f, 1f);

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);
}
