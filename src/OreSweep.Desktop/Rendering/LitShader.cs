using System.Numerics;
using Raylib_cs;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with. Each vertex is lit by the frame's rig (<see cref="FrameLighting"/>): a key
/// light with a highlight, a soft fill, a sky-to-ground ambient and a rim where the surface turns from the eye, all
/// shaped by the vertex's surface finish (matte, satin, metal, glass, gem), which rides in the colour's alpha byte
/// (<see cref="MeshColors"/>). Metal takes its highlight and a sky reflection in its own colour, glass a sharp white
/// highlight and a bright rim, gems also a sparkle now and then. All of it is worked out per vertex, so every uniform is
/// set once a frame in the vertex stage and the fragment stage only writes its input: the meshes are low-poly, where
/// this looks nearly the same as per-pixel light and costs far less on a software rasterizer.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>The alpha byte of a vertex of the first finish; each further finish is one less.</summary>
    public const int FinishBase = 255;

    // Attribute names are raylib's defaults, so meshes uploaded by raylib bind to them by location.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform vec3 keyDirection;   // the way the key light travels
        uniform vec3 keyColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 skyColor;       // ambient on faces turned up
        uniform vec3 groundColor;    // ambient on faces turned down
        uniform vec3 rimSide;        // the rim lights edges turned this way most
        uniform vec3 rimColor;
        uniform vec3 cameraPosition;
        uniform vec4 fog;            // rgb: colour faded towards, a: how far it goes at the far end
        uniform vec2 fogRange;       // distances from the camera where the fade starts and ends
        uniform float time;

        out vec3 litColor;

        // Per finish: highlight strength, highlight tightness, how much highlight and reflection take the surface's
        // own colour (1 for metal), rim strength. Matte, satin, metal, glass, gem.
        const vec4 finishes[5] = vec4[5](
            vec4(0.0, 1.0, 0.0, 0.5),
            vec4(0.18, 10.0, 0.0, 0.8),
            vec4(1.1, 22.0, 1.0, 0.9),
            vec4(0.9, 48.0, 0.0, 1.3),
            vec4(1.2, 48.0, 0.0, 1.5));

        void main()
        {
            vec3 n = normalize(vertexNormal);
            vec3 toEye = normalize(cameraPosition - vertexPosition);
            vec3 toKey = -keyDirection;
            vec3 base = vertexColor.rgb;
            int finish = clamp(int(255.0 - (vertexColor.a * 255.0) + 0.5), 0, 4);
            vec4 f = finishes[finish];
            float metal = f.z;
            float glassy = finish >= 3 ? 1.0 : 0.0;

            // Diffuse: metal shows less of its body and more of what it reflects; glass lets a little light through.
            float key = max(dot(n, toKey), 0.0);
            float fill = max(dot(n, -fillDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, 0.5 + (0.5 * n.y));
            vec3 lit = base * ((ambient + (keyColor * key) + (fillColor * fill)) * (1.0 - (0.4 * metal)) + (0.16 * glassy));

            // The key's highlight, and for metal a bright sky above its horizon mirrored in its own colour.
            vec3 halfway = normalize(toKey + toEye);
            float highlight = f.x * pow(max(dot(n, halfway), 0.0), f.y) * step(0.0, dot(n, toKey));
            vec3 shine = mix(vec3(1.0), base * 1.2, metal);
            float sky = metal * 0.3 * smoothstep(-0.3, 0.95, reflect(-toEye, n).y);
            lit += (shine * keyColor * highlight) + (base * sky);

            // The rim: where the surface turns from the eye, strongest on the side away from the key. It goes with the
            // surface's own colour, so the dark of a groove between blocks stays dark.
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = f.w * edge * edge * edge * (0.35 + (0.65 * max(dot(n, rimSide), 0.0)));
            lit += rimColor * rim * (0.2 + base);

            // A gem's facet flashes for a moment every few seconds, each small patch of facets at its own time.
            if (finish == 4)
            {
                float seed = fract(sin(dot(floor(vertexPosition * 2.0), vec3(12.9898, 78.233, 37.719))) * 43758.5453);
                float phase = fract((time * 0.21) + (seed * 7.0));
                float flash = max(0.0, 1.0 - (abs(phase - 0.5) * 36.0));
                lit += vec3(1.5) * flash * max(dot(n, toEye), 0.0);
            }

            // Light beyond 0.8 rolls off towards 1 instead of clipping, so bright metal keeps its colour and shape.
            vec3 over = max(lit - 0.8, 0.0);
            lit = min(lit, 0.8) + (over / (1.0 + (5.0 * over)));

            // A light fade towards the background with distance, so the far side of the board sits back.
            float depth = clamp((length(cameraPosition - vertexPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            litColor = mix(lit, fog.rgb, depth * fog.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 litColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(litColor, 1.0);
        }
        """;

    // Meshes wind clockwise seen from outside in the left-handed scene and still land clockwise on the screen,
    // while GL names counter-clockwise the front: so the faces GL calls "front" are the ones turned away from the
    // camera, and those are culled.
    private const int CullTurnedAway = 0;

    // What raylib's own drawing expects to find.
    private const int RaylibBackFace = 1;

    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly int _keyDirection;
    private readonly int _keyColor;
    private readonly int _fillDirection;
    private readonly int _fillColor;
    private readonly int _skyColor;
    private readonly int _groundColor;
    private readonly int _rimSide;
    private readonly int _rimColor;
    private readonly int _cameraPosition;
    private readonly int _fog;
    private readonly int _fogRange;
    private readonly int _time;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _keyDirection = Raylib.GetShaderLocation(_shader, "keyDirection");
        _keyColor = Raylib.GetShaderLocation(_shader, "keyColor");
        _fillDirection = Raylib.GetShaderLocation(_shader, "fillDirection");
        _fillColor = Raylib.GetShaderLocation(_shader, "fillColor");
        _skyColor = Raylib.GetShaderLocation(_shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(_shader, "groundColor");
        _rimSide = Raylib.GetShaderLocation(_shader, "rimSide");
        _rimColor = Raylib.GetShaderLocation(_shader, "rimColor");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _fog = Raylib.GetShaderLocation(_shader, "fog");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _time = Raylib.GetShaderLocation(_shader, "time");
    }

    /// <summary>False when the GPU refused the program; raylib then falls back to its default shader.</summary>
    public bool IsValid => Raylib.IsShaderValid(_shader);

    /// <summary>Binds the shader and sets what stays the same for the whole frame.</summary>
    public void Begin(in FrameLighting lighting)
    {
        Rlgl.EnableShader(_shader.Id);
        SetVector3(_keyDirection, Vector3.Normalize(lighting.KeyDirection));
        SetVector3(_keyColor, lighting.KeyColor);
        SetVector3(_fillDirection, Vector3.Normalize(lighting.FillDirection));
        SetVector3(_fillColor, lighting.FillColor);
        SetVector3(_skyColor, lighting.SkyColor);
        SetVector3(_groundColor, lighting.GroundColor);
        SetVector3(_rimSide, lighting.RimSide);
        SetVector3(_rimColor, lighting.RimColor);
        SetVector3(_cameraPosition, lighting.CameraPosition);
        var fog = lighting.Fog;
        var fogRange = lighting.FogRange;
        var time = lighting.Time;
        Rlgl.SetUniform(_fog, &fog, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_fogRange, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_time, &time, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetCullFace(CullTurnedAway);
    }

    /// <summary>Draws triangles already in world space with their colours as they are (merged meshes).</summary>
    public void DrawWorld(uint vaoId, int indexCount, in Matrix4x4 viewProjection)
    {
        if (indexCount == 0)
        {
            return;
        }

        Rlgl.SetUniformMatrix(_mvp, GpuMatrix.ToRaylib(viewProjection));
        Rlgl.EnableVertexArray(vaoId);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.SetCullFace(RaylibBackFace);
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static void SetVector3(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
