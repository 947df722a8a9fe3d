using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;

namespace OreSweep.Content.Builders;

/// <summary>
/// Authors the level map: a tall panel with a header (back, the title, where play resumes, the button that finds
/// it), a clipped view onto the list of levels with its scroll bar, and the fixed pool of tiles the list is shown
/// with. The pool is made here once; nothing is made when the map opens or scrolls.
/// </summary>
public static class LevelMapBuilder
{
    private const float Header = 220f;
    private const float BodyHeight = LevelMapLayout.ViewHeight + Header + LevelMapLayout.BodyMargin;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.FromHex(0x4A2C12);
    private static readonly Color Outline = Color.FromHex(0x2B1608, 0.7f);

    /// <summary>Builds the map under <paramref name="root"/>, above everything built before it.</summary>
    public static UILevelMapPanel Build(Scene scene, Transform root, Canvas canvas, Session.GameSession session)
    {
        var sprites = UiSprites.Shared;
        var art = MapSprites.Shared;
        var width = new LevelMapLayout().bodyWidth;
        // As dark behind it as behind the start panel, whose place it takes.
        var (panel, body) = UiBuilder.Panel<UILevelMapPanel>(scene, "LevelMapPanel", root, new Vector2(width, BodyHeight), 0.35f);
        // Centred, unlike the other panels: it is as tall as the portrait window allows.
        body.SetAnchor(Center);
        panel.session = session;
        panel.m_Canvas = canvas;

        var title = UiBuilder.Label(scene, "Title", body.transform, new Vector2(0f, -88f), new Vector2(560f, 110f), "Levels", 84f, Ink);
        title.rectTransform.SetAnchor(new Vector2(0.5f, 1f));
        panel.m_InfoText = UiBuilder.Label(scene, "Info", body.transform, new Vector2(0f, -186f), new Vector2(880f, 48f), "Play resumes at level 1", 38f, Ink.WithAlpha(0.8f));
        panel.m_InfoText.rectTransform.SetAnchor(new Vector2(0.5f, 1f));
        panel.m_BackBtn = UiBuilder.MakeButton(scene, "BackButton", body.transform, new Vector2(LevelMapLayout.BodyMargin + 60f, -110f), new Vector2(120f, 104f), sprites.Blue, sprites.House, null, 0f);
        RectTransform.Of(panel.m_BackBtn.gameObject).SetAnchor(new Vector2(0f, 1f));
        panel.m_LocateBtn = UiBuilder.MakeButton(scene, "LocateButton", body.transform, new Vector2(-LevelMapLayout.BodyMargin - 60f, -110f), new Vector2(120f, 104f), sprites.Green, art.Locate, null, 0f);
        RectTransform.Of(panel.m_LocateBtn.gameObject).SetAnchor(new Vector2(1f, 1f));

        // The view spans the body below the header, inside its margins; it takes the pointer for the drag.
        var view = UiBuilder.Rect(scene, "View", body.transform, Center, new Vector2(0f, -(Header - LevelMapLayout.BodyMargin) * 0.5f), new Vector2(-2f * LevelMapLayout.BodyMargin, -(Header + LevelMapLayout.BodyMargin)));
        view.anchorMin = Vector2.Zero;
        view.anchorMax = Vector2.One;
        var well = view.gameObject.AddComponent<Image>();
        well.color = Color.FromHex(0xE2BE84, 0.55f);
        well.cornerRadius = 28f;
        view.gameObject.AddComponent<RectMask>();
        panel.m_View = view;

        var content = UiBuilder.Rect(scene, "Content", view.transform, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        content.pivot = new Vector2(0f, 1f);
        panel.m_Content = content;
        panel.m_Parking = scene.CreateObject("LevelMapParking").transform;

        var tiles = new LevelMapTile[LevelMapLayout.PoolRows * LevelMapLayout.MaxColumns];
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i] = Tile(scene, content.transform);
        }

        panel.m_Tiles = tiles;

        // Over the tiles: the keyboard's ring, a little outside the chosen tile's face.
        var ring = UiBuilder.Rect(scene, "Ring", content.transform, Center, Vector2.Zero, new Vector2(LevelMapLayout.TileWidth + 26f, LevelMapLayout.TileHeight + 26f));
        // Darkened from the panels' yellow, which would not stand out against the orange faces.
        UiBuilder.Picture(ring, sprites.Focus, sliced: true).color = Color.FromHex(0x7A3A10);
        ring.gameObject.SetActive(false);
        panel.m_Ring = ring;

        // The scroll bar in the right-hand margin: it tells how far through the 100,000 levels the view stands.
        var track = UiBuilder.Rect(scene, "Track", body.transform, Center, new Vector2(-LevelMapLayout.BodyMargin * 0.5f, view.anchoredPosition.Y), new Vector2(10f, view.sizeDelta.Y - 40f));
        track.anchorMin = new Vector2(1f, 0f);
        track.anchorMax = Vector2.One;
        var groove = track.gameObject.AddComponent<Image>();
        groove.color = Color.FromHex(0x8A5A2B, 0.18f);
        groove.cornerRadius = 5f;
        groove.raycastTarget = false;
        var thumb = UiBuilder.Rect(scene, "Thumb", track.transform, Center, Vector2.Zero, new Vector2(10f, 90f));
        var grip = thumb.gameObject.AddComponent<Image>();
        grip.color = Color.FromHex(0x8A5A2B, 0.85f);
        grip.cornerRadius = 5f;
        grip.raycastTarget = false;
        panel.m_Track = track;
        panel.m_Thumb = thumb;
        return panel;
    }

    // A tile: its face, the number, and the badge under it (the stars, or the lock in their place).
    private static LevelMapTile Tile(Scene scene, Transform content)
    {
        var sprites = UiSprites.Shared;
        var art = MapSprites.Shared;
        var rect = UiBuilder.Rect(scene, "Tile", content, Center, Vector2.Zero, new Vector2(LevelMapLayout.TileWidth, LevelMapLayout.TileHeight));
        var tile = rect.gameObject.AddComponent<LevelMapTile>();
        tile.m_Rect = rect;
        tile.m_Face = UiBuilder.Picture(rect, sprites.Orange, sliced: true);
        // The flat plate a locked tile shows in place of a face.
        tile.m_Face.cornerRadius = 30f;
        tile.m_OpenFace = sprites.Orange;
        tile.m_ResumeFace = sprites.Green;
        tile.m_StarRows = art.Stars;
        tile.m_Lock = art.Lock;

        var number = rect.gameObject.AddComponent<LevelNumber>();
        number.m_High = Digits(scene, rect.transform);
        number.m_High.alignment = TextAlignment.Right;
        number.m_Low = Digits(scene, rect.transform);
        tile.m_Number = number;

        var badge = UiBuilder.Rect(scene, "Badge", rect.transform, Center, new Vector2(0f, -46f), new Vector2(138f, 46f));
        tile.m_Badge = UiBuilder.Picture(badge, art.Stars[0]);
        tile.m_Badge.preserveAspect = true;
        rect.gameObject.SetActive(false);
        return tile;
    }

    private static Text Digits(Scene scene, Transform tile)
    {
        var size = LevelNumber.LabelSize;
        var label = UiBuilder.Label(scene, "Digits", tile, new Vector2(0f, LevelNumber.Row), size, "1", 66f, Color.White);
        label.outlineWidth = 3f;
        label.outlineColor = Outline;
        return label;
    }
}
