namespace Gupai.Game.Tests.Data;

/// <summary>What the game log wrote as errors while an action ran.</summary>
internal static class LoggedErrors
{
    public static string During(Action action)
    {
        var original = Console.Error;
        using var capture = new StringWriter();
        Console.SetError(capture);
        try
        {
            action();
        }
        finally
        {
            Console.SetError(original);
        }

        return capture.ToString();
    }
}
