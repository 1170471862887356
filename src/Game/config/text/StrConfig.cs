namespace Gupai.Game.Config;

/// <summary>One row of a language's text table: a text key and its text in that language.</summary>
public sealed class StrConfig
{
    public string? key;
    public string? value;

    public StrConfig(SingleContent row)
    {
        key = row["key"];
        value = row["value"];
    }
}
