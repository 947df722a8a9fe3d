using System.Globalization;
using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Session;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The level map, opened from the start panel: a scrolling grid of every level's tile with its best stars, the
/// level where play resumes marked, the levels past the first one not yet won locked. A tile starts its level in
/// level play. Only the rows in view have tiles: a fixed pool, one row more than the view can show, is moved
/// along as the list scrolls, so the map opens at any of the 100,000 levels, or jumps to either end, within the
/// frame. It scrolls by the wheel, by dragging (with a fling), and by the keys (<see cref="TakeKeys"/>).
/// </summary>
public sealed class UILevelMapPanel : UIPanel, IKeyedPanel
{
    public Button m_BackBtn = null!;

    /// <summary>Scrolls back to the level where play resumes.</summary>
    public Button m_LocateBtn = null!;

    /// <summary>The line under the title: where play resumes, and the stars won over every level.</summary>
    public Text m_InfoText = null!;

    /// <summary>The canvas, whose width decides how many tiles a row holds.</summary>
    public Canvas m_Canvas = null!;

    /// <summary>The window onto the list, which clips it; the content holds the tiles and moves as the list scrolls.</summary>
    public RectTransform m_View = null!;
    public RectTransform m_Content = null!;

    /// <summary>
    /// Where the content waits while the map is hidden: outside the canvas, so the layout pass, which walks every
    /// element under a canvas each frame whether it shows or not, does not walk the pool's.
    /// </summary>
    public Transform m_Parking = null!;

    /// <summary>The pool: <see cref="LevelMapLayout.PoolRows"/> rows of <see cref="LevelMapLayout.MaxColumns"/> tiles.</summary>
    public LevelMapTile[] m_Tiles = null!;

    /// <summary>The keyboard's ring over the chosen tile, and the scroll bar's thumb in its track.</summary>
    public RectTransform m_Ring = null!;
    public RectTransform m_Track = null!;
    public RectTransform m_Thumb = null!;

    /// <summary>The game whose progress the map shows and whose level choice a tile sets; the builder gives it.</summary>
    public GameSession session = null!;

    /// <summary>Starts the level chosen, in level play; the builder hands it the controller's start.</summary>
    public Action<int>? onStartLevel;

    // A drag starts once the pointer has moved this far (reference units) from its press; until then it is a tap.
    private const float DragStart = 24f;

    // How fast a scroll the wheel or a key asked for is caught up with, and how fast a fling slows (per second).
    private const float Catch = 18f;
    private const float Friction = 4f;

    // Further than this a scroll jumps at once instead of gliding past every row between.
    private const float GlideLimit = 3f * LevelMapLayout.ViewHeight;

    private const float PulseSpeed = 4f;
    private const float PulseSize = 0.05f;
    private const float PressedScale = 0.94f;
    private const float ShakeTime = 0.3f;
    private const float ShakeWidth = 14f;

    private readonly LevelMapLayout m_Layout = new();
    private readonly Vector2 m_ThumbSize = new(10f, 90f);
    private int[] m_SlotRow = null!;

    private float m_Offset;
    private float m_Target;
    private float m_Velocity;
    private bool m_Placed;
    private int m_LastOpen;
    private int m_Resume;
    private int m_Cursor;
    private bool m_KeysUsed;
    private Vector2 m_LastPointer;

    private bool m_Down;
    private bool m_Dragging;
    private Vector2 m_PressAt;
    private float m_PressOffset;
    private int m_PressLevel = -1;
    private int m_ShakeLevel = -1;
    private float m_ShakeAge;

    /// <summary>The running scene's map (it registers when it is created).</summary>
    public static UILevelMapPanel? Instance => Scene.Current?.Services.Get<UILevelMapPanel>();

    public override PanelLayer layer => PanelLayer.Map;

    public LevelMapLayout layout => m_Layout;

    /// <summary>How far the list is scrolled, in reference units from its top.</summary>
    public float offset => m_Offset;

    /// <summary>The highest level a tile starts; those after it are locked.</summary>
    public int lastOpen => m_LastOpen;

    /// <summary>The level where level play resumes, which the map marks and opens at.</summary>
    public int resumeLevel => m_Resume;

    /// <summary>The level the keys have chosen (Enter starts it).</summary>
    public int cursor => m_Cursor;

    /// <summary>Whether the keyboard's ring shows on the chosen tile.</summary>
    public bool ringShown => m_Ring.gameObject.activeSelf;

    /// <summary>The tile showing <paramref name="level"/> now, or null when its row has none (out of view).</summary>
    public LevelMapTile? TileOf(int level)
    {
        foreach (var tile in m_Tiles)
        {
            if (tile.level == level)
            {
                return tile;
            }
        }

        return null;
    }

