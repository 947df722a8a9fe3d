using OreSweep.Desktop.Hosting;
using OreSweep.Automation;
using OreSweep.Platform.Audio;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.services.sounds;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Services;

/// <summary>The music and the sound effects are muted apart, through the audio model the device backend reads.</summary>
public sealed class MuteTests
{
    /// <summary>Mute keys pressed in order, and whether music and effects are heard afterwards and in the next run.</summary>
    [Theory]
    [InlineData("", true, true)]
    [InlineData("N", false, true)]
    [InlineData("B", true, false)]
    [InlineData("N,B", false, false)]
    [InlineData("N,M", false, false)]
    [InlineData("N,M,M", true, true)]
    [InlineData("N,B,M", true, true)]
    [InlineData("M,N", true, false)]
    [InlineData("B,B", true, true)]
    public void Keys_silence_music_and_effects_apart_and_the_next_run_starts_the_same(string keys, bool musicHeard, bool effectsHeard)
    {
        var preferences = new MemoryPreferences();
        var host = new HeadlessHost(TestLevels.Ten(), preferences);
        var mutes = new MuteSwitches(host.Scene.Audio, preferences);
        foreach (var key in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            mutes.Press(Enum.Parse<Key>(key));
        }

        AssertHeard(host, musicHeard, effectsHeard);
        Assert.Equal(!musicHeard && !effectsHeard, preferences.GetInt(MuteSwitches.MutedKey, 0) == 1);

        var next = new HeadlessHost(TestLevels.Ten(), preferences);
        _ = new MuteSwitches(next.Scene.Audio, preferences);
        AssertHeard(next, musicHeard, effectsHeard);
    }

    /// <summary>What a stored file holds, and what the run starts with; files written before the two mutes had only "muted".</summary>
    [Theory]
    [InlineData("muted=1", false, false)]
    [InlineData("muted=0", true, true)]
    [InlineData("musicMuted=1", false, true)]
    [InlineData("muted=0,musicMuted=0,effectsMuted=1", true, false)]
    [InlineData("muted=0,musicMuted=1,effectsMuted=1", true, true)]
    [InlineData("muted=1,musicMuted=0,effectsMuted=1", false, false)]
    public void A_stored_choice_is_read_back_and_an_older_files_muted_still_counts(string stored, bool musicHeard, bool effectsHeard)
    {
        var preferences = new MemoryPreferences();
        foreach (var pair in stored.Split(','))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            preferences.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }

        var host = new HeadlessHost(TestLevels.Ten(), preferences);
        _ = new MuteSwitches(host.Scene.Audio, preferences);
        AssertHeard(host, musicHeard, effectsHeard);
    }

    [Fact]
    public void Setting_muted_silences_and_restores_both()
    {
        var audio = new AudioRegistry { musicMuted = true };
        Assert.False(audio.muted);
        audio.muted = true;
        Assert.True(audio.musicMuted && audio.effectsMuted);
        audio.muted = false;
        Assert.False(audio.musicMuted || audio.effectsMuted);
    }

    // The game's own music player and a click's effect player, at the loudness the backend gives the device.
    private static void AssertHeard(HeadlessHost host, bool music, bool effects)
    {
        host.Step();
        var sound = SoundManager.GetInstance();
        sound.PlayClick();
        var musicSource = sound.music!;
        var effectSource = host.Scene.Audio.sources.Last(s => s != musicSource);
        Assert.Equal(AudioChannel.Music, musicSource.channel);
        Assert.Equal(AudioChannel.Effects, effectSource.channel);
        Assert.Equal(music, host.Scene.Audio.VolumeOf(musicSource) > 0f);
        Assert.Equal(effects, host.Scene.Audio.VolumeOf(effectSource) > 0f);
    }
}
