/*
 * Runs the file helpers and RecordFile on real files and checks the bytes, text and folder entries
 * left on disk. The field initializer makes a temporary folder and Dispose deletes it with its
 * contents; xUnit builds a new instance for each test case, so no case sees another's files.
 */
using Gupai.Game.Data;

namespace Gupai.Game.Tests.Data;

public sealed class FileUtilsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gupai-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void CreatingTheFolderOfAFileMakesItsParentsOnly()
    {
        FileUtils.checkAndCreateFileDirectory(folder + "/a/b/c.txt");

        Assert.True(Directory.Exists(folder + "/a/b"));
        Assert.False(File.Exists(folder + "/a/b/c.txt"));
    }

    [Fact]
    public void AddingToAMissingFileMakesItsFolderAndOneLine()
    {
        var path = folder + "/gen/out/seeds.txt";

        FileUtils.FileAddContent(path, "123");

        Assert.Equal("123\n", File.ReadAllText(path));
    }

    [Fact]
    public void TextIsWrittenAsUtf8WithoutAMarkAndReadWithOne()
    {
        var path = folder + "/t.txt";
        FileUtils.saveTxtFileUTF8(path, "骨牌");

        // The three bytes are the UTF-8 form of the first character, U+9AA8, so a byte order mark
        // in front of it would fail here.
        Assert.Equal([0xE9, 0xAA, 0xA8], File.ReadAllBytes(path)[..3]);
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{}"u8]);
        Assert.Equal("{}", FileUtils.loadTxtFile(path));
        Assert.Null(FileUtils.loadTxtFile(folder + "/none.txt"));
    }

    [Fact]
    public void SavingReplacesTheFileAndLeavesNoTemporaryFile()
    {
        var path = folder + "/save.txt";
        // The old text is longer than the new one, so a write that did not cut the file would
        // leave a tail.
        File.WriteAllText(path, "old content that is longer");

        FileUtils.saveFile("new"u8.ToArray(), path);

        Assert.Equal("new", File.ReadAllText(path));
        // Comparing the whole folder listing catches a leftover under whatever name it has.
        Assert.Equal(["save.txt"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Null stands for no file beforehand: the save then leaves an empty one. An existing file
    /// keeps its text.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("kept", "kept")]
    public void ARecordTextOfBracesOnlyWritesNothingButLeavesAFile(string? before, string after)
    {
        var path = folder + "/record.txt";
        if (before is not null)
        {
            File.WriteAllText(path, before);
        }

        Assert.False(RecordFile.Save(path, "{}"u8));

        Assert.Equal(after, File.ReadAllText(path));
    }

    [Fact]
    public void AFailedSaveRaisesAndLeavesTheOldFileWhole()
    {
        var path = folder + "/save.txt";
        File.WriteAllText(path, "old");
        // A folder where the temporary file would go makes the write fail.
        Directory.CreateDirectory(path + ".tmp");

        Assert.ThrowsAny<Exception>(() => FileUtils.saveFile("new"u8.ToArray(), path));

        Assert.Equal("old", File.ReadAllText(path));
    }
}
