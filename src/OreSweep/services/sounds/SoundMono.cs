using OreSweep.Platform.Audio;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.services.sounds;

/// <summary>Plays one effect from its own object and removes itself when its time is up.</summary>
public sealed class SoundMono : Component
{
    private FXInfo m_Info;
    private float m_LeftTime;

    public void Init(FXInfo info)
    {
        m_Info = info;
        var source = GetComponent<AudioSource>()!;
        source.clip = m_Info.clip;
        m_LeftTime = m_Info.removeTime;
        source.Play();
    }

    protected override void Update()
    {
        if (!m_Info.autoRemove)
        {
            return;
        }

        m_LeftTime -= scene.Time.deltaTime;
        if (m_LeftTime <= 0f)
        {
            gameObject.SetActive(false);
            scene.Destroy(gameObject, 1f);
        }
    }
}
