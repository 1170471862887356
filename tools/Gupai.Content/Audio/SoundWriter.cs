/*
 * Renders each catalogue entry with its Master method and saves the result as a WAV under the
 * assets folder; an exception stops the remaining clips.
 */
namespace Gupai.Content.Audio;

/// <summary>Writes every clip under the assets folder.</summary>
internal static class SoundWriter
{
    public static int WriteAll(string assets)
    {
        foreach (var item in SoundCatalog.All())
        {
            var samples = item.Master();
            Wav.Write(ContentPaths.Under(assets, item.Path), samples);
            Console.WriteLine($"wrote {item.Path} ({samples.Length / (double)Wav.SampleRate:0.00} s)");
        }
        return 0;
    }
}
