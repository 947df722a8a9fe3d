using System.Numerics;

namespace OreSweep.Platform.UI;

/// <summary>
/// An axis-aligned rectangle. In an element's local space y runs up and (x, y) is the bottom-left corner;
/// in screen space (see <see cref="RectTransform.GetScreenRect"/>) y runs down and (x, y) is the top-left corner.
/// </summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public Vector2 position => new(x, y);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public bool Contains(Vector2 point) => point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;
}
