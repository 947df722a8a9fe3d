namespace OreSweep.Platform.Animation;

/// <summary>A call made when a clip's playback passes <see cref="time"/>.</summary>
public sealed record AnimationEvent(float time, Action callback);
