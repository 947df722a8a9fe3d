/*
 * Couples a touch's phase with its position in one immutable value.
 */
using System.Numerics;

namespace OreSweep.Platform.Input;

public readonly record struct Touch(TouchPhase phase, Vector2 position);
