using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>
/// The colours and finishes of a rounded block (<see cref="MeshBuilder.AddRoundedBlock"/>). The colours carry the light
/// that reaches each part, baked in: <see cref="TopEdge"/> is a little darker than <see cref="Top"/>, and
/// <see cref="Foot"/> is the dark of the groove where neighbouring blocks meet. <see cref="TopDome"/> is how far the
/// normals at the edge of the flat top lean out (radians), as on a slightly domed tile.
/// </summary>
public readonly record struct BlockLook(
    Color Top,
    Color TopEdge,
    Color Side,
    Color Foot,
    SurfaceFinish TopFinish,
    SurfaceFinish SideFinish,
    float TopDome);
