/*
 * Defines the check verb, which settles on an assets folder, passes it to ContentCheck.Run and
 * turns the returned list of problems into printed lines and an exit code.
 */
using System.CommandLine;

namespace Gupai.Cli;

/// <summary><c>gupai check</c>: validates the packaged content and reports every problem found.</summary>
internal static class CheckCommand
{
    public static Command Create()
    {
        var assets = new Option<DirectoryInfo?>("--assets") { Description = "Folder of the packaged assets (default: beside the executable)." };
        var command = new Command("check", "Validate the packaged content: tables, templates, seed files.") { assets };
        command.SetAction(result =>
        {
            var folder = result.GetValue(assets)?.FullName ?? Path.Combine(AppContext.BaseDirectory, "assets");
            var problems = ContentCheck.Run(folder);
            // Problems go to standard error and the closing verdict to standard output, so a
            // script can capture them apart; a single problem is enough for exit code 1.
            foreach (var problem in problems)
            {
                Console.Error.WriteLine(problem);
            }

            Console.WriteLine(problems.Count == 0 ? "check: content is valid" : $"check: {problems.Count} problem(s)");
            return problems.Count == 0 ? 0 : 1;
        });
        return command;
    }
}
