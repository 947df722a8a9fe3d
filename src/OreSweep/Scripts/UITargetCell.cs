using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts;

/// <summary>
/// One tile of the target strip: the picture of the content its cell must end with, or, for a cell the target
/// does not name, the picture that says any content will do.
/// </summary>
public sealed class UITargetCell : Component
{
    public Image m_Image = null!;
    public CellInfo[] m_CellInfos = Array.Empty<CellInfo>();

    /// <summary>The picture of a cell the target leaves open; without one the image keeps the template's.</summary>
    public Sprite? m_AnySprite;

    /// <summary>The content this tile shows, as last set by <see cref="Init"/>; plain ground on an open cell.</summary>
    public CellType cellType { get; private set; }

    /// <summary>Whether the target names this tile's cell; false after <see cref="InitAny"/>.</summary>
    public bool named { get; private set; }

    public void Init(CellType cellType)
    {
        this.cellType = cellType;
        named = true;
        foreach (var info in m_CellInfos)
        {
            if (info.cellType == cellType)
            {
                m_Image.sprite = info.sprite;
                return;
            }
        }
    }

    /// <summary>Shows the tile of a cell the target does not name, which may end with anything.</summary>
    public void InitAny()
    {
        cellType = CellType.common;
        named = false;
        if (m_AnySprite is { } any)
        {
            m_Image.sprite = any;
        }
    }

    /// <summary>The picture drawn for one content.</summary>
    public struct CellInfo
    {
        public CellType cellType;
        public Sprite? sprite;

        public CellInfo(CellType cellType, Sprite? sprite)
        {
            this.cellType = cellType;
            this.sprite = sprite;
        }
    }
}
