using Gupai.EndToEnd.Tests.Window;
using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Keyboard;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The executable in a window under a virtual X server, played from its first start to the completed-game screen
/// with the keyboard alone: Escape ends the tutorial, the arrows take the focus to the new game button, the Easy
/// row and then to each tile of the solver's moves, Enter presses, and Space leaves the won board. A headless
/// mirror of the game, given the same keys, says which arrows lead where. The screenshots land in artefacts/keys.
/// </summary>
[Trait(Lane.Process, Lane.Own)]
public sealed class KeyboardWindowTests
{
    [WindowFact(NeedsXTools = true)]
    public void AnEasyGameIsWonWithTheKeyboardAlone()
    {
        var shots = Directory.CreateDirectory(Path.Combine(GameProcess.ArtefactFolder, "keys")).FullName;
        var data = Directory.CreateTempSubdirectory("gupai-keys-window-");
        using var log = new GameLog(data.FullName);
        using var process = GameWindow.Start(data.FullName, "--language", "10002");
        try
        {
            using var mirror = new Mirror(10002, XWindow.Find(Mirror.Patience), log);
            mirror.UntilShown(E_UI_TYPE.GuideView);
            mirror.Press("Escape", Key.Escape);
            mirror.UntilShown(E_UI_TYPE.MainView);

            PressOn(mirror, Mirror.View<MainView>(E_UI_TYPE.MainView).Vis_main!.buttons[MainView.Buttons.NewGame]);
            mirror.UntilShown(E_UI_TYPE.DifficultChooseView).SavePng(Path.Combine(shots, "difficulty.png"));
            PressOn(mirror, Mirror.View<DifficultChooseView>(E_UI_TYPE.DifficultChooseView).Vis_main!.buttons[(int)E_Difficult.Easy - 1]);
            mirror.UntilShown(E_UI_TYPE.GamePlayView);
            var play = mirror.Play;
            Assert.Equal(E_Difficult.Easy, play.gameData!.difficult);

            for (var move = 0; !play.gameData!.isCurrWin; move++)
            {
                Assert.True(move < 40, "not won after 40 moves");
                var hint = GamePlaySolve.inst.Solve2(play.cardsList) ?? throw new InvalidOperationException("the solver has no move");
                var group1 = play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
                var group2 = play.cardsList.FindIndex(group => group.m_id == hint.group2_id && group1 != play.cardsList.IndexOf(group));
                foreach (var (group, pick) in hint.type!.card1Index.Select(p => (group1, p)).Concat(hint.type.card2Index.Select(p => (group2, p))))
                {
                    PressOn(mirror, mirror.Tile(group, pick));
                }

                if (move == 0)
                {
                    mirror.AtRest().SavePng(Path.Combine(shots, "play-focus.png"));
                }
            }

            Assert.Equal(0, play.gameData.errNum);
            mirror.AtRest().SavePng(Path.Combine(shots, "won.png"));
            mirror.Press("space", Key.Space);
            var completed = mirror.UntilShown(E_UI_TYPE.CompletedGameView);
            completed.SavePng(Path.Combine(shots, "completed.png"));
            Assert.True(completed.DistinctColours() > 20, "the completed-game screen shows almost nothing");
            Assert.False(process.HasExited, "the game ended during play");
        }
        finally
        {
            GameWindow.Stop(process);
            data.Delete(recursive: true);
        }
    }

    /// <summary>The arrows that take the focus to the widget (the first brings the focus up), then Enter, in both.</summary>
    private static void PressOn(Mirror mirror, Component widget)
    {
        if (FocusNavigator.Current.Focused is null)
        {
            mirror.Press("Down", Key.Down);
        }

        foreach (var (key, name) in KeyRoute.To(widget.Node))
        {
            mirror.Press(name, key);
        }

        Assert.Same(widget.Node, FocusNavigator.Current.Focused);
        mirror.Press("Return", Key.Enter);
    }
}
