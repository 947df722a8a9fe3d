using System.Globalization;
using System.Numerics;
using System.Text;
using OreSweep.Platform.Physics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.services.sounds;

namespace OreSweep.Scripts;

/// <summary>
/// One tool beside a row or in front of a column. It polls the pointer every frame: a press that starts over
/// its collider and a release that ends over it make a tap, unless the game is paused or over. Every release
/// of a press returns the tool to its normal size.
/// </summary>
/// <remarks>
/// While the mouse rests over a tool that would take a tap (the same raycast as the tap's, with nothing of the
/// interface in the way and no sweep landing), the tool lights up and its pickaxe lifts a little towards the
/// camera; a held press keeps it so. It is only a look: a tap is decided exactly as without it.
/// </remarks>
public sealed class PickaxeTool : Component
{
    /// <summary>The sound service; its manager gives it to every copy.</summary>
    public SoundManager m_Sounds = null!;

    // The hover look: how much the pickaxe grows and rises, and how much brighter the tool is drawn.
    public const float HoverGrowth = 0.1f;
    public const float HoverLift = 0.25f;
    public const float HoverBrightening = 0.35f;

    // Seconds the hover look takes to come in or go.
    private const float HoverSeconds = 0.08f;

    public TextMesh m_Text = null!;
    public Collider m_Collider = null!;
    public PickaxeInfo[] m_Infos = Array.Empty<PickaxeInfo>();

    /// <summary>The socket under the pickaxe, lit with it on hover.</summary>
    public MeshRenderer? m_Socket;

    private int m_Row;
    private int m_Column;
    private Session.GameSession? m_Session;

    // Only a template that never joined a board holds its ore itself.
    private CellType m_OwnType = CellType.common;
    private bool m_IsMouseDown;
    private Action<PickaxeTool>? m_OnTrigger;

    // How far the hover look has come in (0 … 1). It is eased each frame without a tween, so a mouse crossing the
    // tools allocates nothing.
    private float m_Hover;
    private MeshRenderer? m_ShownModel;

    public int row => m_Row;

    public int column => m_Column;

    public CellType cellType => m_Session is { } session ? session.tools.Get(m_Row, m_Column) : m_OwnType;

    public bool isPressed => m_IsMouseDown;

    /// <summary>The mouse is over this tool and a press there would be taken.</summary>
    public bool isHovered { get; private set; }

    /// <summary>How far the hover look has come in: 0 at rest, 1 fully lit.</summary>
    public float hoverAmount => m_Hover;

    public bool active
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    /// <summary>Joins the game whose tool ore this tool shows and whose lock it obeys.</summary>
    public void Attach(Session.GameSession session) => m_Session = session;

    public void Init(CellType cellType, int row, int column, Action<PickaxeTool>? onTrigger)
    {
        m_Row = row;
        m_Column = column;
        if (m_Session?.tools is { } ores)
        {
            ores.Set(row, column, cellType);
        }
        else
        {
            m_OwnType = cellType;
        }

        m_OnTrigger = onTrigger;
        transform.KillTweens();
        transform.localScale = Vector3.One;
        m_ShownModel = null;
        foreach (var info in m_Infos)
        {
            info.pickaxe.SetActive(info.cellType == cellType);
            if (info.cellType == cellType)
            {
                m_ShownModel = info.pickaxe.GetComponent<MeshRenderer>();
            }
        }

        m_Text.text = string.Empty;
        isHovered = false;
        m_Hover = 0f;
        ShowHover();
    }

    /// <summary>The game this tool stood in has ended: it takes no more taps and lets its manager shrink it away.</summary>
    public void Retire()
    {
        m_OnTrigger = null;
        m_IsMouseDown = false;
        m_Collider.enabled = false;
        transform.KillTweens();
        transform.localScale = Vector3.One;
    }

    /// <summary>A retired tool taken back for a new game: it takes taps again and holds no press of its last game.</summary>
    public void Rejoin()
    {
        m_IsMouseDown = false;
        m_Collider.enabled = true;
    }

