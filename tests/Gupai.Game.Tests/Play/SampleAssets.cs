using System.Globalization;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Play;

/// <summary>
/// The repository's packaged assets in a folder of their own, with small seed
/// files whose boards were checked by hand: each Easy and Normal board is won in two swaps together with
/// its set-aside triplets making up the rest of the deck.
/// </summary>
internal static class SampleAssets
{
    /// <summary>Easy: two triplets and a double in play, eight triplets set aside; three lines.</summary>
    public static readonly string[] EasyLines =
    [
        "14:11:23:45:11:44:16:44&&60:112:115:116:118:154:190:195",
        "45:11:44:14:11:23:16:44&&60:112:115:116:118:154:190:195",
        "14:11:23:45:11:44:44:16&&60:112:115:116:118:154:190:195",
    ];

    /// <summary>Normal: four triplets and a double in play, six triplets set aside.</summary>
    public static readonly string[] NormalLines =
    [
        "23:45:55:12:26:44:14:11:11:55:16:25:44:66&&115:116:118:154:190:195",
    ];

    public static readonly int[] HardSeeds = [12345, -77, 2024];

    public static readonly int[] ExpertSeeds = [99, int.MinValue];

    private static readonly Lazy<string> Made = new(Make);

    public static string Folder => Made.Value;

    /// <summary>The first Easy board: (14, 11, 23), (45, 11, 44), (16, 44).</summary>
    public static readonly int[] EasyDeal = [14, 11, 23, 45, 11, 44, 16, 44];

    /// <summary>The moves that win the first Easy board, as (group, positions, group, positions).</summary>
    public static readonly (int Group1, int[] Picks1, int Group2, int[] Picks2)[] EasyWin =
    [
        (0, [0, 2], 2, [0, 1]),
        (0, [2], 1, [1]),
    ];

    private static string Make()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gupai-play-assets-" + Environment.ProcessId);
        foreach (var sub in new[] { "Config", "UIPrefabs", "Ani", "Musics", "Textures" })
        {
            var from = Path.Combine(TestHost.RepoAssets, sub);
            if (!Directory.Exists(from))
            {
                continue;
            }

            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(folder, sub, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to, overwrite: true);
            }
        }

        var config = Path.Combine(folder, "Config");
        Write(config, "EasySeed_0", EasyLines);
        Write(config, "NormalSeed_0", NormalLines);
        Write(config, "HardSeed", HardSeeds.Select(seed => seed.ToString(CultureInfo.InvariantCulture)));
        Write(config, "ExpertSeed", ExpertSeeds.Select(seed => seed.ToString(CultureInfo.InvariantCulture)));
        return folder;
    }

    /// <summary>Writes a seed file in place of the packaged one: lines joined by CR LF, no break after the last.</summary>
    private static void Write(string config, string name, IEnumerable<string> lines)
    {
        foreach (var packaged in Directory.GetFiles(config, name + "*"))
        {
            File.Delete(packaged);
        }

        File.WriteAllText(Path.Combine(config, name), string.Join("\r\n", lines));
    }
}
