using System.CommandLine;
using System.CommandLine.Parsing;
using Domino;
using Gupai.Game.Gameplay;

namespace Gupai.Cli.Generate;

/// <summary>
/// Options shared by the generate verbs. Each option carries the validators of its own value, and
/// <see cref="RequireShape"/> those of a board shape given by two of them, so that a verb starts
/// only with options it can work with; the parser reports every refusal, naming the option.
/// </summary>
internal static class GenerateOptions
{
    public static Option<DirectoryInfo?> Assets() => ExistingFolder(new Option<DirectoryInfo?>("--assets") { Description = "Folder of the packaged assets (default: beside the executable)." });

    public static Option<FileInfo?> Out()
    {
        var option = new Option<FileInfo?>("--out") { Description = "File to write, every line followed by a line break (default: standard output)." };
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<FileInfo?>() is { } file && Directory.Exists(file.FullName))
            {
                result.AddError($"--out: {file.FullName} is a folder, not a file");
            }
        });
        return option;
    }

    public static Option<int> Triplets(bool required) => AtLeast(new Option<int>("--triplets") { Description = "Triplets of the board.", Required = required }, 0);

    public static Option<int> Doubles(bool required) => AtLeast(new Option<int>("--doubles") { Description = "Doubles of the board.", Required = required }, 0);

    public static Option<int> Workers() => AtLeast(
        new Option<int>("--workers")
        {
            Description = "Cores to work on (default: all).",
            DefaultValueFactory = _ => Environment.ProcessorCount,
        },
        1);

    public static Option<int> RandomSeed() => new("--random-seed")
    {
        Description = "Seed of the generator's random choices, so that a run can be repeated (default: 1).",
        DefaultValueFactory = _ => 1,
    };

    public static Option<E_Difficult> Difficulty(string description)
    {
        var option = new Option<E_Difficult>("--difficulty") { Description = description, Required = true };
        option.Validators.Add(result =>
        {
            var difficulty = result.GetValueOrDefault<E_Difficult>();
            if (!Enum.IsDefined(difficulty))
            {
                result.AddError($"--difficulty: {(int)difficulty} is not a difficulty; use {string.Join(", ", Enum.GetNames<E_Difficult>())}");
            }
        });
        return option;
    }

    /// <summary>The option, refusing a number below <paramref name="least"/>.</summary>
    public static Option<T> AtLeast<T>(Option<T> option, int least)
    {
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<T>() is int value && value < least)
            {
                result.AddError($"{option.Name}: {value} is below {least}");
            }
        });
        return option;
    }

    /// <summary>The option, refusing a path that is not an existing folder.</summary>
    public static Option<T> ExistingFolder<T>(Option<T> option)
        where T : FileSystemInfo?
    {
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<T>() is DirectoryInfo { Exists: false } folder)
            {
                result.AddError($"{option.Name}: {folder.FullName} is not a folder");
            }
        });
        return option;
    }

    /// <summary>
    /// Refuses a board shape that the deck cannot fill: no group at all, more tiles than the deck's,
    /// or, when <paramref name="tripletNeeded"/>, no triplet. Options that are not required must be
    /// given both or neither.
    /// </summary>
    public static void RequireShape(Command command, Option<int> triplets, Option<int> doubles, bool tripletNeeded = false)
    {
        command.Validators.Add(result =>
        {
            var hasTriplets = result.GetResult(triplets) is not null;
            var hasDoubles = result.GetResult(doubles) is not null;
            if (hasTriplets != hasDoubles && !triplets.Required && !doubles.Required)
            {
                result.AddError("give both --triplets and --doubles, or neither");
            }

            var t = result.GetValue(triplets);
            var d = result.GetValue(doubles);
            if (!hasTriplets || !hasDoubles || t < 0 || d < 0)
            {
                return;
            }

            if (t + d == 0)
            {
                result.AddError("--triplets 0 and --doubles 0 make no board");
            }
            else if (t == 0 && tripletNeeded)
            {
                result.AddError($"--triplets {t}: a tile set needs at least one triplet");
            }
            else if (Tiles(t, d) > DominoCard.CardPoint2.Length)
            {
                result.AddError($"--triplets {t} and --doubles {d} make a board of {Tiles(t, d)} tiles, more than the {DominoCard.CardPoint2.Length} of the deck");
            }
        });
    }

    /// <summary>The tiles of a board of <paramref name="triplets"/> triplets and <paramref name="doubles"/> doubles.</summary>
    public static int Tiles(int triplets, int doubles) => (3 * triplets) + (2 * doubles);
}
