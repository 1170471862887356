/*
 * Defines the examples verb, which feeds the packaged Normal lines and the Hard and Expert seeds
 * to PackageVerb.MakeExamples and writes the result as JSON. The tool host must be open first,
 * because PackagedSeeds reads the seed files through the engine's resources.
 */
using System.CommandLine;
using Gupai.Game.Data;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate examples</c>: example games for the history list, from the packaged seed files.</summary>
internal static class ExamplesVerb
{
    public static Command Create()
    {
        var assets = GenerateOptions.Assets();
        var output = GenerateOptions.Out();
        var command = new Command("examples", "Example games: a Normal board line, a Hard and an Expert seed of the packaged seed files played to a win by the solver's play, recorded as won games whose moves hold group indexes and positions, newest first; written as the example-game record file.")
        {
            assets, output,
        };
        command.SetAction(VerbAction.Guard(command, result =>
        {
            using var host = new ToolHost(result.GetValue(assets));
            var examples = PackageVerb.MakeExamples(PackagedSeeds.NormalLines(), PackagedSeeds.HardSeeds(), PackagedSeeds.ExpertSeeds());
            var json = System.Text.Encoding.UTF8.GetString(RecordJson.ToUtf8(examples));
            // The file gets one line feed after the JSON, and so does standard output on systems
            // whose line break is a line feed; the package verb writes the same kind of record
            // without it.
            if (result.GetValue(output) is { } file)
            {
                FileUtils.saveTxtFileUTF8(file.FullName, json + "\n");
            }
            else
            {
                Console.WriteLine(json);
            }

            return 0;
        }));
        return command;
    }
}
