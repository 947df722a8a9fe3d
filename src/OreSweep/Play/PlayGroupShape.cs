using System.Numerics;

namespace OreSweep.Play;

/// <summary>
/// The board with its tools as the play camera sees it, in the camera's image-plane units (tangents of the view
/// angle, so that one number per pixel scales it): the size of the group's projected bounds, where the centre of
/// the board's cells lies from the group's top left corner (y down), and the spacing of the cells across and down.
/// </summary>
public readonly record struct PlayGroupShape(Vector2 Size, Vector2 CellsCentre, Vector2 Pitch);
