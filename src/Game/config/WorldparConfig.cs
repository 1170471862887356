/*
 * Builds one parameter record from a table row, finding each cell by its full header text, suffix
 * included.
 */
namespace Gupai.Game.Config;

/// <summary>A global game parameter.</summary>
public sealed class WorldparConfig
{
    public int ID;
    public int val;
    public string? desc;

    public WorldparConfig(SingleContent row)
    {
        ID = row.GetInt("ID(k:u)");
        val = row.GetInt("val(v:i)");
        desc = row.GetText("desc(v:s)");
    }
}
