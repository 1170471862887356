namespace Gupai.Game.Config;

/// <summary>A text number and the text key (or literal text) it stands for.</summary>
public sealed class StringTableConfig
{
    public int ID;
    public string? value;
    public string? desc;

    public StringTableConfig(SingleContent row)
    {
        ID = row.GetInt("key(k:i)");
        value = row.GetText("value(v:s)");
        desc = row.GetText("desc(v:s)");
    }
}
