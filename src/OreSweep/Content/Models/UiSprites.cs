using OreSweep.Platform.Rendering;
using OreSweep.Platform.UI;

namespace OreSweep.Content.Models;

/// <summary>The interface's pictures, painted once per run and shared by every copy that shows them.</summary>
public sealed class UiSprites
{
    private static readonly Lazy<UiSprites> s_shared = new(() => new UiSprites());

    private UiSprites()
    {
        // Every picture is a pure function of its arguments, so they are painted side by side on the thread pool
        // (the start-up makes them while the window opens) and come out as if painted one after another.
        var panel = Paint(() => SpriteFactory.RoundedRect("panel", 160, 160, 44f, Color.FromHex(0xFFF7E3), Color.FromHex(0xF1D7A6), Color.FromHex(0x8A5A2B), 7f));
        var bar = Paint(() => SpriteFactory.RoundedRect("bar", 128, 128, 36f, Color.FromHex(0x4A3424, 0.92f), Color.FromHex(0x2B1D13, 0.92f), Color.FromHex(0xE8B44A), 4f));
        var frame = Paint(() => SpriteFactory.RoundedRect("frame", 96, 96, 30f, Color.FromHex(0x6B4A33), Color.FromHex(0x3E2A1C), Color.FromHex(0xD9A441), 3f));
        var pill = Paint(() => SpriteFactory.RoundedRect("pill", 96, 96, 26f, Color.FromHex(0x000000, 0.35f), Color.FromHex(0x000000, 0.35f)));
        var sliderBack = Paint(() => SpriteFactory.RoundedRect("slider back", 64, 64, 20f, Color.FromHex(0x1A110B), Color.FromHex(0x2E2016), Color.FromHex(0x0D0805), 3f));
        var sliderFill = Paint(() => SpriteFactory.RoundedRect("slider fill", 64, 64, 18f, Color.FromHex(0xB6F56B), Color.FromHex(0x3FAE34)));
        var slot = Paint(() => SpriteFactory.RoundedRect("slot", 64, 64, 14f, Color.FromHex(0x2A1D14, 0.85f), Color.FromHex(0x1A120C, 0.85f), Color.FromHex(0xE8C27A, 0.9f), 3f));
        var green = Paint(() => ButtonFace("green", 0x8BEA5E, 0x37A72B, 0x1F6E17));
        var blue = Paint(() => ButtonFace("blue", 0x67CFFF, 0x2A80DD, 0x17539B));
        var orange = Paint(() => ButtonFace("orange", 0xFFD552, 0xF0921B, 0xA95A0B));
        var purple = Paint(() => ButtonFace("purple", 0xCF96FF, 0x8748DD, 0x54279A));
        var red = Paint(() => ButtonFace("red", 0xFF8A78, 0xDD3F35, 0x922019));
        var focus = Paint(FocusRing);

        var plus = Paint(() => GameArt.Plus());
        var close = Paint(() => GameArt.Close());
        var check = Paint(() => GameArt.Check(64));
        var play = Paint(() => GameArt.Play());
        var next = Paint(() => GameArt.Next());
        var restart = Paint(() => GameArt.Restart());
        var undo = Paint(() => GameArt.Undo());
        var clock = Paint(() => GameArt.Clock());
        var bulb = Paint(() => GameArt.LightBulb());
        var house = Paint(() => GameArt.House());
        var dice = Paint(() => GameArt.Dice());
        var video = Paint(() => GameArt.Video());
        var coin = Paint(() => GameArt.Coin());
        var starFilled = Paint(() => GameArt.StarFilled());
        var starEmpty = Paint(() => GameArt.StarEmpty());
        var dot = Paint(() => GameArt.Dot());

        var diamond = Paint(() => GameArt.Diamond());
        var gold = Paint(() => GameArt.GoldNugget());
        var silver = Paint(() => GameArt.SilverBar());
        var ground = Paint(() => GameArt.Ground());
        var any = Paint(() => GameArt.AnyCell());

        Panel = panel.Result;
        Bar = bar.Result;
        Frame = frame.Result;
        Pill = pill.Result;
        SliderBack = sliderBack.Result;
        SliderFill = sliderFill.Result;
        Slot = slot.Result;
        Green = green.Result;
        Blue = blue.Result;
        Orange = orange.Result;
        Purple = purple.Result;
        Red = red.Result;
        Focus = focus.Result;
        Plus = plus.Result;
        Close = close.Result;
        Check = check.Result;
        Play = play.Result;
        Next = next.Result;
        Restart = restart.Result;
        Undo = undo.Result;
        Clock = clock.Result;
        Bulb = bulb.Result;
        House = house.Result;
        Dice = dice.Result;
        Video = video.Result;
        Coin = coin.Result;
        StarFilled = starFilled.Result;
        StarEmpty = starEmpty.Result;
        Dot = dot.Result;
        Diamond = diamond.Result;
        Gold = gold.Result;
        Silver = silver.Result;
        Ground = ground.Result;
        Any = any.Result;
        All = [Panel, Bar, Frame, Pill, SliderBack, SliderFill, Slot, Green, Blue, Orange, Purple, Red, Focus, Plus, Close, Check, Play, Next, Restart, Undo, Clock, Bulb, House, Dice, Video, Coin, StarFilled, StarEmpty, Dot, Diamond, Gold, Silver, Ground, Any];
    }

