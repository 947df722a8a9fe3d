using System.Numerics;
using Raylib_cs;
using PlatformColor = OreSweep.Platform.Rendering.Color;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: vertex colour × tint, lit by the sun (Lambert) and an ambient term that
/// is a little brighter from above, with a faint rim towards the edges and a light fade into the background with distance. All of it is worked out per vertex, so every
/// per-draw uniform sits in the vertex stage and the fragment stage only writes its input: the meshes are
/// flat-shaded and low-poly, where this looks the same as per-pixel light and costs far less on a software rasterizer.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    // Attribute names are raylib's defaults, so meshes uploaded by raylib bind to them by location.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 tint;

        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec4 fog;          // rgb: colour faded towards, a: how far it goes at the far end
        uniform vec2 fogRange;     // distances from the camera where the fade starts and ends

        out vec4 litColor;

        void main()
        {
            vec3 worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            // Faces turned up take more of the sky than faces turned down, so sides read apart from tops.
            float sky = 0.8 + 0.3 * n.y;
            vec3 toEye = normalize(cameraPosition - worldPosition);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 4.0) * 0.10;
            vec4 base = vertexColor * tint;
            vec3 lit = base.rgb * (ambientColor * sky + sunColor * diffuse) + vec3(rim);
            // A light fade towards the background with distance, so the far side of the board sits back.
            float depth = clamp((length(cameraPosition - worldPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            litColor = vec4(mix(lit, fog.rgb, depth * fog.a), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 litColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = litColor;
        }
        """;

    // Meshes wind clockwise seen from outside in the left-handed scene and still land clockwise on the screen,
    // while GL names counter-clockwise the front: so the faces GL calls "front" are the ones turned away from the
    // camera, and those are culled. Under a mirroring transform it is the other way round.
    private const int CullTurnedAway = 0;
    private const int CullTurnedAwayWhenMirrored = 1;

    // What raylib's own drawing expects to find.
    private const int RaylibBackFace = 1;

    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _tint;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _cameraPosition;
    private readonly int _fog;
    private readonly int _fogRange;
    private PlatformColor _lastTint;
    private bool _mirrored;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _model = Raylib.GetShaderLocation(_shader, "matModel");
        _normal = Raylib.GetShaderLocation(_shader, "matNormal");
        _tint = Raylib.GetShaderLocation(_shader, "tint");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(_shader, "ambientColor");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _fog = Raylib.GetShaderLocation(_shader, "fog");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
    }

    /// <summary>False when the GPU refused the program; raylib then falls back to its default shader.</summary>
    public bool IsValid => Raylib.IsShaderValid(_shader);

    /// <summary>Binds the shader and sets what stays the same for the whole frame.</summary>
    public void Begin(in FrameLighting lighting) =>
        Begin(lighting.SunDirection, lighting.SunColor, lighting.AmbientColor, lighting.CameraPosition, lighting.Fog, lighting.FogRange);

    /// <summary>Binds the shader and sets what stays the same for the whole frame.</summary>
    public void Begin(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientColor, Vector3 cameraPosition, Vector4 fog, Vector2 fogRange)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniform(_fog, &fog, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_fogRange, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
        SetVector3(_sunDirection, Vector3.Normalize(sunDirection));
        SetVector3(_sunColor, sunColor);
        SetVector3(_ambientColor, ambientColor);
        SetVector3(_cameraPosition, cameraPosition);
        _lastTint = new PlatformColor(float.NaN, 0f, 0f, 0f);
        _mirrored = false;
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
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Identity);
        var white = PlatformColor.White;
        if (white != _lastTint)
        {
            var t = Vector4.One;
            Rlgl.SetUniform(_tint, &t, (int)ShaderUniformDataType.Vec4, 1);
            _lastTint = white;
        }

        if (_mirrored)
        {
            Rlgl.SetCullFace(CullTurnedAway);
            _mirrored = false;
        }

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
