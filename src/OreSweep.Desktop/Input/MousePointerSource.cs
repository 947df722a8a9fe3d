using OreSweep.Platform.Input;
using Raylib_cs;

namespace OreSweep.Desktop.Input;

/// <summary>The desktop's pointer: raylib's mouse, button 0 and its position, one edge per frame.</summary>
public sealed class MousePointerSource : IPointerSource
{
    private readonly ButtonEdgeQueue _edges = new();

    public bool isMobile => false;

    public PointerFrame Read() =>
        _edges.Next(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
}
