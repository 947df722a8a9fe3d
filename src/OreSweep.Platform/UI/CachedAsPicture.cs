using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// Tells the renderer that what is drawn under this element mostly holds still from frame to frame (a pattern of
/// many small pictures), so it may keep it as one picture and show that while nothing under it changes. What is
/// shown is the same either way; an element under a <see cref="RectMask"/> is drawn as usual.
/// </summary>
public sealed class CachedAsPicture : Component
{
}
