using System.Text;
using Gupai.Game.Data;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>
/// The text form of the packaged seed files: lines joined by CR LF, no line break after the last line, UTF-8
/// without a byte-order mark. The game splits the text at every CR LF and keeps empty pieces, so an empty line or
/// a final line break would be read as a line.
/// </summary>
public static class SeedFileText
{
    public const string LineBreak = "\r\n";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>The pieces of the text between CR LF pairs, empty pieces kept.</summary>
    public static string[] Split(string text) => text.Split(LineBreak);

    /// <summary>The packaged text of the lines: CR LF between them and none after the last.</summary>
    public static string Join(IEnumerable<string> lines) => string.Join(LineBreak, lines);

    /// <summary>Writes the lines in the packaged form, replacing the file atomically.</summary>
    public static void WritePackaged(string path, IEnumerable<string> lines) => FileUtils.saveTxtFileUTF8(path, Join(lines));

    /// <summary>Writes the lines as a tool's output: every line followed by CR LF.</summary>
    public static void WriteWithFinalBreak(string path, IEnumerable<string> lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines)
        {
            text.Append(line).Append(LineBreak);
        }

        FileUtils.saveTxtFileUTF8(path, text.ToString());
    }

    /// <summary>Every way the bytes of a packaged seed file break its form, each naming <paramref name="source"/> and the line.</summary>
    public static List<string> FormatProblems(byte[] bytes, string source)
    {
        var problems = new List<string>();
        if (bytes.AsSpan().StartsWith("\uFEFF"u8))
        {
            problems.Add($"{source}: starts with a byte-order mark");
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problems.Add($"{source}: is not UTF-8 text");
            return problems;
        }

        var lines = Split(text.TrimStart('\uFEFF'));
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                problems.Add(i == lines.Length - 1 && i > 0
                    ? $"{source}, line {i}: a line break follows the last line"
                    : $"{source}, line {i + 1}: empty line");
            }
            else if (line.Contains('\r') || line.Contains('\n'))
            {
                problems.Add($"{source}, line {i + 1}: a line break other than CR LF");
            }
        }

        return problems;
    }
}
