/*
 * Drives two copies of the game in step: each tap or chord goes to the in-process mirror first and
 * then to the real window, and the next step starts once the window's log reports rest. The board,
 * the groups, the error count and the win are read from the mirror, and the solver picks its moves
 * from them. What the window did is checked through its frames, its log and gamefile.txt in a
 * temporary data folder. Each step needs the screen that the one before it left open, so steps
 * cannot be reordered on their own.
 */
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
[Trait(Lane.Process, Lane.Own)]
public sealed class PlayWindowTests
{
    /// <summary>
    /// One full game per language; the tag starts the screenshot names, so the two runs do not
    /// overwrite each other's pictures.
    /// </summary>
    [WindowTheory(NeedsXTools = true)]
    [InlineData(10001, "cn")]
    [InlineData(10002, "en")]
    public void AnEasyGameIsWonWithTheMouse(int language, string tag)
    {
        var shots = Path.Combine(GameProcess.ArtefactFolder, "play");
        Directory.CreateDirectory(shots);
        var data = Directory.CreateTempSubdirectory("gupai-play-window-");
        // Made before the process starts: there is no log yet, so reading begins at 0 and the
        // lines of the start-up are seen.
        using var log = new GameLog(data.FullName);
        using var process = GameWindow.Start(data.FullName, "--language", language.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            // Given no data folder, so the mirror makes a first start as the window does.
            using var mirror = new Mirror(language, XWindow.Find(Mirror.Patience), log);
            void Shot(string name, WindowFrame frame)
            {
                var path = Path.Combine(shots, $"{tag}-{name}.png");
                // Saved before the check, so that a failed assertion leaves the picture to look
                // at.
                frame.SavePng(path);
                Assert.True(frame.DistinctColours() > 20, $"{path}: the window shows almost nothing");
            }

            mirror.UntilShown(E_UI_TYPE.GuideView);
            // Taps Next once less than there are pages, so with 3 pages twice; the tap after the
            // loop leaves the last page for the main screen.
            for (var page = 1; page < GuideViewControler.PageCount; page++)
            {
                mirror.TapToChange(Mirror.View<GuideView>(E_UI_TYPE.GuideView).Vis_main!.buttons[GuideView.Buttons.Next], XWindow.Everywhere);
            }

            Shot("main", mirror.TapToShow(Mirror.View<GuideView>(E_UI_TYPE.GuideView).Vis_main!.buttons[GuideView.Buttons.Next], E_UI_TYPE.MainView));
            Shot("difficulty", mirror.TapToShow(Mirror.View<MainView>(E_UI_TYPE.MainView).Vis_main!.buttons[MainView.Buttons.NewGame], E_UI_TYPE.DifficultChooseView));
            // The chooser's buttons are indexed by the difficulty's value less one.
            mirror.TapToShow(Mirror.View<DifficultChooseView>(E_UI_TYPE.DifficultChooseView).Vis_main!.buttons[(int)E_Difficult.Easy - 1], E_UI_TYPE.GamePlayView);
            var play = mirror.Play;
            Assert.Equal(E_Difficult.Easy, play.gameData!.difficult);
            SavedBoardIs(data.FullName, play);

            if (ProcessFigures.Enabled)
            {
                ProcessFigures.Write($"{tag}: at rest on the play screen, {ProcessFigures.CpuPercent(process.Id, 10):F2}% of one core over 10 s");
            }

            var vis = mirror.PlayView.Vis_main!;
            var board = mirror.Window.ToPixels(vis.transforms[GamePlayView.Transforms.Board].Node.Rect.WorldRect);
            var hint = Hint(play);
            // The hint shows on the board and not on its button, so the board is compared, with a
            // tenth of the usual share (0.1% instead of 1%) being enough.
            mirror.TapToChange(vis.buttons[GamePlayView.Buttons.Hint], board, least: 0.001);
            var (group1, group2) = Groups(play, hint);
            Shot("pick-hint", mirror.TapTile(group1, hint.type!.card1Index[0]).AtRest);
            // The picked tile again, so that MakeErrors does not begin with a pick in place;
            // TapTile waits out the tile's cool-down first.
            mirror.TapTile(group1, hint.type.card1Index[0]);

            MakeErrors(mirror, play, Shot);
            // MakeErrors stops when the mirror shows the box; this waits for the window to report
            // it too, from the mark set before the last tap.
            Shot("error-box", mirror.UntilShown(E_UI_TYPE.MsgBox));
            mirror.TapToHide(Mirror.View<MsgBox>(E_UI_TYPE.MsgBox).Vis_main!.buttons[MsgBox.Buttons.Second], E_UI_TYPE.MsgBox);
            // The fresh deal sets the error count back to 0, and the hint and group indices found
            // earlier no longer apply.
            Assert.Equal(0, play.gameData!.errNum);
            SavedBoardIs(data.FullName, play);

            Shot("card-types", mirror.TapToShow(vis.buttons[GamePlayView.Buttons.CardTypes], E_UI_TYPE.CardGroupTypeView));
            mirror.TapToHide(Mirror.View<CardGroupTypeView>(E_UI_TYPE.CardGroupTypeView).Vis_main!.buttons[CardGroupTypeView.Buttons.Close], E_UI_TYPE.CardGroupTypeView);

            for (var move = 0; !play.gameData!.isCurrWin; move++)
            {
                Assert.True(move < 40, "not won after 40 moves");
                // Asked again for each move, since the last one changed the board.
                hint = Hint(play);
                (group1, group2) = Groups(play, hint);
                foreach (var pick in hint.type!.card1Index)
                {
                    mirror.TapTile(group1, pick);
                }

                foreach (var pick in hint.type.card2Index)
                {
                    mirror.TapTile(group2, pick);
                }

                // Also checked after the winning move, because the loop looks at the win only
                // afterwards.
                SavedBoardIs(data.FullName, play);
                if (move == 0)
                {
                    UndoAndRedoByKeyboard(mirror, data.FullName);
                }
            }

            Shot("won", mirror.AtRest());
            if (ProcessFigures.Enabled)
            {
                ProcessFigures.Write($"{tag}: at rest on the won board (clock stopped), {ProcessFigures.CpuPercent(process.Id, 10):F2}% of one core over 10 s");
            }

            Shot("completed", mirror.TapToShow(vis.images[GamePlayView.Images.WinTap], E_UI_TYPE.CompletedGameView));
            using (var files = new FileChanges(data.FullName))
            {
                var path = Path.Combine(data.FullName, "gamefile.txt");
                // The folder began empty, so the count must be exactly 1; a profile that cannot be
                // read yet gives null, which is not 1, and the wait goes on.
                files.Until(() => Read(path)?.historicalDataList[0].WinNum[0] == 1, Mirror.Patience, "the won Easy game counted in the saved profile", () => string.Join(", ", Read(path)?.historicalDataList[0].WinNum ?? []));
            }

            Assert.False(process.HasExited, "the game ended during play");
            if (ProcessFigures.Enabled)
            {
                ProcessFigures.Write($"{tag}: peak resident memory of the whole game (VmHWM) {ProcessFigures.PeakMiB(process.Id):F1} MiB; now {ProcessFigures.Breakdown(process.Id)}");
            }
        }
        finally
        {
            // Stopped before the folder is deleted, as the running game writes its log and saves
            // there.
            GameWindow.Stop(process);
            data.Delete(recursive: true);
        }
    }

