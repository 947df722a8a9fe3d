using System.Numerics;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The visibility convention the panels share: a canvas group over the whole panel that is shown (alpha 1,
/// hit-testing and interaction on) or hidden (all off), and a body that pops in and shrinks out by scale.
/// None of these stops tweens already running on the body.
/// </summary>
public static class PanelVisibility
{
    public const float TweenTime = 0.3f;

    public static void SetShown(CanvasGroup group, bool shown)
    {
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
        group.interactable = shown;
    }

    /// <summary>
    /// Hides the panel at once, body shrunk, wherever its pop-in or shrink-out stood. The shrink-out's callback is
    /// dropped with its tween: whatever closes a panel this way has already decided what comes next.
    /// </summary>
    public static void Close(CanvasGroup group, RectTransform body)
    {
        body.transform.KillTweens();
        SetShown(group, false);
        body.transform.localScale = Vector3.Zero;
    }

    /// <summary>Whether the panel takes the pointer now.</summary>
    public static bool IsLive(CanvasGroup group) => group.blocksRaycasts && group.interactable;

    /// <summary>Shows the panel at once and grows the body to full size from its present scale.</summary>
    public static void PopIn(CanvasGroup group, RectTransform body)
    {
        SetShown(group, true);
        body.transform.TweenScale(Vector3.One, TweenTime).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Takes the panel's input away at once but keeps it visible while the body shrinks; then hides it and
    /// runs <paramref name="onComplete"/>.
    /// </summary>
    public static void ShrinkOut(CanvasGroup group, RectTransform body, Action? onComplete)
    {
        group.blocksRaycasts = false;
        group.interactable = false;
        body.transform.TweenScale(Vector3.Zero, TweenTime).SetEase(Ease.InBack).OnComplete(() =>
        {
            group.alpha = 0f;
            onComplete?.Invoke();
        });
    }
}
