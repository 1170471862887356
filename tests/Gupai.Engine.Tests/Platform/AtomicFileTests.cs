/*
 * Exercises AtomicFile.WriteAllBytes on real files in a temporary folder. A write passes through
 * three steps: the bytes go to the path plus ".tmp", that file is flushed, and it is then renamed
 * over the destination. The tests look at what remains on disk when the destination is a link or a
 * special file, when a step fails, and when the process is taken to die between steps. Faults come
 * from FileFaults hooks, installed in using blocks so that they end before the folder is deleted.
 */
using System.Diagnostics;
using System.Text;
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Platform;

/// <summary>
/// FileFaults is reached through static members, so a hook set here could hit file work in another
/// test class. xunit does not run the tests of one collection in parallel with each other.
/// </summary>
[Collection(FileFaultsCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so each theory row starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gupai-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("absolute")]
    [InlineData("relative")]
    [InlineData("chain")]
    public void ALinkIsFollowedAndStaysALink(string kind)
    {
        Directory.CreateDirectory(Path.Combine(folder, "real"));
        var target = Path.Combine(folder, "real", "save.txt");
        File.WriteAllText(target, "old");
        var link = Path.Combine(folder, "save.txt");
        switch (kind)
        {
            case "absolute":
                File.CreateSymbolicLink(link, target);
                break;
            case "relative":
                // Relative link text resolves against the folder that holds the link, not the
                // working directory.
                File.CreateSymbolicLink(link, Path.Combine("real", "save.txt"));
                break;
            default:
                // Two hops: save.txt points to middle.txt, which points to real/save.txt. Stopping
                // after one hop would replace middle.txt and leave the target old.
                File.CreateSymbolicLink(Path.Combine(folder, "middle.txt"), target);
                File.CreateSymbolicLink(link, "middle.txt");
                break;
        }

        AtomicFile.WriteAllBytes(link, "new"u8);
        // The second write shows that the first left the link in place. Had the rename replaced
        // the link, this text would land in a plain file and the target would still read "old".
        AtomicFile.WriteAllBytes(link, "newer"u8);

        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("newer", File.ReadAllText(target));
        // Subfolders are searched too, because the temporary file could sit beside the link or
        // beside its target.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("device")]
    public void AFileThatIsNotARegularOneIsRefusedAndKept(string kind)
    {
        var path = Path.Combine(folder, "out.txt");
        if (kind == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (!OperatingSystem.IsLinux() || !Make(kind == "pipe" ? "mkfifo" : "mknod", kind == "pipe" ? [path] : [path, "c", "1", "3"]))
        {
            // Where the special file cannot be made, the row passes without checking anything.
            return;
        }

        // Assert.Throws would demand the exact type; recording the exception lets subclasses of
        // IOException pass as well.
        var error = Record.Exception(() => AtomicFile.WriteAllBytes(path, "replaced"u8));

        Assert.IsAssignableFrom<IOException>(error);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        // A pipe or device reports length 0, while a regular file put in its place would hold the
        // 8 bytes of "replaced".
        Assert.True(kind == "folder" ? Directory.Exists(path) : new FileInfo(path).Length == 0, "the file was replaced");
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void ALinkPlantedAtTheTemporaryNameIsReplacedNotWrittenThrough()
    {
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "untouched");
        var path = Path.Combine(folder, "save.txt");
        // Opening the temporary name for writing without removing the link first would follow it
        // and overwrite the victim.
        File.CreateSymbolicLink(path + ".tmp", victim);

        AtomicFile.WriteAllBytes(path, "saved"u8);

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal("saved", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    public static TheoryData<FileStep, string> Failures => new()
    {
        { FileStep.WriteTemporary, "full" },
        { FileStep.WriteTemporary, "denied" },
        { FileStep.TemporaryFlushed, "full" },
        { FileStep.TemporaryFlushed, "read-only" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedWriteKeepsTheOldFileAndLeavesNoTemporaryFile(FileStep step, string fault)
    {
        var path = Path.Combine(folder, "save.txt");
        File.WriteAllText(path, "old");
        // "read-only" has no arm of its own and takes the default one.
        Func<string, Exception> error = fault switch
        {
            "full" => FileFaults.DiskFull,
            "denied" => FileFaults.AccessDenied,
            _ => FileFaults.ReadOnlyFileSystem,
        };

        // One failure only, so the second write below succeeds while the hook is still installed.
        using (FileFaults.Fail(step, "save.txt", error, times: 1))
        {
            var thrown = Record.Exception(() => AtomicFile.WriteAllBytes(path, "new"u8));
            // UnauthorizedAccessException does not derive from IOException, so both have to be
            // accepted.
            Assert.True(thrown is IOException or UnauthorizedAccessException, $"{thrown}");
            Assert.Equal("old", File.ReadAllText(path));
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

            AtomicFile.WriteAllBytes(path, "again"u8);
            Assert.Equal("again", File.ReadAllText(path));
        }
    }

    [Fact]
    public void AKillAfterTheFlushLeavesTheOldFileAndStopsAllFileWorkUntilTheHookGoes()
    {
        var path = Path.Combine(folder, "save.txt");
        File.WriteAllText(path, "old");
        using (FileFaults.KillAt(FileStep.TemporaryFlushed, "save.txt"))
        {
            Assert.Throws<ProcessKilledException>(() => AtomicFile.WriteAllBytes(path, "new"u8));
            Assert.True(FileFaults.Killed);
            // Unlike a failed write, a kill runs no cleanup: the flushed temporary file stays,
            // complete, beside the old one.
            Assert.Equal("new", File.ReadAllText(path + ".tmp"));
            // This path does not match the hook's name, yet it throws: once killed, other files
            // are refused too.
            Assert.Throws<ProcessKilledException>(() => AtomicFile.WriteAllBytes(Path.Combine(folder, "other.txt"), "x"u8));
            Assert.Equal("old", File.ReadAllText(path));
        }

        Assert.False(FileFaults.Killed);
        // The temporary file left by the kill must not stand in the way of the next write.
        AtomicFile.WriteAllBytes(path, "after"u8);
        Assert.Equal("after", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void HooksSeeEveryStepOfAReplaceInOrder()
    {
        var path = Path.Combine(folder, "save.txt");
        var seen = new StringBuilder();
        // The hook is given the destination's path, even for the steps that work on the temporary
        // file.
        using (FileFaults.Install((step, at) => seen.Append(step).Append(' ').Append(Path.GetFileName(at)).Append(';')))
        {
            AtomicFile.WriteAllBytes(path, "x"u8);
        }

        // Made after the hook is gone, so it must add nothing to the recorded steps.
        AtomicFile.WriteAllBytes(path, "y"u8);
        Assert.Equal("WriteTemporary save.txt;TemporaryFlushed save.txt;Renamed save.txt;", seen.ToString());
    }

    /// <summary>Runs a tool that makes a special file; false when it cannot (a device needs root).</summary>
    private static bool Make(string tool, string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true });
        process!.WaitForExit();
        return process.ExitCode == 0;
    }
}
