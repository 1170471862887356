using System.Globalization;
using System.Text;
using CsvHelper;
using CsvHelper.Configuration;

namespace Gupai.Game.Config;

/// <summary>
/// Reads a configuration table into rows. A copy of the table in the per-user data folder
/// (<c>gamedata/config/&lt;name&gt;.csv</c>) takes precedence over the packaged one.
/// </summary>
public static class CSVHelper
{
    /// <summary>The folder of the packaged table resources.</summary>
    public const string ConfigPath = "Config/";

    /// <summary>True switches the local copies off.</summary>
    public static readonly bool LOCAL_MARK;

    private static readonly CsvConfiguration Rules = new(CultureInfo.InvariantCulture)
    {
        Delimiter = ",",
        Quote = '"',
        Escape = '"',
        AllowComments = true,
        Comment = '#',
        IgnoreBlankLines = true,
        TrimOptions = TrimOptions.Trim,
        WhiteSpaceChars = BlankCharacters(),
        DetectDelimiter = false,
        HasHeaderRecord = true,
    };

    /// <summary>The folder of the local copies: the per-user data folder followed by "/gamedata/config/".</summary>
    public static string NewConfigPath => ConfigSource.PersistentDataPath + "/gamedata/config/";

    public static SingleContent[] ReadConfigFromCSV(string _fileName, bool _hasSecondNotes, bool isReadOld) =>
        [.. ReadTable(_fileName, _hasSecondNotes, isReadOld).Rows];

    public static SingleContent[] ReadConfigFromCSVOld(string _fileName, bool _hasSecondNotes) =>
        [.. ReadPackaged(_fileName, _hasSecondNotes).Rows];

    /// <summary>The table with its header texts, from the local copy when there is one.</summary>
    internal static CsvTable ReadTable(string fileName, bool hasSecondNotes, bool isReadOld)
    {
        if (!isReadOld && LocalCopyPath(fileName) is { } local)
        {
            return ReadLocal(local, hasSecondNotes);
        }

        return ReadPackaged(fileName, hasSecondNotes);
    }

    /// <summary>
    /// The path of the table's local copy, or null when there is none or local copies are off; code
    /// that runs outside any host has no data folder, so no local copy either.
    /// </summary>
    internal static string? LocalCopyPath(string fileName)
    {
        if (LOCAL_MARK || !ConfigSource.HasDataFolder)
        {
            return null;
        }

        var local = NewConfigPath + fileName + ".csv";
        return File.Exists(local) ? local : null;
    }

    internal static CsvTable ReadLocal(string path, bool hasSecondNotes) =>
        Parse(File.ReadAllText(path, Encoding.UTF8), path, hasSecondNotes);

    private static CsvTable ReadPackaged(string fileName, bool hasSecondNotes)
    {
        var path = ConfigPath + fileName;
        var text = ConfigSource.LoadPackagedText(path)
            ?? throw new FileNotFoundException("CSV Resources.Load : " + fileName + "not found!!", path);
        return Parse(text, path, hasSecondNotes);
    }

    /// <summary>Parses a small table of its own, so that the reader's code is loaded and compiled before a table is needed.</summary>
    internal static void WarmUp() => Parse("id,name\nthe id,the name\n1,\"one, first\"\n# a comment\n2, two \n", "warm-up", hasSecondNotes: true);

    /// <summary>Parses table text; <paramref name="source"/> names the table in errors and rows.</summary>
    internal static CsvTable Parse(string text, string source, bool hasSecondNotes)
    {
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        using var reader = new StringReader(text);
        using var parser = new CsvParser(reader, Rules);
        var rows = new List<SingleContent>();
        long consumed = 0;
        try
        {
            if (!parser.Read())
            {
                return new CsvTable([], rows, 0);
            }

            var headerLine = StartLine(parser);
            var headers = Fields(parser, parser.Count);
            var width = headers.Length;
            var skip = hasSecondNotes;
            consumed = parser.CharCount;
            while (parser.Read())
            {
                var line = StartLine(parser);
                if (parser.Count < width)
                {
                    throw new TableFormatException(source, line,
                        $"the record has {parser.Count} field(s) but the header has {width}");
                }

                var fields = Fields(parser, width);
                consumed = parser.CharCount;
                if (skip)
                {
                    skip = false;
                    continue;
                }

                var row = new SingleContent(source, line);
                row.InitData(headers, fields);
                rows.Add(row);
            }

            return new CsvTable(headers, rows, headerLine);
        }
        catch (BadDataException e)
        {
            throw new TableFormatException(source, LineAfter(text, consumed), "bad quoting in a field", e);
        }
    }

    private static string[] Fields(CsvParser parser, int count)
    {
        var fields = new string[count];
        for (var i = 0; i < count; i++)
        {
            fields[i] = parser[i];
        }

        return fields;
    }

    /// <summary>The line on which the current record starts (the parser counts the line it ends on).</summary>
    private static int StartLine(CsvParser parser)
    {
        var breaks = 0;
        for (var i = 0; i < parser.Count; i++)
        {
            breaks += parser[i].AsSpan().Count('\n');
        }

        return parser.RawRow - breaks;
    }

    /// <summary>The first line after <paramref name="offset"/> that is neither empty nor a comment.</summary>
    private static int LineAfter(string text, long offset)
    {
        var position = (int)Math.Min(offset, text.Length);
        var line = 1 + text.AsSpan(0, position).Count('\n');
        while (position < text.Length && (text[position] is '\n' or '\r' or '#'))
        {
            var end = text.IndexOf('\n', position);
            if (end < 0)
            {
                break;
            }

            position = end + 1;
            line++;
        }

        return line;
    }

    private static char[] BlankCharacters()
    {
        var blanks = new List<char>();
        for (int c = char.MinValue; c <= char.MaxValue; c++)
        {
            if (char.IsWhiteSpace((char)c) && c is not '\r' and not '\n')
            {
                blanks.Add((char)c);
            }
        }

        return [.. blanks];
    }
}

/// <summary>A parsed table: its header texts, its rows in file order and the line of its header row (0 for an empty text).</summary>
internal sealed record CsvTable(string[] Headers, List<SingleContent> Rows, int HeaderLine);
