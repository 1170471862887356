namespace Gupai.Game.Config;

/// <summary>A difficulty: its name key, the board shape, the chooser's number and the error limit.</summary>
public sealed class DifficultConfig
{
    public int ID;
    public string? name;
    public int cards2;
    public int cards3;
    public int sum;
    public int step;

    public DifficultConfig(SingleContent row)
    {
        ID = row.GetInt("ID(k:u)");
        name = row.GetText("name(v:s)");
        cards2 = row.GetInt("cards2(v:u)");
        cards3 = row.GetInt("cards3(v:u)");
        sum = row.GetInt("sum(v:u)");
        step = row.GetInt("step(v:u)");
    }
}
