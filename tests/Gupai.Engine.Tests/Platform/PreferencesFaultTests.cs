/*
 * Runs Preferences against injected disk faults. A changed value stays in memory and is written by
 * a host step, by Save or when the host is disposed; a failure goes to Preferences.Failed instead
 * of being thrown. The tests collect those reports in one list and the installed faults in
 * another, which Cleanup empties of effect after the test.
 */
using Gupai.Engine.Hosts;
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Platform;

/// <summary>Preferences on a disk that refuses them: told, never thrown, nothing left behind.</summary>
[Collection(FileFaultsCollection.Name)]
public sealed class PreferencesFaultTests : EngineTest
{
    private readonly List<(string Path, Exception Error)> told = [];
    private readonly List<IDisposable> faults = [];

    /// <summary>
    /// The faults and the Failed handler are static state and would otherwise reach into the next
    /// test.
    /// </summary>
    protected override void Cleanup()
    {
        foreach (var fault in faults)
        {
            fault.Dispose();
        }

        Preferences.Failed = null;
    }

    /// <summary>
    /// Each row pairs a step with the name its fault is matched by: the folder for the first, the
    /// preferences file for the others.
    /// </summary>
    public static TheoryData<FileStep, string> WriteFaults => new()
    {
        { FileStep.CreateFolder, "data" },
        { FileStep.WriteTemporary, Preferences.FileName },
        { FileStep.TemporaryFlushed, Preferences.FileName },
    };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void AWriteThatFailsIsToldAndTriedAgainWithTheNextChange(FileStep step, string name)
    {
        var path = Path.Combine(DataFolder, Preferences.FileName);
        // Two failures are used up by one attempt during the three frames and one by Save. A
        // failed write is therefore not repeated on each frame, or the third frame would have
        // succeeded.
        faults.Add(FileFaults.Fail(step, name, FileFaults.DiskFull, times: 2));
        Preferences.Failed = (file, error) => told.Add((file, error));

        Preferences.SetInt("sound", 0);
        Host.Step(3);
        Assert.False(Preferences.Save());

        Assert.Equal(2, told.Count);
        Assert.All(told, t => Assert.Equal(path, t.Path));
        Assert.Contains("No space left", told[0].Error.Message, StringComparison.Ordinal);
        // The default is 1, so 0 can only come from the value kept in memory.
        Assert.Equal(0, Preferences.GetInt("sound", 1));
        Assert.False(File.Exists(path + ".tmp"));

        // The fault is spent, and a new change is what sets off the next write.
        Preferences.SetInt("sound", 1);
        Host.Step();
        Assert.Equal(2, told.Count);
        Assert.Contains("\"sound\": 1", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatCannotBeReadIsToldAndLeftWhereItIs()
    {
        Host.Dispose();
        Directory.CreateDirectory(DataFolder);
        var path = Path.Combine(DataFolder, Preferences.FileName);
        File.WriteAllText(path, """{ "sound": 0 }""");
        faults.Add(FileFaults.Fail(FileStep.Read, Preferences.FileName, FileFaults.AccessDenied, times: 1));
        Restart();
        // Set after the restart and still told once, so the restart itself does not use up the
        // report.
        Preferences.Failed = (file, error) => told.Add((file, error));

        Assert.Equal(5, Preferences.GetInt("sound", 5));
        Assert.Equal(path, Assert.Single(told).Path);
        // A file that could not be opened may be sound, so it is not moved aside as one with
        // broken text is.
        Assert.Empty(Directory.GetFiles(DataFolder, Preferences.FileName + ".unreadable-*"));
    }

    [Fact]
    public void DisposingAHostNeverThrowsWhateverTheLastSaveMeets()
    {
        // With no handler to take the error, disposing must still not throw.
        EngineLoop.ErrorHandler = null;
        using (FileFaults.Fail(FileStep.WriteTemporary, Preferences.FileName, FileFaults.ReadOnlyFileSystem))
        {
            Preferences.SetInt("sound", 0);
            Host.Dispose();
        }

        faults.Add(FileFaults.KillAt(FileStep.TemporaryFlushed, Preferences.FileName));
        using var host = new HeadlessHost(new HostOptions { DataFolder = DataFolder });
        Preferences.SetInt("sound", 1);
        host.Dispose();
        Assert.True(FileFaults.Killed);
        Assert.False(File.Exists(Path.Combine(DataFolder, Preferences.FileName)));
        // The kill comes after the flush and before the rename, so the full text is in the
        // temporary file and the real one was never made.
        Assert.Equal("{\n  \"sound\": 1\n}", File.ReadAllText(Path.Combine(DataFolder, Preferences.FileName + ".tmp")));
    }
}
