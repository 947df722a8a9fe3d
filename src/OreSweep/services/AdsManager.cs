using OreSweep.Platform.SceneGraph;

namespace OreSweep.services;

/// <summary>
/// The rewarded video service. No video provider is connected: every request reports the reward as earned,
/// at once, inside the call.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager GetInstance() => Scene.Running.Services.Resolve<AdsManager>("AdsManager", keepAlive: false);

    /// <summary>Asks for a video; <paramref name="callback"/> learns whether the reward was earned.</summary>
    public static void ShowVideoAd(Action<bool>? callback) => GetInstance().DOShowVideoAd(callback);

    protected override void Awake()
    {
        scene.Services.Set(this);
        scene.DontDestroyOnLoad(gameObject);
    }

    private void DOShowVideoAd(Action<bool>? callback)
    {
        void OnSuccess() => callback?.Invoke(true);
        OnSuccess();
    }
}
