/*
 * Drives WindowControls with a FakeWindow and a headless game, covering the mute key, the
 * fullscreen switches and the countdown's hold while the player is away. A test changes the fake
 * window's state or presses a key and then calls AfterStep, the point at which the controls react;
 * the outcome is read from the scene, the window or the preferences. A press waits in the fake
 * until it is asked for, so it has to come before the AfterStep meant to see it.
 */
using OreSweep.Desktop.Hosting;
using OreSweep.Automation;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Robustness;

public sealed class WindowControlsTests
{
    [Fact]
    public void M_toggles_the_sound_and_the_next_run_starts_with_the_choice()
    {
        // Both hosts below share this one store, which is what carries the choice from the first
        // run to the second.
        var preferences = new MemoryPreferences();
        var host = new HeadlessHost(TestLevels.Ten(), preferences);
        var window = new FakeWindow();
        var controls = new WindowControls(host.Scene, preferences, window, pauseWhenAway: true, (540, 960));
        Assert.False(host.Scene.Audio.muted);

        window.Press(Key.M);
        controls.AfterStep();
        Assert.True(host.Scene.Audio.muted);
        // The fallback is the opposite of the expected value, here and in the check for 0 below,
        // so a key that was never written fails the test.
        Assert.Equal(1, preferences.GetInt(WindowControls.MutedKey, 0));

        // No AfterStep follows for this second run: constructing the controls must be enough to
        // apply the stored mute.
        var next = new HeadlessHost(TestLevels.Ten(), preferences);
        _ = new WindowControls(next.Scene, preferences, new FakeWindow(), pauseWhenAway: true, (540, 960));
        Assert.True(next.Scene.Audio.muted);

        window.Press(Key.M);
        controls.AfterStep();
        Assert.False(host.Scene.Audio.muted);
        Assert.Equal(0, preferences.GetInt(WindowControls.MutedKey, 1));
    }

    [Fact]
    public void F11_goes_fullscreen_at_the_monitor_size_and_back_to_the_windowed_size_it_left()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        // Deliberately not the 540 × 960 handed to the controls, so coming back to 600 × 900 shows
        // that the size was taken from the window on leaving.
        var window = new FakeWindow { Size = (600, 900) };
        var controls = new WindowControls(host.Scene, new MemoryPreferences(), window, pauseWhenAway: true, (540, 960));

        window.Press(Key.F11);
        controls.AfterStep();
        Assert.True(window.IsFullscreen);
        Assert.Equal(window.MonitorSize, window.Size);

        window.Press(Key.F11);
        controls.AfterStep();
        Assert.False(window.IsFullscreen);
        Assert.Equal((600, 900), window.Size);
    }

    [Fact]
    public void The_settings_panels_switch_goes_fullscreen_at_the_windows_next_frame_as_F11_does_and_hears_what_the_window_is()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        var window = new FakeWindow { Size = (600, 900) };
        var requests = new FullscreenRequests();
        var controls = new WindowControls(host.Scene, new MemoryPreferences(), window, pauseWhenAway: true, (540, 960), requests);

        // Toggle alone leaves the window as it is; the switch happens in the next AfterStep, as it
        // does for a key press.
        requests.Toggle();
        Assert.False(window.IsFullscreen);
        controls.AfterStep();
        Assert.True(window.IsFullscreen && requests.isFullscreen);
        Assert.Equal(window.MonitorSize, window.Size);

        // One ask switches once; F11 afterwards comes back to the size the window left.
        controls.AfterStep();
        Assert.True(window.IsFullscreen);
        window.Press(Key.F11);
        controls.AfterStep();
        // The requests object must follow a switch made by F11 too, not just those it asked for
        // itself.
        Assert.False(window.IsFullscreen || requests.isFullscreen);
        Assert.Equal((600, 900), window.Size);
    }

    [Fact]
    public void A_run_started_fullscreen_leaves_it_for_the_windowed_size_it_was_given()
    {
        // The window is fullscreen before the controls exist, so they have seen no windowed size
        // and must fall back on the one passed to them.
        var window = new FakeWindow { IsFullscreen = true, Size = (1920, 1080) };
        var controls = new WindowControls(new HeadlessHost(TestLevels.Ten()).Scene, new MemoryPreferences(), window, pauseWhenAway: true, (540, 960));

        window.Press(Key.F11);
        controls.AfterStep();
        Assert.False(window.IsFullscreen);
        Assert.Equal((540, 960), window.Size);
    }

    /// <summary>Window states frame by frame, and whether the countdown runs in each.</summary>
    [Theory]
    [InlineData("focused,unfocused,focused", "runs,holds,runs", true)]
    [InlineData("focused,minimized,focused", "runs,holds,runs", true)]
    [InlineData("never,never", "runs,runs", true)]
    [InlineData("minimized,never", "holds,runs", true)]
    [InlineData("focused,unfocused,minimized", "runs,runs,runs", false)]
    public void The_countdown_holds_while_the_window_is_minimised_or_has_lost_the_focus(string states, string expected, bool pauseWhenAway)
    {
        // Thirty seconds outlast the one second played per phase, so the countdown cannot run out
        // and stop by itself.
        var host = new HeadlessHost(TestLevels.Ten(time: 30f));
        host.Step();
        host.World.StartGame(0);
        host.PassBanner();
        var window = new FakeWindow();
        var controls = new WindowControls(host.Scene, new MemoryPreferences(), window, pauseWhenAway, (540, 960));
        var top = UITop.instance!;

        var want = expected.Split(',');
        var phases = states.Split(',');
        for (var i = 0; i < phases.Length; i++)
        {
            // "never" matches neither name and leaves both flags false: a window that has not yet
            // had the focus. The countdown runs then, whereas the same flags after "focused" hold
            // it.
            window.IsFocused = phases[i] == "focused";
            window.IsMinimized = phases[i] == "minimized";
            // The controls see the new state before the second is played, so the whole second
            // counts for this phase.
            controls.AfterStep();
            var before = top.remainingTime;
            host.Advance(1f);
            var runs = top.remainingTime < before;
            Assert.True(runs == (want[i] == "runs"), $"phase {i} ({phases[i]}): the countdown went from {before} to {top.remainingTime}");
        }

        // Each row ends in a running phase, so a hold must have been undone completely by now,
        // with the time scale back at 1.
        Assert.Equal(1f, host.Scene.Time.timeScale);
        Assert.False(host.World.isGameOver);
    }

    private sealed class FakeWindow : IDesktopWindow
    {
        private readonly HashSet<Key> _pressed = new();

        public bool IsFocused { get; set; }

        public bool IsMinimized { get; set; }

        public bool IsFullscreen { get; set; }

        public (int Width, int Height) Size { get; set; } = (540, 960);

        public (int Width, int Height) MonitorSize => (1920, 1080);

        public void Press(Key key) => _pressed.Add(key);

        /// <summary>
        /// Removing the key makes a press count once: a second AfterStep without a new press sees
        /// nothing.
        /// </summary>
        public bool WasPressed(Key key) => _pressed.Remove(key);

        public void SetSize(int width, int height) => Size = (width, height);

        /// <summary>
        /// Flips the flag and leaves Size alone, so the monitor or windowed size seen after a
        /// switch is one the controls set themselves.
        /// </summary>
        public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    }
}
