using OreSweep.Platform.Audio;

namespace OreSweep.Content.Sounds;

/// <summary>Stand-in until the synthesized sounds land: no clips, so every effect is silent.</summary>
public sealed class SoundLibrary
{
    public static SoundLibrary Shared { get; } = new();

    public AudioClip? Click => null;

    public AudioClip? Collect => null;

    public AudioClip? Win => null;

    public AudioClip? Fail => null;

    public AudioClip? Tool => null;

    public AudioClip? Music => null;
}
