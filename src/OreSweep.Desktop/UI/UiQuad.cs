using System.Numerics;
using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// One interface quad as it goes to the screen: its texture, its corners in screen pixels (named as in the element's
/// own, y-up space), its texture rectangle (u0, v0 at the top-left corner; u1, v1 at the bottom-right one), its
/// colour, and whether its element is mirrored (which turns its winding).
/// </summary>
internal readonly record struct UiQuad(
    uint Texture, Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector4 Uv, Color Color, bool Mirrored);
