using System.Numerics;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// The layout pass: walks a canvas top-down and resolves every rectangle against its parent's. Each element
/// recomputes only when something it depends on changed, so a steady frame costs a comparison per element.
/// Objects without a <see cref="RectTransform"/> pass their parent's rectangle through to their children.
/// </summary>
internal static class UiLayout
{
    public static void Refresh(Canvas canvas)
    {
        var screen = canvas.scene.Screen;
        canvas.ApplyScreen(screen.width, screen.height);
        var s = canvas.scaleFactor;
        var root = canvas.rectTransform;

        // Canvas space has its origin at the window's centre with y up; the screen has y down.
        root.ResolveAsRoot(canvas.size, new Matrix3x2(s, 0f, 0f, -s, screen.width * 0.5f, screen.height * 0.5f));
        VisitChildren(root.transform, root.cachedRect, root.cachedMatrix, root.layoutStamp);
    }

    private static void VisitChildren(Transform parent, in UiRect parentRect, in Matrix3x2 parentMatrix, long parentStamp)
    {
        var n = parent.childCount;
        for (var i = 0; i < n; i++)
        {
            var child = parent.GetChild(i);
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt is null)
            {
                VisitChildren(child, parentRect, parentMatrix, parentStamp);
                continue;
            }

            var grid = rt.grid;
            var arranging = grid is not null && grid.enabled;
            if (arranging)
            {
                grid!.FitOwnerToContent();
            }

            rt.Resolve(parentRect, parentMatrix, parentStamp);
            if (arranging)
            {
                grid!.PlaceChildren(rt.cachedRect.size);
            }

            VisitChildren(child, rt.cachedRect, rt.cachedMatrix, rt.layoutStamp);
        }
    }
}
