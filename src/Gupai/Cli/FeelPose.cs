using System.Collections;
using Domino;
using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Cli;

/// <summary>What the play screen shows when it is photographed: the win's wave half-way, a refused swap, or a hint.</summary>
internal enum FeelShow
{
    Win,
    Error,
    Hint,
}

/// <summary>
/// Brings the game on show to one of the play screen's moments for <c>gupai picture --show</c>, by the same calls the
/// screen makes, and waits until the moment is at its clearest: the wave over the groups half-way, the shake at its
/// first swing with the caption and the red flash up, the hint's pulse at its brightest.
/// </summary>
internal static class FeelPose
{
    private static GamePlayController Play => GamePlayController.inst;

    public static IEnumerator Reach(FeelShow show) => show switch
    {
        FeelShow.Win => Win(),
        FeelShow.Error => Error(),
        _ => Hint(),
    };

    private static IEnumerator Win()
    {
        var hints = new List<SwapCard>();
        Action<SwapCard> heard = hints.Add;
        EventCtrl.inst.AddEventListener(GameEventType.EVENT_SWAP_HITN, heard);
        for (var move = 0; move < 200 && !Play.gameData!.isCurrWin; move++)
        {
            Play.gameData.helpNum = GamePlayController.HelpCount;
            Play.SeekHelp();
            if (hints.Count == 0)
            {
                break;
            }

            var hint = hints[^1];
            hints.Clear();
            var first = Play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
            var second = Play.cardsList.FindIndex(group => group.m_id == hint.group2_id && group != Play.cardsList[first]);
            foreach (var pick in hint.swapCards1)
            {
                Play.SelectedCard(first, pick);
            }

            foreach (var pick in hint.swapCards2)
            {
                Play.SelectedCard(second, pick);
            }

            yield return null;
        }

        EventCtrl.inst.RemoveEventListener(GameEventType.EVENT_SWAP_HITN, heard);
        yield return new WaitSeconds(WinCascade.Seconds(Play.cardsList.Count) * 0.45f);
    }

    private static IEnumerator Error()
    {
        if (FindRefusal() is { } refusal)
        {
            Play.SelectedCard(refusal.Group1, refusal.Pick1);
            Play.SelectedCard(refusal.Group2, refusal.Pick2);
        }

        yield return new WaitSeconds(0.1f);
    }

    private static IEnumerator Hint()
    {
        Play.SeekHelp();
        yield return new WaitSeconds(HintMarks.PulseSeconds * 2f);
    }

    /// <summary>A one-for-one swap the rules refuse, one that leaves both groups unformed if the board has one.</summary>
    private static (int Group1, int Pick1, int Group2, int Pick2)? FindRefusal()
    {
        var board = Play.cardsList;
        var table = CardTypeConfigManager.Instance();
        (int, int, int, int)? any = null;
        for (var g1 = 0; g1 < board.Count; g1++)
        {
            for (var g2 = g1 + 1; g2 < board.Count; g2++)
            {
                for (var p1 = 0; p1 < board[g1].m_cards.Length; p1++)
                {
                    for (var p2 = 0; p2 < board[g2].m_cards.Length; p2++)
                    {
                        var tiles1 = (int[])board[g1].m_cards.Clone();
                        var tiles2 = (int[])board[g2].m_cards.Clone();
                        (tiles1[p1], tiles2[p2]) = (tiles2[p2], tiles1[p1]);
                        var formed1 = table.IsCombination(DominoCard.GetCardsTrinary(tiles1));
                        var formed2 = table.IsCombination(DominoCard.GetCardsTrinary(tiles2));
                        if (!formed1 && !formed2)
                        {
                            return (g1, p1, g2, p2);
                        }

                        if (!formed1 || !formed2)
                        {
                            any ??= (g1, p1, g2, p2);
                        }
                    }
                }
            }
        }

        return any;
    }
}
