/*
 * Pairs a moment with the vector a track has then.
 */
using System.Numerics;

namespace OreSweep.Platform.Animation;

public readonly record struct Keyframe(float time, Vector3 value);
