using System.Numerics;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// What the lit shader takes for a whole frame (<see cref="LightRig"/> makes it): a key light with a soft fill from
/// the other side, a sky-to-ground ambient, a rim light for the edges turned from the eye, the eye, the fade into the
/// background and the time the sparkles run on. Directions are the way the light travels.
/// </summary>
public readonly record struct FrameLighting(
    Vector3 KeyDirection,
    Vector3 KeyColor,
    Vector3 FillDirection,
    Vector3 FillColor,
    Vector3 SkyColor,
    Vector3 GroundColor,
    Vector3 RimSide,
    Vector3 RimColor,
    Vector3 CameraPosition,
    Vector4 Fog,
    Vector2 FogRange,
    float Time);