    /// <summary>Each undo and redo chord, in the window and in the mirror, lands in the window's save file.</summary>
    private static void UndoAndRedoByKeyboard(Mirror mirror, string data)
    {
        var play = mirror.Play;
        // A copy of the board after the move, to compare with whatever the chords make of it.
        int[] made = [.. play.gameData!.cards!];
        (string Chord, Key Key, Key[] Held, bool Made)[] presses =
        [
            ("ctrl+z", Key.Z, [Key.LeftControl], false),
            ("ctrl+y", Key.Y, [Key.LeftControl], true),
            ("BackSpace", Key.Backspace, [], false),
            ("ctrl+shift+z", Key.Z, [Key.LeftControl, Key.LeftShift], true),
        ];
        // Undo and redo alternate and end on a redo, so the board is again as the move left it and
        // the solver's play can go on.
        foreach (var (chord, key, held, isMade) in presses)
        {
            mirror.Press(chord, key, held);
            Assert.True(made.SequenceEqual(play.gameData.cards!) == isMade, $"{chord} in the mirror");
            SavedBoardIs(data, play);
        }
    }

    /// <summary>Single-tile swaps between groups until the error box: the first failed one is photographed mid-flash.</summary>
    private static void MakeErrors(Mirror mirror, GamePlayController play, Action<string, WindowFrame> shot)
    {
        // The red flash over the board, at its strongest half opaque.
        var flashArea = mirror.Window.ToPixels(mirror.PlayView.Vis_main!.images[GamePlayView.Images.ErrorFlash].Node.Rect.WorldRect);
        var flashed = false;
        for (var attempt = 0; !Mirror.Shown(E_UI_TYPE.MsgBox); attempt++)
        {
            Assert.True(attempt < 40, "no error box after 40 attempts");
            var groups = play.cardsList.Count;
            // Each round over the groups pairs them one step further apart. With 3 groups,
            // attempts 0 to 2 give 0-1, 1-2, 2-0, and attempts 3 to 5 give 0-2, 1-0, 2-1; attempt
            // 6 gives 0-0 and is skipped, though it still counts towards the 40.
            int a = attempt % groups, b = (a + 1 + (attempt / groups)) % groups;
            if (a == b)
            {
                continue;
            }

            var errors = play.gameData!.errNum;
            mirror.TapTile(a, 0);
            // The second tap completes the swap, so it alone watches for the flash: a change in
            // over 30% of the area, until one picture is taken.
            var swap = mirror.TapTile(b, 0, flashed ? null : (flashArea, 0.3));
            // A higher error count tells a failed swap from one that was accepted; without a
            // midway picture the flag stays false and the next failure is tried.
            if (!flashed && play.gameData.errNum > errors && swap.Midway is { } flash)
            {
                flashed = true;
                shot("error-flash", flash);
            }
        }
    }

