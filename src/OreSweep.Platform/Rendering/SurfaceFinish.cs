namespace OreSweep.Platform.Rendering;

/// <summary>
/// How a surface takes the light, set per vertex. The renderer owns what each looks like; a mesh only says which it
/// is, so one shader draws every finish in one call.
/// </summary>
public enum SurfaceFinish : byte
{
    /// <summary>Rough and dull: soil, grass, cloth. No highlight.</summary>
    Matte = 0,

    /// <summary>A soft, broad highlight: stone, wood, paint.</summary>
    Satin = 1,

    /// <summary>Polished metal: a darker body, a strong highlight and reflection in the metal's own colour.</summary>
    Metal = 2,

    /// <summary>Glassy: a sharp white highlight and a bright rim where the surface turns from the eye.</summary>
    Glass = 3,

    /// <summary>Cut crystal: glassy, and now and then a facet sparkles.</summary>
    Gem = 4,
}
