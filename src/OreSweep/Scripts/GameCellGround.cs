using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;

namespace OreSweep.Scripts;

/// <summary>Shows the ground look of the cell's content with at most one random decoration piece, and pops it on a hit.</summary>
public sealed class GameCellGround : Component
{
    public GroundInfo[] m_Infos = Array.Empty<GroundInfo>();

    public void Init(CellType cellType)
    {
        foreach (var info in m_Infos)
        {
            var match = info.cellType == cellType;
            info.ground.SetActive(match);
            if (!match)
            {
                continue;
            }

            var n = info.pieces.Length;
            var r = scene.Random.Range(0, info.extraPieceRandomValue + n);
            for (var j = 0; j < n; j++)
            {
                info.pieces[j].SetActive(j == r);
            }
        }

        transform.KillTweens();
        transform.localScale = Vector3.One;
    }

    /// <summary>Squashes the ground and lets it spring back; <paramref name="onComplete"/> runs when the spring ends.</summary>
    public void OnHit(Action? onComplete)
    {
        transform.KillTweens();
        transform.localScale = new Vector3(0.9f);
        transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).OnComplete(onComplete is null ? null : onComplete);
    }

    /// <summary>One ground look: the object shown for a content and its decoration pieces.</summary>
    public sealed class GroundInfo
    {
        public CellType cellType;
        public GameObject ground = null!;
        public GameObject[] pieces = Array.Empty<GameObject>();

        /// <summary>Weight of the no-piece outcome in the piece draw.</summary>
        public int extraPieceRandomValue = 3;
    }
}
