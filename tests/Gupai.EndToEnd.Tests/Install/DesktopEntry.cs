/*
 * Parses a desktop entry so that the install tests can check its keys and run its command. Read
 * collects the pairs of the one group into a dictionary and undoes the string escapes on the way;
 * Command then undoes the quoting of Exec, so that value passes through two layers of unescaping,
 * in that order. Instances come only from Read and do not change afterwards.
 */
using System.Text;

namespace Gupai.EndToEnd.Tests.Install;

/// <summary>
/// The keys of a desktop entry's "[Desktop Entry]" group, read as a desktop reads them: string values
/// unescaped, and the Exec line split into the program and its arguments the way a launcher runs it.
/// </summary>
internal sealed class DesktopEntry
{
    private readonly Dictionary<string, string> values;

    private DesktopEntry(Dictionary<string, string> values) => this.values = values;

    public string this[string key] => values.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"the entry has no key {key}");

    public bool Has(string key) => values.ContainsKey(key);

    public static DesktopEntry Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var inGroup = false;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (line.StartsWith('['))
            {
                // Another header turns collecting off, so a Name in a later group cannot overwrite
                // the entry's own.
                inGroup = line == "[Desktop Entry]";
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (inGroup && equals > 0)
            {
                // The locale stays part of the key, so Name and Name[zh_CN] are separate; a
                // repeated key keeps its last value.
                values[line[..equals].TrimEnd()] = Unescape(line[(equals + 1)..].TrimStart());
            }
        }

        return new DesktopEntry(values);
    }

    /// <summary>The Exec line as the program and its arguments: quoted words joined, field codes dropped.</summary>
    public IReadOnlyList<string> Command()
    {
        var exec = this["Exec"];
        var words = new List<string>();
        var word = new StringBuilder();
        var quoted = false;
        var inWord = false;
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            // Within quotes a backslash is dropped only before these four characters. A file's
            // "/a/\\$x" arrives here as "/a/\$x", Unescape having run, and becomes /a/$x.
            if (quoted && c == '\\' && i + 1 < exec.Length && exec[i + 1] is '"' or '`' or '$' or '\\')
            {
                word.Append(exec[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
                // Marks a word even if nothing stands between the quotes, so "" yields an empty
                // argument.
                inWord = true;
            }
            else if (c == ' ' && !quoted)
            {
                if (inWord)
                {
                    words.Add(word.ToString());
                }

                word.Clear();
                inWord = false;
            }
            else if (c == '%' && i + 1 < exec.Length)
            {
                if (exec[++i] == '%')
                {
                    word.Append('%');
                }

                inWord = true;
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }

        if (quoted)
        {
            throw new FormatException($"Exec={exec}: a quote is not closed");
        }

        // The last word has no space after it to end it.
        if (inWord)
        {
            words.Add(word.ToString());
        }

        return words;
    }

    /// <summary>
    /// Goes left to right, so \\s gives a backslash and an s, not a space. A backslash that ends
    /// the value is kept; an unlisted pair loses only its backslash.
    /// </summary>
    private static string Unescape(string value)
    {
        var result = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 == value.Length)
            {
                result.Append(value[i]);
                continue;
            }

            result.Append(value[++i] switch
            {
                's' => ' ',
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                _ => value[i],
            });
        }

        return result.ToString();
    }
}
