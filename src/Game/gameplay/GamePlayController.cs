using System.Collections;
using System.Text;
using Domino;
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Framework.Audio;
using Gupai.Game.Framework.Host;
using Gupai.Game.Util;

namespace Gupai.Game.Gameplay;

/// <summary>
/// The controller of the game in play: starts, continues, restarts and replays games, keeps the board
/// as a list of groups, turns taps on tiles into a two-group selection, applies valid swaps, undoes
/// and redoes them, counts errors, hands out hints and seconds, and records the win. Every change is
/// announced on the event bus. Main thread only.
/// </summary>
public class GamePlayController : SingletonMono<GamePlayController>
{
    /// <summary>Hints at the start of a game and after a refill.</summary>
    public const int HelpCount = 5;

    private const string ReplayRoutine = nameof(startPlayHistory);

    /// <summary>A replay is running: no advertisement, statistics, saves or move list.</summary>
    public bool isBackPlay;

    /// <summary>The replay is paused.</summary>
    public bool isPause;

    /// <summary>The record of the current game, shared with the player profile (a replay's is its own).</summary>
    public GamePlayData? gameData;

    /// <summary>The difficulty row of the current game.</summary>
    public DifficultConfig? difficultyCfg;

    /// <summary>The board of the current game: its groups, selection, undo stack and rules.</summary>
    public BoardSession Board { get; private set; } = new([], 0, 0, null);

    /// <summary>The board: the triplets, then the doubles, as laid out in <see cref="GamePlayData.cards"/>.</summary>
    public List<CardGroupBase> cardsList => Board.Groups;

    /// <summary>The triplets set aside, never played.</summary>
    public List<CardGroupBase> unuseCardsList = [];

    /// <summary>The rule list every swap and win is checked against.</summary>
    public List<IGameRule>? GameRules
    {
        get => Board.Rules;
        set => Board.Rules = value;
    }

    /// <summary>Undo stack: a copy of the selection of every applied swap, the newest on top.</summary>
    public Stack<SwapCard> operationStack => Board.Moves;

    /// <summary>The live selection; its group fields hold group indexes.</summary>
    public SwapCard swapCard => Board.Selection;

    /// <summary>The replay's wait before its first move, yielded as a plain number: the next frame.</summary>
    public float WAIT_TIME = 5;

    /// <summary>Seconds a replayed move is shown before its first pick.</summary>
    public float HIBT_SELECT_INTERVAL = 2;

    /// <summary>Seconds between the replay's picks.</summary>
    public float SELECT_INTERVAL = 1;

    /// <summary>Seconds after a replayed move.</summary>
    public float SWAP_INTERVAL = 1;

    /// <summary>The wait between looks at the pause flag.</summary>
    public WaitSeconds checkPauseW = new(0.1f);

    /// <summary>Mode of the last game started by difficulty.</summary>
    public E_GameMode gameMode { get; private set; }

    /// <summary>
    /// The all-time best time of the difficulty of the game won last, as it stood before that win was
    /// counted; 0 when there was none. Replays leave it alone.
    /// </summary>
    public int PreviousBestTime { get; private set; }

    private GamePlayData Game => gameData ?? throw new InvalidOperationException("No game has been started.");

    private DifficultConfig Config => difficultyCfg ?? throw new InvalidOperationException("No game has been started.");

    /// <summary>
    /// Deals and starts a game of <paramref name="difficult"/>: a new game or the daily challenge of
    /// <paramref name="date"/> (0 for today). <paramref name="lastData"/>, the game given up for it, is
    /// counted as played. A deal that fails changes nothing: the current game, the profile and the
    /// statistics stay as they were; a deal that is not valid is logged and the player told.
    /// </summary>
    /// <exception cref="InvalidDataException">The deal is not valid (<see cref="GamePlayLogic.GetCardsArray(E_Difficult, out int[], out int)"/>).</exception>
    /// <exception cref="FileNotFoundException">The difficulty's seed file is missing.</exception>
    /// <exception cref="KeyNotFoundException">The difficulty has no row in the difficulty table.</exception>
    public void StartGame(E_Difficult difficult, E_GameMode mode, int date, GamePlayData? lastData) =>
        Deal(difficult, mode, date, lastData, (out int[]? unuse, out int number) => GamePlayLogic.inst.GetCardsArray(difficult, out unuse, out number));

