using OreSweep.Platform.Audio;
using OreSweep.Platform.Preferences;

namespace OreSweep.services.sounds;

/// <summary>
/// The player's sound choices over the preferences: the music's and the effects' volume in steps of a tenth, and the
/// two mutes (M both, N the music, B the effects, and the settings panel). The scene's audio registry holds what is
/// in force, so every holder of one of these over the same registry sees the same state; each change is written
/// through at once. A stored volume that is not a step (a hand-edited or damaged file) costs only that key, which
/// takes full volume, with one line.
/// </summary>
public sealed class SoundSettings
{
    /// <summary>1 when both are off; kept for stored files that had only this key.</summary>
    public const string MutedKey = "muted";
    public const string MusicMutedKey = "musicMuted";
    public const string EffectsMutedKey = "effectsMuted";
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";

    /// <summary>The loudest step; a volume is stored as 0 … this many tenths.</summary>
    public const int MaxStep = 10;

    private readonly AudioRegistry _audio;
    private readonly IPreferences _preferences;

    /// <summary>Reads the stored choices into <paramref name="audio"/>; <paramref name="warn"/> hears of a damaged volume.</summary>
    public SoundSettings(AudioRegistry audio, IPreferences preferences, Action<string>? warn = null)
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
        audio.musicVolume = StoredStep(MusicVolumeKey, warn) / (float)MaxStep;
        audio.effectsVolume = StoredStep(EffectsVolumeKey, warn) / (float)MaxStep;
    }

    public bool musicMuted => _audio.musicMuted;

    public bool effectsMuted => _audio.effectsMuted;

    /// <summary>The music's volume in steps, 0 … <see cref="MaxStep"/>.</summary>
    public int musicStep => ToStep(_audio.musicVolume);

    /// <summary>The effects' volume in steps, 0 … <see cref="MaxStep"/>.</summary>
    public int effectsStep => ToStep(_audio.effectsVolume);

    /// <summary>Everything off, or everything back on when both were off (the M key).</summary>
    public void ToggleAll()
    {
        _audio.muted = !_audio.muted;
        StoreMutes();
    }

    /// <summary>The music off or on (the N key).</summary>
    public void ToggleMusic()
    {
        _audio.musicMuted = !_audio.musicMuted;
        StoreMutes();
    }

    /// <summary>The sound effects off or on (the B key).</summary>
    public void ToggleEffects()
    {
        _audio.effectsMuted = !_audio.effectsMuted;
        StoreMutes();
    }

    /// <summary>Sets the music's volume to <paramref name="step"/> tenths (kept within 0 … <see cref="MaxStep"/>).</summary>
    public void SetMusicStep(int step)
    {
        step = Math.Clamp(step, 0, MaxStep);
        _audio.musicVolume = step / (float)MaxStep;
        Store(MusicVolumeKey, step);
    }

    /// <summary>Sets the effects' volume to <paramref name="step"/> tenths (kept within 0 … <see cref="MaxStep"/>).</summary>
    public void SetEffectsStep(int step)
    {
        step = Math.Clamp(step, 0, MaxStep);
        _audio.effectsVolume = step / (float)MaxStep;
        Store(EffectsVolumeKey, step);
    }

    private static int ToStep(float volume) => (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * MaxStep);

    private int StoredStep(string key, Action<string>? warn)
    {
        var step = _preferences.GetInt(key, MaxStep);
        if (step is >= 0 and <= MaxStep)
        {
            return step;
        }

        warn?.Invoke($"oresweep: the stored {key} {step} is outside 0 … {MaxStep}; using {MaxStep}");
        return MaxStep;
    }

    private void StoreMutes()
    {
        Store(MusicMutedKey, _audio.musicMuted ? 1 : 0);
        Store(EffectsMutedKey, _audio.effectsMuted ? 1 : 0);
        Store(MutedKey, _audio.muted ? 1 : 0);
    }

    // Each set rewrites the file: only values that differ are set.
    private void Store(string key, int value)
    {
        if (!_preferences.HasKey(key) || _preferences.GetInt(key, 0) != value)
        {
            _preferences.SetInt(key, value);
        }
    }
}
