namespace Gupai.Content.Audio;

/// <summary>Buffer operations: mixing notes in, a small room reverb, levelling and edge fades.</summary>
internal static class Signal
{
    public static int Samples(double seconds) => (int)Math.Round(seconds * Wav.SampleRate);

    /// <summary>Adds <paramref name="note"/> at <paramref name="start"/>; with <paramref name="wrap"/>
    /// what runs past the end comes back in at the start, so a loop's last notes ring into its first
    /// bar exactly as they will when it repeats.</summary>
    public static void Mix(float[] buffer, float[] note, int start, double gain, bool wrap)
    {
        for (var i = 0; i < note.Length; i++)
        {
            var at = start + i;
            if (wrap)
            {
                at %= buffer.Length;
            }
            else if (at >= buffer.Length)
            {
                break;
            }
            buffer[at] += (float)(gain * note[i]);
        }
    }

    /// <summary>A Schroeder room (four damped combs into two all-passes) mixed with the dry signal.
    /// With <paramref name="loop"/> the buffer is run through twice and the second pass kept, so the
    /// tail of the end carries over into the start and the loop joins without a seam.</summary>
    public static float[] Reverb(float[] dry, double wet, bool loop)
    {
        int[] combs = [1557, 1617, 1491, 1422];
        int[] allPasses = [556, 441];
        var combLines = combs.Select(n => new float[n]).ToArray();
        var combIndex = new int[combs.Length];
        var combLow = new double[combs.Length];
        var passLines = allPasses.Select(n => new float[n]).ToArray();
        var passIndex = new int[allPasses.Length];
        const double feedback = 0.82, damping = 0.25, passGain = 0.5;

        var output = new float[dry.Length];
        var passes = loop ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var input = dry[i] * 0.25;
                double sum = 0;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combLines[c];
                    double delayed = line[combIndex[c]];
                    combLow[c] = delayed * (1 - damping) + combLow[c] * damping;
                    line[combIndex[c]] = (float)(input + combLow[c] * feedback);
                    combIndex[c] = (combIndex[c] + 1) % line.Length;
                    sum += delayed;
                }
                for (var a = 0; a < allPasses.Length; a++)
                {
                    var line = passLines[a];
                    double delayed = line[passIndex[a]];
                    line[passIndex[a]] = (float)(sum + delayed * passGain);
                    sum = delayed - sum;
                    passIndex[a] = (passIndex[a] + 1) % line.Length;
                }
                output[i] = (float)(dry[i] * (1 - wet) + sum * wet);
            }
        }
        return output;
    }

    /// <summary>Scales the buffer so that its highest peak sits at <paramref name="dbfs"/>.</summary>
    public static void Normalise(float[] buffer, double dbfs)
    {
        var peak = buffer.Length == 0 ? 0 : buffer.Max(Math.Abs);
        if (peak == 0)
        {
            return;
        }
        var gain = (float)(Math.Pow(10, dbfs / 20) / peak);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Short raised-cosine fades at both ends, so a clip starts and stops without a click.</summary>
    public static void FadeEdges(float[] buffer, double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Min(buffer.Length, Samples(inSeconds));
        for (var i = 0; i < fadeIn; i++)
        {
            buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        }
        var fadeOut = Math.Min(buffer.Length, Samples(outSeconds));
        for (var i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
        }
    }
}