    /// <summary>
    /// Starts the deal of <paramref name="number"/> as a new game of its difficulty, dealt today, in place of the saved
    /// new game, which unless won is counted as given up, as a restart counts it. The profile's seed counters stay
    /// where they are. A deal that fails changes nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The deal is not packaged.</exception>
    /// <exception cref="InvalidDataException">The deal is not valid.</exception>
    /// <exception cref="FileNotFoundException">The difficulty's seed file is missing.</exception>
    public void PlayDeal(DealNumber number)
    {
        var saved = ManagerBinder.DataMgr.info().newGameModelData;
        Deal(number.Difficult, E_GameMode.NewGame, 0, saved is { isCurrWin: false } ? saved : null, (out int[]? unuse, out int dealt) =>
        {
            dealt = number.Number;
            return GamePlayLogic.GetCardsOfNumber(number, out unuse);
        });
    }

    private delegate int[] Dealer(out int[]? unuse, out int number);

    private void Deal(E_Difficult difficult, E_GameMode mode, int date, GamePlayData? lastData, Dealer deal)
    {
        var config = DifficultyRow(difficult);
        var data = new GamePlayData
        {
            date = date == 0 ? TimeUtils.GetCurDate() : date,
            difficult = difficult,
            gameMode = mode,
            helpNum = HelpCount,
            operationList = [],
        };
        int[]? unuse;
        try
        {
            data.cards = deal(out unuse, out data.dealNumber);
        }
        catch (InvalidDataException ex)
        {
            Logger.error("no game dealt: " + ex.Message);
            PlayerNotices.Tell(new PlayerNotice("deal-failed:" + ex.Message, TextUsage.DealFailedTitle, TextUsage.DealFailedContent, ex.Message));
            throw;
        }

        data.unuseCards = unuse;
        data.initCards = [.. data.cards];
        data.initUnuseCards = unuse is null ? null : [.. unuse];

        isBackPlay = false;
        if (lastData is not null)
        {
            ManagerBinder.DataMgr.info().AddStartGameNum(lastData.difficult, lastData.gameMode);
        }

        difficultyCfg = config;
        gameMode = mode;
        gameData = data;
        Begin();
    }

    /// <summary>
    /// Continues a saved game record, its moves undoable back to the deal. A record that is not valid
    /// (<see cref="GameRecordCheck.Problem"/>) is not started: it is taken out of the profile and kept in
    /// a file beside the profile file, and the player is told; the current game stays as it was.
    /// </summary>
    /// <exception cref="InvalidDataException">The record is not valid.</exception>
    /// <exception cref="IOException">The record is not valid and could not be kept aside; the profile still holds it.</exception>
    public void StartGame(GamePlayData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (GameRecordCheck.Problem(data) is { } problem)
        {
            var keptAs = ManagerBinder.DataMgr.info().SetAsideGame(data, problem);
            throw new InvalidDataException($"the saved game is not valid ({problem}); it is kept as {keptAs}");
        }

        difficultyCfg = DifficultyRow(data.difficult);
        gameData = data;
        isBackPlay = false;
        Begin();
        data.operationList ??= [];
        for (var i = data.operationList.Count - 1; i >= 0; i--)
        {
            operationStack.Push(data.operationList[i]);
        }
    }

