using OreSweep.Platform.Audio;

namespace OreSweep.Sounds;

/// <summary>The game's sounds, each synthesized on first use and shared from then on.</summary>
public static class SoundLibrary
{
    // The effects too are made on demand: the first frame needs none of them, and making them beside the window's
    // opening only took processor time from it. A run with a sound device begins them all once the first frame is
    // up (StartEffects), well before anything plays.
    private static readonly Lazy<AudioClip> ClickClip = new(() => OnDemand("Click", SoundSynth.Click));
    private static readonly Lazy<AudioClip> CollectClip = new(() => OnDemand("Collect", SoundSynth.Collect));
    private static readonly Lazy<AudioClip> WinClip = new(() => OnDemand("Win", SoundSynth.Win));
    private static readonly Lazy<AudioClip> FailClip = new(() => OnDemand("Fail", SoundSynth.Fail));
    private static readonly Lazy<AudioClip> ToolClip = new(() => OnDemand("Tool", SoundSynth.Tool));
    private static readonly Lazy<AudioClip> TickClip = new(() => OnDemand("Tick", SoundSynth.Tick));
    private static readonly Lazy<AudioClip> BusyClip = new(() => OnDemand("Busy", SoundSynth.Busy));
    private static readonly Lazy<AudioClip> StarClip = new(() => OnDemand("Star", SoundSynth.Star));
    // The music is the one long piece: a scene takes the clip at once, and its samples are made on the thread pool
    // only when a player of it first asks (the sound device, once the first frame is up), so they are neither made
    // beside the scene, where their arrays would add to the start-up's peak, nor at all in a silent run.
    private static readonly Lazy<AudioClip> MusicClip = new(() => new AudioClip("Music", () => Task.Run(() => SoundSynth.Music().samples), SoundSynth.SampleRate));

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Collect => CollectClip.Value;

    public static AudioClip Win => WinClip.Value;

    public static AudioClip Fail => FailClip.Value;

    public static AudioClip Tool => ToolClip.Value;

    public static AudioClip Tick => TickClip.Value;

    public static AudioClip Busy => BusyClip.Value;

    /// <summary>One star of a win shown on the win panel.</summary>
    public static AudioClip Star => StarClip.Value;

    public static AudioClip Music => MusicClip.Value;

    /// <summary>Every effect and then the music, so checks and exports cover whatever the game can play.</summary>
    public static IReadOnlyList<AudioClip> All => [Click, Collect, Win, Fail, Tool, Tick, Busy, Star, Music];

    /// <summary>Every clip but the music.</summary>
    public static IReadOnlyList<AudioClip> Effects => [Click, Collect, Win, Fail, Tool, Tick, Busy, Star];

    /// <summary>Begins making every effect on the thread pool; returns at once.</summary>
    public static void StartEffects()
    {
        foreach (var clip in Effects)
        {
            clip.StartMaking();
        }
    }

    private static AudioClip OnDemand(string name, Func<AudioClip> make) => new(name, () => Task.Run(() => make().samples), SoundSynth.SampleRate);
}
