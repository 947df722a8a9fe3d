using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts;

/// <summary>
/// Pieces of boards gone (the cells, the tools), hidden, that later boards take, oldest first, before any piece is
/// made: starting a level then makes no objects (nor the garbage that brings a collection into its first frame), and
/// the renderer lays out no new pieces for them. The pieces kept are topped up a few a frame from the second frame on.
/// </summary>
public sealed class SparePieces<T> where T : Component
{
    private readonly List<T> _pieces = new();

    /// <summary>The hidden pieces, oldest first.</summary>
    public IReadOnlyList<T> pieces => _pieces;

    /// <summary>Hides <paramref name="piece"/> and keeps it for a later board.</summary>
    public void Put(T piece)
    {
        piece.gameObject.SetActive(false);
        _pieces.Add(piece);
    }

    /// <summary>The oldest spare (still hidden), or, with none left, a new copy of <paramref name="template"/> under <paramref name="parent"/>.</summary>
    public T Take(Scene scene, T template, Transform parent)
    {
        if (_pieces.Count == 0)
        {
            return scene.Instantiate(template, parent);
        }

        var piece = _pieces[0];
        _pieces.RemoveAt(0);
        return piece;
    }

    /// <summary>
    /// Makes up to <paramref name="perFrame"/> copies of the hidden <paramref name="template"/> (hidden too) while the
    /// spares and the <paramref name="leaving"/> pieces, which join them once gone, are fewer than
    /// <paramref name="reserve"/>. The first frame shows without them.
    /// </summary>
    public void TopUp(Scene scene, T template, Transform parent, int reserve, int perFrame, int leaving)
    {
        if (scene.Time.frameCount <= 1)
        {
            return;
        }

        for (var made = 0; made < perFrame && _pieces.Count + leaving < reserve; made++)
        {
            _pieces.Add(scene.Instantiate(template, parent));
        }
    }
}
