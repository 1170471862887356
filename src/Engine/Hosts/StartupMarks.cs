using System.Diagnostics;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Marks along the way to the first drawn frame, each with the time since the process started, written to
/// standard error when <c>GUPAI_STARTUP_MARKS=1</c> is set (for bench/startup.sh and for finding what the start
/// spends its time on); nothing otherwise.
/// </summary>
public static class StartupMarks
{
    public const string Variable = "GUPAI_STARTUP_MARKS";

    /// <summary>The mark of the first frame drawn, the one the start-up benchmark reads.</summary>
    public const string FirstFrame = "first frame";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Writes "startup: MILLISECONDS ms WHAT" when the marks are on.</summary>
    public static void Mark(string what)
    {
        if (On)
        {
            using var process = Process.GetCurrentProcess();
            Console.Error.WriteLine(FormattableString.Invariant($"startup: {(DateTime.Now - process.StartTime).TotalMilliseconds:F1} ms {what}"));
        }
    }
}
