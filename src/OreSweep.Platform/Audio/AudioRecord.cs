namespace OreSweep.Platform.Audio;

/// <summary>One thing a backend told its device: at which frame, for which clip and channel, and whether it was heard.</summary>
public readonly record struct AudioRecord(long frame, string clip, AudioChannel channel, AudioAction action, bool heard);
