using System.Numerics;
using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// Something of the interface kept as a picture of its own (<see cref="KeptPictures{TOwner, TEntry}"/>): a render
/// texture grown in steps, the part of it the picture uses, and the frame it was last asked for. The picture is drawn
/// in premultiplied colour (<see cref="UiShader"/>) and shown on whole screen pixels, so it looks as what it holds
/// drawn straight.
/// </summary>
internal class KeptPicture
{
    // Larger than anything of a window this game opens; anything larger is drawn straight.
    private const int MaxSide = 4096;

    // Local y up to screen y down: the picture's quad is given in screen pixels.
    private static readonly Matrix3x2 ScreenPixels = new(1f, 0f, 0f, -1f, 0f, 0f);

    private RenderTexture2D _target;

    /// <summary>Whether the texture holds a picture.</summary>
    public bool Made { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public long LastDrawn { get; set; }

    /// <summary>
    /// Starts drawing a picture of <paramref name="width"/> × <paramref name="height"/> pixels into the texture, grown
    /// in steps of <paramref name="step"/> where it is too small; false (and nothing begun) when the size is out of
    /// bounds or the driver gives no texture. What is drawn until <see cref="EndDrawing"/> goes into the picture.
    /// </summary>
    public bool BeginDrawing(int width, int height, int step)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            return false;
        }

        if (!Made || _target.Texture.Width < width || _target.Texture.Height < height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(RoundUp(width, step), RoundUp(height, step));
            if (!Raylib.IsRenderTextureValid(_target))
            {
                _target = default;
                return false;
            }
        }

        Made = true;
        Width = width;
        Height = height;
        // Texture mode sends what the batch holds for the screen first, and after it the screen's own state returns.
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
        return true;
    }

    public static void EndDrawing() => Raylib.EndTextureMode();

    /// <summary>Shows the picture with its top left at the screen pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Show(float x, float y, byte alpha)
    {
        var texture = _target.Texture;
        var u1 = (float)Width / texture.Width;
        var v1 = 1f - ((float)Height / texture.Height);
        // A render texture's rows run bottom up: its top is at v = 1.
        UiQuads.Draw(
            texture.Id, ScreenPixels, x, -(y + Height), x + Width, -y,
            UiShader.PremultipliedMarker, 1f, u1 + UiShader.PremultipliedMarker, v1,
            new Color((byte)255, (byte)255, (byte)255, alpha));
    }

    public void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = default;
        Made = false;
    }

    private static int RoundUp(int side, int step) => (side + step - 1) / step * step;
}
