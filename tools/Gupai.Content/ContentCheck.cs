/*
 * Compares the files on disk with the art and sound catalogues. Run hands one shared problem list
 * to the picture and sound checks, which add to it instead of throwing, so a single pass can
 * report many faults. It then prints the list to standard error and turns it into an exit code. A
 * sound must get through Wav.Read before its format and peak are compared, and a looping one also
 * has its seam tested.
 */
using Gupai.Content.Art;
using Gupai.Content.Audio;
using SkiaSharp;

namespace Gupai.Content;

/// <summary>Checks what the tool wrote: every picture present at its size, every clip a 16-bit mono
/// 44.1 kHz PCM file levelled to its peak without clipping, and the music's loop joining smoothly.</summary>
internal static class ContentCheck
{
    /// <summary>
    /// Allowed deviation in dB, in either direction: with a target of -3.0, a peak of -3.15 passes
    /// and -3.25 fails.
    /// </summary>
    private const double PeakTolerance = 0.2;

    public static int Run(string assets)
    {
        var problems = new List<string>();
        foreach (var item in ArtCatalog.All())
        {
            CheckPicture(assets, item, problems);
        }
        foreach (var item in SoundCatalog.All())
        {
            CheckSound(assets, item, problems);
        }

        foreach (var problem in problems)
        {
            Console.Error.WriteLine($"error: {problem}");
        }
        Console.WriteLine(problems.Count == 0 ? "content check passed" : $"content check failed: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    private static void CheckPicture(string assets, ArtItem item, List<string> problems)
    {
        var path = ContentPaths.Under(assets, item.Path);
        if (!File.Exists(path))
        {
            problems.Add($"{item.Path}: missing");
            return;
        }
        using var codec = SKCodec.Create(path);
        // Create gives null for data it cannot recognise, so the null test must come before the
        // format is read.
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png)
        {
            problems.Add($"{item.Path}: not a PNG");
            return;
        }
        if (codec.Info.Width != item.Width || codec.Info.Height != item.Height)
        {
            problems.Add($"{item.Path}: {codec.Info.Width}x{codec.Info.Height}, expected {item.Width}x{item.Height}");
        }
    }

    private static void CheckSound(string assets, SoundItem item, List<string> problems)
    {
        var path = ContentPaths.Under(assets, item.Path);
        if (!File.Exists(path))
        {
            problems.Add($"{item.Path}: missing");
            return;
        }
        WavInfo info;
        try
        {
            info = Wav.Read(path);
        }
        catch (InvalidDataException e)
        {
            // The messages from Wav.Read already begin with the file's path, so none is added
            // here.
            problems.Add(e.Message);
            return;
        }
        Console.WriteLine($"{item.Path,-26} {info.Channels} ch {info.SampleRate} Hz {info.BitsPerSample} bit {info.Seconds,7:0.000} s peak {info.PeakDbfs,6:0.00} dBFS");
        // This check and the next do not return, so one clip can add several problems.
        if (info.Channels != 1 || info.SampleRate != Wav.SampleRate || info.BitsPerSample != 16)
        {
            problems.Add($"{item.Path}: {info.Channels} channels at {info.SampleRate} Hz, expected mono at {Wav.SampleRate} Hz");
        }
        // A silent clip has a peak of negative infinity and therefore fails against any finite
        // target.
        if (Math.Abs(info.PeakDbfs - item.PeakDbfs) > PeakTolerance)
        {
            problems.Add($"{item.Path}: peak {info.PeakDbfs:0.00} dBFS, expected {item.PeakDbfs:0.0} dBFS");
        }
        if (item.Loop)
        {
            CheckSeam(path, item, problems);
        }
    }

    /// <summary>Where the loop repeats, the step from the last sample back to the first must be like
    /// the steps just before and after it; a larger jump is a click at every repeat.</summary>
    private static void CheckSeam(string path, SoundItem item, List<string> problems)
    {
        var samples = Wav.Samples(path);
        // With only two samples, the steps beside the seam would be the seam itself and the
        // comparison would prove nothing.
        if (samples.Length < 3)
        {
            problems.Add($"{item.Path}: too short to loop");
            return;
        }
        // Subtracting shorts yields an int, so even a full-scale jump of 65535 does not overflow.
        var seam = Math.Abs(samples[0] - samples[^1]);
        var nearby = Math.Max(Math.Abs(samples[^1] - samples[^2]), Math.Abs(samples[1] - samples[0]));
        Console.WriteLine($"{item.Path,-26} loop seam step {seam}, steps beside it up to {nearby}");
        // The fixed 16 levels keep near-silent ends from failing over tiny steps: with nearby 0 a
        // seam of 16 passes and 17 fails, with nearby 100 the limit is 216.
        if (seam > 2 * nearby + 16)
        {
            problems.Add($"{item.Path}: the loop jumps by {seam} where it repeats (steps beside it: {nearby})");
        }
    }
}
