using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Particles;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Scripts.Moments;
using OreSweep.services.sounds;

namespace OreSweep.Content.Builders;

/// <summary>
/// Authors what the game adds around its flow to tell the player how things stand: the countdown's warning
/// colours, seconds and ticks, the counting gold label, the note on the video offer, a refused tap's cue, and
/// the two seconds between the end of a game and its panel.
/// </summary>
public static class MomentsBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Outline = Color.FromHex(0x2B1608, 0.85f);

    /// <summary>The light's moods, on the scene's sun.</summary>
    public static LightMood AddLightMood(GameObject sun) => sun.AddComponent<LightMood>();

    /// <summary>The celebration of a win, on the win display: its models stand on <paramref name="stage"/>.</summary>
    public static void AddWinCelebration(Scene scene, GameWinManager display, Transform stage, Transform world, LightMood mood, PanelStack panels, Session.GameSession session, SoundManager sounds)
    {
        var celebration = display.gameObject.AddComponent<WinCelebration>();
        celebration.m_Display = display;
        celebration.m_Stage = stage;
        celebration.m_Mood = mood;
        celebration.m_Panels = panels;
        celebration.m_SparkStart = SceneBuilder.AllTypes.Select(Palette.HitParticleStart).ToArray();
        celebration.m_SparkEnd = SceneBuilder.AllTypes.Select(Palette.HitParticleEnd).ToArray();
        celebration.m_BoardBurst = Burst(scene, "WinBoardBurst", world, count: 110, spread: 0.55f, minSpeed: 9f, maxSpeed: 17f, size: 0.38f);
        celebration.m_ModelBurst = Burst(scene, "WinModelBurst", world, count: 80, spread: 2.2f, minSpeed: 3f, maxSpeed: 8f, size: 0.26f);
        var busy = scene.CreateObject("BusyCue", world).AddComponent<BusyCue>();
        busy.m_Session = session;
        busy.m_Sounds = sounds;
    }

    /// <summary>"Time's up" over the lost board, drawn above the board and under every panel.</summary>
    public static void BuildLossWords(Scene scene, Transform canvas, PanelStack panels, Session.GameSession session)
    {
        var words = Rect(scene, "TimesUp", canvas, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(980f, 220f));
        var text = words.gameObject.AddComponent<Text>();
        text.text = LossDim.Words;
        text.fontSize = 170f;
        text.color = Color.FromHex(0xFF5A3C);
        text.outlineWidth = 9f;
        text.outlineColor = Color.FromHex(0x3A0D05, 0.95f);
        text.shadowOffset = new Vector2(0f, -10f);
        text.shadowColor = Color.Black.WithAlpha(0.45f);
        var dim = scene.CreateObject("LossDim", canvas).AddComponent<LossDim>();
        dim.m_Words = words;
        dim.m_Panels = panels;
        dim.m_Session = session;
    }

    /// <summary>The banner a new game opens with, across the middle of the window, above the board and under every panel.</summary>
    public static void BuildLevelBanner(Scene scene, Transform canvas, PanelStack panels, Session.GameSession session)
    {
        var holder = Rect(scene, "LevelBannerPlace", canvas, new Vector2(0.5f, 0.56f), Vector2.Zero, Vector2.Zero);
        holder.anchorMin = new Vector2(0f, 0.56f);
        holder.anchorMax = new Vector2(1f, 0.56f);
        holder.sizeDelta = new Vector2(0f, 240f);
        var ribbon = Rect(scene, "LevelBanner", holder.transform, Center, Vector2.Zero, Vector2.Zero);
        ribbon.anchorMin = Vector2.Zero;
        ribbon.anchorMax = Vector2.One;
        ribbon.sizeDelta = Vector2.Zero;
        var group = ribbon.gameObject.AddComponent<CanvasGroup>();
        var band = ribbon.gameObject.AddComponent<Image>();
        band.color = Color.FromHex(0x140B05, 0.55f);
        band.raycastTarget = false;
        var title = Rect(scene, "Title", ribbon.transform, Center, Vector2.Zero, new Vector2(1000f, 200f)).gameObject.AddComponent<Text>();
        title.fontSize = 150f;
        title.color = Color.FromHex(0xFFC93C);
        title.outlineWidth = 7f;
        title.outlineColor = Color.FromHex(0x7A4310);
        title.shadowOffset = new Vector2(0f, -8f);
        title.shadowColor = Color.Black.WithAlpha(0.4f);
        var banner = holder.gameObject.AddComponent<LevelBanner>();
        banner.m_Banner = ribbon;
        banner.m_Group = group;
        banner.m_Title = title;
        banner.m_Panels = panels;
        banner.Follow(session);
    }

    /// <summary>The feedback on the top bar and the video offer, once both are built.</summary>
    public static void BuildInterfaceFeedback(Scene scene, Session.GameSession session, SoundManager sounds)
    {
        var top = scene.FindObjectOfType<UITop>()!;
        var counter = BuildTopBarFeedback(scene, top, session, sounds);
        BuildShortOfGoldNote(scene, scene.FindObjectOfType<UIAdsPanel>()!, session);
        BuildWinPurse(scene, top, counter, session);
    }

    /// <summary>
    /// The win's purse, a copy of the bar's gold pill where that pill stands in play, and the coins that fly into it;
    /// made last, so they are drawn over the win panel's shade.
    /// </summary>
    private static void BuildWinPurse(Scene scene, UITop top, GoldCounter counter, Session.GameSession session)
    {
        var sprites = UiSprites.Shared;
        var canvas = top.transform.parent!;
        var pill = RectTransform.Of(top.m_GoldText.transform.parent!.gameObject);
        var at = UITop.PlayPosition + pill.anchoredPosition;
        var purse = Rect(scene, "WinPurse", canvas, new Vector2(0.5f, 1f), at, pill.sizeDelta);
        var group = purse.gameObject.AddComponent<CanvasGroup>();
        var frame = purse.gameObject.AddComponent<Image>();
        frame.sprite = sprites.Frame;
        frame.sliced = true;
        frame.raycastTarget = false;
        var coin = Rect(scene, "Coin", purse.transform, Center, new Vector2(-98f, 0f), new Vector2(66f, 66f));
        Picture(coin, sprites.Coin);
        var label = Rect(scene, "GoldText", purse.transform, Center, new Vector2(35f, 0f), new Vector2(190f, 66f)).gameObject.AddComponent<Text>();
        label.fontSize = top.m_GoldText.fontSize;
        label.color = top.m_GoldText.color;
        label.alignment = TextAlignment.Left;

        var component = purse.gameObject.AddComponent<WinPurse>();
        component.m_Purse = purse;
        component.m_Group = group;
        component.m_Label = label;
        component.m_Target = coin;
        component.m_Canvas = canvas.gameObject.GetComponent<Canvas>()!;
        component.m_Celebration = scene.FindObjectOfType<WinCelebration>()!;
        component.m_Counter = counter;
        component.m_Panels = scene.Services.Get<PanelStack>()!;
        component.m_Top = top;
        var coins = new RectTransform[WinPurse.MaxCoins];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = Rect(scene, "FlyingCoin", canvas, Center, Vector2.Zero, new Vector2(72f, 72f));
            Picture(coins[i], sprites.Coin);
        }

        component.m_Coins = coins;
        component.Follow(session);
    }

    private static Image Picture(RectTransform rect, Sprite sprite)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The top bar's feedback: the warning bar with its seconds, and the counting gold label.</summary>
    private static GoldCounter BuildTopBarFeedback(Scene scene, UITop top, Session.GameSession session, SoundManager sounds)
    {
        var slider = top.m_TimeSlider;
        var fill = slider.fillRect!.gameObject.GetComponent<Image>()!;
        // A neutral fill, coloured by the warning: the same light-to-dark fall as the green one it replaces.
        fill.sprite = InterfacePictures.CountdownFill;
        var seconds = Rect(scene, "Seconds", slider.transform, Center, Vector2.Zero, new Vector2(200f, 44f)).gameObject.AddComponent<Text>();
        seconds.fontSize = 40f;
        seconds.color = Color.White;
        seconds.outlineWidth = 3f;
        seconds.outlineColor = Outline;
        seconds.gameObject.AddComponent<DrawnOverPicture>();
        var warning = slider.gameObject.AddComponent<CountdownWarning>();
        warning.m_Session = session;
        warning.m_Sounds = sounds;
        warning.m_Fill = fill;
        warning.m_Seconds = seconds;

        var counter = top.m_GoldText.gameObject.AddComponent<GoldCounter>();
        counter.m_Label = top.m_GoldText;
        counter.Follow(session);
        return counter;
    }

    /// <summary>"Not enough gold" on its own line between the video offer's reward and its button.</summary>
    private static void BuildShortOfGoldNote(Scene scene, UIAdsPanel offer, Session.GameSession session)
    {
        var note = Rect(scene, "NotEnoughGold", offer.m_Panel.transform, Center, new Vector2(0f, -50f), new Vector2(700f, 50f)).gameObject.AddComponent<Text>();
        note.text = ShortOfGoldNote.Words;
        note.fontSize = 42f;
        note.color = Color.FromHex(0xC0281C);
        var component = offer.gameObject.AddComponent<ShortOfGoldNote>();
        component.m_Offer = offer;
        component.m_Note = note;
        component.Follow(session);
    }

    private static ParticleEffect Burst(Scene scene, string name, Transform parent, int count, float spread, float minSpeed, float maxSpeed, float size)
    {
        var burst = scene.CreateObject(name, parent).AddComponent<ParticleEffect>();
        burst.burstCount = count;
        burst.spread = spread;
        burst.minSpeed = minSpeed;
        burst.maxSpeed = maxSpeed;
        burst.minLifetime = 0.9f;
        burst.maxLifetime = 1.6f;
        burst.startSize = size;
        burst.gravity = new Vector3(0f, -9f, 0f);
        // Sized now, so the first win allocates nothing for its sparks.
        burst.Clear();
        return burst;
    }

    private static RectTransform Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.anchoredPosition = at;
        rect.sizeDelta = size;
        return rect;
    }
}