    /// <summary>Gives up the current game (counted as played unless won) and deals the next of its kind and date.</summary>
    public void ReStartGame()
    {
        var current = Game;
        StartGame(current.difficult, current.gameMode, current.date, current.isCurrWin ? null : current);
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_REFRESH_GAME_VIEW);
    }

    /// <summary>Leaves the play screen for the menu and stops a running replay.</summary>
    public void HideGamePlayView()
    {
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_SHOW_MENU);
        UIViewManager.inst.Hide(E_UI_TYPE.GamePlayView, false);
        StopAllRoutines();
        ShareText.Deal = null;
    }

    /// <summary>Shows the play screen and, outside a replay, asks for an interstitial advertisement.</summary>
    public void ShowGamePlayView()
    {
        UIViewManager.inst.HideAllUI(false, true);
        UIViewManager.inst.Show(E_UI_TYPE.GamePlayView);
        if (!isBackPlay)
        {
            SDKManager.inst.PlayAd(Ad_Type.InterstitialAds, null);
        }
    }

    /// <summary>
    /// Builds the board from the record's tiles, with an empty selection and an empty undo stack and the
    /// rule list kept, and the set-aside triplets.
    /// </summary>
    public void InitCards()
    {
        var data = Game;
        var config = Config;
        Board = new BoardSession(data.cards ?? [], config.cards3, config.cards2, GameRules);
        unuseCardsList = data.unuseCards is { Length: > 0 } unuse
            ? BoardLayout.GetGroupByTypeCount(unuse, unuse.Length / 3, 0)
            : [];
    }

    /// <summary>Makes the rule list hold exactly one <see cref="NormGameRule"/>.</summary>
    public void AddGameRules()
    {
        GameRules ??= [];
        GameRules.Clear();
        GameRules.Add(new NormGameRule());
    }

    /// <summary>
    /// The player tapped position <paramref name="cardIndex"/> of board group <paramref name="groupId"/>. Ignored
    /// while a replay runs: the board then belongs to the replay, which makes its own picks.
    /// </summary>
    public void SelectedCard(int groupId, int cardIndex)
    {
        if (!isBackPlay)
        {
            Pick(groupId, cardIndex);
        }
    }

    /// <summary>
    /// Position <paramref name="cardIndex"/> of board group <paramref name="groupId"/> joins the selection or leaves
    /// it; a complete selection is checked and applied.
    /// </summary>
    private void Pick(int groupId, int cardIndex)
    {
        var outcome = Board.Select(groupId, cardIndex);
        foreach (var mark in outcome.Marks)
        {
            Show(mark);
        }

        switch (outcome.Kind)
        {
            case SelectionKind.Unmarked:
                PlaySound("pick_release");
                break;
            case SelectionKind.Swapped:
                MirrorMoves();
                Swapped();
                break;
            case SelectionKind.Refused:
                SwapError(string.Empty);
                InitSwapCard();
                break;
            case SelectionKind.Outside:
                SwapError(string.Empty);
                break;
        }

        LogTap(groupId, cardIndex);
    }

    /// <summary>Unmarks position <paramref name="cardIndex"/> of group <paramref name="groupId"/> (-1: every group, every position).</summary>
    public void UncheckCard(int groupId, int cardIndex) =>
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_UNCHECK_CARD, groupId, cardIndex);

    /// <summary>The player lets go of the picks (the right button): they are put back. Ignored during a replay and with nothing picked.</summary>
    public void DropSelection()
    {
        if (!isBackPlay && swapCard.selected)
        {
            InitSwapCard();
            PlaySound("pick_release");
        }
    }

    /// <summary>Drops the selection and unmarks every tile.</summary>
    public void InitSwapCard()
    {
        Board.ClearSelection();
        UncheckCard(-1, -1);
    }

    /// <summary>
    /// True when the selection is under way, names two groups of the board and positions inside them, and
    /// the rule list allows the exchange.
    /// </summary>
    public bool CheckSwap() => Board.CanSwap();

    /// <summary>
    /// Exchanges the selected tiles in both groups and in the record's board, records the move unless
    /// this is an undo, and announces it and a win as <see cref="Swapped"/> does.
    /// </summary>
    public void SwapGourpCard(bool isRevocation)
    {
        Board.Apply();
        if (!isRevocation)
        {
            OperationPush();
        }

        Swapped();
    }

    /// <summary>Pushes a copy of the selection on the undo stack; outside a replay the move list follows the stack.</summary>
    public void OperationPush()
    {
        Board.Record();
        MirrorMoves();
    }

    /// <summary>Undoes the newest move, if there is one; a replay's moves are not the player's to undo.</summary>
    public void Revocation()
    {
        if (isBackPlay || operationStack.Count == 0)
        {
            return;
        }

        UncheckCard(-1, -1);
        Board.Undo();
        MirrorMoves();
        Swapped();
    }

    /// <summary>
    /// Makes the move undone last again, as a swap: announced, recorded and checked for the win like one. Nothing
    /// happens when nothing was undone since the last new move or start, nor during a replay.
    /// </summary>
    public void Redo()
    {
        if (isBackPlay || Board.Undone.Count == 0)
        {
            return;
        }

        UncheckCard(-1, -1);
        Board.Redo();
        MirrorMoves();
        Swapped();
    }

    /// <summary>True when the rule list finds the board won.</summary>
    public bool CheckWin(List<CardGroupBase> groupList) => GameRuleList.CheckWin(GameRules, groupList);

    /// <summary>The number of board groups that are combinations, also kept as the record's score.</summary>
    public int GetNormalizeNum() => Game.score = Board.CombinationCount;

    /// <summary>
    /// Announces the swap, undo or redo just made, drops the selection and checks for the win, which outside a
    /// replay is counted in the statistics, appended to the won games (a copy of the record as it stands,
    /// which playing on never changes) and saved the first time the game is won.
    /// </summary>
    private void Swapped()
    {
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_SWAP_CARD_SUCCESS);
        PlaySound("change_success");
        InitSwapCard();
        if (!Board.IsWon)
        {
            return;
        }

        var data = Game;
        var firstWin = !data.isCurrWin;
        data.isWin = true;
        data.isCurrWin = true;
        if (!isBackPlay && firstWin)
        {
            var profile = ManagerBinder.DataMgr.info();
            PreviousBestTime = BestTime(profile, data.difficult);
            profile.AddWinGameNum(data);
            ManagerBinder.DataMgr.history().AddHistoryData(RecordCopies.Copy(data));
            Save();
        }

        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_GAME_WIN);
    }

    /// <summary>
    /// Counts an invalid attempt; at the difficulty's limit the error box offers a way out, except in a replay,
    /// which has no game to give up or restart.
    /// </summary>
    public void SwapError(string errInfo)
    {
        PlaySound("error");
        var data = Game;
        data.errNum = Counters.Next(data.errNum);
        InitSwapCard();
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_SWAP_CARD_ERROR);
        if (data.errNum < Config.step || isBackPlay)
        {
            return;
        }

        PlaySound("Defeat");
        MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
        {
            Title = Text(17001),
            ContentText = GUIHelper.GetString(GUIHelper.GetString(17002), [data.errNum]),
            BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, PlayAdSunErrNum, Text(17003), false, true),
            BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, ReStartGame, Text(17004), true, false),
            BtnData3 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, GiveUp, Text(17005), true, false),
        });
    }

    /// <summary>Offers a rewarded video that, once watched, takes one error back.</summary>
    public void PlayAdSunErrNum() => SDKManager.inst.PlayAd(Ad_Type.RewardedVideo, earned =>
    {
        if (!earned)
        {
            return;
        }

        MsgBoxControler.inst.HideMsgBox();
        Game.errNum--;
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_REFRESH_GAME_VIEW);
    });

    /// <summary>
    /// Shows the solver's next move as a hint (groups named by code) and uses up a hint; nothing is swapped. A replay
    /// takes no hints.
    /// </summary>
    public void SeekHelp()
    {
        if (isBackPlay)
        {
            return;
        }

        InitSwapCard();
        var move = HintPlanner.inst.Plan(cardsList, GamePositions.Of(Game, Config.cards3, Config.cards2, GameRules), GamePlaySolve.inst.Solve2(cardsList), GameRules);
        if (move?.type is not { } shape)
        {
            MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
            {
                Title = Text(17006),
                BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, ReStartGame, Text(17004), true, false),
                BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, Text(17007), true, false),
            });
            return;
        }

        var hint = new SwapCard
        {
            group1_id = move.group1_id,
            group2_id = move.group2_id,
            swapCards1 = [.. shape.card1Index],
            swapCards2 = [.. shape.card2Index],
        };
        InitSwapCard();
        Game.helpNum--;
        Game.hintsUsed = Counters.Next(Game.hintsUsed);
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_GAME_HITN_ADD);
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_SWAP_HITN, hint);
    }

    /// <summary>Offers a rewarded video that, once watched, refills the hints and shows one. A replay takes no hints.</summary>
    public void AddHelpCount()
    {
        if (isBackPlay)
        {
            return;
        }

        SDKManager.inst.PlayAd(Ad_Type.RewardedVideo, earned =>
        {
            if (!earned)
            {
                return;
            }

            EventCtrl.inst.TriggerEvent(GameEventType.EVENT_GAME_HITN_ADD);
            Game.helpNum = HelpCount;
            SeekHelp();
        });
    }

    /// <summary>One second of play, up to 99:59:59, and a save of the player data; a replay counts nothing.</summary>
    public void TimeAdd()
    {
        if (isBackPlay)
        {
            return;
        }

        if (Game.time < TimeUtils.MaxPlayTime)
        {
            Game.time++;
        }

        Save();
    }

    /// <summary>Replays the moves of a finished game from its deal; the saved record is left as it was.</summary>
    public void StartBackPlay(GamePlayData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        StopRoutine(ReplayRoutine);
        isBackPlay = true;
        isPause = false;
        gameData = new GamePlayData
        {
            cards = [.. data.initCards ?? []],
            unuseCards = data.initUnuseCards is null ? null : [.. data.initUnuseCards],
            date = data.date,
            difficult = data.difficult,
            errNum = data.errNum,
            gameMode = data.gameMode,
            helpNum = data.helpNum,
            id = data.id,
            time = data.time,
            dealNumber = data.dealNumber,
            hintsUsed = data.hintsUsed,
            operationList = data.operationList,
        };
        difficultyCfg = DifficultyRow(data.difficult);
        AddGameRules();
        InitCards();
        ShareText.Deal = DealNumber.LabelOf(gameData);
        ShowGamePlayView();
        StartRoutine(ReplayRoutine, startPlayHistory());
    }

    /// <summary>
    /// The replay: from the oldest move to the newest, show the move, pick its tiles in the first group,
    /// then in the second (the last pick makes the swap), and pause after it.
    /// </summary>
    public IEnumerator startPlayHistory()
    {
        yield return WAIT_TIME;
        var moves = Game.operationList ?? [];
        for (var m = moves.Count - 1; m >= 0; m--)
        {
            var move = moves[m];
            EventCtrl.inst.TriggerEvent(GameEventType.EVENT_SWAP_HITN, move);
            yield return CheckPause(HIBT_SELECT_INTERVAL);
            foreach (var position in move.swapCards1)
            {
                Pick((int)move.group1_id, position);
                yield return CheckPause(SELECT_INTERVAL);
            }

            foreach (var position in move.swapCards2)
            {
                Pick((int)move.group2_id, position);
                yield return CheckPause(SELECT_INTERVAL);
            }

            yield return CheckPause(SWAP_INTERVAL);
        }
    }

    /// <summary>Waits <paramref name="time"/> seconds, then as long as the replay is paused.</summary>
    public IEnumerator CheckPause(float time)
    {
        yield return new WaitSeconds(time);
        while (isPause)
        {
            yield return checkPauseW;
        }
    }

    /// <summary>The text of text number <paramref name="id"/> in the current language.</summary>
    private static string Text(int id) => GUIHelper.GetString(GUIHelper.GetString(id));

    private static void PlaySound(string clip) => MusicManager.inst.PlaySound(clip, 1f, false);

    private static DifficultConfig DifficultyRow(E_Difficult difficult) =>
        DifficultConfigManager.Instance().GetConfig((int)difficult)
        ?? throw new KeyNotFoundException($"difficulty {(int)difficult} has no row in {DifficultConfigManager.CONFIG_NAME}");

    /// <summary>The smallest non-zero best time of the difficulty's slot over every day; 0 when none.</summary>
    private static int BestTime(PlayerInfoData profile, E_Difficult difficult)
    {
        var slot = (int)difficult - 1;
        if (slot is < 0 or >= (int)E_Statistics_Type.Daily)
        {
            return 0;
        }

        var best = 0;
        foreach (var day in profile.historicalDataList)
        {
            var time = day.MinTime[slot];
            if (time != 0 && (best == 0 || time < best))
            {
                best = time;
            }
        }

        return best;
    }

    /// <summary>
    /// Saves the player data. Disk failures are told by the data manager; anything else a save throws
    /// is logged and told once too, so that the clock and the next saves go on.
    /// </summary>
    private static void Save()
    {
        try
        {
            ManagerBinder.DataMgr.SaveData();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            StorageNotices.SaveFailed(PathUtils.GameFilePath, e);
        }
    }

    /// <summary>
    /// The steps every start shares: the record into the profile, rules, the board (with an empty selection
    /// and an empty undo stack), the screen. A replay still running would go on tapping into the new game, so it ends.
    /// </summary>
    private void Begin()
    {
        StopRoutine(ReplayRoutine);
        var data = Game;
        var profile = ManagerBinder.DataMgr.info();
        if (data.gameMode == E_GameMode.NewGame)
        {
            profile.newGameModelData = data;
        }
        else
        {
            profile.SetGameData(data);
        }

        AddGameRules();
        InitCards();
        ShareText.Deal = DealNumber.LabelOf(data);
        ShowGamePlayView();
    }

    /// <summary>Leaves the lost game for the menu; outside a replay it is counted as played and saved at once, as no clock saves on the menu.</summary>
    private void GiveUp()
    {
        var data = Game;
        HideGamePlayView();
        if (!isBackPlay)
        {
            ManagerBinder.DataMgr.info().AddStartGameNum(data.difficult, data.gameMode);
            Save();
        }
    }

    /// <summary>Raises the tile of a mark, or lowers the tiles of an unmark.</summary>
    private void Show(TileMark mark)
    {
        if (mark.Marked)
        {
            EventCtrl.inst.TriggerEvent(GameEventType.EVENT_SELECT_CARD, mark.Group, mark.Position);
        }
        else
        {
            UncheckCard(mark.Group, mark.Position);
        }
    }

    /// <summary>Outside a replay the record's move list follows the undo stack, newest first.</summary>
    private void MirrorMoves()
    {
        if (!isBackPlay)
        {
            Game.operationList = [.. operationStack];
        }
    }

    private void LogTap(int groupId, int cardIndex)
    {
        var board = new StringBuilder();
        foreach (var group in cardsList)
        {
            board.Append(group).Append(" - ");
        }

        Logger.LogFormat("{0} groupId = {1} cardIndex = {2}", board, groupId, cardIndex);
    }
}
