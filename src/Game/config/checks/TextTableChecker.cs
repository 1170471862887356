/*
 * Cross-checks the text tables against what TextUsage lists as used by the game and returns all
 * problems in one list. CheckTexts first gathers the used text keys with their argument counts,
 * then the languages, whose prefixes name the text tables to read. Each text table is checked for
 * missing keys, wrong placeholders and undrawable characters, and then compared with the first
 * table read. The picture and system-language tables follow; the latter needs the language map
 * built earlier. A table that cannot be read is reported once by Read and left out of the later
 * steps.
 */
using System.Globalization;
using Gupai.Engine.Rendering;

namespace Gupai.Game.Config;

/// <summary>
/// Validates the packaged text tables: every text number and text key the game uses is present in
/// every language, every text's placeholders match the arguments passed with it (or, for a key no
/// text number names, the same key's placeholders in the default table), keys are unique, the installed fonts draw every character,
/// and the picture, language and system-language tables cover what the game asks of them.
/// Local copies are not consulted.
/// </summary>
public static class TextTableChecker
{
    private static readonly string[] NumberHeaders = ["key(k:i)", "value(v:s)", "desc(v:s)"];
    private static readonly string[] TextHeaders = ["key", "value"];
    private static readonly string[] ImageHeaders = ["Id", "CN_Str", "EN_Str", "TW_Str"];
    private static readonly string[] LanguageHeaders = ["ID(k:i)", "language(v:s)", "patch(v:s)", "locale(v:s)"];

    /// <summary>More arguments than any text takes, to tell a valid format from an invalid one.</summary>
    private const int AnyArguments = 100;
    private static readonly string[] SystemLanguageHeaders = ["language(k:s)", "languageID(v:u)", "details(v:s)"];

    /// <summary>Every problem found, each naming its table and, where it has one, its line.</summary>
    public static IReadOnlyList<string> CheckTexts()
    {
        var problems = new List<string>();
        var used = UsedKeys(problems);
        var languages = CheckLanguages(problems);

        var textTables = new List<TextTable>();
        // The default table goes first because the placeholder comparison takes index 0 as its
        // reference. The patch cannot be null here, since CheckLanguages keeps only languages that
        // have one.
        foreach (var name in new[] { StrConfigManager.CONFIG_NAME }.Concat(languages.Values.Select(l => StrConfigManager.TableName(l.patch!))))
        {
            if (ReadTextTable(name, problems) is { } table)
            {
                textTables.Add(table);
            }
        }

        // This starts after all tables are loaded, because each table is also compared with every
        // other one.
        foreach (var table in textTables)
        {
            CheckTextTable(table, used, textTables, problems);
            CheckGlyphs(table, problems);
        }

        // With no table or just one, Skip(1) yields nothing, so index 0 is never read from an
        // empty list.
        foreach (var table in textTables.Skip(1))
        {
            CheckSamePlaceholders(textTables[0], table, used, problems);
        }

        CheckImages(problems);
        CheckSystemLanguages(languages, problems);
        return problems;
    }

    /// <summary>
    /// The problem with <paramref name="text"/> as a text shown with <paramref name="arguments"/>
    /// format arguments, or null. A text shown without arguments is not formatted, so it must hold
    /// no braces at all; a formatted one must show each argument and no other.
    /// </summary>
    public static string? FormatProblem(string text, int arguments)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (arguments == 0)
        {
            // Even doubled braces are refused here: without formatting, "{{" would appear on
            // screen as two characters.
            return text.AsSpan().IndexOfAny('{', '}') >= 0 ? "holds braces but is shown without arguments" : null;
        }

        try
        {
            // Formatting with exactly this many arguments makes string.Format throw for bad syntax
            // and for an index that is too high: "{0}/{1}" with one argument fails because {1}
            // does not exist. The arguments are the integer 0, so a format specifier that integers
            // do not support fails as well.
            _ = string.Format(CultureInfo.InvariantCulture, text, Enumerable.Repeat<object>(0, arguments).ToArray());
        }
        catch (FormatException)
        {
            return $"is not a valid format for {arguments} argument(s)";
        }

