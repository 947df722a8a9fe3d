namespace OreSweep.services;

/// <summary>What plays the video the video service asks for: in this game, a short film of its own.</summary>
public interface IVideoPlayer
{
    /// <summary>
    /// Starts a video; <paramref name="finished"/> learns, once, whether it was watched to its end. False, and no
    /// call, when one is already playing.
    /// </summary>
    bool Play(Action<bool> finished);
}
