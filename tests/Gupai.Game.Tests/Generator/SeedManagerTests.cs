/*
 * Checks that the seed managers pick the right line of their file for an index and report bad or
 * missing files. Each test writes its own seed file into a temporary assets folder, starts a
 * TestHost on that folder, then calls init before asking for a board or seed. Dispose deletes the
 * folder after the test's host is gone.
 */
using Domino;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Framework;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Generator;

public sealed class SeedManagerTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("gupai-seeds-").FullName;

    public SeedManagerTests()
    {
        PackagedTables.UseCardTypes();
        Directory.CreateDirectory(Path.Combine(assets, "Config"));
        // The host reads its assets from the temporary folder, so the card type table has to be
        // there too.
        File.Copy(Path.Combine(TestHost.RepoAssets, "Config", "cardtype_mobile.csv"), Path.Combine(assets, "Config", "cardtype_mobile.csv"));
    }

    [Fact]
    public void A_board_is_read_from_the_line_of_the_index_modulo_the_number_of_lines()
    {
        CardTypeConfig[] triplets = [.. CardTypeConfigManager.Instance().GetAllConfig().Where(row => row.card3 != 0)];
        string[] lines = [.. Enumerable.Range(0, 5).Select(i => $"11:12:{10 + i}&&{triplets[i].id}")];
        Write("EasySeed_0", string.Join("\r\n", lines));
        using var host = new TestHost(assets: assets);
        var manager = new EasyArrayManager();
        manager.init();

        // Index 7 over 5 lines gives 7 % 5 = 2, the line "11:12:12" with the id of triplets[2].
        var board = manager.GetArray(7, out var unuse);

        Assert.Equal(5, manager.seeds.Length);
        Assert.Equal([11, 12, 12], board);
        Assert.Equal(triplets[2].Cards, unuse);
    }

    [Fact]
    public void A_seed_is_read_from_the_line_of_the_index_modulo_the_number_of_lines()
    {
        Write("HardSeed", "5\r\n9\r\n-3");
        using var host = new TestHost(assets: assets);
        var manager = new HardSeedManager();
        manager.init();

        // Over 3 lines, index 5 wraps to 2 and gives -3, and index 7 wraps to 1 and gives 9.
        Assert.Equal([5, -3, 9], [manager.GetSeed(0), manager.GetSeed(5), manager.GetSeed(7)]);
    }

    [Fact]
    public void A_bad_line_names_its_file_and_line_and_a_missing_file_is_an_error()
    {
        Write("ExpertSeed", "5\r\nseven");
        using var host = new TestHost(assets: assets);
        var manager = new ExpertSeedManager();
        manager.init();

        // init accepts the file; the bad line is reported when it is asked for, here by 3 % 2 = 1,
        // the second line.
        Assert.Equal("Config/ExpertSeed, line 2: \"seven\" is not a 32-bit decimal seed", Assert.Throws<InvalidDataException>(() => manager.GetSeed(3)).Message);
        Assert.Throws<FileNotFoundException>(() => new NormalArrayManager().init());
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(assets, "Config", name), text);
}
