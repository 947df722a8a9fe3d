using OreSweep.Scripts;

namespace OreSweep.Tests.Game;

/// <summary>What the board puts on screen, read from the objects that are drawn rather than from the cells' state.</summary>
internal static class BoardView
{
    /// <summary>The content whose ground look is shown; null when none is. Two looks shown at once fail the test.</summary>
    public static CellType? ShownGround(GameCell cell)
    {
        CellType? shown = null;
        foreach (var info in cell.m_Ground.m_Infos)
        {
            if (info.ground.activeSelf)
            {
                Assert.Null(shown);
                shown = info.cellType;
            }
        }

        return shown;
    }
}