        // string.Format ignores surplus arguments, so unused ones must be found separately. "{0}"
        // with two arguments formats without error, but 1 is not among the shown numbers and {1}
        // is reported. The text is known to be valid by now, as Placeholders requires.
        var shown = Placeholders(text);
        var missing = Enumerable.Range(0, arguments).Where(i => !shown.Contains(i)).ToList();
        return missing.Count > 0 ? $"does not show argument(s) {string.Join(", ", missing.Select(i => "{" + i + "}"))}" : null;
    }

    /// <summary>
    /// Collects the text keys the game shows, from two sources: text numbers, resolved to keys
    /// through the number table, and key columns of game tables. If the number table cannot be
    /// read, only the second source contributes.
    /// </summary>
    private static Dictionary<string, Usage> UsedKeys(List<string> problems)
    {
        var used = new Dictionary<string, Usage>(StringComparer.Ordinal);
        var numbers = Read(StringTableConfigManager.CONFIG_NAME, NumberHeaders, problems);
        if (numbers is not null)
        {
            var rows = new Dictionary<int, StringTableConfig>();
            foreach (var row in numbers.Rows)
            {
                StringTableConfig record;
                try
                {
                    record = new StringTableConfig(row);
                }
                catch (TableFormatException e)
                {
                    problems.Add(e.Message);
                    continue;
                }

                // IDs of 0 or less are ignored, and for a repeated number the first row stays in
                // force.
                if (record.ID > 0 && !rows.TryAdd(record.ID, record))
                {
                    problems.Add(TableChecker.At(row, $"the text number {record.ID} occurs twice"));
                }
            }

            var source = CSVHelper.ConfigPath + StringTableConfigManager.CONFIG_NAME;
            foreach ((var number, var arguments) in TextUsage.NumberArguments)
            {
                if (!rows.TryGetValue(number, out var record) || string.IsNullOrEmpty(record.value))
                {
                    problems.Add($"{source}: text {number} has no text key");
                    continue;
                }

                Use(used, record.value, arguments, $"text {number}", problems);
            }
        }

        foreach ((var table, var column) in TextUsage.GameTableKeyColumns)
        {
            foreach (var key in GameTableKeys(table, column))
            {
                // Keys taken from game tables count as shown without arguments, so their texts
                // must hold no braces.
                Use(used, key, 0, $"{CSVHelper.ConfigPath}{table} {column}", problems);
            }
        }

        return used;
    }

    /// <summary>
    /// Records a key's first use. A later use with the same argument count changes nothing, while a
    /// different count is reported because no single text can pass FormatProblem for both. The
    /// first count remains the one the texts are checked against.
    /// </summary>
    private static void Use(Dictionary<string, Usage> used, string key, int arguments, string what, List<string> problems)
    {
        if (!used.TryGetValue(key, out var earlier))
        {
            used.Add(key, new Usage(arguments, what));
        }
        else if (earlier.Arguments != arguments)
        {
            problems.Add($"the text key \"{key}\" is shown with {earlier.Arguments} argument(s) as {earlier.What} but with {arguments} as {what}");
        }
    }

    /// <summary>The non-empty cells of a game table's column; a table that cannot be read is the game table checker's to report.</summary>
    private static IEnumerable<string> GameTableKeys(string table, string column)
    {
        CsvTable rows;
        try
        {
            rows = CSVHelper.ReadTable(table, hasSecondNotes: true, isReadOld: true);
        }
        catch (Exception e) when (e is FileNotFoundException or TableFormatException)
        {
            return [];
        }

        // OfType drops null cells. The query runs when the caller loops over it, after the try
        // block has ended, so the catch above covers only the reading of the table.
        return rows.Rows.Select(r => r[column]).OfType<string>().Where(k => k.Length > 0).Distinct(StringComparer.Ordinal);
    }

    /// <summary>
    /// Returns the usable languages by ID. Rows that fail to parse, have an ID of 0 or less or lack
    /// a prefix are left out, so a caller may rely on patch being set, and a lookup here also means
    /// that the language has a text table name.
    /// </summary>
    private static Dictionary<int, LanguageConfig> CheckLanguages(List<string> problems)
    {
        var languages = new Dictionary<int, LanguageConfig>();
        var table = Read(LanguageConfigManager.CONFIG_NAME, LanguageHeaders, problems);
        if (table is null)
        {
            return languages;
        }

        foreach (var row in table.Rows)
        {
            LanguageConfig language;
            try
            {
                language = new LanguageConfig(row);
            }
            catch (TableFormatException e)
            {
                problems.Add(e.Message);
                continue;
            }

            if (language.ID <= 0)
            {
                continue;
            }

            if (string.IsNullOrEmpty(language.patch))
            {
                problems.Add(TableChecker.At(row, $"language {language.ID} has no text table prefix"));
            }
            else if (!languages.TryAdd(language.ID, language))
            {
                problems.Add(TableChecker.At(row, $"the language {language.ID} occurs twice"));
            }
        }

        // Compares against the languages kept above, not against all rows of the file.
        foreach (var id in TextUsage.Languages.Select(l => l.Id).Where(id => !languages.ContainsKey(id)))
        {
            problems.Add($"{CSVHelper.ConfigPath}{LanguageConfigManager.CONFIG_NAME}: language {id} has no row");
        }

        return languages;
    }

    /// <summary>
    /// Indexes a text table by key, or returns null when it cannot be read. Keys are compared
    /// ordinally, so case matters, and the first row of a repeated key is the one later checks see.
    /// </summary>
    private static TextTable? ReadTextTable(string name, List<string> problems)
    {
        var table = Read(name, TextHeaders, problems);
        if (table is null)
        {
            return null;
        }

        var texts = new TextTable(CSVHelper.ConfigPath + name);
        foreach (var row in table.Rows)
        {
            var key = row["key"] ?? string.Empty;
            if (key.Length == 0)
            {
                problems.Add(TableChecker.At(row, "the text key is empty"));
            }
            else if (texts.Rows.TryGetValue(key, out var first))
            {
                problems.Add(TableChecker.At(row, $"the text key \"{key}\" occurs twice (first on line {first.Line})"));
            }
            else
            {
                texts.Rows.Add(key, row);
            }
        }

        return texts;
    }

    /// <summary>
    /// Checks that the table has each used key with a fitting text, then lists its keys that other
    /// tables lack.
    /// </summary>
    private static void CheckTextTable(TextTable table, Dictionary<string, Usage> used, List<TextTable> all, List<string> problems)
    {
        foreach ((var key, var usage) in used)
        {
            if (!table.Rows.TryGetValue(key, out var row))
            {
                problems.Add($"{table.Source}: the text key \"{key}\" ({usage.What}) is missing");
                continue;
            }

            var text = row["value"] ?? string.Empty;
            if (string.IsNullOrWhiteSpace(text))
            {
                problems.Add(TableChecker.At(row, $"the text of \"{key}\" is empty"));
            }
            else if (FormatProblem(text, usage.Arguments) is { } problem)
            {
                problems.Add(TableChecker.At(row, $"the text of \"{key}\" ({usage.What}, {usage.Arguments} argument(s)) {problem}"));
            }
        }

        // Only one direction is tested per call; the caller's loop over all tables covers the
        // other. With three tables, a key present in just one is reported twice, once for each
        // table without it.
        foreach (var other in all.Where(o => !ReferenceEquals(o, table)))
        {
            foreach ((var key, var row) in table.Rows.Where(r => !other.Rows.ContainsKey(r.Key)))
            {
                problems.Add(TableChecker.At(row, $"the text key \"{key}\" is not in {other.Source}"));
            }
        }
    }

    /// <summary>Every character of every text must have a glyph in an installed font.</summary>
    private static void CheckGlyphs(TextTable table, List<string> problems)
    {
        foreach ((var key, var row) in table.Rows)
        {
            var missing = TextRasterizer.MissingGlyphs(row["value"] ?? string.Empty);
            if (missing.Count > 0)
            {
                // X4 pads the code point to at least four hexadecimal digits, so "A" would be
                // written as U+0041. This identifies characters that cannot be seen in the message
                // itself.
                var characters = string.Join(", ", missing.Select(r => $"\"{r}\" (U+{r.Value:X4})"));
                problems.Add(TableChecker.At(row, $"no installed font draws {characters} of the text of \"{key}\""));
            }
        }
    }

    /// <summary>
    /// A key that no text number names (such as one set in a screen template) must show the same
    /// placeholders in every language as in the default table; the others are held to their arguments.
    /// </summary>
    private static void CheckSamePlaceholders(TextTable reference, TextTable table, Dictionary<string, Usage> used, List<string> problems)
    {
        foreach ((var key, var row) in table.Rows)
        {
            // The order of these tests matters: used keys are already held to their argument
            // counts, and a key absent from the reference is reported by CheckTextTable. Only then
            // are both texts parsed. Sets are compared, so "{1}: {0}" matches "{0} of {1}", while
            // "{0}" alone does not.
            if (used.ContainsKey(key)
                || !reference.Rows.TryGetValue(key, out var model)
                || PlaceholdersOfValidFormat(model["value"] ?? string.Empty) is not { } expected
                || PlaceholdersOfValidFormat(row["value"] ?? string.Empty) is not { } shown
                || expected.SetEquals(shown))
            {
                continue;
            }

            problems.Add(TableChecker.At(row, $"the text of \"{key}\" shows {Listed(shown)} but {Listed(expected)} in {reference.Source}"));
        }
    }

    /// <summary>
    /// Sorts the numbers so that the message does not depend on the set's order: 1 and 0 become
    /// "{0}, {1}".
    /// </summary>
    private static string Listed(IEnumerable<int> placeholders) =>
        placeholders.Any() ? string.Join(", ", placeholders.Order().Select(i => "{" + i + "}")) : "no placeholder";

    /// <summary>The argument numbers a text shows, or null when it is not a valid format (reported where the text is used).</summary>
    private static HashSet<int>? PlaceholdersOfValidFormat(string text)
    {
        try
        {
            // The 100 null arguments let any index from 0 to 99 pass. Nulls format as empty text,
            // so this tests syntax and index range but not whether a specifier suits a value.
            _ = string.Format(CultureInfo.InvariantCulture, text, new object[AnyArguments]);
        }
        catch (FormatException)
        {
            return null;
        }

        return Placeholders(text);
    }

    /// <summary>
    /// Checks that picture numbers are unique, that each picture names all three sprites and that
    /// each number in TextUsage.ImageNumbers has a row. Whether the sprites exist is left to
    /// SpriteTableChecker.
    /// </summary>
    private static void CheckImages(List<string> problems)
    {
        var table = Read(StrImgConfigManager.CONFIG_NAME, ImageHeaders, problems);
        if (table is null)
        {
            return;
        }

        var images = new Dictionary<int, StrImgConfig>();
        foreach (var row in table.Rows)
        {
            StrImgConfig image;
            try
            {
                image = new StrImgConfig(row);
            }
            catch (TableFormatException e)
            {
                problems.Add(e.Message);
                continue;
            }

            // No ID is skipped here, so numbers of 0 or less must be unique too. A repeated row is
            // not checked for its sprites.
            if (!images.TryAdd(image.id, image))
            {
                problems.Add(TableChecker.At(row, $"the picture number {image.id} occurs twice"));
            }
            else if (string.IsNullOrEmpty(image.CN_Str) || string.IsNullOrEmpty(image.EN_Str) || string.IsNullOrEmpty(image.TW_Str))
            {
                problems.Add(TableChecker.At(row, $"picture {image.id} needs a sprite in each of its three variants"));
            }
        }

        foreach (var id in TextUsage.ImageNumbers.Where(id => !images.ContainsKey(id)))
        {
            problems.Add($"{CSVHelper.ConfigPath}{StrImgConfigManager.CONFIG_NAME}: picture {id} has no row");
        }
    }

    /// <summary>
    /// Checks that system language names are filled in and unique, that each points to a language
    /// in the given map, and that every name in TextUsage.SystemLanguageNames has a row.
    /// </summary>
    private static void CheckSystemLanguages(Dictionary<int, LanguageConfig> languages, List<string> problems)
    {
        var table = Read(SystemLanguageConfigManager.CONFIG_NAME, SystemLanguageHeaders, problems);
        if (table is null)
        {
            return;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in table.Rows)
        {
            SystemLanguageConfig config;
            try
            {
                config = new SystemLanguageConfig(row);
            }
            catch (TableFormatException e)
            {
                problems.Add(e.Message);
                continue;
            }

            if (string.IsNullOrEmpty(config.language))
            {
                problems.Add(TableChecker.At(row, "the system language name is empty"));
                continue;
            }

            // There is no continue after a repeat, so the language number of the repeated row is
            // still checked.
            if (!names.Add(config.language))
            {
                problems.Add(TableChecker.At(row, $"the system language \"{config.language}\" occurs twice"));
            }

            if (!languages.ContainsKey(config.languageID))
            {
                problems.Add(TableChecker.At(row, $"language {config.languageID} of \"{config.language}\" is not in {CSVHelper.ConfigPath}{LanguageConfigManager.CONFIG_NAME}"));
            }
        }

        foreach (var name in TextUsage.SystemLanguageNames.Where(n => !names.Contains(n)))
        {
            problems.Add($"{CSVHelper.ConfigPath}{SystemLanguageConfigManager.CONFIG_NAME}: the system language \"{name}\" has no row");
        }
    }

    /// <summary>
    /// Reads a table for all checks here except GameTableKeys, which stays silent on failure. Null
    /// means that the file could not be read, whereas a missing column is only reported and the
    /// table is still returned.
    /// </summary>
    private static CsvTable? Read(string name, string[] headers, List<string> problems)
    {
        CsvTable table;
        try
        {
            table = CSVHelper.ReadTable(name, hasSecondNotes: true, isReadOld: true);
        }
        catch (Exception e) when (e is FileNotFoundException or TableFormatException)
        {
            problems.Add(e.Message);
            return null;
        }

        // Columns beyond the required ones are accepted.
        foreach (var header in headers.Except(table.Headers))
        {
            problems.Add($"{CSVHelper.ConfigPath}{name}: the column \"{header}\" is missing");
        }

        return table;
    }

    /// <summary>The argument numbers of the placeholders of a valid format text.</summary>
    private static HashSet<int> Placeholders(string text)
    {
        var shown = new HashSet<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '{')
            {
                continue;
            }

            // A doubled brace is a literal one and is skipped as a pair. In "{{x}} {1,3} {0}" the
            // first two characters are passed over, and the result is 1 and 0.
            if (i + 1 < text.Length && text[i + 1] == '{')
            {
                i++;
                continue;
            }

            // Reads just the digits after the brace, then jumps to the closing brace, so an
            // alignment or format part such as ",3" is not taken for an argument number.
            var end = i + 1;
            while (end < text.Length && char.IsAsciiDigit(text[end]))
            {
                end++;
            }

            shown.Add(int.Parse(text.AsSpan(i + 1, end - i - 1), CultureInfo.InvariantCulture));
            i = text.IndexOf('}', end);
        }

        return shown;
    }

    /// <summary>
    /// How a key is first shown: its argument count, and a description of the place for messages.
    /// </summary>
    private sealed record Usage(int Arguments, string What);

    private sealed class TextTable(string source)
    {
        public string Source { get; } = source;

        /// <summary>
        /// Holds whole rows rather than texts, so that later problems can still name the line.
        /// </summary>
        public Dictionary<string, SingleContent> Rows { get; } = new(StringComparer.Ordinal);
    }
}
