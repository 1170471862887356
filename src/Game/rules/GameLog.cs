namespace Domino;

/// <summary>The game log as the tile rules use it.</summary>
internal static class GameLog
{
    public static void Info(string line) => System.Diagnostics.Trace.TraceInformation(line);
}
