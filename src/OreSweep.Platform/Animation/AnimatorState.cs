namespace OreSweep.Platform.Animation;

/// <summary>A state plays one clip; a state whose clip does not loop moves on to <see cref="next"/> when it ends.</summary>
public sealed record AnimatorState(string name, AnimationClip clip, string? next = null);
