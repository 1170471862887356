/*
 * Runs the real install script against temporary folders and judges it by its exit code, its
 * output and snapshots of the folder tree taken before and after. The install tests go through
 * InstallIn, which demands success, and then CheckInstalled, which reads the desktop entry back
 * and runs its command through RunEntry. The refusal tests call InstallScript directly and expect
 * an unchanged tree, with exit code 2 for bad arguments and 1 for a state the script will not act
 * on. The tests share no files: each one works under its own root.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Install;

/// <summary>
/// install.sh into folders of the test's own, with a space in every path: what it installs is a valid desktop
/// entry whose command starts the installed game, the icon at every packaged size, and --uninstall takes away
/// exactly that and nothing of the player's or anyone else's. Each install builds the game once (a few seconds).
/// </summary>
public sealed class InstallScriptTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit creates an instance of the class for each test case, so each gets a fresh root and
    /// Dispose removes it afterwards. The space in the name reaches every path built below it.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("gupai install ").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Goes through install, install again, uninstall and uninstall again on the same folders; each
    /// step relies on the state the one before it left.
    /// </summary>
    [Fact]
    [Trait(Lane.Process, Lane.Own)]
    public void InstallsInTheUsersFoldersAgainOverItselfAndUninstallsExactlyWhatItPutThere()
    {
        var home = Path.Combine(root, "home");
        // The quote, dollar, backtick and percent sign mean something to a shell or in an Exec
        // line, so the install only works if this path is carried through literally.
        var data = Path.Combine(root, "data \"$x`%");
        // These neighbours sit in folders the install also uses or that belong to the player.
        // Being in the first snapshot, they and their folders must outlive the uninstall.
        Write(Path.Combine(home, ".local", "bin", "other-tool"), "#!/bin/sh\n");
        Write(Path.Combine(data, "applications", "other.desktop"), "[Desktop Entry]\n");
        Write(Path.Combine(data, "Gupai", "preferences.json"), "{}");
        var before = InstallScript.Tree(root);

        Install(home, data);
        var program = Path.Combine(home, ".local", "lib", "gupai");
        CheckInstalled(Path.Combine(data, "applications", "gupai.desktop"), Path.Combine(home, ".local", "bin", "gupai"), program, data, home);
        var installed = InstallScript.Tree(root);
        var manifest = File.ReadAllText(Path.Combine(program, "installed-files"));

        Install(home, data);
        var again = InstallScript.Tree(root);
        // Only the paths are compared here, not the hashes, so files may differ in content between
        // the two builds; the manifest's text, however, must be identical.
        Assert.True(installed.Keys.SequenceEqual(again.Keys), "installing again changed what is installed:\n" + InstallScript.Difference(installed, again));
        Assert.Equal(manifest, File.ReadAllText(Path.Combine(program, "installed-files")));

        var (code, log) = InstallScript.Run(home, data, "--uninstall");
        Assert.True(code == 0, log);
        var after = InstallScript.Tree(root);
        // Both trees are sorted ordinally, so comparing them in sequence checks each path together
        // with its hash. A folder left behind fails this as much as a file does.
        Assert.True(before.SequenceEqual(after), "the uninstall did not leave the folders as they were:\n" + InstallScript.Difference(before, after));

        (code, log) = InstallScript.Run(home, data, "--uninstall");
        // With nothing left to remove, the script must report that rather than succeed silently.
        Assert.True(code == 1, log);
        Assert.Contains("Gupai is not installed under", log, StringComparison.Ordinal);
    }

    [Fact]
    [Trait(Lane.Process, Lane.Own)]
    public void APrefixHoldsEverythingAndARelativeOneIsTakenFromWhereTheScriptStarts()
    {
        var home = Path.Combine(root, "home");
        Directory.CreateDirectory(home);
        // Lies outside root so that it stays out of the snapshots. It is passed as the data home,
        // and its staying empty shows that --prefix takes precedence; Tree leaves out the package
        // manager's state, which the build may write there.
        var xdg = Directory.CreateTempSubdirectory("gupai-xdg-").FullName;
        var before = InstallScript.Tree(root);

        try
        {
            // The script starts in root, so the relative prefix must resolve to root/opt/my games,
            // the absolute path checked below.
            InstallIn(root, home, xdg, "--prefix", "opt/my games");
            Assert.Empty(InstallScript.Tree(xdg));
        }
        finally
        {
            Directory.Delete(xdg, recursive: true);
        }

        var prefix = Path.Combine(root, "opt", "my games");
        var share = Path.Combine(prefix, "share");
        CheckInstalled(Path.Combine(share, "applications", "gupai.desktop"), Path.Combine(prefix, "bin", "gupai"), Path.Combine(prefix, "lib", "gupai"), share, home);
        // The whole trees differ by now because of opt, so only the paths under home are compared:
        // a prefix install must add none there.
        Assert.Equal(before.Keys.Where(path => path.StartsWith("home", StringComparison.Ordinal)), InstallScript.Tree(root).Keys.Where(path => path.StartsWith("home", StringComparison.Ordinal)));

        // Uses the other spelling, --prefix=, with an absolute path and no data home, so the
        // uninstall has to find everything from the prefix alone.
        var (code, log) = InstallScript.Run(home, null, "--uninstall", "--prefix=" + prefix);
        Assert.True(code == 0, log);
        var after = InstallScript.Tree(root);
        Assert.True(before.SequenceEqual(after), "the uninstall did not leave the folders as they were:\n" + InstallScript.Difference(before, after));
    }

    /// <summary>
    /// Each row holds the arguments and the text the refusal must contain. A missing folder and an
    /// empty one are separate cases with separate messages.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--frobnicate"], "unknown argument '--frobnicate'" },
        { ["here"], "unknown argument 'here'" },
        { ["--prefix"], "--prefix needs a folder" },
        { ["--prefix", ""], "--prefix needs a folder, not an empty name" },
        { ["--prefix="], "--prefix needs a folder, not an empty name" },
        { ["--uninstall", "--uninstall"], "--uninstall is given twice" },
        { ["--prefix", "a", "--uninstall", "--prefix", "b"], "--prefix is given twice" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void BadArgumentsAreRefusedBeforeAnythingIsWritten(string[] arguments, string message)
    {
        var home = Path.Combine(root, "home");
        Directory.CreateDirectory(home);
        var before = InstallScript.Tree(root);

        // Root is the working folder, so a relative prefix such as "a" would be created inside the
        // snapshot and be noticed.
        var (code, log) = InstallScript.RunIn(root, home, null, arguments);

        Assert.True(code == 2, log);
        Assert.Contains(message, log, StringComparison.Ordinal);
        Assert.Contains("usage:", log, StringComparison.Ordinal);
        Assert.Equal(before, InstallScript.Tree(root));
    }

    /// <summary>
    /// The prefix holds a gupai.desktop but no installed-files list, so nothing marks the file as
    /// the script's own. Root also serves as the home, which brings stray writes there into the
    /// comparison.
    /// </summary>
    [Fact]
    public void AFileInTheWayThatItDidNotInstallIsKeptAndNothingIsInstalled()
    {
        var prefix = Path.Combine(root, "prefix");
        var theirs = Path.Combine(prefix, "share", "applications", "gupai.desktop");
        Write(theirs, "[Desktop Entry]\nName=Someone else's\n");
        var before = InstallScript.Tree(root);

        var (code, log) = InstallScript.Run(root, null, "--prefix", prefix);

        Assert.True(code == 1, log);
        Assert.Contains($"{theirs} exists but was not installed by install.sh", log, StringComparison.Ordinal);
        Assert.Equal(before, InstallScript.Tree(root));
    }

    /// <summary>
    /// The first line of the list is valid and names an existing file, the second is not. The
    /// launcher survives only if the script checks the whole list before it deletes anything.
    /// </summary>
    [Fact]
    public void AnUninstallWhoseListOfFilesHasALineItDoesNotKnowRemovesNothing()
    {
        var prefix = Path.Combine(root, "prefix");
        var launcher = Path.Combine(prefix, "bin", "gupai");
        Write(launcher, "#!/bin/sh\n");
        Write(Path.Combine(prefix, "lib", "gupai", "installed-files"), $"file {launcher}\nrm -rf {prefix}\n");
        var before = InstallScript.Tree(root);

        var (code, log) = InstallScript.Run(root, null, "--uninstall", "--prefix", prefix);

        Assert.True(code == 1, log);
        Assert.Contains("installed-files, line 2: 'rm -rf", log, StringComparison.Ordinal);
        Assert.Equal(before, InstallScript.Tree(root));
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private void Install(string home, string dataHome, params string[] arguments) => InstallIn(InstallScript.Repository, home, dataHome, arguments);

    private void InstallIn(string workingFolder, string home, string dataHome, params string[] arguments)
    {
        var clock = Stopwatch.StartNew();
        var (code, log) = InstallScript.RunIn(workingFolder, home, dataHome, arguments);
        // Written before the assertion, so the time and the log are in the test's output whether
        // the install succeeded or not.
        output.WriteLine($"install.sh {string.Join(' ', arguments)}: {clock.Elapsed.TotalSeconds:0.0} s\n{log}");
        Assert.True(code == 0, log);
    }

    /// <summary>
    /// The entry passes desktop-file-validate and names the game in English and Chinese; its command is the launcher,
    /// which starts the installed, self-contained game (its version, then its check of the installed content); the
    /// icon it names is in the theme at every packaged size.
    /// </summary>
    private void CheckInstalled(string entryPath, string launcher, string program, string dataHome, string home)
    {
        var validate = new ProcessStartInfo("desktop-file-validate") { RedirectStandardOutput = true, RedirectStandardError = true };
        validate.ArgumentList.Add(entryPath);
        var (code, report) = RunTool(validate, "desktop-file-validate (Debian's desktop-file-utils; ./test.sh installs it)");
        // Any output counts as a failure, so a warning that leaves the exit code at 0 is caught
        // too.
        Assert.True(code == 0 && report.Length == 0, $"desktop-file-validate {entryPath}:\n{report}");

        var entry = DesktopEntry.Read(entryPath);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Gupai", entry["Name"]);
        Assert.Equal("骨牌", entry["Name[zh_CN]"]);
        Assert.Equal("骨牌", entry["Name[zh_TW]"]);
        Assert.All(new[] { "Comment", "Comment[zh_CN]", "Comment[zh_TW]" }, key => Assert.NotEmpty(entry[key]));
        Assert.Equal("false", entry["Terminal"]);
        // Categories ends its items with semicolons, so splitting can leave an empty string; a
        // superset check tolerates that and further categories.
        Assert.Superset(new HashSet<string> { "Game", "BoardGame" }, entry["Categories"].Split(';').ToHashSet());
        // The launcher's path contains a space, so a single word comes back only if the Exec line
        // quotes it properly.
        Assert.Equal([launcher], entry.Command());
        Assert.Equal(launcher, entry["TryExec"]);

        var icons = Path.Combine(AppContext.BaseDirectory, "assets", "Textures", "Icon");
        var sizes = AppIcon.Sizes;
        foreach (var size in sizes)
        {
            // Icon holds a bare theme name, so the size folder and the extension are added here.
            var themed = Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", entry["Icon"] + ".png");
            Assert.True(File.Exists(themed), $"no {size} px icon at {themed}");
            Assert.Equal(File.ReadAllBytes(Path.Combine(icons, $"icon_{size}.png")), File.ReadAllBytes(themed));
        }

        // A self-contained .NET program lists its runtime under this key, while one that needs an
        // installed runtime does not.
        Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(program, "gupai.runtimeconfig.json")), StringComparison.Ordinal);
        // The expected version comes from running the game through GameProcess, so no version
        // number has to be kept in this test.
        var version = GameProcess.Run(Path.GetTempPath(), TimeSpan.FromMinutes(1), "--version");
        var (versionCode, installedVersion) = RunEntry(entry, home, dataHome, "--version");
        Assert.True(versionCode == 0, installedVersion);
        Assert.Equal(version.Output.Trim(), installedVersion.Trim());

        var (checkCode, check) = RunEntry(entry, home, dataHome, "check");
        Assert.True(checkCode == 0, check);
        Assert.Contains("check: content is valid", check, StringComparison.Ordinal);
    }

    /// <summary>Runs the entry's command, as a desktop would, with the arguments added.</summary>
    private static (int ExitCode, string Output) RunEntry(DesktopEntry entry, string home, string dataHome, params string[] arguments)
    {
        var command = entry.Command();
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = home };
        // Words from the Exec line come first, then the caller's. ArgumentList passes each one
        // whole, so spaces need no quoting.
        foreach (var argument in command.Skip(1).Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        // Home and data home are the test's, so the game does not touch the player's files; the
        // cache stays the user's, so the fonts' cache can be reused. The ping hosts are set to
        // loopback.
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["XDG_CACHE_HOME"] = InstallScript.UserCache;
        start.Environment["GUPAI_PING_HOSTS"] = "127.0.0.1,127.0.0.1";
        return GameProcess.Wait(start, TimeSpan.FromMinutes(5));
    }

    private static (int ExitCode, string Output) RunTool(ProcessStartInfo start, string what)
    {
        try
        {
            return GameProcess.Wait(start, TimeSpan.FromMinutes(1));
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process start throws Win32Exception when the program cannot be started, for instance
            // because it is not installed; the new message says which tool is needed.
            throw new InvalidOperationException($"{what} is needed: {e.Message}", e);
        }
    }
}
