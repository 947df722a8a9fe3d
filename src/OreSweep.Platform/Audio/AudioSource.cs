using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Audio;

/// <summary>
/// Plays a clip. The audio backend mirrors each source's state to a device every frame; a source sounds only
/// while its object is active in hierarchy.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip { get; set; }

    public float volume { get; set; } = 1f;

    public bool loop { get; set; }

    /// <summary>Music or effect: which of the player's two mutes silences it.</summary>
    public AudioChannel channel { get; set; }

    public bool playOnAwake { get; set; }

    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Raised by every <see cref="Play"/>; the backend restarts or resumes the voice when it changes.</summary>
    public int playCount { get; private set; }

    /// <summary>Starts the clip, or resumes it where a pause left it.</summary>
    public void Play()
    {
        playCount++;
        isPlaying = clip is not null;
        isPaused = false;
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPaused = true;
            isPlaying = false;
        }
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
    }

    /// <summary>Called by the backend when a one-shot clip has played to its end.</summary>
    public void MarkFinished()
    {
        if (!loop)
        {
            isPlaying = false;
        }
    }

    protected internal override void Awake()
    {
        scene.Audio.Add(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDestroy() => scene.Audio.Remove(this);
}
