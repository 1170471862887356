/*
 * Starts the game in a real window once per language and walks through the exam, history, settings
 * and language screens, saving a frame at each stop. Shoot forces a frame, writes it and checks
 * its size; ShowGroupQuestion swaps the question on show so that both exam layouts are drawn. The
 * waits after each Show let the screen appear before it is captured.
 */
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Framework;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.RatingScreens;

/// <summary>
/// The exam, history, settings and language screens drawn in a real window in every language; each
/// frame is kept as a JPEG beside the test assembly (screens/) for review.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensWindowTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("gupai-screens-").FullName;
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "screens");

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
    }

    [WindowFact]
    public void EveryScreenDrawsAFinishedFrameInEveryLanguage()
    {
        Directory.CreateDirectory(shots);
        // Has to exist before the host starts, so that the game loads a profile with the tutorial
        // already finished.
        File.WriteAllText(Path.Combine(data, "gamefile.txt"), """{ "isGuide": true }""");
        foreach (var language in new[] { 10001, 10002, 10003 })
        {
            // Disposed at the end of each pass, so one window is closed before the next language
            // opens its own. The data folder is shared by the passes.
            using var host = new WindowHost(new HostOptions
            {
                DataFolder = data,
                AssetsFolder = TestHost.RepoAssets,
                Entry = () => GameEntry.Start(language, isDebug: false),
            });
            host.RunFor(0.5f);

            RatingControler.inst.ShowRatingView();
            host.RunFor(0.5f);
            Shoot(host, $"rating_tile_{language}");

            ShowGroupQuestion(host);
            Shoot(host, $"rating_group_{language}");

            UIViewManager.inst.ExecuteCommand(E_UI_TYPE.RatingView, new UICommandData(RatingView.CMD_SHOW_HINT, null));
            host.RunFor(0.1f);
            Shoot(host, $"rating_hint_{language}");

            // No exam is passed here, so the rank is set by hand before the rank-up panel is
            // called up directly.
            ManagerBinder.DataMgr.info().Rank = 2;
            UIViewManager.inst.ExecuteCommand(E_UI_TYPE.RatingView, new UICommandData(RatingView.CMD_RANK_UP, 2));
            host.RunFor(0.3f);
            Shoot(host, $"rating_rankup_{language}");
            RatingControler.inst.HideRatingView();

            UIViewManager.inst.Show(E_UI_TYPE.HistoryView);
            host.RunFor(0.5f);
            Shoot(host, $"history_{language}");
            UIViewManager.inst.Hide(E_UI_TYPE.HistoryView, false);

            UIViewManager.inst.Show(E_UI_TYPE.SettingView);
            host.RunFor(0.8f);
            Shoot(host, $"settings_{language}");

            UIViewManager.inst.Show(E_UI_TYPE.ChangeLanguageView);
            host.RunFor(0.8f);
            Shoot(host, $"language_{language}");
        }
    }

    private static void ShowGroupQuestion(WindowHost host)
    {
        var rating = RatingControler.inst;
        // Takes a type 2 question of the lowest rank. First throws if the table has none.
        var group = Game.Config.ExaminationConfigManager.Instance().GetAllConfig().First(row => row.type == 2 && row.mixrank == 1);
        rating.topicList[rating.currIndex] = group.ID;
        UIViewManager.inst.requestRefreshUI(E_UI_TYPE.RatingView, null);
        host.RunFor(0.2f);
    }

    private void Shoot(WindowHost host, string name)
    {
        EngineLoop.MarkDirty();
        host.Step();
        var jpeg = Capture.CaptureJpeg(new RectInt(0, 0, Platform.ScreenWidth, Platform.ScreenHeight));
        // Written before the size check, so a frame that fails can still be looked at. A nearly
        // blank picture compresses to far less than 20,000 bytes.
        File.WriteAllBytes(Path.Combine(shots, name + ".jpg"), jpeg);
        Assert.True(jpeg.Length > 20_000, $"{name}: the frame is nearly empty ({jpeg.Length} bytes)");
    }
}
