using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;

namespace OreSweep.Content.Builders;

/// <summary>
/// The win panel's stars and its line of taps against par: three star places in an arc, the middle one larger and
/// higher, and under them "N taps", a dot, "par P".
/// </summary>
public static class WinStarsBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Line = Color.FromHex(0x7A4310);

    // Left, middle, right: where each star stands from the row's centre, and its side.
    private static readonly (Vector2 At, float Side)[] Places =
    [
        (new Vector2(-190f, -15f), 150f),
        (new Vector2(0f, 15f), 190f),
        (new Vector2(190f, -15f), 150f),
    ];

    /// <summary>Builds them on <paramref name="body"/>, the stars' row centred at <paramref name="at"/>, and hands them to <paramref name="panel"/>.</summary>
    public static void Build(Scene scene, UIWinPanel panel, Transform body, Vector2 at)
    {
        var sprites = UiSprites.Shared;
        var row = UiBuilder.Rect(scene, "Stars", body, Center, at, new Vector2(560f, 200f));
        var stars = row.gameObject.AddComponent<UIWinStars>();
        stars.m_Panel = panel;
        stars.m_Filled = new RectTransform[Places.Length];
        for (var i = 0; i < Places.Length; i++)
        {
            var (place, side) = Places[i];
            var slot = UiBuilder.Rect(scene, "StarPlace", row.transform, Center, place, new Vector2(side, side));
            UiBuilder.Picture(slot, sprites.StarEmpty).preserveAspect = true;
            var star = UiBuilder.Rect(scene, "Star", slot.transform, Center, Vector2.Zero, new Vector2(side, side));
            UiBuilder.Picture(star, sprites.StarFilled).preserveAspect = true;
            star.gameObject.SetActive(false);
            stars.m_Filled[i] = star;
        }

        panel.m_Stars = stars;

        // Right- and left-aligned against a drawn dot, so the line stays centred on it whatever the numbers.
        var lineY = at.Y - 135f;
        var taps = UiBuilder.Label(scene, "TapsText", body, new Vector2(-206f, lineY), new Vector2(360f, 70f), "5 taps", 52f, Line);
        taps.alignment = TextAlignment.Right;
        var dot = UiBuilder.Rect(scene, "Dot", body, Center, new Vector2(0f, lineY), new Vector2(14f, 14f));
        UiBuilder.Picture(dot, sprites.Dot).color = Line;
        var par = UiBuilder.Label(scene, "ParText", body, new Vector2(206f, lineY), new Vector2(360f, 70f), "par 5", 52f, Line);
        par.alignment = TextAlignment.Left;
        panel.m_TapsText = taps;
        panel.m_ParText = par;
    }
}
