namespace Gupai.Content.Audio;

/// <summary>
/// The background music: twelve calm bars in the D major pentatonic (D E F# A B) at 80 beats a
/// minute, 36 seconds, for a plucked zither over a soft bass and pad, with a bell on each phrase.
/// It is rendered as a loop: notes and the room's tail that run past the end ring on into the start.
/// </summary>
internal static class BackgroundMusic
{
    private const double BeatsPerMinute = 80;
    private const int BeatsPerBar = 4;
    private const int Bars = 12;
    private const int Tonic = 62;

    private static readonly int[] Steps = [0, 2, 4, 7, 9];

    /// <summary>The roots of the twelve bars (MIDI notes, bass register).</summary>
    private static readonly int[] Roots = [50, 47, 52, 45, 50, 47, 52, 45, 47, 52, 45, 45];

    /// <summary>The tune: (bar, beat, scale degree from D4, length in beats).</summary>
    private static readonly (int Bar, double Beat, int Degree, double Length)[] Tune =
    [
        (0, 0, 5, 1.5), (0, 1.5, 4, 0.5), (0, 2, 3, 1), (0, 3, 2, 1),
        (1, 0, 4, 2), (1, 2, 3, 0.5), (1, 2.5, 4, 0.5), (1, 3, 5, 1),
        (2, 0, 6, 1.5), (2, 1.5, 5, 0.5), (2, 2, 4, 1), (2, 3, 1, 1),
        (3, 0, 3, 3),
        (4, 0, 5, 1), (4, 1, 7, 1), (4, 2, 8, 1.5), (4, 3.5, 7, 0.5),
        (5, 0, 6, 1), (5, 1, 5, 1), (5, 2, 4, 2),
        (6, 0, 4, 0.5), (6, 0.5, 5, 0.5), (6, 1, 6, 1), (6, 2, 4, 1), (6, 3, 3, 1),
        (7, 0, 1, 1), (7, 1, 3, 2),
        (8, 0, 4, 1.5), (8, 1.5, 5, 0.5), (8, 2, 6, 1), (8, 3, 8, 1),
        (9, 0, 7, 2), (9, 2, 6, 1), (9, 3, 4, 1),
        (10, 0, 3, 1), (10, 1, 4, 1), (10, 2, 6, 1), (10, 3, 5, 1),
        (11, 0, 3, 2), (11, 2.5, 1, 0.5), (11, 3, 2, 1),
    ];

    public static double Seconds => Bars * BeatsPerBar * 60 / BeatsPerMinute;

    public static float[] Render(Rng rng)
    {
        var beat = Signal.Samples(60 / BeatsPerMinute);
        var mix = new float[Bars * BeatsPerBar * beat];

        foreach (var (bar, at, degree, length) in Tune)
        {
            var start = Start(bar, at, beat, rng);
            var seconds = Math.Max(2.2, length * 60 / BeatsPerMinute + 1.2);
            Signal.Mix(mix, Voices.Pluck(Voices.Midi(Degree(degree)), seconds, 0.7, rng), start, Velocity(0.5, rng), wrap: true);
            if (at == 0 && bar % 4 == 0)
            {
                Signal.Mix(mix, Voices.Bell(Voices.Midi(Degree(degree) + 12), 3.5, 1.4), start, 0.12, wrap: true);
            }
        }

        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Roots[bar];
            Signal.Mix(mix, Voices.Pluck(Voices.Midi(root), 3.2, 0.35, rng), Start(bar, 0, beat, rng), Velocity(0.34, rng), wrap: true);
            int[] broken = [root + 7, root + 12, root + 7];
            for (var i = 0; i < broken.Length; i++)
            {
                var note = Voices.Pluck(Voices.Midi(broken[i] + 12), 1.8, 0.45, rng);
                Signal.Mix(mix, note, Start(bar, i + 1, beat, rng), Velocity(0.17, rng), wrap: true);
            }
            var pad = Voices.Pad(Voices.Midi(root + 12), BeatsPerBar * 60 / BeatsPerMinute + 1.5, 1.0, 1.6);
            Signal.Mix(mix, pad, bar * BeatsPerBar * beat, 0.06, wrap: true);
        }

        return Signal.Reverb(mix, wet: 0.3, loop: true);
    }

    private static int Degree(int degree)
    {
        var octave = (int)Math.Floor(degree / 5.0);
        return Tonic + 12 * octave + Steps[degree - 5 * octave];
    }

    /// <summary>A note's first sample, a few milliseconds late now and then, as a player's hand is.</summary>
    private static int Start(int bar, double beatInBar, int beat, Rng rng) =>
        (int)((bar * BeatsPerBar + beatInBar) * beat) + (int)((rng.Signed() + 1) * 0.004 * Wav.SampleRate);

    private static double Velocity(double level, Rng rng) => level * (1 + 0.08 * rng.Signed());
}
