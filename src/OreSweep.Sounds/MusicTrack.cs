using OreSweep.Platform.Audio;
using OreSweep.Platform.Randomness;

namespace OreSweep.Sounds;

/// <summary>
/// The background loop: eight bars of C major at 96 beats a minute (exactly 20 s), a soft pad, a bass line, an
/// eighth-note keyboard arpeggio, a bell melody with an echo, and light percussion. Everything that rings past the
/// last bar wraps onto the first, so the loop repeats without a seam.
/// </summary>
internal static class MusicTrack
{
    public const float BeatsPerMinute = 96f;
    public const int Bars = 8;

    private const float Beat = 60f / BeatsPerMinute;
    private const float Eighth = Beat / 2f;
    private const float Bar = Beat * 4f;

    public static float LengthSeconds => Bars * Bar;

    // Chord tones of each bar (C, Am, F, G, C, Em, F, G), voiced close around middle C, with the bass root.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [57, 60, 65], [55, 59, 62],
        [60, 64, 67], [55, 59, 64], [57, 60, 65], [55, 59, 62],
    ];

    private static readonly int[] Roots = [36, 33, 41, 43, 36, 40, 41, 43];

    // Arpeggio steps into the chord: 0–2 its tones, 3 the lowest an octave up.
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 2, 1, 2, 1];

    // The melody as (bar, start in eighths, length in eighths, note).
    private static readonly (int Bar, int At, int Length, int Note)[] Melody =
    [
        (0, 0, 2, 76), (0, 2, 1, 79), (0, 3, 1, 77), (0, 4, 2, 76), (0, 6, 2, 72),
        (1, 0, 2, 72), (1, 2, 2, 76), (1, 4, 1, 74), (1, 5, 1, 72), (1, 6, 2, 69),
        (2, 0, 2, 69), (2, 2, 2, 72), (2, 4, 3, 77), (2, 7, 1, 76),
        (3, 0, 3, 74), (3, 3, 1, 71), (3, 4, 2, 74), (3, 6, 2, 79),
        (4, 0, 2, 79), (4, 2, 1, 76), (4, 3, 1, 79), (4, 4, 3, 84), (4, 7, 1, 83),
        (5, 0, 2, 83), (5, 2, 2, 79), (5, 4, 2, 76), (5, 6, 2, 79),
        (6, 0, 2, 77), (6, 2, 1, 76), (6, 3, 1, 74), (6, 4, 2, 72), (6, 6, 2, 69),
        (7, 0, 3, 71), (7, 3, 1, 74), (7, 4, 4, 67),
    ];

    public static AudioClip Build()
    {
        var random = new GameRandom(0x4D55534943UL);
        var main = new Mixer(LengthSeconds, loops: true);
        var melodyBus = new Mixer(LengthSeconds, loops: true);
        // The bells draw nothing from the random source, so the melody is made beside the band, each voice summed
        // as it is made, in the order it is placed.
        var melody = Task.Run(() => Lead(melodyBus));
        Band(main, random);
        melody.GetAwaiter().GetResult();
        melodyBus.Echo(Eighth * 3f, 0.32f, 0.45f);
        main.Add(melodyBus, 1f);
        return main.ToClip("Music", 0.72f);
    }

    private static void Band(Mixer main, GameRandom random)
    {
        var band = new Instruments(main, random);
        for (var bar = 0; bar < Bars; bar++)
        {
            var t0 = bar * Bar;
            var chord = Chords[bar];
            foreach (var note in chord)
            {
                band.Pad(t0, Pitch.Hz(note - 12), 0.07f, Bar - 0.1f);
            }

            var root = Pitch.Hz(Roots[bar]);
            band.Bass(t0, root, 0.30f, (Beat * 1.5f) - 0.05f);
            band.Bass(t0 + (Beat * 1.5f), root, 0.22f, Beat * 0.5f);
            band.Bass(t0 + (Beat * 2f), root * 1.5f, 0.24f, Beat - 0.05f);
            band.Bass(t0 + (Beat * 3f), root, 0.26f, Beat - 0.05f);

            for (var e = 0; e < 8; e++)
            {
                var step = ArpeggioSteps[e];
                var note = step < 3 ? chord[step] : chord[0] + 12;
                var accent = e % 2 == 0 ? 1f : 0.75f;
                band.Keys(t0 + (e * Eighth), Pitch.Hz(note), 0.085f * accent, 0.3f);
            }

            band.Kick(t0, 0.45f);
            band.Kick(t0 + (Beat * 2f), 0.38f);
            band.Noise(t0 + Beat, 0.10f, 0.045f, 1900f, bandPass: true);
            band.Noise(t0 + (Beat * 3f), 0.10f, 0.045f, 1900f, bandPass: true);
            for (var e = 0; e < 8; e++)
            {
                // Off-beats a little louder, and a touch of variation so the shaker does not sound mechanical.
                var level = (e % 2 == 1 ? 0.055f : 0.03f) * (0.85f + (0.3f * random.Value));
                band.Noise(t0 + (e * Eighth), level, 0.022f, 7000f, bandPass: false);
            }
        }
    }

    private static void Lead(Mixer melodyBus)
    {
        // A source of its own that nothing is drawn from: bells are pure tones.
        var lead = new Instruments(melodyBus, new GameRandom(0));
        foreach (var (bar, at, length, note) in Melody)
        {
            var hold = length * Eighth;
            lead.Bell((bar * Bar) + (at * Eighth), Pitch.Hz(note), 0.16f, 0.25f + (0.2f * hold), brightness: 0.6f);
        }
    }
}
