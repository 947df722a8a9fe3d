using OreSweep.Platform.Audio;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.services.sounds;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// The window's mute keys: N the music, B the sound effects, M both at once (everything off, or everything back on
/// when both were off). The choices are the game's <see cref="SoundSettings"/>, which the settings panel shows and
/// keeps in the preferences for the next run.
/// </summary>
public sealed class MuteSwitches
{
    /// <summary>1 when both are off; kept for stored files that had only this key.</summary>
    public const string MutedKey = SoundSettings.MutedKey;
    public const string MusicMutedKey = SoundSettings.MusicMutedKey;
    public const string EffectsMutedKey = SoundSettings.EffectsMutedKey;

    private readonly SoundSettings _settings;

    /// <summary>Reads the stored choices into <paramref name="audio"/> and turns them from then on.</summary>
    public MuteSwitches(AudioRegistry audio, IPreferences preferences)
        : this(new SoundSettings(audio, preferences))
    {
    }

    /// <summary>Turns the game's own sound settings, which the settings panel shows.</summary>
    public MuteSwitches(SoundSettings settings) => _settings = settings;

    /// <summary>Turns the switch of a mute key; other keys do nothing.</summary>
    public void Press(Key key)
    {
        switch (key)
        {
            case Key.M:
                _settings.ToggleAll();
                break;
            case Key.N:
                _settings.ToggleMusic();
                break;
            case Key.B:
                _settings.ToggleEffects();
                break;
        }
    }
}
