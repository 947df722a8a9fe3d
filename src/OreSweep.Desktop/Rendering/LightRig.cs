using System.Numerics;
using OreSweep.Platform.Rendering;
using Color = OreSweep.Platform.Rendering.Color;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// Turns the scene's one sun into a three-light rig, as a product shot is lit: the sun, a little warmed, is the key; a
/// fill a quarter as strong, cooler and higher, comes from the opposite side so the shadow side keeps its shape; a cool rim from
/// behind the key outlines the edges, so the height of what stands on the board shows from straight above.
/// </summary>
public static class LightRig
{
    // How far the farthest geometry fades into the background.
    public const float FogStrength = 0.35f;

    private const float FillShare = 0.25f;
    private const float KeyShare = 0.9f;

    private static readonly Vector3 DefaultKeyDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    private static readonly Vector3 KeyTint = new(1f, 0.95f, 0.86f);
    private static readonly Vector3 FillTint = new(0.75f, 0.85f, 1.1f);
    private static readonly Vector3 RimTint = new(0.55f, 0.7f, 0.95f);
    private static readonly Color DefaultAmbient = new(0.35f, 0.36f, 0.42f);

    /// <summary>The colour the window shows behind the scene without a light to name one.</summary>
    public static readonly Color DefaultBackground = new(0.12f, 0.15f, 0.21f);

    /// <summary>
    /// The frame's lighting from <paramref name="light"/> (or a plain default without one), seen from
    /// <paramref name="eye"/>, <paramref name="seconds"/> into the game.
    /// </summary>
    public static FrameLighting For(DirectionalLight? light, Vector3 eye, double seconds)
    {
        var key = Vector3.Normalize(light is null ? DefaultKeyDirection : light.transform.forward);
        var sun = light is null ? Color.White : light.color.Scaled(light.intensity);
        var ambient = light?.ambient ?? DefaultAmbient;
        var background = light?.background ?? DefaultBackground;

        // The fill shines from the side the key leaves dark and comes down steeper; the rim lights the edges turned
        // that way too, away from the key.
        var towardsKey = new Vector3(-key.X, 0f, -key.Z);
        var level = towardsKey.LengthSquared() > 1e-6f ? Vector3.Normalize(towardsKey) : Vector3.UnitX;
        var fill = Vector3.Normalize((level * 0.45f) - Vector3.UnitY);
        var sunColor = new Vector3(sun.r, sun.g, sun.b);
        var sky = new Vector3(ambient.r, ambient.g, ambient.b);

        // The fade is measured from the camera's distance to the scene's centre, where the board stands.
        var centreDistance = eye.Length();
        return new FrameLighting(
            key,
            sunColor * KeyTint * KeyShare,
            fill,
            sunColor * FillTint * FillShare,
            sky,
            sky * new Vector3(0.55f, 0.45f, 0.4f),
            -level,
            RimTint * 0.4f,
            eye,
            new Vector4(background.r, background.g, background.b, FogStrength),
            new Vector2(centreDistance * 0.8f, centreDistance * 1.5f),
            // The sparkles repeat; a short period keeps float precision in the shader however long the game runs.
            (float)(seconds % 600.0));
    }
}
