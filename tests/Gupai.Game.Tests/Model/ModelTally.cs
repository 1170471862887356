using System.Collections.Concurrent;
using System.Text;

namespace Gupai.Game.Tests.Model;

/// <summary>What the runs did: actions carried out and passed over by kind, and the wins and games given up seen.</summary>
public sealed class ModelTally
{
    private readonly ConcurrentDictionary<string, long> counts = new(StringComparer.Ordinal);

    public void Add(string what) => counts.AddOrUpdate(what, 1, static (_, count) => count + 1);

    public long this[string what] => counts.GetValueOrDefault(what);

    /// <summary>The counts on one line, for <see cref="Merge"/> in another process.</summary>
    public string Line() => string.Join('|', counts.Select(count => count.Key + "=" + count.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Adds the counts of a <see cref="Line"/>.</summary>
    public void Merge(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        foreach (var pair in line.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            var count = long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            counts.AddOrUpdate(parts[0], count, (_, before) => before + count);
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var kind in Enum.GetValues<Act>())
        {
            text.Append(kind).Append(' ').Append(this[kind.ToString()]).Append('/').Append(this[kind + " passed over"] + this[kind.ToString()]).Append(", ");
        }

        return text.Append("wins ").Append(this["win"]).Append(", games given up ").Append(this["given up"]).Append(", replays ").Append(this["replay"]).ToString();
    }
}
