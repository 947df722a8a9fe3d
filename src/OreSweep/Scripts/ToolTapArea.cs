using System.Numerics;
using OreSweep.Platform.Physics;

namespace OreSweep.Scripts;

/// <summary>
/// A tool's tap target, larger than the tool it covers: along its line as wide as the line's spacing, so that next
/// to its neighbours' it leaves no gap and overlaps none, and across as deep as the room between the board and the
/// window's edge allows. On the largest boards in a narrow window a tool is drawn little wider than a finger's
/// tip, and the spacing and the margins round it are where a tap still plainly meant it.
/// </summary>
public static class ToolTapArea
{
    /// <summary>How deep the target reaches across the tool's line, in world units: half of it to each side of the
    /// tool's centre, which stands three units from its line's end cell, so a gap of half a unit stays before the cell.</summary>
    public const float Depth = 3f;

    /// <summary>Fits the collider of a tool beside a row (<paramref name="rowTool"/>) or in front of a column, for cells <paramref name="cellSize"/> apart.</summary>
    public static void Fit(Collider collider, bool rowTool, Vector2 cellSize)
    {
        if (collider is not BoxCollider box)
        {
            return;
        }

        // A row's neighbours stand along z, a column's along x.
        box.size = rowTool
            ? new Vector3(Depth, box.size.Y, cellSize.Y)
            : new Vector3(cellSize.X, box.size.Y, Depth);
    }
}
