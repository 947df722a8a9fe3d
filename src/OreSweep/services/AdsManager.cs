using OreSweep.Platform.SceneGraph;

namespace OreSweep.services;

/// <summary>
/// The rewarded video service. No video provider is connected: the scene's own player (the game's short film)
/// stands for the video, and the reward is reported as earned when it has played to its end. A request while a
/// video plays is dropped; without a player there is no video, and no reward.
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
        if (scene.Services.Get<IVideoPlayer>() is not { } player)
        {
            callback?.Invoke(false);
            return;
        }

        player.Play(watched => callback?.Invoke(watched));
    }
}
