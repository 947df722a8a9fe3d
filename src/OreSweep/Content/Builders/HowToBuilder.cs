using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;

namespace OreSweep.Content.Builders;

/// <summary>
/// Authors the how-to-play card and the start panel's "?" button that opens it. The card is a panel like the
/// others (a dimmed backdrop and a rounded body), but its backdrop is one button over the whole window, so a tap
/// anywhere closes it and never reaches the start panel under it.
/// </summary>
public static class HowToBuilder
{
    private const float TileSide = 92f;
    private const float TileSpacing = 104f;
    private const float ToolSide = 96f;

    // How far the tools stand from the board's edge tiles, in tile spacings: a little apart, as in play.
    private const float ToolDistance = 1.4f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.FromHex(0x4A2C12);
    private static readonly Color Outline = Color.FromHex(0x2B1608, 0.7f);

    // The example's middle tile. Its tools stand as the game's do, past the board's edge: the row tools at the right
    // of their rows and the column tools in front of (below) their columns; with them the example is centred on the
    // card, between the title and the rules.
    private static readonly Vector2 ExampleCentre = new(-0.5f * ToolDistance * TileSpacing, 306f);

    private static readonly (string First, string Second)[] Rules =
    {
        ("Tap a tool to sweep", "its row or column"),
        ("The last sweep over a cell", "decides its ore"),
        ("Match the pattern", "before time runs out"),
    };

    /// <summary>The round "?" button at the foot of the start panel, under its two ways to play.</summary>
    public static Button HelpButton(Scene scene, Transform startPanel)
    {
        // At the right of the start panel's foot row, beside "Levels".
        var rect = UiBuilder.Rect(scene, "HowToButton", startPanel, Center, new Vector2(150f, -530f), new Vector2(96f, 96f));
        var face = UiBuilder.Picture(rect, UiSprites.Shared.Purple, sliced: true);
        face.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var mark = UiBuilder.Label(scene, "Label", rect.transform, new Vector2(0f, 3f), new Vector2(88f, 88f), "?", 76f, Color.White);
        mark.outlineWidth = 4f;
        mark.outlineColor = Outline;
        return button;
    }

    /// <summary>Builds the card under <paramref name="canvas"/>, above everything built before it.</summary>
    public static UIHowToPanel Build(Scene scene, Transform canvas, Button openButton, HowToPlayStart atStart)
    {
        var sprites = UiSprites.Shared;
        var (panel, body) = UiBuilder.Panel<UIHowToPanel>(scene, "HowToPanel", canvas, new Vector2(1000f, 1240f), 0.6f);
        panel.m_OpenBtn = openButton;
        panel.m_AtStart = atStart;

        // The backdrop (the panel's root image) is the close button; the body is hit through it, so it closes too.
        var close = panel.m_CanvasGroup.gameObject.AddComponent<Button>();
        panel.m_CanvasGroup.gameObject.GetComponent<Image>()!.raycastTarget = true;
        close.pressedScale = 1f;
        panel.m_CloseBtn = close;

        UiBuilder.Label(scene, "Title", body.transform, new Vector2(0f, 540f), new Vector2(900f, 110f), "How to play", 88f, Ink);
        BuildExample(scene, body.transform, panel);

        for (var i = 0; i < Rules.Length; i++)
        {
            var y = -90f - (150f * i);
            var badge = UiBuilder.Rect(scene, "RuleNumber", body.transform, Center, new Vector2(-400f, y), new Vector2(84f, 84f));
            UiBuilder.Picture(badge, sprites.Orange, sliced: true);
            var number = UiBuilder.Label(scene, "Number", badge.transform, new Vector2(0f, 2f), new Vector2(80f, 80f), $"{i + 1}", 58f, Color.White);
            number.outlineWidth = 3f;
            number.outlineColor = Outline;
            Line(scene, body.transform, new Vector2(55f, y + 31f), Rules[i].First);
            Line(scene, body.transform, new Vector2(55f, y - 31f), Rules[i].Second);
        }

        UiBuilder.Label(scene, "Hint", body.transform, new Vector2(0f, -535f), new Vector2(900f, 70f), "Tap or press a key to play", 46f, Ink.WithAlpha(0.6f));
        return panel;
    }

