using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts;

/// <summary>One tile of the target strip: the picture of the content its cell must end with.</summary>
public sealed class UITargetCell : Component
{
    public Image m_Image = null!;
    public CellInfo[] m_CellInfos = Array.Empty<CellInfo>();

    /// <summary>The content this tile shows, as last set by <see cref="Init"/>.</summary>
    public CellType cellType { get; private set; }

    public void Init(CellType cellType)
    {
        this.cellType = cellType;
        foreach (var info in m_CellInfos)
        {
            if (info.cellType == cellType)
            {
                m_Image.sprite = info.sprite;
                return;
            }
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
