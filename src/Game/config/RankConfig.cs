namespace Gupai.Game.Config;

/// <summary>A player rank: daily difficulty, cup grade and what the examination for the next rank asks.</summary>
public sealed class RankConfig
{
    public int ID;
    public string? name;
    public uint difficult;
    public uint cup;
    public int limit;
    public int victory;
    public int question;

    public RankConfig(SingleContent row)
    {
        ID = row.GetInt("ID(k:u)");
        name = row.GetText("name(v:s)");
        difficult = row.GetUInt("difficult(v:u)");
        cup = row.GetUInt("cup(v:u)");
        limit = row.GetInt("limit(v:i)");
        victory = row.GetInt("victory(v:i)");
        question = row.GetInt("question(v:i)");
    }
}