    /// <summary>Opens the map on the level where play resumes, with the progress as it stands.</summary>
    public void Show()
    {
        var progress = session.progress;
        m_LastOpen = OpenLevels.Last(progress);
        m_Resume = Math.Clamp(progress.lastPlayLevel, 0, LevelMapLayout.LevelCount - 1);
        m_Cursor = m_Resume;
        m_KeysUsed = false;
        m_LastPointer = scene.Input.position;
        m_Down = false;
        m_Dragging = false;
        m_ShakeLevel = -1;
        m_Content.transform.SetParent(m_View.transform);
        FitColumns();
        JumpTo(m_Layout.Centring(m_Resume));
        m_InfoText.text = InfoLine();
        ShowAtOnce("map");
        // Laid out now, so the frame that opened the map already draws its tiles.
        Place(force: true);
    }

    /// <summary>Back to the start panel.</summary>
    public void GoBack()
    {
        m_Sounds.PlayClick();
        Close();
        stack?.ShowStart();
    }

    /// <summary>
    /// The arrows move the chosen tile (Left and Right by one, Up and Down by a row), PageUp and PageDown by a view,
    /// Home and End to the first and the last level; the list follows it. Enter or Space starts the chosen level.
    /// </summary>
    public void TakeKeys(KeyboardInput keys)
    {
        var columns = m_Layout.columns;
        var page = LevelMapLayout.PageRows * columns;
        var to = m_Cursor;
        var jump = false;
        var byRow = false;
        if (keys.GetKeyDown(Key.Left))
        {
            to--;
        }
        else if (keys.GetKeyDown(Key.Right))
        {
            to++;
        }
        else if (keys.GetKeyDown(Key.Up))
        {
            (to, byRow) = (to - columns, true);
        }
        else if (keys.GetKeyDown(Key.Down))
        {
            (to, byRow) = (to + columns, true);
        }
        else if (keys.GetKeyDown(Key.PageUp))
        {
            to -= page;
        }
        else if (keys.GetKeyDown(Key.PageDown))
        {
            to += page;
        }
        else if (keys.GetKeyDown(Key.Home))
        {
            (to, jump) = (0, true);
        }
        else if (keys.GetKeyDown(Key.End))
        {
            (to, jump) = (LevelMapLayout.LevelCount - 1, true);
        }
        else if (keys.GetKeyDown(Key.Enter) || keys.GetKeyDown(Key.Space))
        {
            m_KeysUsed = true;
            Consume(keys);
            Choose(m_Cursor);
            return;
        }
        else
        {
            Consume(keys);
            return;
        }

        Consume(keys);
        m_KeysUsed = true;
        // Up from the first row and Down from the last stay put rather than slide along the row; the others stop
        // at the first or the last level.
        if (to < 0 || to >= LevelMapLayout.LevelCount)
        {
            to = byRow ? m_Cursor : Math.Clamp(to, 0, LevelMapLayout.LevelCount - 1);
        }

        m_Cursor = to;
        var target = m_Layout.Showing(m_Cursor, m_Target);
        if (jump)
        {
            JumpTo(target);
        }
        else
        {
            GlideTo(target);
        }

        // The keys come after the map's own update: the tiles and the ring follow them in the same frame.
        Place(force: false);
        Animate(0f);
    }

    /// <summary>A tile was chosen: an open level starts in level play; a locked one shakes and is refused.</summary>
    public void Choose(int level)
    {
        if (level < 0 || level >= LevelMapLayout.LevelCount)
        {
            return;
        }

        if (level > m_LastOpen)
        {
            Refuse(level);
            return;
        }

        m_Sounds.PlayClick();
        session.ChooseLevel(level);
        Close();
        onStartLevel?.Invoke(level);
    }

    protected override Button[] ButtonsAsDrawn() => new[] { m_BackBtn, m_LocateBtn };

    protected override void Awake() => scene.Services.Set(this);

    protected override void OnDestroy()
    {
        session.Opened -= CloseForGame;
        session.progress.StarsChanged -= OnStarsChanged;
        scene.Services.Remove(this);
    }

    protected override void OnStart()
    {
        m_SlotRow = new int[LevelMapLayout.PoolRows];
        Array.Fill(m_SlotRow, -1);
        m_BackBtn.AddClickListener(GoBack);
        m_LocateBtn.AddClickListener(Locate);
        // A game started by other means (the editor's keys, a tester's start) takes the map's place too.
        session.Opened += CloseForGame;
        session.progress.StarsChanged += OnStarsChanged;
    }

