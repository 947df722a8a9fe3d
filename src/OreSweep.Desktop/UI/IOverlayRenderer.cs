using OreSweep.Platform.SceneGraph;

namespace OreSweep.Desktop.Rendering;

/// <summary>Draws a layer over the 3D view (the UI), inside the frame's drawing, after the 3D pass.</summary>
public interface IOverlayRenderer
{
    void Draw(Scene scene);
}
