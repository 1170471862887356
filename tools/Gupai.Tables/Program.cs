/*
 * Parses the command line and runs the table generator on one configuration folder, printing the
 * counts it returns. Without --config, the folder is assets/Config under the root that
 * RepositoryRoot finds.
 */
using System.CommandLine;
using Gupai.Tables;

var configOption = new Option<DirectoryInfo>("--config")
{
    Description = "The configuration folder to write (and to read rank_mobile.csv from).",
    DefaultValueFactory = _ => new DirectoryInfo(Path.Combine(RepositoryRoot(), "assets", "Config")),
};

var root = new RootCommand("Generates the card type table and the examination questions.") { configOption };
root.SetAction(parse =>
{
    var folder = parse.GetValue(configOption)!;
    folder.Create();
    (var cardTypes, var questions) = TableFiles.Generate(folder.FullName);
    Console.WriteLine($"{TableFiles.CardTypeFile}: {cardTypes} combinations; {TableFiles.ExaminationFile}: {questions} questions, in {folder.FullName}");
    return 0;
});

return root.Parse(args).Invoke();

// Climbs from the working directory to the nearest folder holding Gupai.slnx, so a start in
// tools/Gupai.Tables ends two levels up; with no match, the working directory itself is used.
static string RepositoryRoot()
{
    for (DirectoryInfo? folder = new(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Gupai.slnx")))
        {
            return folder.FullName;
        }
    }

    return Environment.CurrentDirectory;
}
