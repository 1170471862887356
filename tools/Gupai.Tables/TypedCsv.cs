/*
 * Writes and reads CSV tables through one shared format, so that comment lines, trimming and
 * number text do not depend on the machine's culture. Write puts out comments, headers, notes and
 * data in that order, and Read relies on it: the first record is taken as headers and the second
 * is discarded.
 */
using System.Globalization;
using System.Text;
using CsvHelper;
using CsvHelper.Configuration;

namespace Gupai.Tables;

/// <summary>Tables in the game's format: a typed header row, a notes row, then one row per record.</summary>
internal static class TypedCsv
{
    private static readonly CsvConfiguration Format = new(CultureInfo.InvariantCulture)
    {
        AllowComments = true,
        Comment = '#',
        IgnoreBlankLines = true,
        TrimOptions = TrimOptions.Trim,
        NewLine = "\n",
    };

    public static void Write(string path, IReadOnlyList<string> comments, IReadOnlyList<string> headers, IReadOnlyList<string> notes, IEnumerable<IReadOnlyList<string>> rows)
    {
        // The table is built beside its target and moved over it only once complete, so an
        // exception while writing rows leaves the old file as it was. The inner block must end
        // first, since disposal flushes and closes the temporary file.
        var temporary = path + ".tmp";
        using (var writer = new StreamWriter(temporary, false, new UTF8Encoding(false)))
        using (var csv = new CsvWriter(writer, Format))
        {
            foreach (var comment in comments)
            {
                writer.Write("# " + comment + "\n");
            }

            WriteRecord(csv, headers);
            WriteRecord(csv, notes);
            foreach (var row in rows)
            {
                WriteRecord(csv, row);
            }
        }

        File.Move(temporary, path, true);
    }

    /// <summary>The data rows of a typed table as maps from header text to cell text; the notes row is dropped.</summary>
    public static List<Dictionary<string, string>> Read(string path)
    {
        using var reader = new StreamReader(path, Encoding.UTF8, true);
        using var csv = new CsvReader(reader, Format);
        csv.Read();
        csv.ReadHeader();
        var headers = csv.HeaderRecord ?? [];
        var rows = new List<Dictionary<string, string>>();
        // Stays true until the first record after the header has been skipped; a table without a
        // notes row would lose its first data row here.
        var notes = true;
        while (csv.Read())
        {
            if (notes)
            {
                notes = false;
                continue;
            }

            var row = new Dictionary<string, string>();
            for (var i = 0; i < headers.Length; i++)
            {
                // Cells are matched to headers by position, and a repeated header keeps the last
                // cell.
                row[headers[i]] = csv.GetField(i) ?? "";
            }

            rows.Add(row);
        }

        return rows;
    }

    /// <summary>
    /// Packs several numbers into one cell, so 1, 2, 3 becomes 1:2:3 and an empty sequence an empty
    /// cell.
    /// </summary>
    public static string List(IEnumerable<int> values) => string.Join(':', values.Select(value => Number(value)));

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void WriteRecord(CsvWriter csv, IReadOnlyList<string> fields)
    {
        foreach (var field in fields)
        {
            csv.WriteField(field);
        }

        csv.NextRecord();
    }
}
