namespace OreSweep.Platform.Audio;

/// <summary>
/// One thing a backend told its device: at which frame, for which clip and channel, and whether it was heard;
/// <see cref="volume"/> is the loudness the device was given then, 0 … 1.
/// </summary>
public readonly record struct AudioRecord(long frame, string clip, AudioChannel channel, AudioAction action, bool heard)
{
    public float volume { get; init; }
}
