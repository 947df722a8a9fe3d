using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.Resources;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.services.sounds;

namespace OreSweep.Content.Builders;

/// <summary>
/// Authors the interface: a portrait canvas holding the target strip, the top bar and the panels, drawn in
/// that order. The bar and the strip hang from the top centre, the panels from the centre, so every window from
/// a small phone to a wide landscape screen shows them whole.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.FromHex(0x4A2C12);
    private static readonly Color Light = Color.FromHex(0xFFF6E0);
    private static readonly Color Outline = Color.FromHex(0x2B1608, 0.7f);

    /// <summary>Builds the interface; returns the target strip, which the play view is composed with.</summary>
    public static UITargetCells Build(Scene scene, Session.GameSession session, PanelStack panels, WorldManager world, SoundManager sounds, HowToPlayStart howTo = HowToPlayStart.OnRequest)
    {
        var root = scene.CreateObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = ReferenceResolution;
        var strip = BuildTargetStrip(scene, root.transform);
        strip.m_Canvas = canvas;
        strip.Follow(session);
        BuildTopBar(scene, root.transform, panels, sounds).Follow(session);
        MomentsBuilder.BuildLossWords(scene, root.transform, panels, session);
        MomentsBuilder.BuildLevelBanner(scene, root.transform, panels, session);
        var open = BuildOpenPanel(scene, root.transform);
        open.session = session;
        open.m_Standing.Follow(session.progress);
        panels.Add(open);
        var mapPlace = LaterPanel.Place(scene, "LevelMapPlace", root.transform);
        LaterPanel.Add(scene, panels, PanelLayer.Map, sounds, () =>
        {
            var map = LevelMapBuilder.Build(scene, mapPlace, canvas, session);
            map.onStartLevel = world.StartGame;
            return map;
        });
        open.onOpenLevels = () => panels.Open<UILevelMapPanel>(PanelLayer.Map, map => map.Show());
        var win = BuildWinPanel(scene, root.transform);
        win.Follow(session);
        panels.Add(win);
        panels.Add(BuildLosePanel(scene, root.transform));
        var video = BuildVideoPanel(scene, root.transform);
        video.prices = session.prices;
        panels.Add(video);
        var film = FilmBuilder.FilmCanvas(scene);
        LaterPanel.Add(scene, panels, PanelLayer.Film, sounds, () => FilmBuilder.Build(scene, film, session.prices));
        panels.Add(BuildConfirmPanel(scene, root.transform));
        BuildPanelKeyboard(scene, root.transform, panels, world);
        open.m_HelpBtn = HowToBuilder.HelpButton(scene, open.m_Panel.transform);
        panels.Add(HowToBuilder.Build(scene, root.transform, open.m_HelpBtn, howTo));
        foreach (var layer in Enum.GetValues<PanelLayer>())
        {
            if (panels[layer] is { } panel)
            {
                panel.m_Sounds = sounds;
            }
        }

        MomentsBuilder.BuildInterfaceFeedback(scene, session, sounds);
        return strip;
    }

    private static UITop BuildTopBar(Scene scene, Transform canvas, PanelStack panels, SoundManager sounds)
    {
        var sprites = UiSprites.Shared;
        var bar = Rect(scene, "TopBar", canvas, new Vector2(0.5f, 1f), UITop.ParkedPosition, new Vector2(1040f, 184f));
        Picture(bar, sprites.Bar, sliced: true).raycastTarget = true;
        // Frames, pills and buttons that hold still through a level: the renderer may keep them as one picture,
        // with the countdown's fill and seconds drawn over it.
        bar.gameObject.AddComponent<CachedAsPicture>();
        var top = bar.gameObject.AddComponent<UITop>();
        top.m_Sounds = sounds;
        top.m_Panels = panels;

        // Upper row: level, mode, gold and its top-up, undo, reset.
        var levelFrame = Rect(scene, "LevelFrame", bar.transform, Center, new Vector2(-395f, 44f), new Vector2(230f, 80f));
        Picture(levelFrame, sprites.Frame, sliced: true);
        top.m_LevelText = Label(scene, "LevelText", levelFrame.transform, Vector2.Zero, new Vector2(210f, 70f), "Level 1", 46f, Light);

        var modePill = Rect(scene, "ModeFrame", bar.transform, Center, new Vector2(-160f, 44f), new Vector2(200f, 60f));
        Picture(modePill, sprites.Pill, sliced: true);
        top.m_ModText = Label(scene, "ModeText", modePill.transform, Vector2.Zero, new Vector2(186f, 52f), "level Mod", 36f, Color.FromHex(0xFFE39A));

        var goldPill = Rect(scene, "GoldFrame", bar.transform, Center, new Vector2(85f, 44f), new Vector2(270f, 80f));
        Picture(goldPill, sprites.Frame, sliced: true);
        Picture(Rect(scene, "Coin", goldPill.transform, Center, new Vector2(-98f, 0f), new Vector2(66f, 66f)), sprites.Coin);
        var gold = Label(scene, "GoldText", goldPill.transform, new Vector2(35f, 0f), new Vector2(190f, 66f), "x 0", 46f, Light);
        gold.alignment = TextAlignment.Left;
        top.m_GoldText = gold;

        top.m_AddGoldBtn = MakeButton(scene, "AddGoldButton", bar.transform, new Vector2(270f, 44f), new Vector2(80f, 80f), sprites.Green, sprites.Plus, null, 0f);
        top.m_UndoBtn = MakeButton(scene, "UndoButton", bar.transform, new Vector2(365f, 44f), new Vector2(90f, 80f), sprites.Purple, sprites.Undo, null, 0f);
        top.m_ResetBtn = MakeButton(scene, "ResetButton", bar.transform, new Vector2(460f, 44f), new Vector2(90f, 80f), sprites.Purple, sprites.Restart, null, 0f);

        // Lower row: the countdown bar and the two priced tools.
        var sliderRect = Rect(scene, "TimeSlider", bar.transform, Center, new Vector2(-225f, -44f), new Vector2(570f, 44f));
        Picture(sliderRect, sprites.SliderBack, sliced: true);
        var fill = Rect(scene, "Fill", sliderRect.transform, Center, Vector2.Zero, Vector2.Zero);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.pivot = new Vector2(0f, 0.5f);
        fill.sizeDelta = new Vector2(0f, -12f);
        fill.anchoredPosition = new Vector2(6f, 0f);
        Picture(fill, sprites.SliderFill, sliced: true);
        fill.gameObject.AddComponent<DrawnOverPicture>();
        var slider = sliderRect.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.value = 1f;
        top.m_TimeSlider = slider;

        top.m_AddTimeBtn = ToolButton(scene, "AddTimeButton", bar.transform, new Vector2(178f, -44f), sprites.Blue, sprites.Clock);
        top.m_HintBtn = ToolButton(scene, "HintButton", bar.transform, new Vector2(405f, -44f), sprites.Orange, sprites.Bulb);
        top.m_HintBtn.m_SoldMark = SoldMark(scene, top.m_HintBtn);
        return top;
    }

    private static UIToolButton ToolButton(Scene scene, string name, Transform parent, Vector2 at, Sprite face, Sprite icon)
    {
        var button = MakeButton(scene, name, parent, at, new Vector2(210f, 80f), face, icon, "x100", 42f);
        var tool = button.gameObject.AddComponent<UIToolButton>();
        tool.m_Button = button;
        tool.m_CostText = button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        return tool;
    }

    // Where the price stood, a check mark: the solution is shown for the rest of the game. The face stays in its
    // colour, a little dimmed, so the button reads as bought rather than broken.
    private static GameObject SoldMark(Scene scene, UIToolButton tool)
    {
        var price = RectTransform.Of(tool.m_CostText.gameObject);
        var mark = Rect(scene, "SoldMark", tool.transform, Center, new Vector2(price.anchoredPosition.X - (price.sizeDelta.X * 0.5f) + 30f, 0f), new Vector2(60f, 60f));
        var image = Picture(mark, UiSprites.Shared.Check);
        image.preserveAspect = true;
        mark.gameObject.SetActive(false);
        tool.m_Button.disabledColor = new Color(0.82f, 0.82f, 0.82f);
        return mark.gameObject;
    }

    private static UITargetCells BuildTargetStrip(Scene scene, Transform canvas)
    {
        var strip = Rect(scene, "TargetStrip", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -220f), Vector2.Zero);
        // The strip hangs from its top edge; mirrored by the pop-in, it then stands above that edge.
        strip.pivot = new Vector2(0.5f, 1f);
        strip.transform.localScale = Vector3.Zero;
        // A hundred small pictures that hold still through a level: the renderer may keep them as one.
        strip.gameObject.AddComponent<CachedAsPicture>();
        var layout = strip.gameObject.AddComponent<GridLayout>();
        // Filled line by line from the upper left with the level's rows as the fixed count: after the strip is
        // mirrored top to bottom, tile (r, c) sits where the player sees cell (r, c), row 0 at the bottom.
        layout.constraint = GridConstraint.FixedRowCount;
        layout.startCorner = GridCorner.UpperLeft;
        layout.startAxis = GridAxis.Horizontal;
        layout.childAlignment = UiAlignment.UpperLeft;
        layout.spacing = new Vector2(6f, 6f);
        layout.resizeToContent = true;

        var cells = strip.gameObject.AddComponent<UITargetCells>();
        cells.m_Layout = layout;
        cells.m_CellSize = 76f;
        var template = scene.Instantiate(TargetCellPrefab(), strip.transform);
        cells.m_Prefab = template.GetComponent<UITargetCell>()!;
        return cells;
    }

    /// <summary>A tile: a dark slot with the content's picture, turned upright again inside the mirrored strip.</summary>
    private static Prefab TargetCellPrefab() => new("TargetCell", (s, parent) =>
    {
        var sprites = UiSprites.Shared;
        var tile = Rect(s, "TargetCell", parent!, Center, Vector2.Zero, new Vector2(84f, 84f));
        // One quad a tile: the square slot scales with its tile, and a 10 × 10 pattern stays cheap to draw.
        Picture(tile, sprites.Slot);
        var icon = Rect(s, "Icon", tile.transform, Center, Vector2.Zero, Vector2.Zero);
        icon.anchorMin = new Vector2(0.1f, 0.1f);
        icon.anchorMax = new Vector2(0.9f, 0.9f);
        icon.transform.localScale = new Vector3(1f, -1f, 1f);
        var image = Picture(icon, sprites.Ground);
        image.preserveAspect = true;
        var cell = tile.gameObject.AddComponent<UITargetCell>();
        cell.m_Image = image;
        cell.m_CellInfos = SceneBuilder.AllTypes.Select(t => new UITargetCell.CellInfo(t, sprites.Ore(t))).ToArray();
        cell.m_AnySprite = sprites.Any;
        return tile.gameObject;
    });

    private static UIOpenPanel BuildOpenPanel(Scene scene, Transform canvas)
    {
        var sprites = UiSprites.Shared;
        // Taller than the choices alone need, by the standing and the daily's button, and grown both ways so its
        // middle stays where it was.
        var (panel, body) = Panel<UIOpenPanel>(scene, "StartPanel", canvas, new Vector2(820f, 1280f), 0.35f);

        var title = Label(scene, "Title", body.transform, new Vector2(0f, 470f), new Vector2(760f, 150f), "OreSweep", 130f, Color.FromHex(0xFFC93C));
        title.outlineWidth = 6f;
        title.outlineColor = Color.FromHex(0x7A4310);
        title.shadowOffset = new Vector2(0f, -8f);
        var ores = new[] { sprites.Diamond, sprites.Gold, sprites.Silver, sprites.Ground };
        for (var i = 0; i < ores.Length; i++)
        {
            Picture(Rect(scene, "Ore", body.transform, Center, new Vector2(-195f + (130f * i), 330f), new Vector2(110f, 110f)), ores[i]).preserveAspect = true;
        }

        panel.m_Standing = BuildStanding(scene, body.transform, new Vector2(0f, 172f), panel.m_CanvasGroup);
        panel.m_RandomBtn = MakeButton(scene, "RandomButton", body.transform, new Vector2(0f, -20f), new Vector2(600f, 140f), sprites.Blue, sprites.Dice, "Random", 64f);
        panel.m_LevelBtn = MakeButton(scene, "LevelButton", body.transform, new Vector2(0f, -200f), new Vector2(600f, 140f), sprites.Green, sprites.Play, "Level", 64f);
        panel.m_DailyBtn = MakeButton(scene, "DailyButton", body.transform, new Vector2(0f, -380f), new Vector2(600f, 140f), sprites.Orange, sprites.Calendar, "Daily", 64f);
        // The foot row: the level map, then the "?" (HowToBuilder) and the settings' gear at its right.
        panel.m_LevelsBtn = MakeButton(scene, "LevelsButton", body.transform, new Vector2(-110f, -530f), new Vector2(380f, 96f), sprites.Orange, MapSprites.Shared.Grid, "Levels", 48f);
        return panel;
    }

    /// <summary>
    /// Where the player stands, in two lines on a frame like the top bar's: the level play resumes at, the stars won
    /// and the gold, then today's daily (a check mark once it is won) and the streak.
    /// </summary>
    private static StartStanding BuildStanding(Scene scene, Transform body, Vector2 at, CanvasGroup panel)
    {
        var sprites = UiSprites.Shared;
        var band = Rect(scene, "Standing", body, Center, at, new Vector2(700f, 150f));
        Picture(band, sprites.Frame, sliced: true);
        var standing = band.gameObject.AddComponent<StartStanding>();
        standing.m_Panel = panel;

        standing.m_LevelText = Label(scene, "LevelText", band.transform, new Vector2(-205f, 35f), new Vector2(270f, 64f), "Level 1", 46f, Light);
        Picture(Rect(scene, "Star", band.transform, Center, new Vector2(-40f, 35f), new Vector2(56f, 56f)), sprites.StarFilled).preserveAspect = true;
        var stars = Label(scene, "StarsText", band.transform, new Vector2(45f, 35f), new Vector2(110f, 64f), "0", 46f, Light);
        stars.alignment = TextAlignment.Left;
        standing.m_StarsText = stars;
        Picture(Rect(scene, "Coin", band.transform, Center, new Vector2(135f, 35f), new Vector2(56f, 56f)), sprites.Coin);
        var gold = Label(scene, "GoldText", band.transform, new Vector2(252f, 35f), new Vector2(160f, 64f), "0", 46f, Light);
        gold.alignment = TextAlignment.Left;
        standing.m_GoldText = gold;

        // The second line in fixed places, whatever the words' widths: the name, then what stands today, then the
        // streak against the right edge.
        var dailyColour = Color.FromHex(0xFFE39A);
        var name = Label(scene, "DailyName", band.transform, new Vector2(-180f, -35f), new Vector2(290f, 56f), "Today's daily:", 34f, dailyColour);
        name.alignment = TextAlignment.Left;
        var status = Label(scene, "DailyText", band.transform, new Vector2(40f, -35f), new Vector2(170f, 56f), "to play", 34f, dailyColour);
        status.alignment = TextAlignment.Left;
        standing.m_DailyText = status;
        standing.m_DayStars = new Image[Session.StarRule.Most];
        for (var i = 0; i < standing.m_DayStars.Length; i++)
        {
            var star = Picture(Rect(scene, "DayStar", band.transform, Center, new Vector2(68f + (36f * i), -35f), new Vector2(34f, 34f)), sprites.StarEmpty);
            star.preserveAspect = true;
            star.gameObject.SetActive(false);
            standing.m_DayStars[i] = star;
        }

        standing.m_StarFilled = sprites.StarFilled;
        standing.m_StarEmpty = sprites.StarEmpty;
        // From past the third star (its edge at 157) to the frame's inner edge: a long streak shrinks rather than
        // running over the stars.
        var streak = Label(scene, "StreakText", band.transform, new Vector2(247f, -35f), new Vector2(156f, 56f), string.Empty, 34f, dailyColour);
        streak.alignment = TextAlignment.Right;
        standing.m_StreakText = streak;
        return standing;
    }

    private static UIWinPanel BuildWinPanel(Scene scene, Transform canvas)
    {
        var sprites = UiSprites.Shared;
        var (panel, body) = Panel<UIWinPanel>(scene, "WinPanel", canvas, new Vector2(820f, 1000f), OverGame);

        panel.m_LevelText = Label(scene, "LevelText", body.transform, new Vector2(0f, 390f), new Vector2(760f, 110f), "Level 5 Complete", 76f, Ink);
        WinStarsBuilder.Build(scene, panel, body.transform, new Vector2(0f, 225f));
        Picture(Rect(scene, "Coin", body.transform, Center, new Vector2(-90f, -25f), new Vector2(120f, 120f)), sprites.Coin);
        panel.m_GoldText = GoldAmount(scene, body.transform, new Vector2(110f, -25f), new Vector2(260f, 110f), "+ 4", 96f);
        panel.m_ConfirmBtn = MakeButton(scene, "NextButton", body.transform, new Vector2(0f, -220f), new Vector2(600f, 140f), sprites.Green, sprites.Next, "Next", 64f);
        panel.m_NextText = panel.m_ConfirmBtn.transform.Find("Label")!.gameObject.GetComponent<Text>();
        panel.m_NextIcon = panel.m_ConfirmBtn.transform.Find("Icon")!.gameObject.GetComponent<Image>();
        panel.m_NextSprite = sprites.Next;
        panel.m_DoneSprite = sprites.Check;
        panel.m_HomeBtn = MakeButton(scene, "HomeButton", body.transform, new Vector2(0f, -390f), new Vector2(600f, 120f), sprites.Blue, sprites.House, "Home", 56f);
        return panel;
    }

    private static UILoosePanel BuildLosePanel(Scene scene, Transform canvas)
    {
        var sprites = UiSprites.Shared;
        var (panel, body) = Panel<UILoosePanel>(scene, "LosePanel", canvas, new Vector2(820f, 740f), OverGame);

        Label(scene, "Title", body.transform, new Vector2(0f, 265f), new Vector2(760f, 120f), "Time's Up!", 92f, Color.FromHex(0xB3261E));
        Picture(Rect(scene, "Clock", body.transform, Center, new Vector2(0f, 105f), new Vector2(140f, 140f)), sprites.Clock).color = Color.FromHex(0xB3261E);
        panel.m_ConfirmBtn = MakeButton(scene, "RestartButton", body.transform, new Vector2(0f, -90f), new Vector2(600f, 140f), sprites.Orange, sprites.Restart, "Restart", 64f);
        panel.m_HomeBtn = MakeButton(scene, "HomeButton", body.transform, new Vector2(0f, -255f), new Vector2(600f, 120f), sprites.Blue, sprites.House, "Home", 56f);
        return panel;
    }

    private static UIAdsPanel BuildVideoPanel(Scene scene, Transform canvas)
    {
        var sprites = UiSprites.Shared;
        var (panel, body) = Panel<UIAdsPanel>(scene, "VideoPanel", canvas, new Vector2(820f, 900f), OverGame);
        // Grown upwards: the buttons stay where they always were on the window.
        body.anchoredPosition = new Vector2(0f, 25f);

        // The reward and the buttons stand apart, with a line between them kept for "Not enough gold": with the
        // note there it reads on its own, and without it the gap is the breathing room of the other panels.
        Label(scene, "Title", body.transform, new Vector2(0f, 340f), new Vector2(760f, 110f), "Free Gold", 84f, Ink);
        Picture(Rect(scene, "Video", body.transform, Center, new Vector2(0f, 205f), new Vector2(140f, 140f)), sprites.Video).color = Color.FromHex(0x2A80DD);
        Picture(Rect(scene, "Coin", body.transform, Center, new Vector2(-110f, 60f), new Vector2(110f, 110f)), sprites.Coin);
        panel.m_GoldText = GoldAmount(scene, body.transform, new Vector2(100f, 60f), new Vector2(290f, 110f), "+ 100", 88f);
        panel.m_ConfirmBtn = MakeButton(scene, "WatchButton", body.transform, new Vector2(0f, -175f), new Vector2(600f, 140f), sprites.Green, sprites.Video, "Watch", 64f);
        panel.m_CloseBtn = MakeButton(scene, "CloseButton", body.transform, new Vector2(0f, -335f), new Vector2(600f, 110f), sprites.Red, sprites.Close, "Close", 54f);
        return panel;
    }

    /// <summary>The question before leaving, above every other panel: leave, or stay (the main choice).</summary>
    private static UIConfirmPanel BuildConfirmPanel(Scene scene, Transform canvas)
    {
        var sprites = UiSprites.Shared;
        var (panel, body) = Panel<UIConfirmPanel>(scene, "ConfirmPanel", canvas, new Vector2(820f, 620f), OverGame);

        panel.m_QuestionText = Label(scene, "Question", body.transform, new Vector2(0f, 200f), new Vector2(760f, 110f), "Leave this level?", 76f, Ink);
        panel.m_LeaveBtn = MakeButton(scene, "LeaveButton", body.transform, new Vector2(0f, 10f), new Vector2(600f, 140f), sprites.Red, sprites.House, "Home", 64f);
        panel.m_LeaveText = panel.m_LeaveBtn.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        panel.m_LeaveIcon = panel.m_LeaveBtn.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
        panel.m_StayBtn = MakeButton(scene, "StayButton", body.transform, new Vector2(0f, -170f), new Vector2(600f, 120f), sprites.Green, sprites.Play, "Stay", 56f);
        return panel;
    }

    /// <summary>The panels' keyboard and its focus ring, which it lays over the focused button.</summary>
    private static void BuildPanelKeyboard(Scene scene, Transform canvas, PanelStack panels, WorldManager world)
    {
        var keys = scene.CreateObject("PanelKeyboard", canvas).AddComponent<Play.PanelKeyboard>();
        keys.m_Panels = panels;
        keys.m_World = world;
        var ring = Rect(scene, "FocusRing", canvas, Center, Vector2.Zero, Vector2.Zero);
        ring.Stretch();
        // A little outside the button's face, so the face's own border stays in sight.
        ring.sizeDelta = new Vector2(28f, 28f);
        Picture(ring, UiSprites.Shared.Focus, sliced: true);
        ring.gameObject.SetActive(false);
        keys.m_FocusRing = ring;
        keys.m_HomeIcon = UiSprites.Shared.House;
        keys.m_QuitIcon = UiSprites.Shared.Close;
    }

    /// <summary>A gold amount beside a coin: orange, outlined, left-aligned against the coin.</summary>
    private static Text GoldAmount(Scene scene, Transform parent, Vector2 at, Vector2 size, string text, float fontSize)
    {
        var gold = Label(scene, "GoldText", parent, at, size, text, fontSize, Color.FromHex(0xE08A00));
        gold.alignment = TextAlignment.Left;
        gold.outlineWidth = 4f;
        gold.outlineColor = Color.FromHex(0x7A4310);
        return gold;
    }

    private static readonly Vector2 PanelAnchor = new(0.5f, 0.6f);

    // Dark enough that a panel over a game is plainly the one thing to answer, light enough to keep the board in sight.
    private const float OverGame = 0.72f;

    /// <summary>A panel of type <typeparamref name="T"/> on its own frame (see <see cref="PanelFrame"/>).</summary>
    internal static (T panel, RectTransform body) Panel<T>(Scene scene, string name, Transform canvas, Vector2 size, float dim)
        where T : UIPanel, new()
    {
        var (group, body) = PanelFrame(scene, name, canvas, size, dim);
        var panel = group.gameObject.AddComponent<T>();
        panel.m_CanvasGroup = group;
        panel.m_Panel = body;
        return (panel, body);
    }

    /// <summary>
    /// A panel: a dark scrim over the whole window that takes the pointer off the board and the top bar, and a
    /// rounded body in the centre. <paramref name="dim"/> is the scrim's alpha with the body at full size.
    /// </summary>
    internal static (CanvasGroup group, RectTransform body) PanelFrame(Scene scene, string name, Transform canvas, Vector2 size, float dim)
    {
        var root = Rect(scene, name, canvas, Center, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var scrim = root.gameObject.AddComponent<Image>();
        scrim.color = Color.Black.WithAlpha(dim);
        scrim.raycastTarget = true;
        // Panels stand above the middle, so the orbiting board below them stays in sight.
        var body = Rect(scene, "Panel", root.transform, PanelAnchor, Vector2.Zero, size);
        Picture(body, UiSprites.Shared.Panel, sliced: true).raycastTarget = true;
        var fade = root.gameObject.AddComponent<PanelScrim>();
        fade.m_Scrim = scrim;
        fade.m_Body = body.transform;
        fade.m_Alpha = dim;
        return (group, body);
    }

    /// <summary>A bright button: its face, an icon, and a word when <paramref name="label"/> is given (icon left, word right).</summary>
    internal static Button MakeButton(Scene scene, string name, Transform parent, Vector2 at, Vector2 size, Sprite face, Sprite icon, string? label, float fontSize)
    {
        var rect = Rect(scene, name, parent, Center, at, size);
        var image = Picture(rect, face, sliced: true);
        image.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;

        var iconSide = MathF.Min(size.Y * 0.72f, 100f);
        if (label is null)
        {
            Picture(Rect(scene, "Icon", rect.transform, Center, Vector2.Zero, new Vector2(iconSide, iconSide)), icon).preserveAspect = true;
            return button;
        }

        // The icon and the word sit together as a group in the middle of the face.
        var textWidth = size.X - iconSide - 40f;
        var groupWidth = iconSide + 12f + MathF.Min(textWidth, fontSize * 0.62f * label.Length);
        var left = -groupWidth * 0.5f;
        Picture(Rect(scene, "Icon", rect.transform, Center, new Vector2(left + (iconSide * 0.5f), 0f), new Vector2(iconSide, iconSide)), icon).preserveAspect = true;
        var textLeft = left + iconSide + 12f;
        // The word's rectangle runs to the face's right edge: room to spare for a wide font, never past the face.
        var textRight = (size.X * 0.5f) - 16f;
        var text = Label(scene, "Label", rect.transform, new Vector2((textLeft + textRight) * 0.5f, 0f), new Vector2(textRight - textLeft, size.Y - 12f), label, fontSize, Color.White);
        text.alignment = TextAlignment.Left;
        text.outlineWidth = 3f;
        text.outlineColor = Outline;
        return button;
    }

    internal static RectTransform Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.anchoredPosition = at;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A picture that does not take the pointer (decoration); callers turn hit-testing on for faces.</summary>
    internal static Image Picture(RectTransform rect, Sprite sprite, bool sliced = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.sliced = sliced;
        image.raycastTarget = false;
        return image;
    }

    internal static Text Label(Scene scene, string name, Transform parent, Vector2 at, Vector2 size, string text, float fontSize, Color color)
    {
        var label = Rect(scene, name, parent, Center, at, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }
}
