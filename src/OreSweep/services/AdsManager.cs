using OreSweep.Platform.SceneGraph;

namespace OreSweep.services;

/// <summary>
/// The rewarded video service. No video provider is connected: every request reports the reward as earned,
/// at once, inside the call.
/// </summary>
public sealed class AdsManager : Component
{
    private static AdsManager? m_Instance;

    public static AdsManager GetInstance()
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("No scene is running.");
        // An instance left by an earlier scene (a finished test game) is not live here.
        if (IsAlive(m_Instance) && m_Instance!.scene == scene)
        {
            return m_Instance;
        }

        m_Instance = scene.FindObjectOfType<AdsManager>();
        if (m_Instance is null)
        {
            var template = scene.Resources.Load("AdsManager") ?? throw new InvalidOperationException("The \"AdsManager\" template is missing.");
            // The copy registers itself while it is created; inside an open scene build its hook runs later, so take it here too.
            m_Instance = scene.Instantiate(template).GetComponent<AdsManager>();
        }

        return m_Instance!;
    }

    /// <summary>Asks for a video; <paramref name="callback"/> learns whether the reward was earned.</summary>
    public static void ShowVideoAd(Action<bool>? callback) => GetInstance().DOShowVideoAd(callback);

    protected override void Awake()
    {
        m_Instance = this;
        scene.DontDestroyOnLoad(gameObject);
    }

    private void DOShowVideoAd(Action<bool>? callback)
    {
        void OnSuccess() => callback?.Invoke(true);
        OnSuccess();
    }
}
