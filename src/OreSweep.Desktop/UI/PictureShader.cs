using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// Shows a kept picture of the interface (<see cref="PictureGroupCache"/>): its texels are premultiplied colour
/// already and it is shown unfaded on whole pixels, so the texel goes out as it is. The interface's own shader works
/// out a level bias and a fade for every pixel; this one only reads the texel, and a software renderer fills such a
/// quad on its fast path, so the interface's largest quads cost the least.
/// </summary>
internal sealed class PictureShader : IDisposable
{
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
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    public PictureShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
