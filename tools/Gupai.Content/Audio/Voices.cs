namespace Gupai.Content.Audio;

/// <summary>One resonance of a struck body: frequency, loudness and decay time (seconds to 1/e).</summary>
internal readonly record struct Mode(double Frequency, double Amplitude, double Decay);

/// <summary>The instruments: a plucked string (zither-like), a small bell, a soft pad, and struck
/// ivory/wood for the tap sounds. Each renders one note into a new buffer at 44.1 kHz.</summary>
internal static class Voices
{
    private const double Rate = Wav.SampleRate;
    private const double Nyquist = Rate / 2;

    public static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>A plucked string: harmonics shaped by the plucking point, the higher ones dying
    /// sooner, a slight stiffness sharpening them, and a breath of noise at the attack.</summary>
    public static float[] Pluck(double frequency, double seconds, double brightness, Rng rng)
    {
        var output = new float[(int)(seconds * Rate)];
        var baseDecay = Math.Clamp(1.6 * Math.Pow(220 / frequency, 0.45), 0.35, 2.4);
        const double pluckPoint = 0.18;
        const double stiffness = 0.00015;
        var modes = new List<Mode>();
        for (var n = 1; n <= 16; n++)
        {
            var f = n * frequency * Math.Sqrt(1 + stiffness * n * n);
            if (f > Math.Min(Nyquist * 0.9, 7000))
            {
                break;
            }
            var amplitude = Math.Abs(Math.Sin(n * Math.PI * pluckPoint)) / Math.Pow(n, 2.2 - brightness);
            modes.Add(new Mode(f, amplitude, baseDecay / (1 + 0.55 * (n - 1))));
        }
        AddModes(output, modes, attackSeconds: 0.003);
        AddNoise(output, 0.008, 0.04 * brightness, 0.35, rng);
        Damp(output);
        return output;
    }

    /// <summary>A small bell: a few inharmonic partials with long, unequal decays.</summary>
    public static float[] Bell(double frequency, double seconds, double decay)
    {
        var output = new float[(int)(seconds * Rate)];
        Mode[] modes =
        [
            new(frequency, 1.0, decay),
            new(frequency * 2.0, 0.42, decay * 0.6),
            new(frequency * 3.01, 0.22, decay * 0.38),
            new(frequency * 4.17, 0.12, decay * 0.24),
            new(frequency * 5.43, 0.07, decay * 0.16),
        ];
        AddModes(output, modes.Where(m => m.Frequency < Nyquist * 0.9), attackSeconds: 0.002);
        Damp(output);
        return output;
    }

    /// <summary>A soft sustained tone that swells in and fades out (raised-cosine edges).</summary>
    public static float[] Pad(double frequency, double seconds, double attack, double release)
    {
        var output = new float[(int)(seconds * Rate)];
        int attackSamples = (int)(attack * Rate), releaseSamples = (int)(release * Rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            var phase = 2 * Math.PI * frequency * t;
            var tone = Math.Sin(phase) + 0.25 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase);
            double envelope = 1;
            if (i < attackSamples)
            {
                envelope = 0.5 - 0.5 * Math.Cos(Math.PI * i / attackSamples);
            }
            var fromEnd = output.Length - 1 - i;
            if (fromEnd < releaseSamples)
            {
                envelope *= 0.5 - 0.5 * Math.Cos(Math.PI * fromEnd / releaseSamples);
            }
            output[i] = (float)(tone * envelope);
        }
        return output;
    }

    /// <summary>A struck hard body: its modes, and a short burst of filtered noise for the contact.</summary>
    public static float[] Strike(IEnumerable<Mode> modes, double seconds, double noiseSeconds, double noiseLevel, double noiseSmoothing, Rng rng)
    {
        var output = new float[(int)(seconds * Rate)];
        AddModes(output, modes, attackSeconds: 0.0008);
        AddNoise(output, noiseSeconds, noiseLevel, noiseSmoothing, rng);
        Damp(output);
        return output;
    }

    /// <summary>Mutes the end of a note smoothly (the last fifth, at most 0.4 s), so that a note cut
    /// to its length never stops with a click.</summary>
    private static void Damp(float[] output)
    {
        var length = Math.Min(output.Length / 5, (int)(0.4 * Rate));
        for (var i = 0; i < length; i++)
        {
            output[output.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / length));
        }
    }

    private static void AddModes(float[] output, IEnumerable<Mode> modes, double attackSeconds)
    {
        var attack = Math.Max(1, (int)(attackSeconds * Rate));
        foreach (var mode in modes)
        {
            var step = 2 * Math.PI * mode.Frequency / Rate;
            var fall = Math.Exp(-1 / (mode.Decay * Rate));
            var level = mode.Amplitude;
            for (var i = 0; i < output.Length; i++)
            {
                var rise = i < attack ? (double)i / attack : 1;
                output[i] += (float)(level * rise * Math.Sin(step * i));
                level *= fall;
            }
        }
    }

    /// <summary>Noise that dies away over <paramref name="seconds"/>, smoothed by a one-pole low-pass
    /// (0: raw, towards 1: darker).</summary>
    private static void AddNoise(float[] output, double seconds, double level, double smoothing, Rng rng)
    {
        var length = Math.Min(output.Length, (int)(seconds * Rate));
        double state = 0;
        for (var i = 0; i < length; i++)
        {
            state = smoothing * state + (1 - smoothing) * rng.Signed();
            var envelope = 1 - (double)i / length;
            output[i] += (float)(level * envelope * envelope * state);
        }
    }
}
