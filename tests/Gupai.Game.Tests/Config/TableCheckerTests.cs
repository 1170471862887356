/*
 * Runs TableChecker over the packaged tables, which must pass, and over copies with one table
 * replaced or removed, which must be reported. CheckWith builds such a copy in a folder of its
 * own, opens a host on it and returns the problems as text. The tables refer to one another, so a
 * single broken table can cause several problems and the tests look for one among them.
 */
using Gupai.Game.Config;

namespace Gupai.Game.Tests.Config;

public class TableCheckerTests
{
    [Fact]
    public void The_packaged_tables_have_no_problems()
    {
        using var host = new ConfigHost();

        Assert.Empty(TableChecker.CheckTables());
    }

    /// <summary>
    /// The expected text is the start of a problem, and it has no line number where a row or a
    /// column is absent. The ternary code of a combination adds up its tiles' weights: tile 66 is
    /// at position 21 and weighs 3486784401, so (66,66) gives 6973568802. In the card table
    /// position 2 must weigh 3, not 4. Three triplets and two doubles use 13 of 32 tiles, and the
    /// remaining 19 do not divide into triplets.
    /// </summary>
    [Theory]
    [InlineData("cardtype_mobile", "ID(k:u),cardtype(v:u),typename(v:s),card1(v:u),card2(v:u),card3(v:u),value(v:l)\nn,n,n,n,n,n,n\n1,1,cardtype_tian,66,66,0,5\n", "Config/cardtype_mobile, line 3: value 5 is not 6973568802, the ternary code of (66,66)")]
    [InlineData("cardtype_mobile", "ID(k:u),cardtype(v:u),typename(v:s),card1(v:u),card2(v:u),card3(v:u),value(v:l)\nn,n,n,n,n,n,n\n1,1,cardtype_tian,66,66,0,6973568802\n2,1,cardtype_tian,66,66,0,6973568802\n", "Config/cardtype_mobile, line 4: (66,66) is already the combination of ID 1")]
    [InlineData("cardtype_mobile", "ID(k:u),cardtype(v:u),typename(v:s),card1(v:u),card2(v:u),card3(v:u),value(v:l)\nn,n,n,n,n,n,n\n1,1,cardtype_tian,66,67,0,1\n", "Config/cardtype_mobile, line 3: (66,67) holds a value that is not a tile")]
    [InlineData("card_mobile", "ID(k:u),card(v:u),value(v:l)\nn,n,n\n1,11,1\n2,12,4\n", "Config/card_mobile, line 4: the weight of tile 12 is 4, not 3")]
    [InlineData("card_mobile", "ID(k:u),card(v:u),value(v:l)\nn,n,n\n1,11,1\n", "Config/card_mobile: tile position 21 has no row")]
    [InlineData("difficult_mobile", "ID(k:u),name(v:s),cards2(v:u),cards3(v:u),sum(v:u),step(v:u)\nn,n,n,n,n,n\n1,difficulty_easy,2,3,8,5\n", "Config/difficult_mobile, line 3: 3 triplets and 2 doubles do not leave")]
    [InlineData("difficult_mobile", "ID(k:u),name(v:s),cards2(v:u),cards3(v:u),sum(v:u)\nn,n,n,n,n\n1,difficulty_easy,1,2,8\n", "Config/difficult_mobile: the column \"step(v:u)\" is missing")]
    [InlineData("rank_mobile", "ID(k:u),name(v:s),difficult(v:u),cup(v:u),limit(v:i),victory(v:i),question(v:i)\nn,n,n,n,n,n,n\n1,rank_novice,7,1,0,0,3\n2,rank_top,1,5,0,0,0\n", "Config/rank_mobile, line 3: difficulty 7 is not in Config/difficult_mobile")]
    [InlineData("rank_mobile", "ID(k:u),name(v:s),difficult(v:u),cup(v:u),limit(v:i),victory(v:i),question(v:i)\nn,n,n,n,n,n,n\n1,rank_novice,1,1,0,0,3\n2,rank_top,1,5,0,0,0\n", "Config/rank_mobile, line 4: cup grade 5 is outside 1 to 4")]
    [InlineData("rank_mobile", "ID(k:u),name(v:s),difficult(v:u),cup(v:u),limit(v:i),victory(v:i),question(v:i)\nn,n,n,n,n,n,n\n1,rank_novice,1,1,0,0,3\n3,rank_top,1,4,0,0,0\n", "Config/rank_mobile: rank 2 has no row")]
    [InlineData("cup_mobile", "ID(k:u),month(v:u),cup1(v:s),cup2(v:s),cup3(v:s),cup4(v:s)\nn,n,n,n,n,n\n1,1,a,b,c,d\n1,1,a,b,c,d\n", "Config/cup_mobile, line 4: the key 1 occurs twice (first on line 3)")]
    [InlineData("cup_mobile", "ID(k:u),month(v:u),cup1(v:s),cup2(v:s),cup3(v:s),cup4(v:s)\nn,n,n,n,n,n\n1,-1,a,b,c,d\n", "Config/cup_mobile, line 3: column \"month(v:u)\": \"-1\" is not a non-negative integer")]
    [InlineData("cup_mobile", "ID(k:u),month(v:u),cup1(v:s),cup2(v:s),cup3(v:s),cup4(v:s)\nn,n,n,n,n,n\n1,1,a,b,c\n", "Config/cup_mobile, line 3: the record has 5 field(s) but the header has 6")]
    [InlineData("guide_mobile", "ID(k:i),name(v:s),guide(v:s),card3(v:s)\nn,n,n,n\n1,page,,\n", "Config/guide_mobile, line 3: the page text is empty")]
    [InlineData("worldpar_mobile", "ID(k:u),val(v:i),desc(v:s),val(v:i)\nn,n,n,n\n1,2,x,3\n", "Config/worldpar_mobile: the header \"val(v:i)\" occurs more than once")]
    [InlineData("worldpar_mobile", "ID(k:u),val(v:i),desc(v:s)\nn,n,n\n1,2,x\n", "Config/worldpar_mobile: parameter 2 has no row")]
    public void A_broken_table_is_reported_with_its_place(string table, string text, string problem)
    {
        // Most of these short tables lack other rows as well, so further problems are expected and
        // only the one under test is looked for.
        Assert.Contains(CheckWith(table, text), p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_table_is_reported()
    {
        // The checker reports the missing table as a problem in its list, with the message of the
        // exception that a direct read throws, and does not let the exception through.
        Assert.Contains("CSV Resources.Load : guide_mobilenot found!!", CheckWith("guide_mobile", null));
    }

    /// <summary>The checker's problems with the packaged tables, one of them replaced (or, with null text, removed).</summary>
    private static IReadOnlyList<string> CheckWith(string table, string? text)
    {
        // ConfigHost.WithPackaged can replace a table but not leave one out, so the copy is made
        // here.
        var assets = Directory.CreateTempSubdirectory("gupai-assets-").FullName;
        try
        {
            var config = Path.Combine(assets, "Config");
            Directory.CreateDirectory(config);
            foreach (var file in Directory.EnumerateFiles(Path.Combine(ConfigHost.RepositoryAssets, "Config")))
            {
                File.Copy(file, Path.Combine(config, Path.GetFileName(file)));
            }

            var replaced = Path.Combine(config, table + ".csv");
            // Deleting first serves both cases: with null text the table stays away, otherwise it
            // is written anew. File.Delete does not complain about a name that is not there.
            File.Delete(replaced);
            if (text is not null)
            {
                File.WriteAllText(replaced, text);
            }

            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes its assets. A host given a folder this way does not delete it, which
            // leaves that to this method.
            using var host = new ConfigHost(assets);
            return TableChecker.CheckTables();
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
