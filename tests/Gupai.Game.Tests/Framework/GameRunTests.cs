/*
 * Checks that the state of a game run can be thrown away and is not shared between games on
 * different threads. One test changes single instances, settings and notices, calls GameRun.Reset
 * and looks for anything left over. The other plays two games side by side in two languages and
 * compares what each saw.
 */
using Domino;
using Gupai.Engine.Hosts;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Audio;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Framework;

public sealed class GameRunTests
{
    [Fact]
    public void ResetForgetsEverySingleInstanceTableManagerAndSettingOfTheRun()
    {
        // Getters rather than objects, so that the same lookup can run before and after the reset
        // and the two results be compared by reference.
        using var host = new TestHost();
        (string What, Func<object> Get)[] instances =
        [
            ("event bus", () => EventCtrl.inst),
            ("music", () => MusicManager.inst),
            ("tile table", CardConfigManager.Instance),
            ("card types", CardTypeConfigManager.Instance),
            ("texts", StrConfigManager.Instance),
            ("resource cache", () => ManagerBinder.ResourceMgr),
            ("player data", () => ManagerBinder.DataMgr),
        ];
        var before = instances.Select(i => i.Get()).ToArray();
        // Each setting is moved away from its starting value (10001, 0, true), otherwise the
        // assert after the reset would prove nothing.
        GameConfigs.LanguageId = 10002;
        GameConfigs.GameStartCount = 5;
        Logger.ENABLED = false;
        var notice = new PlayerNotice("run", StorageNotices.Title, StorageNotices.SaveFailedContent, "file", "reason");
        PlayerNotices.Tell(notice);

        GameRun.Reset();

        Assert.All(instances.Zip(before), pair => Assert.False(ReferenceEquals(pair.First.Get(), pair.Second), $"{pair.First.What} kept"));
        Assert.Equal((10001, 0, true), (GameConfigs.LanguageId, GameConfigs.GameStartCount, Logger.ENABLED));
        Assert.Empty(PlayerNotices.Pending);
        // Tell returns true only for a notice not told before, so this shows that the memory of
        // told notices is gone as well.
        Assert.True(PlayerNotices.Tell(notice), "the notice counts as told");
    }

    [Fact]
    public async Task TwoGamesOnTwoThreadsEachKeepTheirOwnSingleInstancesAndSettings()
    {
        using var bothStarted = new Barrier(2);
        var seen = new string[2];
        var shareTexts = new string[2];
        var languages = new[] { 10001, 10002 };
        void Play(int which)
        {
            using var game = new GameHost(new HostOptions { AssetsFolder = TestHost.RepoAssets, SystemLanguage = "English" }, language: languages[which], isDebug: false);
            var heard = 0;
            EventCtrl.inst.AddEventListener(GameEventType.EVENT_REFRESH_GAME_VIEW, () => heard++);
            // Both games have a host and a listener before either takes its first step, so their
            // runs overlap.
            bothStarted.SignalAndWait();
            // The limit of 600 frames ends the loop if the tutorial never shows; the result text
            // then says False.
            for (var frame = 0; frame < 600 && !UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GuideView); frame++)
            {
                game.Step();
            }

            EventCtrl.inst.TriggerEvent(GameEventType.EVENT_REFRESH_GAME_VIEW);
            // Both triggers are done before either count is read. An event leaking into the other
            // game would make it 2 instead of 1.
            bothStarted.SignalAndWait();
            seen[which] = $"{GameConfigs.LanguageId} tutorial {UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GuideView)} heard {heard}";
            shareTexts[which] = GUIHelper.GetString(GUIHelper.GetString(TextUsage.ShareText));
        }

        // LongRunning asks for a thread for each game, so neither waits for a pool thread while
        // the other blocks at the barrier.
        await Task.WhenAll(new[] { 0, 1 }.Select(which => Task.Factory.StartNew(
            () =>
            {
                try
                {
                    Play(which);
                }
                catch
                {
                    // A failed game leaves the other to finish alone instead of waiting for it.
                    bothStarted.RemoveParticipant();
                    throw;
                }
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default)));

        Assert.Equal(["10001 tutorial True heard 1", "10002 tutorial True heard 1"], seen);
        Assert.NotEqual(shareTexts[0], shareTexts[1]);
    }
}
