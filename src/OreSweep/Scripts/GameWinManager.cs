using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;

namespace OreSweep.Scripts;

/// <summary>The win display: on a win, the model of the board's most common content rises and grows into view.</summary>
public sealed class GameWinManager : Component
{
    public WinInfo[] m_WinInfos = Array.Empty<WinInfo>();
    private GameCellManager m_Board = null!;

    /// <summary>Shows the model of what <paramref name="board"/> holds most at a win; the controller calls it once.</summary>
    public void Init(GameCellManager board) => m_Board = board;

    public void Clear()
    {
        transform.KillTweens();
        transform.localScale = Vector3.Zero;
        GetComponent<Moments.WinCelebration>()?.Stop();
    }

    /// <summary>Seconds the display takes to shrink away when the next game starts; 0 takes it away at once (reduced motion).</summary>
    public float retireTime = 0.3f;

    /// <summary>Shrinks the display away, then clears it: the next game's board is growing in under it.</summary>
    public void Retire()
    {
        if (retireTime <= 0f || transform.localScale.X <= 0f)
        {
            Clear();
            return;
        }

        transform.KillTweens();
        transform.TweenScale(Vector3.Zero, retireTime).SetEase(Ease.InBack).OnComplete(m_Clear ??= Clear);
    }

    private Action? m_Clear;

    public void Show()
    {
        transform.position = new Vector3(0f, -3.5f, 0f);
        var t = m_Board.GetMostCellTpe();
        foreach (var info in m_WinInfos)
        {
            info.showObject.SetActive(info.cellType == t);
        }

        transform.KillTweens();
        transform.TweenPosition(new Vector3(0f, 0.5f, 0f), 1f).SetEase(Ease.OutBack);
        transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutBack);
        GetComponent<Moments.WinCelebration>()?.Play(t);
    }

    /// <summary>The model shown when a content wins.</summary>
    public struct WinInfo
    {
        public CellType cellType;
        public GameObject showObject;

        public WinInfo(CellType cellType, GameObject showObject)
        {
            this.cellType = cellType;
            this.showObject = showObject;
        }
    }
}
