using System.Collections;
using OreSweep.Platform.Loop;
using OreSweep.Platform.SceneGraph;
using OreSweep.services.sounds;

namespace OreSweep.Scripts;

/// <summary>
/// One board cell's view: its position, the content it shows, and the strike sequence that brings it to what the
/// session's board holds. It shows a new content from the strike's swing on, so during a sweep it may lag the
/// board; once the sweep has landed the two agree.
/// </summary>
public sealed class GameCell : Component
{
    /// <summary>The sound service; its manager gives it to every copy.</summary>
    public SoundManager m_Sounds = null!;

    public GameCellGround m_Ground = null!;
    public GameCellPickaxe m_Pickaxe = null!;

    /// <summary>The content the cell shows: the board's, or the one its strike under way is swinging to.</summary>
    public CellType cellType { get; private set; }

    public int row { get; private set; }

    public int column { get; private set; }

    public void Init(CellType type, int row, int column)
    {
        this.row = row;
        this.column = column;
        cellType = type;
        m_Ground.Init(type);
        m_Pickaxe.Init(type);
        DropStrikes();
        // Made with the board, not at its first strike, so play itself allocates nothing.
        m_Trigger ??= new TriggerSequence(this);
        m_SpareStrike ??= new Strike(this);
    }

    /// <summary>Shows the current content anew (a fresh piece is drawn) and drops any strike under way.</summary>
    public void StopAction()
    {
        m_Ground.Init(cellType);
        m_Pickaxe.Init(cellType);
        DropStrikes();
    }

    public void OnTrigger(CellType type, float delay, Action? onComplete)
    {
        // The cell's own sequence object is reused once it has run to its end or been stopped with the cell's
        // sequences; one still waiting (a second strike on the same cell) is left to finish and a fresh one made.
        if (m_Trigger is null || !m_Trigger.idle)
        {
            m_Trigger = new TriggerSequence(this);
        }

        RunCoroutine(m_Trigger.Begin(type, delay, onComplete));
    }

    /// <summary>
    /// Wait, then either report at once (the cell already holds <paramref name="type"/>) or take the type and
    /// swing; the impact turns the ground and its pop reports the strike.
    /// </summary>
    public IEnumerator DOTrigger(CellType type, float delay, Action? onComplete) => new TriggerSequence(this).Begin(type, delay, onComplete);

    private TriggerSequence? m_Trigger;
    private Strike? m_SpareStrike;

    // The strike between its swing and its report, which a stop must end as well as the waiting ones.
    private Strike? m_Striking;

    /// <summary>
    /// Ends every strike of the cell, wherever it is: a waiting one never swings, a swing never reaches its
    /// impact and a pop never reports. The cell then shows only what the stop gave it, whatever was struck.
    /// </summary>
    private void DropStrikes()
    {
        StopAllCoroutines();
        m_Trigger?.Dropped();
        m_Pickaxe.CancelSwing();
        if (m_Striking is { } striking)
        {
            // Its impact and its pop are gone with the swing and the ground's tweens, so it can serve again.
            striking.Dropped();
            m_SpareStrike ??= striking;
            m_Striking = null;
        }
    }

    private void Swing(CellType type, Action? onComplete)
    {
        if (type == cellType)
        {
            onComplete?.Invoke();
            return;
        }

        cellType = type;
        m_Pickaxe.Init(type);
        var strike = m_SpareStrike ?? new Strike(this);
        m_SpareStrike = null;
        m_Striking = strike;
        strike.Begin(type, onComplete);
        m_Pickaxe.Hit(strike.onImpact);
    }

    /// <summary>
    /// The wait before a strike, written out by hand rather than as an iterator so that one object (and one
    /// wait) serves every strike of the cell.
    /// </summary>
    private sealed class TriggerSequence : IEnumerator
    {
        private readonly GameCell _cell;
        private readonly WaitForSeconds _wait = new(0f);
        private CellType _type;
        private Action? _onComplete;
        private int _step;

        public TriggerSequence(GameCell cell) => _cell = cell;

        /// <summary>True when the last sequence ran to its end (or none has run), so the object may start another.</summary>
        public bool idle { get; private set; } = true;

        public object? Current => _step == 1 ? _wait : null;

        public TriggerSequence Begin(CellType type, float delay, Action? onComplete)
        {
            _type = type;
            _onComplete = onComplete;
            _wait.seconds = delay;
            _step = 0;
            idle = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_step == 0)
            {
                _step = 1;
                return true;
            }

            _step = 2;
            var type = _type;
            var onComplete = _onComplete;
            _onComplete = null;
            idle = true;
            _cell.Swing(type, onComplete);
            return false;
        }

        /// <summary>The cell stopped its sequences: this one will not be stepped again and may start another.</summary>
        public void Dropped()
        {
            _onComplete = null;
            idle = true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>
    /// What one strike was started with; its impact and completion refer only to this. Each cell keeps the
    /// strike of its last completed pop for the next one.
    /// </summary>
    private sealed class Strike
    {
        private readonly GameCell _cell;
        private readonly Action _relay;
        private CellType _type;
        private Action? _onComplete;

        public Strike(GameCell cell)
        {
            _cell = cell;
            onImpact = OnImpact;
            _relay = Relay;
        }

        public readonly Action onImpact;

        public void Begin(CellType type, Action? onComplete)
        {
            _type = type;
            _onComplete = onComplete;
        }

        private void OnImpact()
        {
            _cell.m_Sounds.PlayFX("FX_Collect");
            _cell.m_Ground.Init(_type);
            _cell.m_Ground.OnHit(_relay);
        }

        /// <summary>The cell stopped this strike before it reported: it reports nothing, ever.</summary>
        public void Dropped() => _onComplete = null;

        private void Relay()
        {
            var onComplete = _onComplete;
            if (_cell.m_Striking == this)
            {
                _cell.m_Striking = null;
            }

            _cell.m_SpareStrike ??= this;
            onComplete?.Invoke();
        }
    }
}
