using System.Diagnostics;
using Gupai.EndToEnd.Tests.Window;
using Gupai.Engine;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The executable in a window under a virtual X server, played with the real pointer from its first
/// start to the win of an Easy game: the tutorial, the main screen, the difficulty chooser, a pick
/// and a hint, invalid swaps up to the error box, a fresh deal, the card type reference, the
/// moves of the solver's hints, and undo and redo by keyboard after the first of them. A headless mirror of the game says where to click; the window's own
/// save file must hold the mirror's board after every move. The screenshots land in artefacts/play.
/// </summary>
public sealed class PlayWindowTests
{
    [WindowTheory(NeedsXTools = true)]
    [InlineData(10001, "cn")]
    [InlineData(10002, "en")]
    public void AnEasyGameIsWonWithTheMouse(int language, string tag)
    {
        string shots = Path.Combine(GameProcess.ArtefactFolder, "play");
        Directory.CreateDirectory(shots);
        var data = Directory.CreateTempSubdirectory("gupai-play-window-");
        using var process = GameWindow.Start(data.FullName, "--language", language.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            var window = XWindow.Find(TimeSpan.FromSeconds(30));
            using var mirror = new Mirror(language, window);
            void Shot(string name)
            {
                string path = Path.Combine(shots, $"{tag}-{name}.png");
                window.Screenshot(path);
                Assert.True(FrameImage.DistinctColours(path) > 20, $"{path}: the window shows almost nothing");
            }

            Thread.Sleep(TimeSpan.FromSeconds(mirror.RunUntil(E_UI_TYPE.GuideView) + 1.5));
            mirror.Wait(0.5f);
            for (int page = 0; page < GuideViewControler.PageCount; page++)
            {
                mirror.Tap(Mirror.View<GuideView>(E_UI_TYPE.GuideView).Vis_main!.buttons[1], 0.8f);
            }

            Assert.True(Mirror.Shown(E_UI_TYPE.MainView));
            mirror.Wait(3f);
            Shot("main");

            mirror.Tap(Mirror.View<MainView>(E_UI_TYPE.MainView).Vis_main!.buttons[4], 1f);
            Shot("difficulty");
            mirror.Tap(Mirror.View<DifficultChooseView>(E_UI_TYPE.DifficultChooseView).Vis_main!.buttons[0], 1.5f);
            GamePlayController play = mirror.Play;
            Assert.Equal(E_Difficult.Easy, play.gameData!.difficult);
            SavedBoardIs(data.FullName, play);

            if (ProcessFigures.Enabled)
            {
                mirror.Wait(2f);
                ProcessFigures.Write($"{tag}: at rest on the play screen, {ProcessFigures.CpuPercent(process.Id, 10):F2}% of one core over 10 s");
                mirror.Wait(0.1f);
            }

            UIVisitor vis = mirror.PlayView.Vis_main!;
            SwapData hint = Hint(play);
            mirror.Tap(vis.buttons[4], 0.6f);
            var (group1, group2) = Groups(play, hint);
            mirror.TapTile(group1, hint.type!.card1Index[0]);
            Shot("pick-hint");
            mirror.TapTile(group1, hint.type.card1Index[0]);

            MakeErrors(mirror, play, Shot);
            Assert.True(Mirror.Shown(E_UI_TYPE.MsgBox));
            mirror.Wait(0.6f);
            Shot("error-box");
            mirror.Tap(Mirror.View<MsgBox>(E_UI_TYPE.MsgBox).Vis_main!.buttons[1], 1.5f);
            Assert.Equal(0, play.gameData!.errNum);
            SavedBoardIs(data.FullName, play);

            mirror.Tap(vis.buttons[3], 0.8f);
            Shot("card-types");
            mirror.Tap(Mirror.View<CardGroupTypeView>(E_UI_TYPE.CardGroupTypeView).Vis_main!.buttons[0], 0.6f);

            for (int move = 0; !play.gameData!.isCurrWin; move++)
            {
                Assert.True(move < 40, "not won after 40 moves");
                hint = Hint(play);
                (group1, group2) = Groups(play, hint);
                foreach (int pick in hint.type!.card1Index)
                {
                    mirror.TapTile(group1, pick);
                }

                foreach (int pick in hint.type.card2Index)
                {
                    mirror.TapTile(group2, pick);
                }

                mirror.Wait(0.8f);
                SavedBoardIs(data.FullName, play);
                if (move == 0)
                {
                    UndoAndRedoByKeyboard(mirror, data.FullName);
                }
            }

            mirror.Wait(1f);
            Shot("won");
            if (ProcessFigures.Enabled)
            {
                ProcessFigures.Write($"{tag}: at rest on the won board (clock stopped), {ProcessFigures.CpuPercent(process.Id, 10):F2}% of one core over 10 s");
            }

            mirror.Tap(vis.images[2], 1.5f);
            Assert.True(Mirror.Shown(E_UI_TYPE.CompletedGameView));
            Shot("completed");

            var profile = PlayerInfoData.LoadInfoByLocal(Path.Combine(data.FullName, "gamefile.txt"));
            Assert.Equal(1, profile.historicalDataList[0].WinNum[0]);
            Assert.False(process.HasExited, "the game ended during play");
            if (ProcessFigures.Enabled)
            {
                ProcessFigures.Write($"{tag}: peak resident memory of the whole game (VmHWM) {ProcessFigures.PeakMiB(process.Id):F1} MiB; now {ProcessFigures.Breakdown(process.Id)}");
            }
        }
        finally
        {
            GameWindow.Stop(process);
            data.Delete(recursive: true);
        }
    }

