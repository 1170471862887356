/*
 * Exercises the content check both as a started program and in process. Tests of the program go
 * through GameProcess.Run and read its exit code and printed text, while the fault cases call
 * ContentCheck.Run and search the strings it returns. Each test case has its own temporary folder,
 * which holds the assets copy and also serves as the started program's data folder. A fault test
 * first makes a short copy, then spoils it, then checks it, so the packaged assets are only ever
 * read.
 */
using System.Text.Json.Nodes;
using Gupai.Cli;

namespace Gupai.EndToEnd.Tests.Check;

/// <summary>
/// <c>gupai check</c> over the packaged assets, and over copies with one fault each. A copy keeps only the first
/// lines of each puzzle file, so that the check does not play every packaged puzzle again for every fault; such a
/// copy is itself valid.
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// The fault that swaps seeds needs at least three lines left in HardSeed, because it exchanges
    /// the second and the third.
    /// </summary>
    private const int PuzzleLines = 40;

    /// <summary>
    /// Shared by all cases and used as the source of each copy, so a test must not write below this
    /// folder.
    /// </summary>
    private static readonly string Packaged = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Names under Config, without an extension, of the files that ShortCopy cuts. Their lines are
    /// parted by CR LF, which the splitting here relies on.
    /// </summary>
    private static readonly string[] PuzzleFiles = ["EasySeed_0", "NormalSeed_0", "HardSeed", "ExpertSeed"];

    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees the fault of another.
    /// </summary>
    private readonly string copy = Directory.CreateTempSubdirectory("gupai-check-").FullName;

    /// <summary>
    /// Removes the assets copy too, as ShortCopy places it inside this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(copy, recursive: true);

    [Fact]
    public void ThePackagedContentIsValid()
    {
        // This run covers the full puzzle files, so it has the most to play of all the cases here.
        var (exitCode, output) = GameProcess.Run(copy, TimeSpan.FromMinutes(5), "check", "--assets", Packaged);

        // The program's output is the assertion message, so a failure shows the problems that were
        // listed.
        Assert.True(exitCode == 0, output);
        Assert.Contains("check: content is valid", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ACopyWithTheFirstLinesOfEachPuzzleFileIsValid()
    {
        // This is the baseline for the fault cases: if cutting the files were itself a problem,
        // their expected messages would no longer stand for the fault alone.
        var assets = ShortCopy();

        var (exitCode, output) = GameProcess.Run(copy, TimeSpan.FromMinutes(5), "check", "--assets", assets);

        Assert.True(exitCode == 0, output);
        Assert.Contains("check: content is valid", output, StringComparison.Ordinal);
    }

    public static TheoryData<string, Action<string>, string> Faults => new()
    {
        { "a table cell that is not a number", assets => ReplaceLine(Path.Combine(assets, "Config", "rank_mobile.csv"), "1,rank_novice,", "1x,rank_novice,"), "Config/rank_mobile, line 7: column \"ID(k:u)\"" },
        { "a cell that is not a number in a table of sprites", assets => ReplaceLine(Path.Combine(assets, "Config", "cup_mobile.csv"), "3,3,", "3x,3,"), "Config/cup_mobile, line 7: column \"ID(k:u)\": \"3x\" is not a 32-bit integer" },
        { "a cell that is not a number in the difficulties", assets => ReplaceLine(Path.Combine(assets, "Config", "difficult_mobile.csv"), "3,difficulty_hard,1,", "3,difficulty_hard,one,"), "Config/difficult_mobile, line 7: column \"cards2(v:u)\": \"one\" is not a 32-bit integer" },
        { "a table of sprites missing", assets => File.Delete(Path.Combine(assets, "Config", "cup_mobile.csv")), "CSV Resources.Load : cup_mobilenot found!!" },
        { "the difficulties missing", assets => File.Delete(Path.Combine(assets, "Config", "difficult_mobile.csv")), "CSV Resources.Load : difficult_mobilenot found!!" },
        { "the combinations missing", assets => File.Delete(Path.Combine(assets, "Config", "cardtype_mobile.csv")), "CSV Resources.Load : cardtype_mobilenot found!!" },
        { "a seed file ending in a line break", assets => File.AppendAllText(Path.Combine(assets, "Config", "HardSeed"), "\r\n"), "HardSeed" },
        { "a seed out of range", assets => EditSeeds(Path.Combine(assets, "Config", "HardSeed"), seeds => seeds[0] = "0"), "Config/HardSeed, line 1: seed 0 is outside 1 to 5000" },
        { "a seed beyond the search", assets => EditSeeds(Path.Combine(assets, "Config", "ExpertSeed"), seeds => seeds[^1] = "5001"), "seed 5001 is outside 1 to 5000" },
        { "seeds out of order", assets => EditSeeds(Path.Combine(assets, "Config", "HardSeed"), seeds => (seeds[1], seeds[2]) = (seeds[2], seeds[1])), "Config/HardSeed, line 3: seed 2 does not follow seed 3 of line 2" },
        { "a month's cup missing from the textures", assets => File.Delete(Path.Combine(assets, "Textures", "Cup", "cup_03_2.png")), "Config/cup_mobile, month 3: sprite Textures/Cup/cup_03_2 is not packaged" },
        { "a size of the game's icon missing", assets => File.Delete(Path.Combine(assets, "Textures", "Icon", "icon_48.png")), "Textures/Icon/icon_48.png: the icon is missing" },
        { "the game's icon at the wrong size", assets => File.Copy(Path.Combine(assets, "Textures", "Icon", "icon_32.png"), Path.Combine(assets, "Textures", "Icon", "icon_64.png"), overwrite: true), "Textures/Icon/icon_64.png: 32x32 pixels, expected 64x64" },
        { "a picture cut short", assets => CutShort(Path.Combine(assets, "Textures", "Cup", "cup_03_2.png")), "Textures/Cup/cup_03_2.png: the image is cut short" },
        { "a screen without its template", assets => File.Delete(Path.Combine(assets, "UIPrefabs", "CupView.json")), "UIPrefabs/CupView.json: the template of the screen CupView is missing" },
        { "a sound missing", assets => File.Delete(Path.Combine(assets, "Musics", "error.wav")), "Musics/error.wav: the sound is missing" },
        { "a sound that is not a WAV file", assets => File.WriteAllText(Path.Combine(assets, "Musics", "button.wav"), "not a sound"), "Musics/button.wav: not a RIFF/WAVE file" },
        { "a sound cut short", assets => CutShort(Path.Combine(assets, "Musics", "Defeat.wav")), "Musics/Defeat.wav: the sample data is cut short" },
        { "a button of the message box without its icon", assets => EditList(Path.Combine(assets, "UIPrefabs", "Parts", "MsgBoxButton.json"), "MsgBoxButton", "images", list => list.Clear()), "UIPrefabs/MsgBox.json: buttons[0]: images: expected 1 entries, found 0" },
        { "the clock of the play screen without its name", assets => EditList(Path.Combine(assets, "UIPrefabs", "GamePlayView.json"), "GamePlayView", "texts", list => list[0]!.AsObject().Remove("name")), "UIPrefabs/GamePlayView.json: texts[0]: expected the name \"Clock\", found none" },
        { "two buttons of the main screen swapped", assets => EditList(Path.Combine(assets, "UIPrefabs", "MainView.json"), "MainView", "buttons", list => Swap(list, 2, 3)), "UIPrefabs/MainView.json: buttons[2]: expected the name \"Rank\", found \"Exam\" (the name of buttons[3])" },
        { "two images of the day cell swapped", assets => EditList(Path.Combine(assets, "UIPrefabs", "Parts", "DayCell.json"), "DayCell", "images", list => Swap(list, 3, 4)), "UIPrefabs/DailyView.json: toggles[0]: images[3]: expected the name \"Touch\", found \"Selected\" (the name of images[4])" },
        { "an arrangement of the play screen naming no node", assets => AddArrangement(Path.Combine(assets, "UIPrefabs", "GamePlayView.json"), "Landscape", "Board/Nope"), "UIPrefabs/GamePlayView.json: node 'GamePlayView': arrangements: \"Landscape\": \"Board/Nope\": no node of that path (arrangement \"Landscape\")" },
        { "a part the play screen uses missing", assets => File.Delete(Path.Combine(assets, "UIPrefabs", "Parts", "GroupSlot.json")), "UIPrefabs/GamePlayView.json: node 'GamePlayView/Board/Slots/Slot0': no template \"UIPrefabs/Parts/GroupSlot\"" },
    };

    /// <summary>
    /// A new fault needs only a new row in Faults; the body stays the same for all of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultIsNamedWithItsPlace(string fault, Action<string> spoil, string expected)
    {
        var assets = ShortCopy();
        // The edit has to come after the copy is complete, since it changes or deletes files that
        // must already be there.
        spoil(assets);

        // Calling the check directly gives the problems as a list and avoids starting a process
        // for each row.
        var problems = ContentCheck.Run(assets);

        // One fault may lead to several problems, so it is enough that one of them contains the
        // expected text. The others are printed when none does.
        Assert.True(problems.Any(problem => problem.Contains(expected, StringComparison.Ordinal)), $"{fault}: \"{expected}\" is not among the problems found:\n{string.Join('\n', problems)}");
        // A fault must be described in its own terms. Ignoring case also catches exception type
        // names, such as InvalidDataException, inside a message.
        Assert.DoesNotContain(problems, problem => problem.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void TheCheckListsAFaultAndEndsWithCode1()
    {
        // Covers what the in-process cases can't see: the exit code and the summary line of the
        // program.
        var assets = ShortCopy();
        File.Delete(Path.Combine(assets, "Musics", "error.wav"));

        var (exitCode, output) = GameProcess.Run(copy, TimeSpan.FromMinutes(5), "check", "--assets", assets);

        Assert.True(exitCode == 1, $"exit code {exitCode}\n{output}");
        Assert.Contains("Musics/error.wav: the sound is missing", output, StringComparison.Ordinal);
        // The count shows that the deleted sound is the only problem, so the short copy adds none
        // of its own.
        Assert.Contains("check: 1 problem(s)", output, StringComparison.Ordinal);
        Assert.DoesNotContain("exception", output, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A copy of the packaged assets whose puzzle files keep their first lines only; its folder.</summary>
    private string ShortCopy()
    {
        // Call this once per test: the folder name is fixed, and CopyFolder fails on a file that
        // already exists.
        var assets = Path.Combine(copy, "assets");
        CopyFolder(Packaged, assets);
        foreach (var name in PuzzleFiles)
        {
            var path = Path.Combine(assets, "Config", name);
            // Joining puts breaks between the lines but none after the last, which matters because
            // a seed file ending in a line break is one of the faults. A file of 40 lines or fewer
            // comes out unchanged.
            File.WriteAllText(path, string.Join("\r\n", File.ReadAllText(path).Split("\r\n").Take(PuzzleLines)));
        }

        return assets;
    }

    /// <summary>
    /// Hands the lines to the edit as an array to change in place. The edit can alter or reorder
    /// lines but not add or remove any, so later line numbers stay as they were.
    /// </summary>
    private static void EditSeeds(string path, Action<string[]> edit)
    {
        var seeds = File.ReadAllText(path).Split("\r\n");
        edit(seeds);
        // Uses the same separator as the split, so lines the edit leaves alone are written back
        // exactly.
        File.WriteAllText(path, string.Join("\r\n", seeds));
    }

    /// <summary>
    /// Keeps the first half of the bytes, rounded down. The start of the file survives, so the
    /// check is expected to complain of missing data and not of an unknown format.
    /// </summary>
    private static void CutShort(string path)
    {
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
    }

    /// <summary>
    /// Replaces only the start of the first matching line and keeps the rest of it. With "3,3," and
    /// "3x,3,", the first cell becomes "3x" and the later cells stay.
    /// </summary>
    private static void ReplaceLine(string path, string start, string replacement)
    {
        var text = File.ReadAllText(path);
        // The leading line feed ties the match to the start of a line, whether lines end in LF or
        // CR LF. The file's very first line can't match, as nothing precedes it.
        var at = text.IndexOf("\n" + start, StringComparison.Ordinal);
        // Without this, a changed table would leave the copy unspoiled and the test would fail
        // later with a less direct message.
        Assert.True(at >= 0, $"{path} has no line starting {start}");
        // The match begins at the line feed, so at + 1 keeps that character and the replacement
        // starts right after it.
        File.WriteAllText(path, string.Concat(text.AsSpan(0, at + 1), replacement, text.AsSpan(at + 1 + start.Length)));
    }

    /// <summary>
    /// Changes one list in the fields of the UIVisitor component on the named node. The edit works
    /// on the parsed tree itself, which is then written back over the template.
    /// </summary>
    private static void EditList(string path, string nodeName, string list, Action<JsonArray> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var visitor = FindVisitor(root, nodeName) ?? throw new InvalidDataException($"{path}: no visitor on {nodeName}");
        edit(visitor["fields"]![list]!.AsArray());
        File.WriteAllText(path, root.ToJsonString());
    }

    private static void Swap(JsonArray list, int first, int second)
    {
        // A JsonNode can have only one parent, and assigning one that is still in the array
        // throws. Clones have no parent, so both can be put in.
        var (a, b) = (list[first]!.DeepClone(), list[second]!.DeepClone());
        list[first] = b;
        list[second] = a;
    }

    private static void AddArrangement(string path, string name, string nodePath)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // Sets the root's arrangements to this single one, replacing any already there. Its only
        // entry addresses nodePath, so a path that leads to no node is the sole fault in it.
        root["arrangements"] = new JsonObject { [name] = new JsonObject { [nodePath] = new JsonObject { ["active"] = false } } };
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Searches the tree depth first and gives the UIVisitor component of a node with the given
    /// name, or null when there is none.
    /// </summary>
    private static JsonNode? FindVisitor(JsonNode node, string nodeName)
    {
        if ((string?)node["name"] == nodeName)
        {
            // A node with the right name but no visitor gives null without its children being
            // searched; the caller then goes on with the next sibling.
            return node["components"]?.AsArray().FirstOrDefault(c => (string?)c?["type"] == "UIVisitor");
        }

        // The query is lazy, so the search stops at the first child whose subtree has a match. A
        // node without children gives null.
        return node["children"]?.AsArray().Select(child => child is null ? null : FindVisitor(child, nodeName)).FirstOrDefault(found => found is not null);
    }

    private static void CopyFolder(string from, string to)
    {
        // Only files are listed, so an empty folder is not recreated in the copy.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // Files may come from any depth, so the target's folder is made first; this does
            // nothing when it already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
