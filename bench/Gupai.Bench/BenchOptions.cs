using System.Globalization;

namespace Gupai.Bench;

/// <summary>The options of a bench command: <c>--name value</c> pairs and bare <c>--flag</c>s.</summary>
internal sealed class BenchOptions
{
    private readonly List<string> args;

    private BenchOptions(List<string> args) => this.args = args;

    public static BenchOptions Parse(string[] args) => new([.. args]);

    public bool Has(string flag) => args.Contains(flag);

    public string? Text(string name) => args.IndexOf(name) is var at && at >= 0 && at + 1 < args.Count ? args[at + 1] : null;

    public long Number(string name, long fallback) =>
        Text(name) is { } text ? long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) : fallback;

    /// <summary>The arguments without the named options and their values.</summary>
    public IEnumerable<string> Without(params string[] names)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (names.Contains(args[i]))
            {
                i++;
                continue;
            }

            yield return args[i];
        }
    }
}
