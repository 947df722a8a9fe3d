namespace OreSweep.Platform.Tweening;

/// <summary>Easing curves (Robert Penner's equations).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InBack,
    OutBack,
    OutCubic,
}