    private static SwapData Hint(GamePlayController play) =>
        GamePlaySolve.inst.Solve2(play.cardsList) ?? throw new InvalidOperationException("the solver has no move");

    private static (int Group1, int Group2) Groups(GamePlayController play, SwapData hint)
    {
        var group1 = play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
        // Both groups may carry the same id, so the first one found is left out by reference: with
        // that id at indices 1 and 3, the result is 1 and 3, not 1 and 1.
        var group2 = play.cardsList.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, play.cardsList[group1]));
        return (group1, group2);
    }

    /// <summary>The profile saved in the file, or none while it cannot be read.</summary>
    private static PlayerInfoData? Read(string path)
    {
        try
        {
            return SavedFiles.Profile(path);
        }
        catch (IOException)
        {
            // A missing file or one in use counts as not there yet, so a waiting caller looks
            // again at the next change.
            return null;
        }
    }

    /// <summary>The window's save file comes to hold the mirror's board (it saves once a second).</summary>
    private static void SavedBoardIs(string data, GamePlayController play)
    {
        var path = Path.Combine(data, "gamefile.txt");
        int[] expected = [.. play.gameData!.cards!];
        using var files = new FileChanges(data);
        // A file that already holds the board passes at once; a missing profile, game or card list
        // counts as no match.
        files.Until(
            () => Read(path)?.newGameModelData?.cards is { } saved && saved.SequenceEqual(expected),
            Mirror.Patience,
            $"the board {string.Join(",", expected)} in the window's save file",
            () => string.Join(",", Read(path)?.newGameModelData?.cards ?? []));
    }
}
