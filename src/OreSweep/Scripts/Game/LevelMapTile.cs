using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts.Game;

/// <summary>
/// One tile of the level map's pool: a face, the level's number, and a badge under it, the level's best stars or
/// the lock of a level not open yet. The map moves it from level to level as the list scrolls; each change of level
/// or look costs a few assignments and makes nothing. Four objects a tile keep the pool light.
/// </summary>
public sealed class LevelMapTile : Component
{
    public RectTransform m_Rect = null!;
    public Image m_Face = null!;
    public LevelNumber m_Number = null!;
    public Image m_Badge = null!;

    /// <summary>The faces of an open level and of the resume level; a locked one is a flat plate.</summary>
    public Sprite m_OpenFace = null!;
    public Sprite m_ResumeFace = null!;

    /// <summary>The rows of stars by how many are earned (0 … 3), and the lock.</summary>
    public Sprite[] m_StarRows = null!;
    public Sprite m_Lock = null!;

    // A locked tile is a flat plate of the panel's own tan: it reads as not there yet beside the bright open ones.
    private static readonly Color LockedPlate = Color.FromHex(0xD3B487);
    private static readonly Color OpenDigits = Color.White;
    private static readonly Color OpenOutline = Color.FromHex(0x2B1608, 0.7f);
    private static readonly Color LockedDigits = Color.FromHex(0xFFF6E0);
    private static readonly Color LockedOutline = Color.FromHex(0x8A6A45, 0.55f);
    private static readonly Color LockColor = Color.FromHex(0x8A6A45);

    private int m_Level = -1;
    private LevelTileLook m_Look;
    private int m_StarCount = -1;

    /// <summary>The level shown, or −1 while the tile stands unused.</summary>
    public int level => gameObject.activeSelf ? m_Level : -1;

    public LevelTileLook look => m_Look;

    /// <summary>The stars drawn as earned (none on a locked tile).</summary>
    public int stars => m_Look == LevelTileLook.Locked ? 0 : m_StarCount;

    /// <summary>Shows level <paramref name="number"/> (counted from 0; drawn from 1) with its look and best stars (0 … 3).</summary>
    public void Show(int number, LevelTileLook look, int stars)
    {
        stars = Math.Clamp(stars, 0, m_StarRows.Length - 1);
        if (number == m_Level && look == m_Look && stars == m_StarCount)
        {
            return;
        }

        m_Level = number;
        m_Number.Show(number + 1);
        m_StarCount = stars;
        m_Look = look;
        var locked = look == LevelTileLook.Locked;
        m_Face.sprite = locked ? null : look == LevelTileLook.Resume ? m_ResumeFace : m_OpenFace;
        m_Face.color = locked ? LockedPlate : Color.White;
        m_Number.Tint(locked ? LockedDigits : OpenDigits, locked ? LockedOutline : OpenOutline);
        m_Badge.sprite = locked ? m_Lock : m_StarRows[stars];
        m_Badge.color = locked ? LockColor : Color.White;
    }
}