    /// <summary>Shows the 1-based numbers of this tool's entries in the current level's hints ("1,3").</summary>
    public void ShowHint()
    {
        var hints = m_Session?.level?.hints;
        if (hints is null)
        {
            return;
        }

        var text = new StringBuilder();
        for (var i = 0; i < hints.Length; i++)
        {
            if (hints[i].row == m_Row && hints[i].column == m_Column)
            {
                if (text.Length > 0)
                {
                    text.Append(',');
                }

                text.Append((i + 1).ToString(CultureInfo.InvariantCulture));
            }
        }

        m_Text.text = text.ToString();
    }

    /// <summary>
    /// A tap from the keyboard: refused like a click while the game is paused or over, otherwise the same click
    /// sound, trigger and press bounce.
    /// </summary>
    public bool KeyTap()
    {
        if (!TakesTaps())
        {
            Moments.BusyCue.Of(scene)?.Refused(this);
            return false;
        }

        Trigger();
        transform.localScale = new Vector3(1.2f);
        ShrinkBack();
        return true;
    }

    protected override void Update()
    {
        var input = scene.Input;
        UpdateHover(input);
        if (input.pressed)
        {
            // A press on the interface (a button, a panel, the top bar) is not meant for the board behind it.
            if (scene.Ui.IsPointerOverBlockingUi || !IsPointerOver())
            {
                return;
            }

            if (!TakesTaps())
            {
                Moments.BusyCue.Of(scene)?.Refused(this);
                return;
            }

            m_IsMouseDown = true;
            transform.KillTweens();
            transform.TweenScale(new Vector3(1.2f), 0.15f);
        }
        else if (m_IsMouseDown && input.released)
        {
            m_IsMouseDown = false;
            // A sweep that began while the tool was held (a key tap) refuses the tap, but not the shrink: a
            // released tool that stayed enlarged would read as pressed.
            if (IsPointerOver() && TakesTaps())
            {
                Trigger();
            }

            ShrinkBack();
        }
    }

    private void Trigger()
    {
        m_Sounds.PlayClick();
        m_OnTrigger?.Invoke(this);
    }

    private void ShrinkBack()
    {
        transform.KillTweens();
        transform.TweenScale(Vector3.One, 0.15f).SetEase(Ease.InBack);
    }

    // A tool takes a tap only while its game runs and no sweep is under way.
    private bool TakesTaps() => m_Session is { locked: false, over: false };

    private void UpdateHover(Platform.Input.PointerInput input)
    {
        // A touch screen has no pointer resting anywhere; there only a held press lights the tool.
        isHovered = !input.isMobilePlatform && !scene.Ui.IsPointerOverBlockingUi
            && TakesTaps() && IsPointerOver();
        var target = isHovered || m_IsMouseDown ? 1f : 0f;
        if (m_Hover == target)
        {
            return;
        }

        var step = scene.Time.deltaTime / HoverSeconds;
        m_Hover = target > m_Hover ? MathF.Min(target, m_Hover + step) : MathF.Max(target, m_Hover - step);
        ShowHover();
    }

    private void ShowHover()
    {
        var glow = 1f + (HoverBrightening * m_Hover);
        var tint = new Color(glow, glow, glow);
        if (m_ShownModel is not null)
        {
            m_ShownModel.transform.localPosition = new Vector3(0f, HoverLift * m_Hover, 0f);
            m_ShownModel.transform.localScale = new Vector3(1f + (HoverGrowth * m_Hover));
            m_ShownModel.tint = tint;
        }

        if (m_Socket is not null)
        {
            m_Socket.tint = tint;
        }
    }

    /// <summary>Whether the nearest collider under the pointer is this tool's own.</summary>
    private bool IsPointerOver()
    {
        var camera = scene.MainCamera;
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(scene.Input.position);
        return scene.Physics.Raycast(ray, out var hit) && hit.collider == m_Collider;
    }

    /// <summary>The pickaxe model shown for an ore.</summary>
    public struct PickaxeInfo
    {
        public CellType cellType;
        public GameObject pickaxe;
    }
}
