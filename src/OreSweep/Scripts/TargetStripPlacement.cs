namespace OreSweep.Scripts;

/// <summary>
/// Where the target strip stands, in the interface's reference units: beside the board or above it, the side of a
/// tile, the strip's centre across from the canvas' middle, and its top edge below the canvas' top edge.
/// </summary>
public readonly record struct TargetStripPlacement(bool Beside, float TileSide, float CentreX, float Top);
