using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The how-to-play card over the start panel: a 3 × 3 example with its tools where the game puts them (at the
/// right of the rows, in front of the columns) that plays one sweep over and over, and the three rules. It comes up by itself on the first launch (until the player has once closed it) and from the start
/// panel's "?" button. One tap anywhere or one key closes it; that tap or key does nothing else.
/// </summary>
public sealed class UIHowToPanel : UIPanel
{
    /// <summary>The preference that says the player has closed the card once, so it no longer comes up by itself.</summary>
    public const string SeenKey = "seenHowTo";

    /// <summary>One run of the example: the sweep, a pause on its result, and the board as it was again.</summary>
    public const float LoopTime = 3.6f;

    /// <summary>When, within a run of the example, the tool is tapped.</summary>
    public const float TapTime = 0.45f;

    /// <summary>When the sweep strikes the row's tile next to its tool; the next ones follow one strike gap apart.</summary>
    public const float FirstStrikeTime = 0.8f;

    /// <summary>The time between two tiles of a sweep, as in the game.</summary>
    public const float StrikeGap = 0.1f;

    /// <summary>When the example's board goes back to how it started.</summary>
    public const float ResetTime = 3.2f;

    /// <summary>The row the example's tool sweeps.</summary>
    public const int SweptRow = 1;

    private const int Side = 3;
    private const float PopTime = 0.25f;

    /// <summary>The whole-window face of the card: a press and release anywhere on it closes the card.</summary>
    public Button m_CloseBtn = null!;

    /// <summary>The start panel's "?" button.</summary>
    public Button m_OpenBtn = null!;

    /// <summary>The example's tiles, row by row from the top.</summary>
    public Image[] m_Tiles = Array.Empty<Image>();

    /// <summary>The tapped tool: the swept row's, at the right of the board.</summary>
    public RectTransform m_Tool = null!;
    public Image m_ToolImage = null!;

    /// <summary>The example's tools as the game stands them: one at the right of each row (from the top), one in front of each column.</summary>
    public RectTransform[] m_RowTools = Array.Empty<RectTransform>();
    public RectTransform[] m_ColumnTools = Array.Empty<RectTransform>();

    /// <summary>A ring that spreads from the tool where it is tapped.</summary>
    public RectTransform m_TapRing = null!;
    public Image m_TapRingImage = null!;

    public Sprite m_Ground = null!;
    public Sprite m_Silver = null!;
    public Sprite m_Gold = null!;

    /// <summary>The distance between two tiles' centres, which the tool crosses in one strike gap.</summary>
    public float m_TileSpacing;

    /// <summary>How far the tools stand from the board's edge tiles, in tile spacings.</summary>
    public float m_ToolDistance = 1f;

    public HowToPlayStart m_AtStart;

    private Vector2 m_ToolHome;

    // −1 when the tool's picture is mirrored to face the board on its left.
    private float m_ToolFacing = 1f;
    private float m_ToolTilt;
    private float m_Clock;

    public static UIHowToPanel? Instance => Scene.Current?.Services.Get<UIHowToPanel>();

    public override PanelLayer layer => PanelLayer.HowTo;

    /// <summary>Where the example stands in its loop, in seconds from the loop's start.</summary>
    public float exampleTime => m_Clock % LoopTime;

    /// <summary>Shows the card from the start of its example.</summary>
    public void Open()
    {
        m_Clock = 0f;
        ShowExample(0f);
        PopIn("howto");
    }

    /// <summary>Closes the card as the player does, and remembers that the player has seen it.</summary>
    public void Dismiss()
    {
        if (!isShown)
        {
            return;
        }

        m_Sounds.PlayClick();
        if (scene.Preferences.GetInt(SeenKey, 0) == 0)
        {
            scene.Preferences.SetInt(SeenKey, 1);
        }

        ShrinkOut(null);
    }

    // The card's face is one button over the whole window; every key closes it as a tap there does.
    protected override Button[] ButtonsAsDrawn() => new[] { m_CloseBtn };

    protected override void Awake() => scene.Services.Set(this);

    protected override void OnStart()
    {
        m_ToolHome = m_Tool.anchoredPosition;
        m_ToolFacing = m_Tool.transform.localScale.X < 0f ? -1f : 1f;
        m_CloseBtn.AddClickListener(Dismiss);
        m_OpenBtn.AddClickListener(OnOpenClicked);
        var comesUp = m_AtStart switch
        {
            HowToPlayStart.Always => true,
            HowToPlayStart.FirstLaunch => scene.Preferences.GetInt(SeenKey, 0) == 0,
            _ => false,
        };
        if (comesUp)
        {
            Open();
        }
    }

    protected override void Update()
    {
        if (m_CanvasGroup.alpha <= 0f)
        {
            return;
        }

        // The card belongs to the start panel: whatever takes that away (a level started at once, the editor)
        // takes the card with it, and the player has not read it yet.
        if (stack?.IsUp(PanelLayer.Start) != true)
        {
            Close();
            return;
        }

        m_Clock += scene.Time.deltaTime;
        ShowExample(exampleTime);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    /// <summary>
    /// The tile's content at a moment of the loop: a column swept with silver before, then the row with gold over it,
    /// from its tool at the right leftwards, as the game sweeps a row.
    /// </summary>
    public static CellType ExampleCell(int row, int column, float time)
    {
        if (row == SweptRow && time >= StrikeTime(column) && time < ResetTime)
        {
            return CellType.gold;
        }

        return column == 1 ? CellType.silver : CellType.common;
    }

    private static float StrikeTime(int column) => FirstStrikeTime + ((Side - 1 - column) * StrikeGap);

    private void OnOpenClicked()
    {
        m_Sounds.PlayClick();
        Open();
    }

    // The whole example is a function of the time in its loop, so nothing is made while it plays.
    private void ShowExample(float time)
    {
        for (var r = 0; r < Side; r++)
        {
            for (var c = 0; c < Side; c++)
            {
                var tile = m_Tiles[(r * Side) + c];
                tile.sprite = ExampleCell(r, c, time) switch
                {
                    CellType.gold => m_Gold,
                    CellType.silver => m_Silver,
                    _ => m_Ground,
                };

                // A struck tile jumps up and settles, as a struck cell of the board does.
                var pop = 1f;
                var since = time - StrikeTime(c);
                if (r == SweptRow && since >= 0f && since < PopTime)
                {
                    pop = 1f + (0.3f * (1f - Easing.Evaluate(Ease.OutQuad, since / PopTime)));
                }

                SetScale(tile.transform, pop);
            }
        }

        ShowTool(time);
    }

    private void ShowTool(float time)
    {
        // The tool sets off so that it stands over each tile as the tile turns.
        var start = FirstStrikeTime - (m_ToolDistance * StrikeGap);
        var end = FirstStrikeTime + (Side * StrikeGap);
        var at = m_ToolHome;
        var scale = 1f;
        var alpha = 1f;
        var tilt = 0f;
        if (time >= TapTime && time < TapTime + 0.2f)
        {
            // Pressed: the tool dips as a tapped tool does.
            scale = 1f - (0.18f * MathF.Sin(MathF.PI * (time - TapTime) / 0.2f));
        }
        else if (time >= start && time < end)
        {
            // Across the row towards the far end at one tile per strike gap, over each tile as it turns.
            at.X -= m_TileSpacing * (time - start) / StrikeGap;
            tilt = -25f * m_ToolFacing;
            alpha = Math.Clamp((end - time) / StrikeGap, 0f, 1f);
        }
        else if (time >= end)
        {
            // Back at its place, fading in again.
            alpha = Math.Clamp((time - end - 0.2f) / 0.3f, 0f, 1f);
        }

        if (m_Tool.anchoredPosition != at)
        {
            m_Tool.anchoredPosition = at;
        }

        SetScale(m_Tool.transform, scale, m_ToolFacing);
        if (m_ToolTilt != tilt)
        {
            m_ToolTilt = tilt;
            m_Tool.transform.localEulerAngles = new Vector3(0f, 0f, tilt);
        }

        m_ToolImage.color = Color.White.WithAlpha(alpha);

        var ring = time - TapTime;
        var ringShown = ring >= 0f && ring < 0.4f;
        m_TapRingImage.color = Color.White.WithAlpha(ringShown ? 0.9f * (1f - (ring / 0.4f)) : 0f);
        SetScale(m_TapRing.transform, ringShown ? 0.7f + ring : 0.7f);
    }

    private static void SetScale(Transform t, float scale, float facing = 1f)
    {
        var wanted = new Vector3(scale * facing, scale, 1f);
        if (t.localScale != wanted)
        {
            t.localScale = wanted;
        }
    }
}