    protected override void Update()
    {
        if (!isShown)
        {
            // However it was closed.
            m_Content.transform.SetParent(m_Parking);
            return;
        }

        if (FitColumns())
        {
            // The chosen level stays in view when a resize changes how many tiles a row holds.
            JumpTo(m_Layout.Centring(m_Cursor));
        }

        var dt = scene.Time.deltaTime;
        var input = scene.Input;
        var pointer = input.position;
        if (pointer != m_LastPointer)
        {
            m_LastPointer = pointer;
            m_KeysUsed = false;
        }

        if (stack?.top == this)
        {
            Pointer(input, pointer, dt);
        }

        Coast(dt);
        Place(force: false);
        Animate(dt);
    }

    private void Pointer(PointerInput input, Vector2 pointer, float dt)
    {
        if (input.wheel != 0f && !m_Down)
        {
            GlideTo(m_Layout.Clamp(m_Target - (input.wheel * LevelMapLayout.StrideY)));
        }

        if (input.pressed && m_View.ContainsScreenPoint(pointer))
        {
            m_Down = true;
            m_Dragging = false;
            m_PressAt = pointer;
            m_PressOffset = m_Offset;
            m_Velocity = 0f;
            m_Target = m_Offset;
            m_PressLevel = LevelUnder(pointer);
            return;
        }

        if (!m_Down)
        {
            return;
        }

        var scale = m_Canvas.scaleFactor;
        if (input.held && !input.released)
        {
            // Screen y runs down: moving the pointer up carries the list up, so the scroll grows.
            var moved = (pointer - m_PressAt) / scale;
            if (!m_Dragging && moved.Length() > DragStart)
            {
                m_Dragging = true;
                m_PressLevel = -1;
            }

            if (m_Dragging)
            {
                var next = m_Layout.Clamp(m_PressOffset - moved.Y);
                if (dt > 0f)
                {
                    m_Velocity = float.Lerp(m_Velocity, (next - m_Offset) / dt, 0.5f);
                }

                m_Offset = m_Target = next;
            }

            return;
        }

        m_Down = false;
        if (!m_Dragging && m_PressLevel >= 0 && LevelUnder(pointer) == m_PressLevel)
        {
            Choose(m_PressLevel);
        }
        else if (!m_Dragging)
        {
            m_Velocity = 0f;
        }

        m_Dragging = false;
        m_PressLevel = -1;
    }

    // A fling slows to a stop; a scroll asked for by the wheel or a key glides there.
    private void Coast(float dt)
    {
        if (m_Down)
        {
            return;
        }

        if (m_Velocity != 0f)
        {
            var next = m_Layout.Clamp(m_Offset + (m_Velocity * dt));
            m_Velocity *= MathF.Exp(-Friction * dt);
            if (next == m_Offset || MathF.Abs(m_Velocity) < 30f)
            {
                m_Velocity = 0f;
            }

            m_Offset = m_Target = next;
            return;
        }

        var gap = m_Target - m_Offset;
        if (gap == 0f)
        {
            return;
        }

        m_Offset = MathF.Abs(gap) < 0.5f ? m_Target : m_Offset + (gap * (1f - MathF.Exp(-Catch * dt)));
    }

    private void GlideTo(float target)
    {
        m_Velocity = 0f;
        m_Target = target;
        if (MathF.Abs(target - m_Offset) > GlideLimit)
        {
            m_Offset = target;
        }
    }

    private void JumpTo(float target)
    {
        m_Velocity = 0f;
        m_Offset = m_Target = target;
    }

    private void Locate()
    {
        m_Sounds.PlayClick();
        m_Cursor = m_Resume;
        JumpTo(m_Layout.Centring(m_Resume));
        Place(force: false);
    }

    // The tiles in view show the new best at the next placing.
    private void OnStarsChanged() => m_Placed = false;

    private void CloseForGame()
    {
        if (isShown)
        {
            Close();
        }
    }

    private void Refuse(int level)
    {
        m_Sounds.PlayFX(Moments.BusyCue.Sound);
        m_ShakeLevel = level;
        m_ShakeAge = 0f;
    }

    private bool FitColumns()
    {
        if (!m_Layout.Fit(m_Canvas.size.X))
        {
            return false;
        }

        m_Panel.sizeDelta = new Vector2(m_Layout.bodyWidth, m_Panel.sizeDelta.Y);
        m_Placed = false;
        return true;
    }

