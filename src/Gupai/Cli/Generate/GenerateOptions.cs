using System.CommandLine;

namespace Gupai.Cli.Generate;

/// <summary>Options shared by the generate verbs.</summary>
internal static class GenerateOptions
{
    public static Option<DirectoryInfo?> Assets() => new("--assets") { Description = "Folder of the packaged assets (default: beside the executable)." };

    public static Option<FileInfo?> Out() => new("--out") { Description = "File to write, every line followed by a line break (default: standard output)." };

    public static Option<int> Triplets(bool required) => new("--triplets") { Description = "Triplets of the board.", Required = required };

    public static Option<int> Doubles(bool required) => new("--doubles") { Description = "Doubles of the board.", Required = required };

    public static Option<int> Workers() => new("--workers")
    {
        Description = "Cores to work on (default: all).",
        DefaultValueFactory = _ => Environment.ProcessorCount,
    };

    public static Option<int> RandomSeed() => new("--random-seed")
    {
        Description = "Seed of the generator's random choices, so that a run can be repeated (default: 1).",
        DefaultValueFactory = _ => 1,
    };
}
