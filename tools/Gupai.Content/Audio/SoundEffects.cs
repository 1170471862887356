namespace Gupai.Content.Audio;

/// <summary>The short effects: a button press, picking up and putting down a tile, a swap that
/// worked, a refused swap, the error limit reached, and the win.</summary>
internal static class SoundEffects
{
    public static float[] Button(Rng rng) => Voices.Strike(
        [new(1750, 1.0, 0.016), new(2920, 0.45, 0.009), new(880, 0.35, 0.028)],
        0.09, 0.004, 0.35, 0.5, rng);

    /// <summary>Ivory on ivory: a bright, short clack.</summary>
    public static float[] Pick(Rng rng)
    {
        var hit = Voices.Strike(
            [new(2480, 1.0, 0.022), new(3710, 0.55, 0.013), new(5260, 0.25, 0.008), new(1180, 0.35, 0.04)],
            0.16, 0.003, 0.5, 0.2, rng);
        return Signal.Reverb(hit, wet: 0.12, loop: false);
    }

    /// <summary>The tile set back down: lower and softer than the pick.</summary>
    public static float[] Release(Rng rng)
    {
        var hit = Voices.Strike(
            [new(1620, 1.0, 0.02), new(2470, 0.45, 0.012), new(780, 0.45, 0.035)],
            0.14, 0.004, 0.35, 0.45, rng);
        return Signal.Reverb(hit, wet: 0.12, loop: false);
    }

    /// <summary>Two plucked notes rising a fourth, with a faint bell above.</summary>
    public static float[] Swap(Rng rng)
    {
        var mix = new float[Signal.Samples(1.0)];
        Signal.Mix(mix, Voices.Pluck(Voices.Midi(81), 0.9, 1.1, rng), 0, 0.7, wrap: false);
        Signal.Mix(mix, Voices.Pluck(Voices.Midi(86), 0.9, 1.1, rng), Signal.Samples(0.085), 0.8, wrap: false);
        Signal.Mix(mix, Voices.Bell(Voices.Midi(98), 0.9, 0.35), Signal.Samples(0.085), 0.12, wrap: false);
        return Signal.Reverb(mix, wet: 0.22, loop: false);
    }

    /// <summary>A muffled wooden double knock falling a step: noticeable, never harsh.</summary>
    public static float[] Error(Rng rng)
    {
        var mix = new float[Signal.Samples(0.45)];
        foreach (var (frequency, at) in new[] { (233.0, 0.0), (196.0, 0.13) })
        {
            var knock = Voices.Strike(
                [new(frequency, 1.0, 0.085), new(frequency * 2.02, 0.3, 0.05), new(frequency * 3.1, 0.12, 0.03)],
                0.3, 0.006, 0.25, 0.7, rng);
            Signal.Mix(mix, knock, Signal.Samples(at), 1.0, wrap: false);
        }
        return Signal.Reverb(mix, wet: 0.15, loop: false);
    }

    /// <summary>A slow phrase falling to the low tonic, ending on a quiet bell.</summary>
    public static float[] Defeat(Rng rng)
    {
        var mix = new float[Signal.Samples(2.6)];
        int[] notes = [69, 66, 64, 62];
        for (var i = 0; i < notes.Length; i++)
        {
            Signal.Mix(mix, Voices.Pluck(Voices.Midi(notes[i]), 1.6, 0.6, rng), Signal.Samples(i * 0.28), 0.6 - i * 0.05, wrap: false);
        }
        Signal.Mix(mix, Voices.Bell(Voices.Midi(50), 1.5, 0.7), Signal.Samples(4 * 0.28), 0.35, wrap: false);
        return Signal.Reverb(mix, wet: 0.28, loop: false);
    }

    /// <summary>A quick rising pentatonic run into a ringing chord of bells.</summary>
    public static float[] Victory(Rng rng)
    {
        var mix = new float[Signal.Samples(2.8)];
        int[] run = [74, 76, 78, 81, 83, 86];
        for (var i = 0; i < run.Length; i++)
        {
            Signal.Mix(mix, Voices.Pluck(Voices.Midi(run[i]), 1.4, 1.0, rng), Signal.Samples(i * 0.085), 0.45 + i * 0.03, wrap: false);
        }
        var chord = Signal.Samples(run.Length * 0.085 + 0.08);
        foreach (var note in new[] { 86, 90, 93 })
        {
            Signal.Mix(mix, Voices.Bell(Voices.Midi(note), 2.2, 0.8), chord, 0.3, wrap: false);
        }
        Signal.Mix(mix, Voices.Pluck(Voices.Midi(62), 2.0, 0.6, rng), chord, 0.5, wrap: false);
        return Signal.Reverb(mix, wet: 0.28, loop: false);
    }
}
