using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Framework;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Views;

public sealed class StartupTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("gupai-startup-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void EachLaunchIsCountedAndOnlyTheFirstIsTheFirstGame()
    {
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
        Assert.Equal(100, UIViewManager.inst.GetViewOrder(E_UI_TYPE.WelcomedView));
    }

    [Theory]
    [InlineData(false, E_UI_TYPE.GuideView)]
    [InlineData(true, E_UI_TYPE.MenuView)]
    public void TheWelcomeScreenOpensTheTutorialUntilItIsDoneAndTheMenuAfterwards(bool tutorialDone, E_UI_TYPE opened)
    {
        using (Start())
        {
            ManagerBinder.DataMgr.info().isGuide = tutorialDone;
            ManagerBinder.DataMgr.SaveData();
        }

        using var game = Start();

        Assert.True(UIViewManager.inst.HasPendingUI);
        Assert.Equal(opened, UIViewManager.inst.m_pendingUI);
    }

    private GameHost Start()
    {
        var game = new GameHost(new HostOptions { DataFolder = data.FullName, AssetsFolder = TestHost.RepoAssets, SystemLanguage = "English" }, isDebug: false);
        game.Step(2);
        return game;
    }
}
