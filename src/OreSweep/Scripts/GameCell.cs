using System.Collections;
using OreSweep.Platform.Loop;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts;

/// <summary>One board cell: its logical content and position, and the strike sequence that changes it.</summary>
public sealed class GameCell : Component
{
    public GameCellGround m_Ground = null!;
    public GameCellPickaxe m_Pickaxe = null!;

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
        StopAllCoroutines();
    }

    /// <summary>Shows the current content anew (a fresh piece is drawn) and drops any waiting strike.</summary>
    public void StopAction()
    {
        m_Ground.Init(cellType);
        m_Pickaxe.Init(cellType);
        StopAllCoroutines();
    }

    public void OnTrigger(CellType type, float delay, Action? onComplete) => StartCoroutine(DOTrigger(type, delay, onComplete));

    /// <summary>
    /// Wait, then either report at once (the cell already holds <paramref name="type"/>) or take the type and
    /// swing; the impact turns the ground and its pop reports the strike.
    /// </summary>
    public IEnumerator DOTrigger(CellType type, float delay, Action? onComplete)
    {
        yield return new WaitForSeconds(delay);
        if (type == cellType)
        {
            onComplete?.Invoke();
            yield break;
        }

        cellType = type;
        m_Pickaxe.Init(type);
        var strike = new Strike(this, type, onComplete);
        m_Pickaxe.Hit(strike.OnImpact);
    }

    /// <summary>What one strike was started with; its impact and completion refer only to this.</summary>
    private sealed class Strike
    {
        private readonly GameCell _cell;
        private readonly CellType _type;
        private readonly Action? _onComplete;

        public Strike(GameCell cell, CellType type, Action? onComplete)
        {
            _cell = cell;
            _type = type;
            _onComplete = onComplete;
        }

        public void OnImpact()
        {
            services.sounds.SoundManager.GetInstance().PlayFX("FX_Collect");
            _cell.m_Ground.Init(_type);
            _cell.m_Ground.OnHit(Relay);
        }

        private void Relay() => _onComplete?.Invoke();
    }
}
