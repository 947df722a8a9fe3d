namespace OreSweep.Desktop.Hosting;

/// <summary>How the window opens: its windowed size, whether it goes fullscreen, and where it stood last time (if known).</summary>
public readonly record struct WindowStart(int Width, int Height, bool Fullscreen, (int X, int Y)? Position);
