using System.Text;
using Raylib_cs;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// A label's text as the zero-terminated UTF-8 raylib draws, with its width measured once. It is encoded again only
/// when a different string is set, so a label that does not change costs nothing per frame.
/// </summary>
public sealed unsafe class CachedText
{
    private string? _source;
    private byte[] _utf8 = { 0 };

    /// <summary>Width at <see cref="SystemFont.BaseSize"/> with no extra spacing; it scales with the size drawn.</summary>
    public float WidthAtBaseSize { get; private set; }

    public bool IsEmpty => _utf8.Length <= 1;

    /// <summary>Characters in the text; raylib adds the spacing between each two.</summary>
    public int Length { get; private set; }

    /// <summary>Width in pixels when drawn at <paramref name="size"/> with <paramref name="spacing"/> between characters.</summary>
    public float Width(float size, float spacing) =>
        (WidthAtBaseSize * size / SystemFont.BaseSize) + (spacing * Math.Max(0, Length - 1));

    /// <summary>Takes <paramref name="text"/>; re-encodes and re-measures only when it is another string than last time.</summary>
    public void Set(string text, Font font)
    {
        if (ReferenceEquals(text, _source))
        {
            return;
        }

        _source = text;
        Length = text.Length;
        var count = Encoding.UTF8.GetByteCount(text);
        if (_utf8.Length != count + 1)
        {
            _utf8 = new byte[count + 1];
        }

        Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
        _utf8[count] = 0;
        fixed (byte* p = _utf8)
        {
            WidthAtBaseSize = Raylib.MeasureTextEx(font, (sbyte*)p, SystemFont.BaseSize, 0f).X;
        }
    }

    public void Draw(Font font, System.Numerics.Vector2 topLeft, float size, float spacing, Raylib_cs.Color color)
    {
        fixed (byte* p = _utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, spacing, color);
        }
    }
}