    // Hands each row in view to the tiles of its slot in the pool (a row keeps its tiles while it stays in view)
    // and moves the content by what is left of the scroll past the first of those rows.
    private void Place(bool force)
    {
        if (force || !m_Placed)
        {
            Array.Fill(m_SlotRow, -1);
            m_Placed = true;
        }

        var first = LevelMapLayout.FirstRow(m_Offset);
        m_Content.anchoredPosition = new Vector2(0f, m_Offset - (first * LevelMapLayout.StrideY));
        var columns = m_Layout.columns;
        var rows = m_Layout.rows;
        for (var k = 0; k < LevelMapLayout.PoolRows; k++)
        {
            var row = first + k;
            var slot = row % LevelMapLayout.PoolRows;
            var rowChanged = m_SlotRow[slot] != row;
            m_SlotRow[slot] = row;
            for (var column = 0; column < LevelMapLayout.MaxColumns; column++)
            {
                var tile = m_Tiles[(slot * LevelMapLayout.MaxColumns) + column];
                var level = (row * columns) + column;
                var used = column < columns && row < rows && level < LevelMapLayout.LevelCount;
                tile.gameObject.SetActive(used);
                if (!used)
                {
                    continue;
                }

                if (rowChanged)
                {
                    tile.Show(level, LookOf(level), level <= m_LastOpen ? session.progress.BestStars(level) : 0);
                }

                var centre = LevelMapLayout.TileCentre(k, column);
                tile.m_Rect.anchoredPosition = new Vector2(centre.X, -centre.Y);
            }
        }

        PlaceScrollBar();
    }

    private LevelTileLook LookOf(int level) =>
        level > m_LastOpen ? LevelTileLook.Locked : level == m_Resume ? LevelTileLook.Resume : LevelTileLook.Open;

    private void PlaceScrollBar()
    {
        var track = m_Track.rect.height - m_ThumbSize.Y;
        var share = m_Layout.maxOffset > 0f ? m_Offset / m_Layout.maxOffset : 0f;
        m_Thumb.anchoredPosition = new Vector2(0f, (0.5f - share) * track);
    }

    // The resume tile breathes; the pressed one sinks; a refused one shakes; the chosen one wears the ring.
    private void Animate(float dt)
    {
        m_ShakeAge += dt;
        if (m_ShakeAge > ShakeTime)
        {
            m_ShakeLevel = -1;
        }

        var pulse = 1f + (PulseSize * 0.5f * (1f - MathF.Cos((float)scene.Time.time * PulseSpeed)));
        var ringOn = false;
        foreach (var tile in m_Tiles)
        {
            var level = tile.level;
            if (level < 0)
            {
                continue;
            }

            var size = level == m_PressLevel && m_Down ? PressedScale : level == m_Resume ? pulse : 1f;
            tile.transform.localScale = new Vector3(size, size, 1f);
            if (level == m_ShakeLevel)
            {
                var swing = MathF.Sin(m_ShakeAge / ShakeTime * MathF.PI * 6f) * ShakeWidth * (1f - (m_ShakeAge / ShakeTime));
                tile.m_Rect.anchoredPosition += new Vector2(swing, 0f);
            }

            if (level == m_Cursor && m_KeysUsed)
            {
                ringOn = true;
                m_Ring.anchoredPosition = tile.m_Rect.anchoredPosition;
            }
        }

        m_Ring.gameObject.SetActive(ringOn);
    }

    private int LevelUnder(Vector2 screen)
    {
        if (!Matrix3x2.Invert(m_View.localToScreenMatrix, out var toView))
        {
            return -1;
        }

        // The view's own space has its origin at its pivot, y up; the layout counts from the top left, y down.
        var local = Vector2.Transform(screen, toView);
        var rect = m_View.rect;
        return m_Layout.LevelAt(new Vector2(local.X - rect.xMin, rect.yMax - local.Y), m_Offset);
    }

    private string InfoLine() => session.progress.TotalStars switch
    {
        0 => string.Format(CultureInfo.InvariantCulture, "Play resumes at level {0}", m_Resume + 1),
        1 => string.Format(CultureInfo.InvariantCulture, "Play resumes at level {0}, 1 star won", m_Resume + 1),
        var stars => string.Format(CultureInfo.InvariantCulture, "Play resumes at level {0}, {1} stars won", m_Resume + 1, stars),
    };

    private static void Consume(KeyboardInput keys)
    {
        foreach (var key in MapKeys)
        {
            keys.Consume(key);
        }
    }

    private static readonly Key[] MapKeys = { Key.Left, Key.Right, Key.Up, Key.Down, Key.PageUp, Key.PageDown, Key.Home, Key.End, Key.Enter, Key.Space, Key.Tab };
}
