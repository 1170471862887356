using System.CommandLine;
using Gupai.Content;
using Gupai.Content.Art;

var assetsOption = new Option<DirectoryInfo>("--assets")
{
    Description = "The assets folder to write under (default: the repository's assets/)",
    DefaultValueFactory = _ => new DirectoryInfo(ContentPaths.DefaultAssets()),
};

var sheetOut = new Option<FileInfo>("--out")
{
    Description = "Where to write the contact sheet PNG",
    DefaultValueFactory = _ => new FileInfo(Path.Combine(Path.GetTempPath(), "cards_sheet.png")),
};

var art = new Command("art", "Draw the tile faces, the blank tile and the showcase pictures") { assetsOption };
art.SetAction(result => ArtWriter.WriteAll(result.GetValue(assetsOption)!.FullName));

var sheet = new Command("sheet", "Draw every picture on one contact sheet for review") { sheetOut };
sheet.SetAction(result => ArtWriter.WriteSheet(result.GetValue(sheetOut)!.FullName));

var root = new RootCommand("Generates Gupai's packaged art and sounds") { art, sheet };
return root.Parse(args).Invoke();
