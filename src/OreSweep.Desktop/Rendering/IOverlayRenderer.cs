using OreSweep.Platform.SceneGraph;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// Draws a 2D layer over the 3D view (the game's interface). Overlays are drawn last, in the order they were added,
/// in screen pixels with the origin at the top left. An overlay that is <see cref="IDisposable"/> is disposed with
/// the renderer, while the window is still open.
/// </summary>
public interface IOverlayRenderer
{
    void Draw(Scene scene);
}
