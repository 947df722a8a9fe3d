namespace OreSweep.Platform.Tweening;

/// <summary>Which property a tween animates.</summary>
public enum TweenKind
{
    Position,
    LocalPosition,
    LocalRotation,
    LocalScale,
    AnchoredPosition,
}
