using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// Marks a part of a <see cref="CachedAsPicture"/> element that changes from frame to frame (a countdown's fill, its
/// seconds): it is left out of the kept picture and drawn over it every frame, so the rest may stay one picture while
/// it moves. Only a part that nothing drawn after it in the element overlaps may carry it, since it is drawn last.
/// </summary>
public sealed class DrawnOverPicture : Component
{
}
