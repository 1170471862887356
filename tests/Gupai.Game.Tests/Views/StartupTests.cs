/*
 * Starts the whole game in a GameHost and checks what a launch leaves behind: the launch count,
 * device settings, the first screens, the save file and the language. A test first prepares the
 * data folder, by an earlier launch or by writing files, then launches and reads the game's
 * process-wide objects such as UIViewManager.inst. Launches within one test share that folder, so
 * a host has to be disposed before the next one starts from what it stored.
 */
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Views;

[Collection(ProbeViewCollection.Name)]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case begins with an
    /// empty data folder.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("gupai-startup-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void TheWarmUpParsesItsSampleTableOutsideAnyHost()
    {
        // A fault here would pass unseen in the window, where the warm-up's failures are passed over.
        GameEntry.WarmUp();
    }

    [Fact]
    public void EachLaunchIsCountedAndOnlyTheFirstIsTheFirstGame()
    {
        // The host is disposed at the end of each pass while the folder stays, so the count
        // carries over: the third launch sees 2 earlier starts and leaves 3 stored.
        for (var launch = 0; launch < 3; launch++)
        {
            using var game = Start();
            Assert.Equal(launch, GameConfigs.GameStartCount);
            Assert.Equal(launch == 0, Game.Data.GameInfo.inst.FirstGame);
            Assert.Equal(launch + 1, Preferences.GetInt(GameManager.GAME_START_COUNT_KEY));
        }
    }

    [Fact]
    public void TheStartUpSetsUpTheDeviceAndShowsTheWelcomeScreen()
    {
        using var game = Start();

        Assert.Equal(60, Time.TargetFrameRate);
        Assert.True(Platform.KeepScreenOn);
        Assert.Equal((1080, 1920), (GameConfigs.SCREEN_WIDTH, GameConfigs.SCREEN_HEIGHT));
        Assert.True(GameManager.inst.Node.SurvivesSceneChanges);
        Assert.NotNull(ManagerBinder.DataMgr.info());
        Assert.True(UIViewManager.inst.IsShowedBefore(E_UI_TYPE.WelcomedView));
        // 100 is the order of the first place in the screen's group.
        Assert.Equal(100, UIViewManager.inst.GetViewOrder(E_UI_TYPE.WelcomedView));
    }

    [Fact]
    public void TheWelcomeScreenHidesItselfWhenAScreenOfItsGroupCoversIt()
    {
        // MainView's template is replaced below, so the test works on a copy and leaves the
        // repository's assets as they are.
        var assets = Directory.CreateTempSubdirectory("gupai-assets-");
        try
        {
            CopyFolder(TestHost.RepoAssets, assets.FullName);
            File.WriteAllText(Path.Combine(assets.FullName, "UIPrefabs", "MainView.json"), """
                { "name": "MainView", "components": [ { "type": "Canvas" }, { "type": "UIVisitor" }, { "type": "ProbeView" } ] }
                """);
            using var game = new GameHost(new HostOptions { DataFolder = data.FullName, AssetsFolder = assets.FullName }, isDebug: false);
            // The replaced template names ProbeView as a component, so the type is registered
            // before Show builds the screen.
            ComponentRegistry.Register<ProbeView>();
            game.Step(2);
            // Fetched while the screen is still shown, so that its node can be checked after it
            // has hidden itself.
            var welcome = UIViewManager.inst.GetView(E_UI_TYPE.WelcomedView)!;

            UIViewManager.inst.Show(E_UI_TYPE.MainView);
            game.Step();

            Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.WelcomedView));
            Assert.False(welcome.Node.ActiveSelf);
            Assert.True(UIViewManager.inst.getUIIisCache(E_UI_TYPE.WelcomedView));
            // The welcome screen gave up its place: had it stayed in the group, MainView would
            // stand second, at 110.
            Assert.Equal(100, UIViewManager.inst.GetViewOrder(E_UI_TYPE.MainView));
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before its assets are
            // deleted.
            assets.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(false, E_UI_TYPE.GuideView)]
    [InlineData(true, E_UI_TYPE.MenuView)]
    public void TheWelcomeScreenOpensTheTutorialUntilItIsDoneAndTheMenuAfterwards(bool tutorialDone, E_UI_TYPE opened)
    {
        // The first launch only writes the profile; the second one, below, reads it back and picks
        // the screen.
        using (Start())
        {
            ManagerBinder.DataMgr.info().isGuide = tutorialDone;
            ManagerBinder.DataMgr.SaveData();
        }

        using var game = Start();

        Assert.True(UIViewManager.inst.IsAlreadyShowed(opened));
    }

    [Fact]
    public void AnUnreadableSaveFileIsKeptAsideAndTheNoticeStandsAboveTheTutorialOfTheFreshProfile()
    {
        // The tutorial is saved as done, so a profile that was still read would open the menu; the
        // tutorial opening proves that a fresh one took its place.
        using (Start())
        {
            ManagerBinder.DataMgr.info().isGuide = true;
            ManagerBinder.DataMgr.SaveData();
        }

        var profile = Path.Combine(data.FullName, "gamefile.txt");
        File.WriteAllText(profile, "{ not json");

        using var game = Start();

        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GuideView));
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));
        Assert.True(UIViewManager.inst.GetViewOrder(E_UI_TYPE.MsgBox) > UIViewManager.inst.GetViewOrder(E_UI_TYPE.GuideView));
        var keptAside = Assert.Single(Directory.GetFiles(data.FullName, "gamefile.txt.unreadable-*"));
        Assert.Equal("{ not json", File.ReadAllText(keptAside));
    }

    /// <summary>
    /// The values are the stored language, the system language, the one passed to the host, then
    /// the language in use and the one stored afterwards. A passed language beats a stored one,
    /// which beats the system's. An unknown system language falls back to 10001 and stores nothing,
    /// which reads back as the default -1.
    /// </summary>
    [Theory]
    [InlineData(null, "ChineseSimplified", null, 10001, 10001)]
    [InlineData(null, "English", null, 10002, 10002)]
    [InlineData(null, "Klingon", null, 10001, -1)]
    [InlineData(10002, "ChineseSimplified", null, 10002, 10002)]
    [InlineData(10001, "English", null, 10001, 10001)]
    [InlineData(null, "ChineseSimplified", 10002, 10002, 10002)]
    [InlineData(10001, "ChineseSimplified", 10002, 10002, 10002)]
    public void TheStoredLanguageWinsOverTheSystemLanguage(int? stored, string system, int? chosen, int current, int storedAfter)
    {
        if (stored is { } id)
        {
            // With two dollar signs only doubled braces interpolate, so 10002 gives { "Language":
            // 10002 }.
            File.WriteAllText(Path.Combine(data.FullName, "preferences.json"), $$"""{ "Language": {{id}} }""");
        }

        using var game = Start(system, chosen);

        Assert.Equal(current, GameConfigs.LanguageId);
        Assert.Equal(storedAfter, Preferences.GetInt(StrConfigManager.LanguagePreference, -1));
        var title = UIViewManager.inst.GetView(E_UI_TYPE.WelcomedView)!.Node.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal(current == 10001 ? "骨牌" : "Gupai", title.Content);
    }

    /// <summary>
    /// Recreates each file's relative path under the target. File.Copy does not overwrite, so a
    /// file that already exists there makes it throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Launches on this test's data folder and runs two steps, after which the tests expect the
    /// first screens to be up. A null language passes no choice to the host.
    /// </summary>
    private GameHost Start(string system = "English", int? language = null)
    {
        var game = new GameHost(new HostOptions { DataFolder = data.FullName, AssetsFolder = TestHost.RepoAssets, SystemLanguage = system }, language, isDebug: false);
        game.Step(2);
        return game;
    }
}
