/*
 * Drives the sound manager of a headless game and looks at the player objects and music source it
 * leaves in the scene. The effect tests swap in their own FXInfo entries with a short clip, play
 * them, and count active players through Players. Frames are stepped by hand, so player lifetimes
 * can be checked to within a frame or two.
 */
using OreSweep.Automation;
using OreSweep.Platform.Audio;
using OreSweep.services.sounds;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Services;

public sealed class SoundTests
{
    private readonly HeadlessHost _host = new(TestLevels.Ten());
    private readonly AudioClip _clip = new("test", new float[441], 44100);

    /// <summary>
    /// Drops players whose object is inactive, since a finished one stays in the scene for about a
    /// second before it is destroyed.
    /// </summary>
    private List<SoundMono> Players()
    {
        var found = new List<SoundMono>();
        _host.Scene.FindObjectsOfType(found);
        found.RemoveAll(p => !p.gameObject.activeInHierarchy);
        return found;
    }

    [Fact]
    public void The_catalogue_plays_only_the_first_exact_match()
    {
        var sound = SoundManager.GetInstance();
        // Two equal names would give two players if the search went on after a match, and the
        // lower-case entry would answer if case were ignored. The single player from the first
        // call must remain the only one, also once the list is null.
        sound.m_FXNames = new[]
        {
            new FXInfo("FX_Collect", true, 1f, _clip),
            new FXInfo("FX_Collect", true, 1f, _clip),
            new FXInfo("fx_collect", true, 1f, _clip),
        };
        sound.PlayFX("FX_Collect");
        Assert.Single(Players());
        sound.PlayFX("FX_collect");
        sound.PlayFX("Nothing");
        Assert.Single(Players());
        sound.m_FXNames = null;
        sound.PlayFX("FX_Collect");
        Assert.Single(Players());
    }

    [Fact]
    public void An_entry_without_a_clip_creates_no_player()
    {
        var sound = SoundManager.GetInstance();
        sound.m_ToolInfo = new FXInfo("Tool", true, 1f, null);
        sound.PlayTool();
        Assert.Empty(Players());
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1.5f, 90)]
    public void An_auto_removing_player_goes_after_its_time_and_is_destroyed_a_second_later(float removeTime, int framesAlive)
    {
        var sound = SoundManager.GetInstance();
        sound.m_ClickInfo = new FXInfo("Click", true, removeTime, _clip);
        _host.Step();
        sound.PlayClick();
        var player = Players().Single();
        Assert.True(player.GetComponent<AudioSource>()!.isPlaying);
        // At 60 frames a second 1.5 s is 90 frames: the player is still active after 89. With a
        // time of 0 this steps no frame, and the next one ends the player.
        _host.Step(framesAlive - 1);
        Assert.True(player.gameObject.activeSelf);
        // Float sums of the step may leave a sliver of time for one more frame.
        _host.Step(removeTime > 0f ? 2 : 1);
        Assert.False(player.gameObject.activeSelf);
        // Together the two advances make 1.03 s, so they close in on the one-second delay from
        // both sides.
        _host.Advance(0.98f);
        Assert.False(player.gameObject.destroyed);
        _host.Advance(0.05f);
        Assert.True(player.gameObject.destroyed);
    }

    [Fact]
    public void A_player_that_does_not_auto_remove_stays()
    {
        var sound = SoundManager.GetInstance();
        sound.m_FailInfo = new FXInfo("Fail", false, 0f, _clip);
        sound.PlayFail();
        sound.PlayFail();
        _host.Advance(3f);
        Assert.Equal(2, Players().Count);
    }

    [Fact]
    public void Music_is_made_once_by_the_first_play_and_then_paused_and_resumed()
    {
        var sound = SoundManager.GetInstance();
        _host.Step();
        var music = sound.music!;
        Assert.NotNull(music);
        Assert.True(music.loop);
        // Keeps a clip the source already has and otherwise lends it the test clip, so there is
        // something to play.
        music.clip ??= _clip;
        sound.PlayMusic();
        Assert.True(music.isPlaying);
        sound.PauseMusic();
        Assert.True(music.isPaused);
        sound.PlayMusic();
        Assert.Same(music, sound.music);
    }
}