    private static void Line(Scene scene, Transform body, Vector2 at, string text)
    {
        var line = UiBuilder.Label(scene, "Rule", body, at, new Vector2(790f, 62f), text, 54f, Ink);
        line.alignment = TextAlignment.Left;
    }

    // A small board in its frame: three rows of slots with an ore picture in each, a tool at the right of every row
    // and one in front of every column, each of its own ore. The middle row's gold tool is the one the example taps.
    private static void BuildExample(Scene scene, Transform body, UIHowToPanel panel)
    {
        var sprites = UiSprites.Shared;
        var frameSide = (TileSpacing * 3f) + 26f;
        UiBuilder.Picture(UiBuilder.Rect(scene, "ExampleBoard", body, Center, ExampleCentre, new Vector2(frameSide, frameSide)), sprites.Frame, sliced: true);

        var tiles = new Image[9];
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                var slot = UiBuilder.Rect(scene, "ExampleTile", body, Center, TileAt(r, c), new Vector2(TileSide, TileSide));
                UiBuilder.Picture(slot, sprites.Slot);
                var icon = UiBuilder.Rect(scene, "Icon", slot.transform, Center, Vector2.Zero, new Vector2(TileSide * 0.8f, TileSide * 0.8f));
                var image = UiBuilder.Picture(icon, sprites.Ground);
                image.preserveAspect = true;
                tiles[(r * 3) + c] = image;
            }
        }

        panel.m_Tiles = tiles;
        panel.m_Ground = sprites.Ore(CellType.common);
        panel.m_Silver = sprites.Ore(CellType.silver);
        panel.m_Gold = sprites.Ore(CellType.gold);
        panel.m_TileSpacing = TileSpacing;
        panel.m_ToolDistance = ToolDistance;

        // The column swept with silver before the example starts has the silver tool; the others draw what they may.
        Sprite[] rowOres = [HowToPictures.SilverPickaxe, HowToPictures.GoldPickaxe, HowToPictures.DiamondPickaxe];
        Sprite[] columnOres = [HowToPictures.GoldPickaxe, HowToPictures.SilverPickaxe, HowToPictures.DiamondPickaxe];
        panel.m_RowTools = new RectTransform[3];
        panel.m_ColumnTools = new RectTransform[3];
        for (var c = 0; c < 3; c++)
        {
            panel.m_ColumnTools[c] = Tool(scene, body, ToolAt(-1, c), columnOres[c], mirrored: false).rect;
        }

        for (var r = 0; r < 3; r++)
        {
            if (r == UIHowToPanel.SweptRow)
            {
                // Under the tapped tool, so the ring spreads from behind it.
                var ring = UiBuilder.Rect(scene, "TapRing", body, Center, ToolAt(r, -1), new Vector2(ToolSide + 10f, ToolSide + 10f));
                panel.m_TapRingImage = UiBuilder.Picture(ring, sprites.Focus, sliced: true);
                panel.m_TapRing = ring;
            }

            var (rect, image) = Tool(scene, body, ToolAt(r, -1), rowOres[r], mirrored: true);
            panel.m_RowTools[r] = rect;
            if (r == UIHowToPanel.SweptRow)
            {
                panel.m_Tool = rect;
                panel.m_ToolImage = image;
            }
        }
    }

    // Where the example's tile (r, c) stands, rows from the top.
    private static Vector2 TileAt(int row, int column) =>
        ExampleCentre + new Vector2((column - 1) * TileSpacing, (1 - row) * TileSpacing);

    // Where the tool of row r (column −1) or of column c (row −1) stands: at the right of its row, below its column.
    private static Vector2 ToolAt(int row, int column) => row >= 0
        ? TileAt(row, 2) + new Vector2(ToolDistance * TileSpacing, 0f)
        : TileAt(2, column) - new Vector2(0f, ToolDistance * TileSpacing);

    // A row tool strikes towards the board on its left, so it leans that way: its picture is mirrored.
    private static (RectTransform rect, Image image) Tool(Scene scene, Transform body, Vector2 at, Sprite picture, bool mirrored)
    {
        var rect = UiBuilder.Rect(scene, "ExampleTool", body, Center, at, new Vector2(ToolSide, ToolSide));
        if (mirrored)
        {
            rect.transform.localScale = new Vector3(-1f, 1f, 1f);
        }

        var image = UiBuilder.Picture(rect, picture);
        image.preserveAspect = true;
        return (rect, image);
    }
}
