using System.Globalization;
using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;

namespace OreSweep.Content.Builders;

/// <summary>
/// Authors the video's film: a dark screen on a panel of its own over the video offer, with ores raining behind a
/// ring of dashes, ores circling a coin inside it, a counting line under it and, in the screen's corner, the close
/// control the film shows at its end. It has a canvas of its own, drawn after the interface's, which is off while no
/// film plays.
/// </summary>
public static class FilmBuilder
{
    private const int DashCount = 48;
    private const float RingRadius = 300f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>The film's canvas, made with the scene so it is drawn after the interface's; the film is made in it later (<see cref="Build"/>).</summary>
    public static GameObject FilmCanvas(Scene scene)
    {
        var root = scene.CreateObject("FilmCanvas");
        root.AddComponent<Canvas>().referenceResolution = UiBuilder.ReferenceResolution;
        return root;
    }

    public static UIFilmPanel Build(Scene scene, GameObject root, Session.EconomyPrices prices)
    {
        var sprites = UiSprites.Shared;
        var (panel, body) = UiBuilder.Panel<UIFilmPanel>(scene, "FilmPanel", root.transform, new Vector2(900f, 1140f), 0.85f);
        panel.m_Canvas = root;

        var screen = UiBuilder.Rect(scene, "Screen", body.transform, Center, Vector2.Zero, new Vector2(840f, 1080f));
        var dark = screen.gameObject.AddComponent<Image>();
        dark.color = Color.FromHex(0x1F1433);
        dark.cornerRadius = 44f;
        dark.raycastTarget = false;

        var picture = screen.gameObject.AddComponent<FilmPicture>();
        var ores = new[] { sprites.Gold, sprites.Silver, sprites.Diamond };
        picture.m_Fallers = new RectTransform[12];
        picture.m_FallerImages = new Image[picture.m_Fallers.Length];
        for (var k = 0; k < picture.m_Fallers.Length; k++)
        {
            var rain = UiBuilder.Rect(scene, "Rain", screen.transform, Center, Vector2.Zero, new Vector2(64f, 64f));
            picture.m_Fallers[k] = rain;
            picture.m_FallerImages[k] = UiBuilder.Picture(rain, ores[(k * 2) % ores.Length]);
            picture.m_FallerImages[k].preserveAspect = true;
        }

        var title = UiBuilder.Label(scene, "Title", screen.transform, new Vector2(0f, 440f), new Vector2(760f, 100f), "Gold Rush", 78f, FilmPicture.Lit);
        title.outlineWidth = 5f;
        title.outlineColor = Color.FromHex(0x7A4310);

        picture.m_Dashes = new Image[DashCount];
        for (var i = 0; i < DashCount; i++)
        {
            // Clockwise from the top, each dash along its radius.
            var angle = i * MathF.Tau / DashCount;
            var at = new Vector2(MathF.Sin(angle) * RingRadius, (MathF.Cos(angle) * RingRadius) + 60f);
            var dash = UiBuilder.Rect(scene, "Dash", screen.transform, Center, at, new Vector2(16f, 50f));
            dash.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
            var image = dash.gameObject.AddComponent<Image>();
            image.cornerRadius = 8f;
            image.raycastTarget = false;
            image.color = FilmPicture.Unlit;
            picture.m_Dashes[i] = image;
        }

        var coin = UiBuilder.Rect(scene, "Coin", screen.transform, Center, new Vector2(0f, 60f), new Vector2(190f, 190f));
        UiBuilder.Picture(coin, sprites.Coin).preserveAspect = true;
        picture.m_Coin = coin;

        picture.m_Orbiters = new RectTransform[6];
        for (var k = 0; k < picture.m_Orbiters.Length; k++)
        {
            var ore = UiBuilder.Rect(scene, "Orbiter", screen.transform, Center, Vector2.Zero, new Vector2(96f, 96f));
            UiBuilder.Picture(ore, ores[k % ores.Length]).preserveAspect = true;
            picture.m_Orbiters[k] = ore;
        }

        var caption = UiBuilder.Label(scene, "Caption", screen.transform, new Vector2(0f, -360f), new Vector2(760f, 90f), string.Empty, 60f, Color.White);
        caption.outlineWidth = 4f;
        caption.outlineColor = Color.FromHex(0x120A1E, 0.9f);
        picture.m_Caption = caption;
        var seconds = (int)MathF.Ceiling(UIFilmPanel.Length);
        picture.m_SecondsLeft = new string[seconds + 1];
        for (var s = 1; s <= seconds; s++)
        {
            picture.m_SecondsLeft[s] = string.Format(CultureInfo.InvariantCulture, "Your gold in {0} s", s);
        }

        picture.m_Paid = string.Format(CultureInfo.InvariantCulture, "+ {0} gold!", prices.adsGetGold);
        panel.m_Picture = picture;
        panel.m_CloseBtn = CloseControl(scene, screen.transform);
        return panel;
    }

    // A round red × in the screen's top right corner, as a video's close control stands.
    private static Button CloseControl(Scene scene, Transform screen)
    {
        var sprites = UiSprites.Shared;
        var rect = UiBuilder.Rect(scene, "CloseButton", screen, Center, new Vector2(350f, 470f), new Vector2(104f, 104f));
        var face = UiBuilder.Picture(rect, sprites.Red, sliced: true);
        face.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        UiBuilder.Picture(UiBuilder.Rect(scene, "Icon", rect.transform, Center, Vector2.Zero, new Vector2(64f, 64f)), sprites.Close).preserveAspect = true;
        rect.gameObject.SetActive(false);
        return button;
    }
}
