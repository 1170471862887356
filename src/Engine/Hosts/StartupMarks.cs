using System.Diagnostics;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Marks along the way to the first drawn frame, each with the time since the process started, written to
/// standard error once <see cref="Enabled"/> is set (for the start-up benchmark and for finding what the start
/// spends its time on); nothing otherwise.
/// </summary>
public static class StartupMarks
{
    /// <summary>The mark of the first frame drawn, the one the start-up benchmark reads.</summary>
    public const string FirstFrame = "first frame";

    /// <summary>Whether marks are written; set by the program before its host starts.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Writes "startup: MILLISECONDS ms WHAT" when the marks are on.</summary>
    public static void Mark(string what)
    {
        if (Enabled)
        {
            using var process = Process.GetCurrentProcess();
            Console.Error.WriteLine(FormattableString.Invariant($"startup: {(DateTime.Now - process.StartTime).TotalMilliseconds:F1} ms {what}"));
        }
    }
}
