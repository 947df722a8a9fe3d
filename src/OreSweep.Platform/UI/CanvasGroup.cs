using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// Fades and gates a whole UI subtree. Everything below is drawn with the product of the alphas of all groups
/// above it, takes part in hit-testing only if every group above blocks raycasts, and reacts to the pointer only
/// if every group above is interactable. Alpha alone never blocks or lets through a click: only the flags do.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool blocksRaycasts { get; set; } = true;

    public bool interactable { get; set; } = true;

    /// <summary>The alpha an element of <paramref name="obj"/> is drawn with: the product of the groups from it up.</summary>
    public static float EffectiveAlpha(GameObject obj)
    {
        var a = 1f;
        for (var t = obj.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled)
            {
                a *= g._alpha;
            }
        }

        return a;
    }
}
