namespace OreSweep.Platform.Audio;

/// <summary>What a source plays, so the player can silence music and sound effects apart.</summary>
public enum AudioChannel
{
    Effects = 0,
    Music = 1,
}
