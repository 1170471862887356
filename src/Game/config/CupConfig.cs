/*
 * Turns one table row into typed fields, matching each cell by its full header text, suffix
 * included.
 */
namespace Gupai.Game.Config;

/// <summary>A month's cup: the sprite names of its four grades.</summary>
public sealed class CupConfig
{
    public int ID;
    public uint month;
    public string? cup1;
    public string? cup2;
    public string? cup3;
    public string? cup4;

    public CupConfig(SingleContent row)
    {
        // An empty cell gives 0, a key that Fill leaves out.
        ID = row.GetInt("ID(k:u)");
        month = row.GetUInt("month(v:u)");
        cup1 = row.GetText("cup1(v:s)");
        cup2 = row.GetText("cup2(v:s)");
        cup3 = row.GetText("cup3(v:s)");
        cup4 = row.GetText("cup4(v:s)");
    }
}
