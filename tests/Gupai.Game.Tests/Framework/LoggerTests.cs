/*
 * Checks the text the logger writes to the error stream, to the debug log file and through its
 * cached file appender. Console.Error is replaced by a StringWriter for each test and restored
 * afterwards. It belongs to the whole process, hence the shared test collection.
 */
using Gupai.Game.Framework;

namespace Gupai.Game.Tests.Framework;

[Collection(ProcessWideCollection.Name)]
public sealed class LoggerTests : IDisposable
{
    /// <summary>
    /// An afternoon time, so the 12-hour clock shows: 14:07:09 must be written as 02:07:09,
    /// followed by the milliseconds 042.
    /// </summary>
    private readonly TestHost host = new(new DateTime(2024, 3, 5, 14, 7, 9, 42));
    private readonly StringWriter output = new();
    private readonly TextWriter original = Console.Error;

    public LoggerTests()
    {
        ResetLogger();
        Console.SetError(output);
    }

    public void Dispose()
    {
        // The console gets its own stream back before the writer is disposed, so nothing can write
        // to a closed one.
        Console.SetError(original);
        ResetLogger();
        output.Dispose();
        host.Dispose();
    }

    private static void ResetLogger()
    {
        Logger.ENABLED = true;
        Logger.IS_MOBILE = false;
        Logger.m_ignoreTag = E_LOG_TAG.BUFF;
    }

    /// <summary>
    /// The last line names the member that holds the lambda, so renaming this property changes the
    /// expected text.
    /// </summary>
    public static TheoryData<string, Action, string> Lines => new()
    {
        { "info carries the local time on the 12-hour clock", () => Logger.info("game start"), "2024-03-05 02:07:09 042   game start\n" },
        { "a tagged info names its tag", () => Logger.info("MsgBox already showed", E_LOG_TAG.UI), "[UI]:MsgBox already showed\n" },
        { "BUFF is ignored by default", () => Logger.info("x", E_LOG_TAG.BUFF), "" },
        { "ALL is BUFF", () => Logger.info("x", E_LOG_TAG.ALL), "" },
        { "formats", () => Logger.LogFormat("{0}+{1}", 1, 2), "1+2\n" },
        { "warnings are marked", () => Logger.warning("w {0}", 7), "WARNING w 7\n" },
        { "errors are marked", () => Logger.LogErrorFormat("e {0}", "x"), "ERROR e x\n" },
        { "the caller is named", () => Logger.LogCallInfo(), "[Lines] called\n" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void WritesItsLineFormat(string what, Action log, string expected)
    {
        log();
        Assert.True(expected == output.ToString(), $"{what}: {output}");
    }

    /// <summary>
    /// ENABLED silences info and Print but not errors; IS_MOBILE only changes their mark.
    /// </summary>
    [Fact]
    public void DisabledInfoIsSilentWhileErrorsAreWrittenAsWarningsOnAPhone()
    {
        Logger.ENABLED = false;
        Logger.info("x");
        Logger.Print("x");
        Logger.error("e1");
        Logger.IS_MOBILE = true;
        Logger.error("e2");

        Assert.Equal("ERROR e1\nWARNING e2\n", output.ToString());
    }

    [Fact]
    public void TheDebugLogFileInTheDataFolderHasEveryLine()
    {
        Logger.Print("first");
        Logger.error("second");

        // The logger still has the file open for writing, so the reader must share write access.
        using var file = new FileStream(DebugLog.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file);
        Assert.Equal("first\nERROR second\n", reader.ReadToEnd());
        Assert.StartsWith(host.DataFolder, DebugLog.FilePath, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFileAppenderWritesOnceItsCacheIsFull()
    {
        var path = Path.Combine(host.DataFolder, "log.txt");
        Logger.LOG_PATH = path;
        try
        {
            // 4096 characters stay in the cache. One more exceeds it, and all 4097 are written at
            // once.
            Logger.filed(new string('a', 4096));
            Assert.False(File.Exists(path));

            Logger.filed("b");
            Assert.Equal(4097, File.ReadAllText(path).Length);
            Assert.Equal("", Logger.m_logCache);
        }
        finally
        {
            // ResetLogger leaves the path and the cache alone, so init runs here even when an
            // assert fails.
            Logger.init();
        }
    }
}
