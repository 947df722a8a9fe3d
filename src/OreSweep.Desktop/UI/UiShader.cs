using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// The interface's shader. All of the interface samples one mipmapped atlas, but sliced frames and text must be
/// read from the full-size level only (a squeezed middle or a small glyph would pick a blurred level and smear):
/// such quads carry u shifted by <see cref="BaseLevelMarker"/>, which the shader takes off and biases its one lookup
/// down to level 0. The lookup stays in uniform control flow so it keeps its derivatives. The interface is blended
/// as premultiplied colour (the shader multiplies a picture's colour by its alpha), so a picture drawn of other
/// pictures (a label's layers, <see cref="LayeredLabelCache"/>) blends as those would: such quads carry u shifted by
/// <see cref="PremultipliedMarker"/>, their colour is taken as it is and faded by the vertex's alpha.
/// </summary>
internal sealed class UiShader : IDisposable
{
    public const float BaseLevelMarker = 2f;

    /// <summary>Marks a quad whose texture is premultiplied already; read from the full-size level too.</summary>
    public const float PremultipliedMarker = 4f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float baseLevel = step(1.5, fragTexCoord.x);
            float premultiplied = step(3.5, fragTexCoord.x);
            vec2 uv = vec2(fragTexCoord.x - (2.0 * baseLevel) - (2.0 * premultiplied), fragTexCoord.y);
            // A bias far below any level this interface reaches clamps the lookup to level 0.
            vec4 texel = texture(texture0, uv, -16.0 * baseLevel);
            vec4 straight = texel * fragColor;
            finalColor = mix(vec4(straight.rgb * straight.a, straight.a), texel * fragColor.a, premultiplied);
        }
        """;

    public UiShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
