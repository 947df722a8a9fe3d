/*
 * Runs the settings panel in headless games and follows each change from the click or key to the
 * stored preference and on to what it governs: the audio volumes and mutes, the camera and panel
 * motion, or the window's fullscreen. The Host method builds a game around scripted keys and
 * collects its events and warnings in lists, which the tests read afterwards. Panels are given
 * time to open or close before they are used, unless reduced motion makes that immediate. Several
 * tests build a second game on the same preferences, to show that a setting outlives the run that
 * made it.
 */
using System.Numerics;
using OreSweep.Automation;
using OreSweep.Desktop.Hosting;
using OreSweep.Events;
using OreSweep.Platform.Audio;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.UI;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.services.sounds;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>The settings panel as a person uses it: opened by its gears, changed by clicks and keys, kept in the preferences.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Shared by the Host and Press methods: a key pressed here reaches the game only when the host
    /// steps.
    /// </summary>
    private readonly ScriptedKeys _keys = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// Receives a line for each warning the game gives, so a test can require exactly one, or none.
    /// </summary>
    private readonly List<string> _warnings = new();

    /// <summary>
    /// Every argument has a default, so a test names only what it is about. Leaving out the
    /// fullscreen switch gives a game without a window to switch.
    /// </summary>
    private HeadlessHost Host(MemoryPreferences? preferences = null, IFullscreenSwitch? fullscreen = null, float time = 60f)
    {
        var pointer = new ScriptedPointer();
        var host = new HeadlessHost(
            new GameSetup
            {
                Pointer = pointer,
                Levels = TestLevels.Ten(time),
                Preferences = preferences ?? new MemoryPreferences(),
                Keys = _keys,
                Fullscreen = fullscreen,
                Warn = _warnings.Add,
            },
            pointer);
        // The event log is set before the first step, so events from the first frame onwards are
        // caught.
        host.Scene.Services.Set(new GameEvents(_events.Add));
        host.Step();
        return host;
    }

    private static UISettingsPanel Panel => UISettingsPanel.Instance!;

    // Each key in its own frame, as a person types.
    private void Press(HeadlessHost host, string keys)
    {
        // Takes key names separated by spaces, such as "Up Up Enter", which takes three frames. A
        // name that is not a Key value throws, so a misspelt key fails the test instead of being
        // passed over.
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _keys.Press(Enum.Parse<Key>(name));
            host.Step();
        }
    }

    private static void StartGame(HeadlessHost host)
    {
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.SettleCamera();
    }

    [Fact]
    public void The_start_panels_gear_opens_the_settings_over_it_and_escape_closes_them_only()
    {
        var host = Host();
        var open = UIOpenPanel.Instance!;
        host.Click(open.m_SettingsBtn!);
        host.Advance(0.4f);
        Assert.True(Panel.isShown);
        // The settings have to be on top of the stack, above the start panel, for Escape to reach
        // them first.
        Assert.Same(Panel, host.Scene.Services.Get<PanelStack>()!.top);
        Assert.Contains(_events, e => e.Contains("\"name\":\"settings\"", StringComparison.Ordinal));

        // Escape closes the settings alone: the start panel stays and no question comes up; Enter at first presses Done.
        Press(host, "Escape");
        host.Advance(0.4f);
        Assert.False(Panel.isShown);
        Assert.True(open.isShown);
        Assert.False(UIConfirmPanel.Instance!.isShown);

        host.Click(open.m_SettingsBtn!);
        host.Advance(0.4f);
        Press(host, "Enter");
        host.Advance(0.4f);
        Assert.False(Panel.isShown);
        Assert.True(open.isShown);
        // Opening and closing the settings twice must leave no hold behind, or the next level's
        // countdown would stand still.
        Assert.Equal(0, host.Session.countdown.holds);
    }

    [Fact]
    public void Opened_from_the_leave_question_the_settings_hold_the_countdown_which_goes_on_once_both_are_answered()
    {
        var host = Host();
        StartGame(host);
        var countdown = host.Session.countdown;
        Press(host, "Escape");
        host.Advance(0.4f);
        var question = UIConfirmPanel.Instance!;
        Assert.True(question.isShown);
        host.Click(question.m_SettingsBtn!);
        host.Advance(0.4f);
        Assert.True(Panel.isShown);

        // Taken once the settings are up. The comparisons after it are exact, because a held
        // countdown does not lose even a fraction.
        var held = countdown.remaining;
        host.Advance(3f);
        Assert.Equal(held, countdown.remaining);

        // Escape closes the settings and leaves the question up, the countdown still waiting.
        Press(host, "Escape");
        host.Advance(0.4f);
        Assert.False(Panel.isShown);
        Assert.True(question.isShown);
        host.Advance(1f);
        // Closing the settings must not free the countdown while the question is still up, so the
        // time has to be the same after another second.
        Assert.Equal(held, countdown.remaining);

        // Stay lets it go, exactly once: nothing holds it afterwards and it runs at its own pace.
        Press(host, "Escape");
        host.Advance(0.4f);
        Assert.False(question.isShown);
        Assert.Equal(0, countdown.holds);
        Assert.True(countdown.live);
        var running = countdown.remaining;
        host.Advance(2f);
        // Two seconds should cost two, with 0.05 allowed either way for whole frames. A countdown
        // run twice as fast would lose about 4.
        Assert.InRange(running - countdown.remaining, 1.95f, 2.05f);
        Assert.False(host.World.isGameOver);
    }

    [Fact]
    public void Volumes_change_by_clicks_and_keys_reach_the_audio_backend_and_are_stored()
    {
        var preferences = new MemoryPreferences();
        var host = Host(preferences);
        // Recording starts before any volume is touched, so the three music changes below are the
        // whole list.
        var audio = host.RecordAudio();
        StartGame(host);
        Press(host, "Escape");
        host.Advance(0.4f);
        host.Click(UIConfirmPanel.Instance!.m_SettingsBtn!);
        host.Advance(0.4f);
        var panel = Panel;

        // Music: two clicks on −, then one + by the keyboard (the focus starts on Done; Up reaches motion, then
        // the effects' +, −, mute, and the music's +).
        host.Click(panel.m_MusicDownBtn);
        host.Click(panel.m_MusicDownBtn);
        Press(host, "Up Up Up Up Up Enter");
        // The volume starts at step 10: two clicks down give 8 and the key brings it to 9. The
        // fallback of -1 tells a missing value from a stored one.
        Assert.Equal(9, preferences.GetInt(SoundSettings.MusicVolumeKey, -1));
        // A step is a tenth of the full volume, so step 9 is 0.9.
        Assert.Equal(0.9f, host.Scene.Audio.musicVolume, 3);
        var music = audio.records.Where(r => r.channel == AudioChannel.Music && r.action == AudioAction.VolumeChanged).Select(r => r.volume).ToArray();
        // The music's own level (0.45) times the setting, as the device is told.
        Assert.Equal(new[] { 0.45f * 0.9f, 0.45f * 0.8f, 0.45f * 0.9f }, music, new Near());

        // Effects: down to nothing by clicks; the click of a press at 0 is not heard, and the step is stored.
        for (var i = 0; i < 10; i++)
        {
            // Ten presses go from step 10 to 0, and the last one leaves the button with nowhere to
            // go, so it stops taking clicks.
            host.Click(panel.m_EffectsDownBtn);
        }

        Assert.False(panel.m_EffectsDownBtn.interactable);
        Assert.Equal(0, preferences.GetInt(SoundSettings.EffectsVolumeKey, -1));
        var clicks = audio.records.Where(r => r.channel == AudioChannel.Effects && r.action == AudioAction.Started).ToArray();
        // The last ten sounds belong to the ten presses. The first of them is already at 0.9, so a
        // press changes the volume before its own click sounds, and the tenth is silent.
        Assert.Equal(0.9f, clicks[^10].volume, 3);
        Assert.False(clicks[^1].heard);
        // From 0 the up button still works, and its step 1 is what the next run reads as 0.1.
        host.Click(panel.m_EffectsUpBtn);
        Assert.Equal(1, preferences.GetInt(SoundSettings.EffectsVolumeKey, -1));

        // A new run starts with what was stored.
        var next = new HeadlessHost(TestLevels.Ten(), preferences);
        Assert.Equal(0.9f, next.Scene.Audio.musicVolume, 3);
        Assert.Equal(0.1f, next.Scene.Audio.effectsVolume, 3);
    }

    [Fact]
    public void On_a_phone_a_touch_opens_the_settings_and_steps_a_volume_as_a_click_does()
    {
        var preferences = new MemoryPreferences();
        var host = new HeadlessHost(TestLevels.Ten(), preferences, touch: true);
        host.Step();
        host.Click(UIOpenPanel.Instance!.m_SettingsBtn!);
        host.Advance(0.4f);
        host.Click(Panel.m_EffectsDownBtn);
        host.Click(Panel.m_MusicDownBtn);
        host.Click(Panel.m_MusicUpBtn);
        // Music goes down to 9 and back to 10 while effects stop at 9. The stored 10 shows that a
        // return to the full volume is written too.
        Assert.Equal((10, 9), (preferences.GetInt(SoundSettings.MusicVolumeKey, -1), preferences.GetInt(SoundSettings.EffectsVolumeKey, -1)));
        Assert.Equal(0.9f, Panel.m_EffectsBar.value, 3);
    }

    [Fact]
    public void The_mute_switches_and_the_window_keys_turn_the_same_stored_mutes_and_the_open_panel_shows_them()
    {
        var preferences = new MemoryPreferences();
        var host = Host(preferences);
        // Built over the scene's own sound settings, so the window keys and the panel change the
        // same object.
        var keys = new MuteSwitches(host.Scene.Services.Get<SoundSettings>()!);
        host.Click(UIOpenPanel.Instance!.m_SettingsBtn!);
        host.Advance(0.4f);
        var panel = Panel;
        Assert.Equal(("On", "On"), (panel.m_MusicMuteText.text, panel.m_EffectsMuteText.text));

        // M turns both channels off at once and is stored under the common key, not as two
        // separate mutes.
        keys.Press(Key.M);
        host.Step();
        Assert.Equal(("Off", "Off"), (panel.m_MusicMuteText.text, panel.m_EffectsMuteText.text));
        Assert.Equal(1, preferences.GetInt(SoundSettings.MutedKey, 0));

        // The panel's music switch turns the music back on alone; B then turns the effects on, and N the music off.
        host.Click(panel.m_MusicMuteBtn);
        Assert.Equal(("On", "Off"), (panel.m_MusicMuteText.text, panel.m_EffectsMuteText.text));
        // Turning one channel back on splits the common mute: it goes to 0, music to 0, and
        // effects keep their silence as a mute of their own, 1.
        Assert.Equal((0, 1, 0), (preferences.GetInt(SoundSettings.MusicMutedKey, -1), preferences.GetInt(SoundSettings.EffectsMutedKey, -1), preferences.GetInt(SoundSettings.MutedKey, -1)));
        // Both keys are pressed before a single step, so the panel has to show the result of two
        // changes in one frame.
        keys.Press(Key.B);
        keys.Press(Key.N);
        host.Step();
        Assert.Equal(("Off", "On"), (panel.m_MusicMuteText.text, panel.m_EffectsMuteText.text));
        Assert.True(host.Scene.Audio.musicMuted);
        Assert.False(host.Scene.Audio.effectsMuted);

        // A muted channel's steps still set its volume, for when it is heard again.
        host.Click(panel.m_MusicDownBtn);
        Assert.Equal(9, preferences.GetInt(SoundSettings.MusicVolumeKey, -1));
        Assert.True(host.Scene.Audio.musicMuted);
    }

    [Fact]
    public void Reduced_motion_stops_the_orbit_the_shake_the_burst_and_the_panels_tweens_and_is_stored()
    {
        var preferences = new MemoryPreferences();
        var host = Host(preferences);
        var rig = host.Scene.Services.Get<CameraManager>()!;
        var before = rig.transform.localRotation;
        host.Step(30);
        // Shows first that the camera does turn with motion on; otherwise its standing still later
        // would prove nothing.
        Assert.NotEqual(before, rig.transform.localRotation);

        host.Click(UIOpenPanel.Instance!.m_SettingsBtn!);
        host.Advance(0.4f);
        host.Click(Panel.m_MotionBtn);
        Assert.Equal("On", Panel.m_MotionText.text);
        Assert.Equal(1, preferences.GetInt(MotionSettings.ReducedKey, 0));
        Assert.True(MotionSettings.Of(host.Scene).reduced);

        // Done takes the panel away in the frame it is pressed, and the gear brings it back whole at once.
        host.Click(Panel.m_CloseBtn);
        Assert.False(Panel.isShown);
        Assert.Equal(Vector3.Zero, Panel.m_Panel.transform.localScale);
        host.Click(UIOpenPanel.Instance!.m_SettingsBtn!);
        Assert.Equal(Vector3.One, Panel.m_Panel.transform.localScale);
        host.Click(Panel.m_CloseBtn);

        // Taken after the setting was turned on, then compared exactly 60 frames later, so even a
        // slow drift fails.
        var still = rig.transform.localRotation;
        host.Step(60);
        Assert.Equal(still, rig.transform.localRotation);

        // A tool tapped while a sweep lands blushes but stands where it is; a win neither flashes nor bursts.
        StartGame(host);
        var hint = host.World.levelData.hints[0];
        host.Tap(host.ToolAt(hint));
        // Any tool other than the hint's own will do: one that differs in row, in column or in
        // both.
        var other = host.Tools.tools.First(t => t.row != hint.row || t.column != hint.column);
        var rest = other.transform.localPosition;
        host.Tap(other);
        var cue = Scripts.Moments.BusyCue.Of(host.Scene)!;
        // The cue still names the tool as the one it answers for, so the tap was noticed, although
        // the tool's position has to stay as it was.
        Assert.Same(other, cue.shaking);
        host.Step(5);
        Assert.Equal(rest, other.transform.localPosition);
        host.RunUntil(() => !host.World.isPause, 600, "the sweep to land");
        // The first hint has landed already, so only the rest are tapped.
        foreach (var tap in host.World.levelData.hints.Skip(1))
        {
            host.TapAndLand(tap);
        }

        Assert.True(host.World.isGameOver);
        host.Step(10);
        // The bar, the tools and the camera are where the win takes them within those frames: nothing eases there.
        Assert.Equal(0f, host.Scene.FindObjectOfType<UITop>()!.shownAmount);
        Assert.Equal(1f, rig.orbitWeight);
        var celebration = host.Scene.FindObjectOfType<Scripts.Moments.WinCelebration>()!;
        // The celebration itself runs as usual; only its particles are left out. Both bursts are
        // counted again a second later, in case one starts late.
        Assert.True(celebration.isPlaying);
        Assert.Equal(0, celebration.m_BoardBurst.aliveCount + celebration.m_ModelBurst.aliveCount);
        host.Advance(1f);
        Assert.Equal(0, celebration.m_BoardBurst.aliveCount + celebration.m_ModelBurst.aliveCount);

        // The next run keeps still from its first frame.
        var next = new HeadlessHost(TestLevels.Ten(), preferences);
        // The first rotation is read after one step, so the comparison covers the frames that
        // follow it.
        next.Step();
        var nextRig = next.Scene.Services.Get<CameraManager>()!;
        var first = nextRig.transform.localRotation;
        next.Step(30);
        Assert.Equal(first, nextRig.transform.localRotation);
    }

    [Fact]
    public void Fullscreen_asks_the_hosts_window_and_shows_what_it_is()
    {
        // Stands for the window and counts the requests, so the test can tell one toggle from two,
        // which would leave the window as it was.
        var window = new FakeFullscreen();
        var host = Host(fullscreen: window);
        host.Click(UIOpenPanel.Instance!.m_SettingsBtn!);
        host.Advance(0.4f);
        Assert.True(Panel.m_FullscreenRow.activeInHierarchy);
        Assert.Equal("Off", Panel.m_FullscreenText.text);
        host.Click(Panel.m_FullscreenBtn);
        Assert.Equal(1, window.toggles);
        // The text is read after a step, since the panel takes the window's state from the switch
        // as the game runs.
        host.Step();
        Assert.Equal("On", Panel.m_FullscreenText.text);

        // With a fullscreen row the keys still reach every button: from Done, Up is fullscreen.
        Press(host, "Up Enter");
        Assert.Equal(2, window.toggles);
        host.Step();
        Assert.Equal("Off", Panel.m_FullscreenText.text);
    }

    [Fact]
    public void Without_a_window_the_panel_offers_no_fullscreen()
    {
        var host = Host();
        host.Click(UIOpenPanel.Instance!.m_SettingsBtn!);
        host.Advance(0.4f);
        Assert.False(Panel.m_FullscreenRow.activeInHierarchy);
        // The hidden row's button also has to be missing from the panel's list, not just out of
        // sight, or the keyboard focus could land on it.
        Assert.DoesNotContain(Panel.m_FullscreenBtn, Panel.buttons);
    }

    /// <summary>A stored setting that is damaged costs that key alone: the others are kept, and one line names it.</summary>
    [Theory]
    [InlineData("musicVolume=57,effectsVolume=3,reducedMotion=1", 10, 3, true, "musicVolume 57")]
    [InlineData("musicVolume=4,effectsVolume=-1,reducedMotion=1", 4, 10, true, "effectsVolume -1")]
    [InlineData("musicVolume=4,effectsVolume=3,reducedMotion=7", 4, 3, false, "reducedMotion 7")]
    [InlineData("musicVolume=0,effectsVolume=10,reducedMotion=0", 0, 10, false, null)]
    public void A_damaged_stored_setting_falls_back_alone(string stored, int music, int effects, bool reduced, string? named)
    {
        var preferences = new MemoryPreferences();
        foreach (var pair in stored.Split(','))
        {
            // Each pair is a key and a whole number, read with the invariant culture so that -1
            // parses the same on every machine.
            var (key, value) = (pair.Split('=')[0], int.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            preferences.SetInt(key, value);
        }

        var host = Host(preferences);
        var sound = host.Scene.Services.Get<SoundSettings>()!;
        // A damaged volume falls back to 10 and damaged motion to off. In the first row 57 becomes
        // 10, while effects 3 and reduced motion stay as stored.
        Assert.Equal((music, effects, reduced), (sound.musicStep, sound.effectsStep, MotionSettings.Of(host.Scene).reduced));
        // The row without a name holds the ends of the range, 0 and 10, which are valid and must
        // not be warned about.
        if (named is null)
        {
            Assert.Empty(_warnings);
        }
        else
        {
            var line = Assert.Single(_warnings);
            Assert.Contains(named, line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_value_of_the_wrong_kind_in_the_file_costs_only_its_key()
    {
        using var folder = new Preferences.PreferencesFolder();
        File.WriteAllText(folder.PrefsPath, "{\"musicVolume\": \"loud\", \"effectsVolume\": 4, \"reducedMotion\": 1, \"gold\": 120}");
        // Declared after the folder, so it is disposed before it: the preferences are closed while
        // their folder still exists.
        using var preferences = new JsonFilePreferences(folder.Root, folder.Warn);
        var host = new HeadlessHost(TestLevels.Ten(), preferences);
        host.Step();
        var sound = host.Scene.Services.Get<SoundSettings>()!;
        // The word where a number belongs gives music its default of 10, and the two settings
        // after it in the file are still read.
        Assert.Equal((10, 4, true), (sound.musicStep, sound.effectsStep, MotionSettings.Of(host.Scene).reduced));
        // A key that is no setting of this panel must survive the damaged one as well.
        Assert.Equal(120, preferences.GetInt("gold", 0));
        Assert.Contains(folder.Warnings, w => w.Contains("musicVolume", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps its state in memory and flips it on each request, as a window that always obeys would.
    /// </summary>
    private sealed class FakeFullscreen : IFullscreenSwitch
    {
        public int toggles;

        public bool isFullscreen { get; private set; }

        public void Toggle()
        {
            toggles++;
            isFullscreen = !isFullscreen;
        }
    }

    /// <summary>
    /// Lets whole arrays of volumes be compared with a tolerance, since products such as 0.45 times
    /// 0.9 need not come out the same to the last bit.
    /// </summary>
    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
