/*
 * Defines the command line and runs the chosen verb. Each action resolves its output path from the
 * parsed options and passes it to the class that does the work. The writing and checking verbs
 * share the assets folder, while the two contact sheet verbs have their own options and default to
 * the temporary folder.
 */
using System.CommandLine;
using Gupai.Content;
using Gupai.Content.Art;
using Gupai.Content.Audio;

// The default is looked up when the option is absent, so passing it allows a run outside the
// repository; Recursive lets it follow a verb.
var assetsOption = new Option<DirectoryInfo>("--assets")
{
    Description = "The assets folder to write under (default: the repository's assets/)",
    DefaultValueFactory = _ => new DirectoryInfo(ContentPaths.DefaultAssets()),
    Recursive = true,
};

var sheetOut = new Option<FileInfo>("--out")
{
    Description = "Where to write the contact sheet PNG",
    DefaultValueFactory = _ => new FileInfo(Path.Combine(Path.GetTempPath(), "cards_sheet.png")),
};

string Assets(ParseResult result) => result.GetValue(assetsOption)!.FullName;

var art = new Command("art", "Draw the tile faces, the showcase pictures and the screen atlases");
art.SetAction(result => ArtWriter.WriteAll(Assets(result)));

var sounds = new Command("sounds", "Synthesise the background music and the sound effects");
sounds.SetAction(result => SoundWriter.WriteAll(Assets(result)));

var all = new Command("all", "Write all art and sounds, then check them");
all.SetAction(result =>
{
    var assets = Assets(result);
    // The single | evaluates all three from left to right even after a nonzero code, so the check
    // sees the newly written files; 0 | 0 | 1 returns 1.
    return ArtWriter.WriteAll(assets) | SoundWriter.WriteAll(assets) | ContentCheck.Run(assets);
});

var check = new Command("check", "Check the written pictures and clips (sizes, WAV format, peak levels, loop seam)");
check.SetAction(result => ContentCheck.Run(Assets(result)));

var sheet = new Command("sheet", "Draw every picture on one contact sheet for review") { sheetOut };
sheet.SetAction(result => ArtWriter.WriteSheet(result.GetValue(sheetOut)!.FullName));

var sheetsDir = new Option<DirectoryInfo>("--dir")
{
    Description = "The folder to write the atlas sheets into",
    DefaultValueFactory = _ => new DirectoryInfo(Path.Combine(Path.GetTempPath(), "atlas_sheets")),
};
var sheets = new Command("sheets", "Draw one contact sheet per atlas for review") { sheetsDir };
sheets.SetAction(result => AtlasSheet.WriteAll(result.GetValue(sheetsDir)!.FullName));

var root = new RootCommand("Generates Gupai's packaged art and sounds") { assetsOption, art, sounds, all, check, sheet, sheets };
return root.Parse(args).Invoke();
