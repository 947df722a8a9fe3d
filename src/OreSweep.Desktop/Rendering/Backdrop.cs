using System.Numerics;
using Raylib_cs;
using Color = OreSweep.Platform.Rendering.Color;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// The backdrop behind the scene: the scene's background colour as a glow from above that deepens towards the bottom,
/// with a faint vignette round the edges, so the board stands in a space instead of on a flat colour. It is a coarse
/// grid of opaque quads with a colour per corner, drawn after the scene's solid meshes at the far end of the depth
/// range, so only the pixels they leave uncovered are filled, with a shader that only passes its colour through.
/// </summary>
public sealed class Backdrop : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;

        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    // raylib's screen projection maps z = -1 to the far end of the depth range, where the depth buffer is cleared to:
    // the quads pass the depth test exactly where nothing was drawn.
    private const float FarEnd = -1f;

    private const int Columns = 6;
    private const int Rows = 10;

    // Where the glow is brightest, as fractions of the window (x, y down), and how much the edges and corners darken.
    private static readonly Vector2 GlowCentre = new(0.5f, 0.3f);
    private const float Vignette = 0.42f;

    // The glow leans towards a clear steel blue; the bottom sinks to a third of the background's light.
    private static readonly Color GlowTint = new(0.3f, 0.42f, 0.56f);
    private const float GlowShare = 0.5f;
    private const float BottomShade = 0.45f;

    /// <summary>The colour of the backdrop at (<paramref name="u"/>, <paramref name="v"/>), fractions of the window from its top-left corner.</summary>
    public static Color At(Color background, float u, float v)
    {
        var top = Color.Lerp(background, GlowTint, GlowShare);
        var bottom = background.Scaled(BottomShade);
        var vertical = Color.Lerp(top, bottom, MathF.Pow(v, 0.8f));
        var d = new Vector2(u, v) - GlowCentre;
        var reach = d.LengthSquared() / 0.7f;
        return vertical.Scaled(1f - (Vignette * Math.Clamp(reach, 0f, 1f)));
    }

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    /// <summary>Fills what the scene left uncovered; call in screen space after the solid meshes, before anything blended.</summary>
    public void Draw(Color background, int width, int height)
    {
        Raylib.BeginShaderMode(_shader);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.Begin(DrawMode.Quads);
        for (var row = 0; row < Rows; row++)
        {
            var v0 = row / (float)Rows;
            var v1 = (row + 1) / (float)Rows;
            for (var column = 0; column < Columns; column++)
            {
                var u0 = column / (float)Columns;
                var u1 = (column + 1) / (float)Columns;

                // Top-left, bottom-left, bottom-right, top-right: the order raylib's own rectangles use on screen.
                Corner(background, u0, v0, width, height);
                Corner(background, u0, v1, width, height);
                Corner(background, u1, v1, width, height);
                Corner(background, u1, v0, width, height);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static void Corner(Color background, float u, float v, int width, int height)
    {
        var c = RaylibColor.From(At(background, u, v));
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex3f(u * width, v * height, FarEnd);
    }
}
