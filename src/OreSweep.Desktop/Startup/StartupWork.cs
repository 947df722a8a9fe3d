using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop.Startup;

/// <summary>
/// What the start-up sets going beside the window: the preferences being read and the game being built. A class
/// rather than a pair, so the thread that starts them runs code compiled ahead of time instead of compiling its own.
/// </summary>
public sealed record StartupWork(Task<IPreferences> Reading, Task<GameBuild> Building);
