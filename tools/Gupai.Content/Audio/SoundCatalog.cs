namespace Gupai.Content.Audio;

/// <summary>One clip the tool writes: the name the game asks for, whether it loops, the peak it is
/// levelled to, and how to render it.</summary>
internal sealed record SoundItem(string Name, bool Loop, double PeakDbfs, Func<Rng, float[]> Render)
{
    public string Path => $"Musics/{Name}.wav";

    /// <summary>Renders the clip from its own seed (taken from its name) and levels it; effects get
    /// fades at both ends (a millisecond in, up to 0.3 s out), the loop none, since its end runs straight into its start.</summary>
    public float[] Master()
    {
        var samples = Render(new Rng(SeedOf(Name)));
        if (!Loop)
        {
            var seconds = samples.Length / (double)Wav.SampleRate;
            Signal.FadeEdges(samples, 0.001, Math.Clamp(seconds * 0.15, 0.01, 0.3));
        }
        Signal.Normalise(samples, PeakDbfs);
        return samples;
    }

    private static ulong SeedOf(string name)
    {
        var hash = 0xCBF29CE484222325UL;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 0x100000001B3UL;
        }
        return hash;
    }
}

/// <summary>Every clip of the game: the background music and the effects, by the names the game plays.</summary>
internal static class SoundCatalog
{
    /// <summary>Effects peak at -3 dBFS; the music sits lower, under them.</summary>
    public const double EffectPeak = -3.0;
    public const double MusicPeak = -6.0;

    public static IReadOnlyList<SoundItem> All() =>
    [
        new("bgm", true, MusicPeak, BackgroundMusic.Render),
        new("button", false, EffectPeak, SoundEffects.Button),
        new("Click_Pick", false, EffectPeak, SoundEffects.Pick),
        new("pick_release", false, EffectPeak, SoundEffects.Release),
        new("change_success", false, EffectPeak, SoundEffects.Swap),
        new("error", false, EffectPeak, SoundEffects.Error),
        new("Defeat", false, EffectPeak, SoundEffects.Defeat),
        new("Victory", false, EffectPeak, SoundEffects.Victory),
    ];
}
