using OreSweep.Platform.Audio;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// The player's mutes and the keys that turn them: N the music, B the sound effects, M both at once (everything
/// off, or everything back on when both were off). Each choice is kept in the preferences for the next run.
/// </summary>
public sealed class MuteSwitches
{
    /// <summary>1 when both are off; kept for stored files that had only this key.</summary>
    public const string MutedKey = "muted";
    public const string MusicMutedKey = "musicMuted";
    public const string EffectsMutedKey = "effectsMuted";

    private readonly AudioRegistry _audio;
    private readonly IPreferences _preferences;

    public MuteSwitches(AudioRegistry audio, IPreferences preferences)
    {
        _audio = audio;
        _preferences = preferences;
        var both = preferences.GetInt(MutedKey, 0) != 0;
        var music = preferences.GetInt(MusicMutedKey, both ? 1 : 0) != 0;
        var effects = preferences.GetInt(EffectsMutedKey, both ? 1 : 0) != 0;
        // "muted" always says whether both are off; where it disagrees, a build that knew only it wrote it last.
        if (preferences.HasKey(MutedKey) && both != (music && effects))
        {
            music = effects = both;
        }

        audio.musicMuted = music;
        audio.effectsMuted = effects;
    }

    /// <summary>Turns the switch of a mute key; other keys do nothing.</summary>
    public void Press(Key key)
    {
        switch (key)
        {
            case Key.M:
                _audio.muted = !_audio.muted;
                break;
            case Key.N:
                _audio.musicMuted = !_audio.musicMuted;
                break;
            case Key.B:
                _audio.effectsMuted = !_audio.effectsMuted;
                break;
            default:
                return;
        }

        Store(MusicMutedKey, _audio.musicMuted);
        Store(EffectsMutedKey, _audio.effectsMuted);
        Store(MutedKey, _audio.muted);
    }

    // Each set rewrites the file: only values that differ are set.
    private void Store(string key, bool value)
    {
        var stored = value ? 1 : 0;
        if (!_preferences.HasKey(key) || _preferences.GetInt(key, 0) != stored)
        {
            _preferences.SetInt(key, stored);
        }
    }
}
