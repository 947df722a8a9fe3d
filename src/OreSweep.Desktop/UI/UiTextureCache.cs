using OreSweep.Platform.UI;
using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>GPU textures of sprites, uploaded on first use and kept by the sprite's reference until disposed.</summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public int count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        // Mipmaps keep large icons smooth when drawn small on a phone-sized window. They are made on the CPU
        // with the image: the driver's own mipmap pass costs a software rasterizer a long set-up on its first use.
        // A sliced sprite gets none: its squeezed middle would pick a blurred level and smear the border at the seams.
        var mipmapped = sprite.border == System.Numerics.Vector4.Zero;
        var image = new Raylib_cs.Image
        {
            Data = Raylib.MemAlloc((uint)sprite.pixels.Length),
            Width = sprite.width,
            Height = sprite.height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        sprite.pixels.CopyTo(new Span<byte>(image.Data, sprite.pixels.Length));
        if (mipmapped)
        {
            Raylib.ImageMipmaps(&image);
        }

        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(sprite, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }
}
