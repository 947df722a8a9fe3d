using System.Numerics;

namespace OreSweep.Desktop.Rendering;

/// <summary>What the lit shader takes for a whole frame: the sun, the ambient light, the eye and the fade into the background.</summary>
public readonly record struct FrameLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 AmbientColor,
    Vector3 CameraPosition,
    Vector4 Fog,
    Vector2 FogRange);
