using OreSweep.Platform.Audio;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.services.sounds;

/// <summary>Music and one-shot sound effects; every effect plays from a fresh copy of the effect-player template.</summary>
public sealed class SoundManager : Component
{
    private AudioSource? m_Music;
    public SoundMono? m_SoundMonoPrefab;
    public AudioSource? m_MusicAudioSource;
    public FXInfo m_ClickInfo;
    public FXInfo m_SuccessInfo;
    public FXInfo m_FailInfo;
    public FXInfo m_ToolInfo;
    public FXInfo[]? m_FXNames;

    public static SoundManager GetInstance() => Scene.Running.Services.Resolve<SoundManager>("SoundManager", keepAlive: true);

    /// <summary>The live music player, once the first <see cref="PlayMusic"/> has made it.</summary>
    public AudioSource? music => IsAlive(m_Music) ? m_Music : null;

    public void PlayMusic()
    {
        if (IsAlive(m_Music))
        {
            m_Music!.Play();
            return;
        }

        if (m_MusicAudioSource is null)
        {
            return;
        }

        // The template sits inactive in the service; the player itself lives at the scene root.
        m_Music = scene.Instantiate(m_MusicAudioSource);
        m_Music.gameObject.SetActive(true);
    }

    public void PauseMusic()
    {
        if (IsAlive(m_Music))
        {
            m_Music!.Pause();
        }
    }

    public void PlayClick() => PlayFX(m_ClickInfo);

    public void PlayWin() => PlayFX(m_SuccessInfo);

    public void PlayFail() => PlayFX(m_FailInfo);

    public void PlayTool() => PlayFX(m_ToolInfo);

    /// <summary>Plays the first catalogue entry whose name is exactly <paramref name="id"/>.</summary>
    public void PlayFX(string id)
    {
        if (m_FXNames is null)
        {
            return;
        }

        foreach (var info in m_FXNames)
        {
            if (string.Equals(info.name, id, StringComparison.Ordinal))
            {
                PlayFX(info);
                return;
            }
        }
    }

    private void PlayFX(FXInfo fxInfo)
    {
        if (fxInfo.clip is null || m_SoundMonoPrefab is null)
        {
            return;
        }

        var player = scene.Instantiate(m_SoundMonoPrefab);
        player.gameObject.SetActive(true);
        player.Init(fxInfo);
    }
}
