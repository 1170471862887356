namespace Gupai.Game.Config;

/// <summary>One tile kind: its position, its points and its weight in a ternary code.</summary>
public sealed class CardConfig
{
    public int ID;
    public uint card;
    public long value;

    public CardConfig(SingleContent row)
    {
        ID = row.GetInt("ID(k:u)");
        card = row.GetUInt("card(v:u)");
        value = row.GetLong("value(v:l)");
    }
}
