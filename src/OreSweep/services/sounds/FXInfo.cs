using OreSweep.Platform.Audio;

namespace OreSweep.services.sounds;

/// <summary>One sound effect entry; a value, copied whenever it is passed.</summary>
public struct FXInfo
{
    public string name;
    public bool autoRemove;
    public float removeTime;
    public AudioClip? clip;

    public FXInfo(string name, bool autoRemove, float removeTime, AudioClip? clip)
    {
        this.name = name;
        this.autoRemove = autoRemove;
        this.removeTime = removeTime;
        this.clip = clip;
    }
}