    public static UiSprites Shared => s_shared.Value;

    /// <summary>Every picture above, so a renderer can lay them all out before any scene uses them.</summary>
    public IReadOnlyList<Sprite> All { get; }

    public Sprite Panel { get; }

    public Sprite Bar { get; }

    public Sprite Frame { get; }

    public Sprite Pill { get; }

    public Sprite SliderBack { get; }

    public Sprite SliderFill { get; }

    public Sprite Slot { get; }

    public Sprite Green { get; }

    public Sprite Blue { get; }

    public Sprite Orange { get; }

    public Sprite Purple { get; }

    public Sprite Red { get; }

    /// <summary>The keyboard's focus ring: a bright outline laid over a button.</summary>
    public Sprite Focus { get; }

    public Sprite Plus { get; }

    public Sprite Close { get; }

    public Sprite Check { get; }

    public Sprite Play { get; }

    public Sprite Next { get; }

    public Sprite Restart { get; }

    public Sprite Undo { get; }

    public Sprite Clock { get; }

    public Sprite Bulb { get; }

    public Sprite House { get; }

    public Sprite Dice { get; }

    public Sprite Video { get; }

    public Sprite Coin { get; }

    /// <summary>A star won (the win panel; a level's best).</summary>
    public Sprite StarFilled { get; }

    /// <summary>A star not won: its empty place.</summary>
    public Sprite StarEmpty { get; }

    /// <summary>A white dot, tinted where it is used: the separator inside a line of words.</summary>
    public Sprite Dot { get; }

    public Sprite Diamond { get; }

    public Sprite Gold { get; }

    public Sprite Silver { get; }

    public Sprite Ground { get; }

    /// <summary>The target tile of a cell the target does not name.</summary>
    public Sprite Any { get; }

    /// <summary>The tile picture of a content: each ore has its own shape, not only its own colour.</summary>
    public Sprite Ore(CellType type) => type switch
    {
        CellType.diamond => Diamond,
        CellType.gold => Gold,
        CellType.silver => Silver,
        _ => Ground,
    };

    private static Task<Sprite> Paint(Func<Sprite> paint) => Task.Run(paint);

    // An outline only: a band of the rounded box's edge, with nothing painted inside it.
    private static Sprite FocusRing()
    {
        const int Side = 128;
        const float Radius = 40f;
        const float Band = 9f;
        var p = new SpritePainter(Side, Side);
        var c = new System.Numerics.Vector2(Side * 0.5f);
        var half = c - new System.Numerics.Vector2(Band * 0.5f);
        p.Fill(q => MathF.Abs(Sdf.Box(q, c, half, Radius - (Band * 0.5f))) - (Band * 0.5f), Color.FromHex(0xFFE066));
        return p.ToSprite("focus", new System.Numerics.Vector4(MathF.Ceiling(Radius + 1f)));
    }

    private static Sprite ButtonFace(string name, uint top, uint bottom, uint border) =>
        SpriteFactory.RoundedRect("button " + name, 128, 128, 34f, Color.FromHex(top), Color.FromHex(bottom), Color.FromHex(border), 6f);
}
