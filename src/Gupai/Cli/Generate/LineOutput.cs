using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Cli.Generate;

/// <summary>Where a verb's lines go: a file, every line followed by CR LF, or standard output.</summary>
internal static class LineOutput
{
    public static void Write(FileInfo? file, IEnumerable<string> lines)
    {
        if (file is null)
        {
            foreach (var line in lines)
            {
                Console.Out.Write(line + SeedFileText.LineBreak);
            }

            return;
        }

        Directory.CreateDirectory(file.DirectoryName!);
        SeedFileText.WriteWithFinalBreak(file.FullName, lines);
        Console.Error.WriteLine($"wrote {file.FullName}");
    }
}
