using OreSweep.Platform.Audio;
using OreSweep.Platform.Randomness;

namespace OreSweep.Sounds;

/// <summary>The game's sounds, built from oscillators and noise at start-up; nothing is loaded from disk.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public const float MusicBeatsPerMinute = MusicTrack.BeatsPerMinute;

    /// <summary>A short, dry tick for buttons and tool taps.</summary>
    public static AudioClip Click()
    {
        var mixer = new Mixer(0.04f, loops: false);
        var voices = new Instruments(mixer, new GameRandom(0xC11C));
        voices.Glide(0f, 1500f, 700f, 0.6f, Envelope.Struck(0.006f, attack: 0.0008f, release: 0.004f));
        voices.Noise(0f, 0.35f, 0.003f, 3200f, bandPass: true);
        return mixer.ToClip("Click", 0.5f);
    }

    /// <summary>A pickaxe striking ore: a metallic tink, then two quick rising sparkles. Soft enough to stack.</summary>
    public static AudioClip Collect()
    {
        var mixer = new Mixer(0.25f, loops: false);
        var voices = new Instruments(mixer, new GameRandom(0xC011EC7));
        voices.Noise(0f, 0.25f, 0.004f, 5000f, bandPass: false);
        voices.Bell(0f, Pitch.Hz(88), 0.5f, 0.05f, brightness: 1.2f);
        voices.Bell(0.035f, Pitch.Hz(91), 0.4f, 0.06f, brightness: 0.8f);
        voices.Bell(0.075f, Pitch.Hz(96), 0.3f, 0.05f, brightness: 0.6f);
        return mixer.ToClip("Collect", 0.36f);
    }

    /// <summary>A rising major arpeggio on bells that lands on a ringing chord.</summary>
    public static AudioClip Win()
    {
        var mixer = new Mixer(1.5f, loops: false);
        var voices = new Instruments(mixer, new GameRandom(0x817));
        int[] arpeggio = [72, 76, 79, 84];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            voices.Bell(i * 0.11f, Pitch.Hz(arpeggio[i]), 0.45f, 0.28f);
        }

        foreach (var note in (int[])[72, 79, 84, 88])
        {
            voices.Bell(0.46f, Pitch.Hz(note), 0.3f, 0.2f, brightness: 0.8f);
        }

        voices.Bell(0.52f, Pitch.Hz(91), 0.15f, 0.12f, brightness: 0.5f);
        voices.Bell(0.60f, Pitch.Hz(96), 0.10f, 0.1f, brightness: 0.4f);
        return mixer.ToClip("Win", 0.7f);
    }

    /// <summary>Three soft falling notes, the last one sagging, with a slow vibrato.</summary>
    public static AudioClip Fail()
    {
        var mixer = new Mixer(1f, loops: false);
        var voices = new Instruments(mixer, new GameRandom(0xFA11));
        voices.Glide(0f, Pitch.Hz(67), Pitch.Hz(66.6f), 0.5f, new Envelope(0.02f, 0.3f, 0.6f, 0.2f, 0.08f));
        voices.Glide(0.24f, Pitch.Hz(63), Pitch.Hz(62.6f), 0.5f, new Envelope(0.02f, 0.3f, 0.6f, 0.2f, 0.08f));
        voices.Glide(0.48f, Pitch.Hz(60), Pitch.Hz(58.5f), 0.55f, new Envelope(0.02f, 0.35f, 0.5f, 0.32f, 0.18f), vibratoDepth: 0.012f);
        return mixer.ToClip("Fail", 0.45f);
    }

    /// <summary>A magic whoosh with a rising shimmer of bells, for buying a tool.</summary>
    public static AudioClip Tool()
    {
        var mixer = new Mixer(0.3f, loops: false);
        var voices = new Instruments(mixer, new GameRandom(0x7001));
        voices.Whoosh(0f, 0.5f, 0.3f, 500f, 6000f);
        int[] shimmer = [84, 88, 91, 96, 100];
        for (var i = 0; i < shimmer.Length; i++)
        {
            voices.Bell(0.03f + (i * 0.035f), Pitch.Hz(shimmer[i]), 0.22f, 0.05f, brightness: 0.5f);
        }

        return mixer.ToClip("Tool", 0.55f);
    }

    /// <summary>A clock's tick for each of the countdown's last seconds: a hollow wooden knock, higher than a click.</summary>
    public static AudioClip Tick()
    {
        var mixer = new Mixer(0.09f, loops: false);
        var voices = new Instruments(mixer, new GameRandom(0x71C4));
        voices.Glide(0f, Pitch.Hz(86), Pitch.Hz(84), 0.5f, Envelope.Struck(0.025f, attack: 0.0006f, release: 0.01f));
        voices.Glide(0f, Pitch.Hz(74), Pitch.Hz(73), 0.35f, Envelope.Struck(0.04f, attack: 0.0008f, release: 0.015f));
        voices.Noise(0f, 0.25f, 0.004f, 4200f, bandPass: true);
        return mixer.ToClip("Tick", 0.5f);
    }

    /// <summary>A tap refused while a sweep is landing: two soft, low, falling blips, as a gentle "not yet".</summary>
    public static AudioClip Busy()
    {
        var mixer = new Mixer(0.22f, loops: false);
        var voices = new Instruments(mixer, new GameRandom(0xB054));
        voices.Glide(0f, Pitch.Hz(62), Pitch.Hz(61.5f), 0.5f, new Envelope(0.004f, 0.05f, 0.4f, 0.05f, 0.03f));
        voices.Glide(0.09f, Pitch.Hz(57), Pitch.Hz(56.5f), 0.5f, new Envelope(0.004f, 0.06f, 0.35f, 0.06f, 0.04f));
        return mixer.ToClip("Busy", 0.4f);
    }

    /// <summary>
    /// A star landing on the win panel: a bright chime (a bell and its fifth over it) on a soft thump, lower and
    /// longer than the strike's tink, so three in a row ring out one by one.
    /// </summary>
    public static AudioClip Star()
    {
        var mixer = new Mixer(0.5f, loops: false);
        var voices = new Instruments(mixer, new GameRandom(0x57A2));
        voices.Glide(0f, Pitch.Hz(55), Pitch.Hz(48), 0.35f, Envelope.Struck(0.06f, attack: 0.002f, release: 0.03f));
        voices.Bell(0.01f, Pitch.Hz(81), 0.5f, 0.22f, brightness: 0.9f);
        voices.Bell(0.03f, Pitch.Hz(88), 0.3f, 0.16f, brightness: 0.6f);
        voices.Noise(0f, 0.12f, 0.02f, 7000f, bandPass: true);
        return mixer.ToClip("Star", 0.6f);
    }

    /// <summary>The background music loop, whole bars, joining end to start.</summary>
    public static AudioClip Music() => MusicTrack.Build();
}
