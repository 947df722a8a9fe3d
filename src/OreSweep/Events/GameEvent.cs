namespace OreSweep.Events;

/// <summary>
/// One thing that happened, kept as plain values so that recording it costs no allocation; the text of a line is
/// made only when someone reads it. <see cref="First"/>, <see cref="Second"/> and <see cref="Third"/> carry the kind's
/// numbers, in the order its line names them; <see cref="Text"/> its one piece of text.
/// </summary>
public readonly record struct GameEvent(GameEventKind Kind, long Frame, int First = 0, int Second = 0, string? Text = null, int Third = 0);
