/*
 * Turns one question row into typed fields; a number that does not parse raises a
 * TableFormatException naming the row's line and column.
 */
namespace Gupai.Game.Config;

/// <summary>A question of the rating examination with its three answers.</summary>
public sealed class ExaminationConfig
{
    public int ID;
    public int mixrank;
    public int maxrank;
    public int type;
    public string? text;
    public int[]? cardlist;
    public int[]? answer1;
    public int[]? answer2;
    public int[]? answer3;
    public int rightanswer;

    public ExaminationConfig(SingleContent row)
    {
        ID = row.GetInt("ID(k:i)");
        mixrank = row.GetInt("mixrank(v:i)");
        maxrank = row.GetInt("maxrank(v:i)");
        type = row.GetInt("type(v:i)");
        text = row.GetText("text(v:s)");
        // An empty or missing cell gives null here and in the answer lists, not an empty array, so
        // readers must allow for null.
        cardlist = row.GetIntList("cardlist(list:i)");
        answer1 = row.GetIntList("answer1(list:i)");
        answer2 = row.GetIntList("answer2(list:i)");
        answer3 = row.GetIntList("answer3(list:i)");
        rightanswer = row.GetInt("rightanswer(v:i)");
    }
}