    /// <summary>Each undo and redo chord, in the window and in the mirror, lands in the window's save file.</summary>
    private static void UndoAndRedoByKeyboard(Mirror mirror, string data)
    {
        GamePlayController play = mirror.Play;
        int[] made = [.. play.gameData!.cards!];
        (string Chord, Key Key, Key[] Held, bool Made)[] presses =
        [
            ("ctrl+z", Key.Z, [Key.LeftControl], false),
            ("ctrl+y", Key.Y, [Key.LeftControl], true),
            ("BackSpace", Key.Backspace, [], false),
            ("ctrl+shift+z", Key.Z, [Key.LeftControl, Key.LeftShift], true),
        ];
        foreach (var (chord, key, held, isMade) in presses)
        {
            mirror.Press(chord, key, held);
            Assert.True(made.SequenceEqual(play.gameData.cards!) == isMade, $"{chord} in the mirror");
            SavedBoardIs(data, play);
        }
    }

    /// <summary>Single-tile swaps between groups until the error box: the first failed one is photographed mid-flash.</summary>
    private static void MakeErrors(Mirror mirror, GamePlayController play, Action<string> shot)
    {
        bool flashed = false;
        for (int attempt = 0; !Mirror.Shown(E_UI_TYPE.MsgBox); attempt++)
        {
            Assert.True(attempt < 40, "no error box after 40 attempts");
            int groups = play.cardsList.Count;
            int a = attempt % groups, b = (a + 1 + (attempt / groups)) % groups;
            if (a == b)
            {
                continue;
            }

            int errors = play.gameData!.errNum;
            mirror.TapTile(a, 0);
            mirror.Tap(mirror.PlayView.cardGroupList.First(item => item.m_isUse && item.m_index == b).m_cardsImg[0], 0.2f);
            if (!flashed && play.gameData.errNum > errors)
            {
                flashed = true;
                shot("error-flash");
            }

            mirror.Wait(0.8f);
        }
    }

    private static SwapData Hint(GamePlayController play) =>
        GamePlaySolve.inst.Solve2(play.cardsList) ?? throw new InvalidOperationException("the solver has no move");

    private static (int Group1, int Group2) Groups(GamePlayController play, SwapData hint)
    {
        int group1 = play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
        int group2 = play.cardsList.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, play.cardsList[group1]));
        return (group1, group2);
    }

    /// <summary>The window's save file holds the mirror's board (it saves once a second).</summary>
    private static void SavedBoardIs(string data, GamePlayController play)
    {
        string path = Path.Combine(data, "gamefile.txt");
        int[] expected = [.. play.gameData!.cards!];
        int[]? saved = null;
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(4))
        {
            try
            {
                saved = PlayerInfoData.LoadInfoByLocal(path).newGameModelData?.cards;
            }
            catch (IOException)
            {
                saved = null;
            }

            if (saved is not null && saved.SequenceEqual(expected))
            {
                return;
            }

            Thread.Sleep(200);
        }

        Assert.Equal(expected, saved);
    }
}
