namespace Domino;

/// <summary>The platform's debug log for the tile rules' trace lines.</summary>
internal static class DebugLog
{
    public static void Write(string line) => System.Diagnostics.Debug.WriteLine(line);
}
