using Gupai.Game.Config;

namespace Domino;

/// <summary>One row of the card type table: a recognised combination and its ternary code.</summary>
public class CardTypeConfig
{
    public int id;
    public int cardtype;
    public string? typeName;
    public int card1;
    public int card2;
    public int card3;
    public long value;

    public CardTypeConfig(SingleContent content)
    {
        id = content.GetInt("ID(k:u)");
        cardtype = content.GetInt("cardtype(v:u)");
        typeName = content.GetText("typename(v:s)");
        card1 = content.GetInt("card1(v:u)");
        card2 = content.GetInt("card2(v:u)");
        card3 = content.GetInt("card3(v:u)");
        value = content.GetLong("value(v:l)");
    }

    /// <summary>The row's tiles: two for a double (third tile 0), three for a triplet.</summary>
    public int[] Cards => card3 == 0 ? [card1, card2] : [card1, card2, card3];
}
