namespace Gupai;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "check")
        {
            return Directory.Exists(Path.Combine(AppContext.BaseDirectory, "assets")) ? 0 : 1;
        }

        Console.Error.WriteLine("gupai: nothing to run yet");
        return 1;
    }
}
