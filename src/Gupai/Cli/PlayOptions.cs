/*
 * Declares the options of the play command, together with the checks that reject bad values while
 * the command line is parsed. The constructor attaches the checks that concern a single option,
 * and AddTo registers the options on a command along with the one check that spans two of them.
 * Since a parse error keeps the action from running, PlayCommand can read the values without
 * checking them again. DataFolder and ParseSize turn raw values into the form the host takes.
 */
using System.CommandLine;
using System.Globalization;
using Gupai.Game.Config;

namespace Gupai.Cli;

/// <summary>The options of the default command, which plays the game in a window.</summary>
internal sealed class PlayOptions
{
    /// <summary>
    /// Consulted only when --data-dir is absent; an empty value counts as unset, and a relative
    /// path is resolved against the current directory.
    /// </summary>
    public const string DataDirVariable = "GUPAI_DATA_DIR";

    /// <summary>The smallest window the game is laid out for.</summary>
    public static readonly (int Width, int Height) MinimumWindow = (400, 600);

    /// <summary>
    /// Nullable, so that an absent option reaches GameEntry.Start as null and not as a language id
    /// of 0.
    /// </summary>
    public Option<int?> Language { get; } = new("--language")
    {
        Description = "Interface language to apply at start: 10001 (Simplified Chinese), 10002 (English) or 10003 (Traditional Chinese).",
        HelpName = "10001|10002|10003",
    };

    public Option<DirectoryInfo?> DataDir { get; } = new("--data-dir")
    {
        Description = $"Folder of the player's data (default: ${DataDirVariable}, else the per-user data folder).",
    };

    public Option<FileInfo?> Screenshot { get; } = new("--screenshot")
    {
        Description = "Save the window as a PNG file when the game exits after --exit-after.",
        Hidden = true,
    };

    /// <summary>
    /// Nullable, so that absence means the game is not closed by a timer; the validator in the
    /// constructor refuses 0 and negative numbers.
    /// </summary>
    public Option<double?> ExitAfter { get; } = new("--exit-after")
    {
        Description = "Close the game after this many seconds.",
        Hidden = true,
    };

    public Option<bool> ReportRest { get; } = new("--report-rest")
    {
        Description = "Write a line to the debug log each time the window comes to rest, with the presses, clicks and keys taken so far and the game's clock (for tests that drive the window).",
        Hidden = true,
    };

    public Option<bool> CheckFrames { get; } = new("--check-frames")
    {
        Description = "Draw each presented frame again whole off screen and write to the debug log how many pixels differ (for tests of the partial redraw).",
        Hidden = true,
    };

    /// <summary>
    /// Kept as text and parsed twice by ParseSize, once in the validator and once in the play
    /// action, so both apply the same rules.
    /// </summary>
    public Option<string?> WindowSize { get; } = new("--window-size")
    {
        Description = "Open the window at this size in pixels, as WIDTHxHEIGHT (for tests that try the window's shapes).",
        HelpName = "WIDTHxHEIGHT",
        Hidden = true,
    };

    public PlayOptions()
    {
        // An absent option yields null and passes; only text that ParseSize turns down is an
        // error.
        WindowSize.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } size && ParseSize(size) is null)
            {
                result.AddError($"--window-size: \"{size}\" is not WIDTHxHEIGHT in whole pixels, at least {MinimumWindow.Width}x{MinimumWindow.Height}.");
            }
        });
        Language.Validators.Add(result =>
        {
            // The accepted ids come from TextUsage.Languages, but the error text and the option's
            // help spell them out, so a new language needs those edited too.
            if (result.GetValueOrDefault<int?>() is { } id && !TextUsage.Languages.Any(l => l.Id == id))
            {
                result.AddError($"--language: {id} is not a language; use 10001 (Simplified Chinese), 10002 (English) or 10003 (Traditional Chinese).");
            }
        });
        ExitAfter.Validators.Add(result =>
        {
            // Written as a negated comparison so that NaN is refused as well: NaN > 0 is false,
            // whereas a test for seconds <= 0 would let it through.
            if (result.GetValueOrDefault<double?>() is { } seconds && !(seconds > 0))
            {
                result.AddError($"--exit-after: {seconds} is not a positive number of seconds.");
            }
        });
    }

    public void AddTo(Command command)
    {
        command.Options.Add(Language);
        command.Options.Add(DataDir);
        command.Options.Add(Screenshot);
        command.Options.Add(ExitAfter);
        command.Options.Add(ReportRest);
        command.Options.Add(CheckFrames);
        command.Options.Add(WindowSize);
        // This check sits on the command because it compares two options. It works one way only:
        // --exit-after alone is valid, while --screenshot alone would never have a moment at which
        // to save.
        command.Validators.Add(result =>
        {
            if (result.GetValue(Screenshot) is not null && result.GetValue(ExitAfter) is null)
            {
                result.AddError("--screenshot needs --exit-after: the picture is taken when the game exits.");
            }
        });
    }

    /// <summary>The data folder: the option, else the environment variable, else none (the platform's).</summary>
    public string? DataFolder(ParseResult result) =>
        result.GetValue(DataDir)?.FullName
        ?? (Environment.GetEnvironmentVariable(DataDirVariable) is { Length: > 0 } fromEnvironment ? Path.GetFullPath(fromEnvironment) : null);

    /// <summary>"1600x900" as a size, or none when it is not one or is below <see cref="MinimumWindow"/>.</summary>
    public static (int Width, int Height)? ParseSize(string text)
    {
        // "1600x900" splits into two parts and gives (1600, 900). "1600X900" stays one part and
        // "1x2x3" makes three, so both give null. NumberStyles.None admits digits only, which
        // rules out signs and spaces, and a number too large for an int fails to parse. "399x600"
        // parses but is below the minimum width, so it is null too.
        var sides = text.Split('x');
        return sides.Length == 2
            && int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= MinimumWindow.Width && height >= MinimumWindow.Height
            ? (width, height)
            : null;
    }
}
