/*
 * Selects the local transform property that receives a track's sampled vector.
 */
namespace OreSweep.Platform.Animation;

public enum TrackProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
}
