namespace OreSweep.Platform.Animation;

/// <summary>When <see cref="trigger"/> is set in state <see cref="from"/> (any state when null), go to <see cref="to"/>.</summary>
public sealed record AnimatorTransition(string trigger, string? from, string to);
