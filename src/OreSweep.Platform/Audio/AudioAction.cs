namespace OreSweep.Platform.Audio;

/// <summary>What a backend told its device about one source.</summary>
public enum AudioAction
{
    /// <summary>The clip starts from its beginning.</summary>
    Started = 0,

    /// <summary>A paused clip goes on where it stopped.</summary>
    Resumed = 1,

    Paused = 2,

    /// <summary>The clip is cut off: stopped, its object deactivated or the source gone.</summary>
    Stopped = 3,

    /// <summary>A sounding source's loudness fell to zero (a mute), its place in the clip kept.</summary>
    Silenced = 4,

    /// <summary>A silenced source is heard again.</summary>
    Heard = 5,

    /// <summary>A source that is heard changed its loudness (a volume setting), and is still heard.</summary>
    VolumeChanged = 6,
}
