using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// The window's own keys and states, run once a frame after the game's step: F11 toggles fullscreen and back to the
/// windowed size it left (so does the settings panel's switch), M, N and B switch the sound off and on
/// (<see cref="MuteSwitches"/>), and game time stands
/// still while the window is minimised or has lost the focus, so the countdown waits for the player.
/// </summary>
public sealed class WindowControls
{
    public const string MutedKey = MuteSwitches.MutedKey;

    private static readonly Key[] MuteKeys = [Key.M, Key.N, Key.B];

    private readonly Scene _scene;
    private readonly MuteSwitches _mutes;
    private readonly IDesktopWindow _window;
    private readonly bool _pauseWhenAway;
    private readonly FullscreenRequests? _requests;
    private (int Width, int Height) _windowedSize;
    private bool _everFocused;
    private bool _paused;
    private float _scaleBeforePause = 1f;

    /// <param name="pauseWhenAway">False for unattended runs, which step a fixed time whatever the window does.</param>
    /// <param name="windowedSize">The size to return to from fullscreen when the run started in it.</param>
    /// <param name="requests">The settings panel's fullscreen switch, which this answers as it answers F11.</param>
    public WindowControls(Scene scene, IPreferences preferences, IDesktopWindow window, bool pauseWhenAway, (int Width, int Height) windowedSize, FullscreenRequests? requests = null)
    {
        _scene = scene;
        // The game's own sound settings where it has them, so the keys and the settings panel turn the same switches.
        _mutes = scene.Services.Get<services.sounds.SoundSettings>() is { } sound ? new MuteSwitches(sound) : new MuteSwitches(scene.Audio, preferences);
        _window = window;
        _pauseWhenAway = pauseWhenAway;
        _windowedSize = window.IsFullscreen ? windowedSize : window.Size;
        _requests = requests;
        if (requests is not null)
        {
            requests.isFullscreen = window.IsFullscreen;
        }
    }

    /// <summary>Whether game time is held because the player is away from the window.</summary>
    public bool IsPaused => _paused;

    public void AfterStep()
    {
        foreach (var key in MuteKeys)
        {
            if (_window.WasPressed(key))
            {
                _mutes.Press(key);
            }
        }

        // Both at once cancel out, as two presses of F11 would.
        if (_window.WasPressed(Key.F11) ^ (_requests?.Take() == true))
        {
            ToggleFullscreen();
        }

        if (_requests is not null)
        {
            _requests.isFullscreen = _window.IsFullscreen;
        }

        HoldTimeWhileAway();
    }

    private void ToggleFullscreen()
    {
        if (_window.IsFullscreen)
        {
            _window.ToggleFullscreen();
            _window.SetSize(_windowedSize.Width, _windowedSize.Height);
            return;
        }

        _windowedSize = _window.Size;
        var monitor = _window.MonitorSize;
        // Sized to the monitor first, so the fullscreen mode keeps the desktop's resolution.
        _window.SetSize(monitor.Width, monitor.Height);
        _window.ToggleFullscreen();
    }

    private void HoldTimeWhileAway()
    {
        var focused = _window.IsFocused;
        _everFocused |= focused;

        // A window that has never had the focus (a bare X server has no window manager to give it) is not "away".
        var away = _pauseWhenAway && (_window.IsMinimized || (_everFocused && !focused));
        if (away == _paused)
        {
            return;
        }

        _paused = away;
        if (away)
        {
            _scaleBeforePause = _scene.Time.timeScale;
            _scene.Time.timeScale = 0f;
        }
        else
        {
            _scene.Time.timeScale = _scaleBeforePause;
        }
    }
}
