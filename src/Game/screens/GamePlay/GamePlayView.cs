using System.Collections;
using System.Globalization;
using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Framework.Audio;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Screens;

/// <summary>
/// The screen a game is played and replayed on. It keeps no game state: it draws the game play
/// controller's board into twelve group slots, forwards taps on tiles to the controller, redraws on the
/// controller's events, runs the one-second clock, the error flash and the screenshot, and maps the
/// desktop shortcuts onto the same operations as its buttons. The win's wave over the groups
/// (<see cref="WinCascade"/>), the shake of the groups a refused swap would leave unformed
/// (<see cref="GroupFeel"/>) and the hint's pulse and line (<see cref="HintMarks"/>) follow the
/// controller's events and never hold the game back.
/// </summary>
public sealed class GamePlayView : UIView
{
    public const string TIMER_ROUTINE = "timer";
    public const string FLASH_ROUTINE = "flash";

    public UIVisitor? Vis_main;

    /// <summary>The widgets that show a group, in slot order (empty slots are not listed).</summary>
    public List<CardGroupItem> cardGroupList = [];

    /// <summary>Slot layouts: the group index each slot shows; -1 an empty slot, past the board the groups set aside.</summary>
    public int[] easy = [3, 4, 5, 6, -1, 7, 0, 2, 1, 8, 9, 10];
    public int[] normal = [5, 6, 7, 2, -1, 3, 0, 4, 1, 8, 9, 10];
    public int[] hard = [0, 1, 2, 3, -1, 4, 5, 10, 6, 7, 8, 9];
    public int[] expert = [0, 8, 1, 2, 9, 3, 4, 10, 5, 6, 11, 7];

    /// <summary>Slots per row of the board as the template is written.</summary>
    private const int PORTRAIT_COLUMNS = 3;

    private static readonly Color FlashRed = new(0.78f, 0.12f, 0.1f, 0f);

    private readonly WaitSeconds m_second = new(1f);
    private readonly Action<int, int> m_onSelectCard;
    private readonly Action<int, int> m_onUncheckCard;
    private readonly Action m_onSwapCard;
    private readonly Action m_onSwapError;
    private readonly Action m_refreshHitnCount;
    private readonly Action m_refreshUI;
    private readonly Action<SwapCard> m_showHint;
    private readonly Action m_win;
    private readonly List<GroupFeel> m_feels = [];
    private bool m_isWon;
    private Vector2 m_arrangedFor;
    private WinCascade? m_cascade;
    private HintMarks? m_hint;
    private TileFlight? m_flight;

    public GamePlayView()
    {
        m_onSelectCard = onSelectCard;
        m_onUncheckCard = onUncheckCard;
        m_onSwapCard = onSwapCard;
        m_onSwapError = onSwapError;
        m_refreshHitnCount = RefreshHitnCount;
        m_refreshUI = Redraw;
        m_showHint = ShowHint;
        m_win = Win;
    }

    /// <summary>The screen's widgets by the names of its index classes (<see cref="Buttons"/> and the others below).</summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("images", typeof(Images), typeof(Image))
        .Named("texts", typeof(Texts), typeof(Text))
        .Named("Localization", typeof(Localizations), typeof(Localization))
        .Named("nodes", typeof(Nodes), typeof(Node))
        .Named("transforms", typeof(Transforms), typeof(RectTransform));

    /// <summary>The text shown over a group that a refused swap would leave no combination.</summary>
    public const int REFUSED_TEXT = 28650;

    /// <summary>Whether the pause cover is up.</summary>
    public bool IsPaused => Vis_main is { } vis && vis.images[Images.PauseCover].Node.ActiveSelf;

    private static GamePlayController Play => GamePlayController.inst;

    private UIVisitor Vis => Vis_main ?? throw new InvalidOperationException("GamePlayView used before its first frame");

    /// <summary>The win's wave over the groups.</summary>
    public WinCascade Cascade => m_cascade ?? throw new InvalidOperationException("GamePlayView used before its first frame");

    /// <summary>The hint's pulsing frames and line.</summary>
    public HintMarks Hint => m_hint ?? throw new InvalidOperationException("GamePlayView used before its first frame");

    /// <summary>The exchanged tiles moving between their groups after a swap, an undo or a redo.</summary>
    public TileFlight Flight => m_flight ?? throw new InvalidOperationException("GamePlayView used before its first frame");

    /// <summary>Redraws the whole screen from the controller's game.</summary>
    public override void RefreshUI(object? param) => Redraw();

    /// <summary>Shows every text again in the current language, the combination names too.</summary>
    public override void RefreshText()
    {
        foreach (var text in Vis_main?.Localization ?? [])
        {
            text?.Refresh();
        }

        foreach (var item in cardGroupList)
        {
            item.RefreshData();
        }
    }

    /// <summary>Draws the slots, the share of solved groups, the hints, the difficulty, the errors and the clock.</summary>
    public void Redraw()
    {
        var data = Play.gameData ?? throw new InvalidOperationException("GamePlayView shown without a game");
        var config = Play.difficultyCfg ?? throw new InvalidOperationException("GamePlayView shown without a difficulty");
        InitCardGroups();
        var groups = config.cards2 + config.cards3;
        var share = groups == 0 ? 0f : (float)Play.GetNormalizeNum() / groups;
        RefreshHitnCount();
        var vis = Vis;
        vis.Localization[Localizations.Difficulty].SetString(config.name, null);
        vis.Localization[Localizations.Solved].SetString(GUIHelper.GetString(12001), [share]);
        vis.Localization[Localizations.Errors].SetString(GUIHelper.GetString(12002), [data.errNum, config.step]);
        ScreenTexts.ShowDeal(vis.Localization[Localizations.Deal], data);
        SetTime();
    }

    /// <summary>Fills every slot from the board of the layout of the game's difficulty.</summary>
    public void InitCardGroups()
    {
        var data = Play.gameData ?? throw new InvalidOperationException("GamePlayView shown without a game");
        var layout = LayoutOf(data.difficult);
        var board = Play.cardsList;
        var setAside = Play.unuseCardsList;
        cardGroupList.Clear();
        m_hint?.Hide();
        var container = Vis.transforms[Transforms.Board].Node;
        for (var s = 0; s < container.ChildCount; s++)
        {
            var slot = container.GetChild(s);
            slot.SetActive(true);
            var item = slot.GetComponent<CardGroupItem>()
                ?? throw new InvalidOperationException($"GamePlayView: slot {slot.Name} carries no CardGroupItem");
            item.m_index = s < layout.Length ? layout[s] : -1;
            item.HideHitt();
            if (item.m_index == -1 || item.m_index >= board.Count + setAside.Count)
            {
                // An empty slot, or one whose group this deal does not have (a deal without set-aside tiles).
                item.m_index = -1;
                item.mask?.SetActive(false);
                item.ShowLogo(true);
                continue;
            }

            item.ShowLogo(false);
            if (item.m_index < board.Count)
            {
                item.InitCards(board[item.m_index].m_cards);
                item.m_isUse = true;
            }
            else
            {
                item.m_isUse = false;
                item.InitCards(setAside[item.m_index - board.Count].m_cards);
            }

            cardGroupList.Add(item);
        }

        Arrange();
    }

    /// <summary>
    /// Lays the screen out for the canvas's shape: as the template is written in a tall window; in a wide
    /// one, in its wide arrangement with the board fitted between the rails, and the groups in play drawn
    /// larger over a tray of the set-aside ones when the deal has any.
    /// </summary>
    public void Arrange()
    {
        m_flight?.Complete();
        var canvas = Screen.CanvasSize;
        m_arrangedFor = canvas;
        var wide = PlayArrangement.IsWide(canvas);
        var template = Resources.Load<Template>(UIViewManager.UI_PREFAB_FOLDER + nameof(GamePlayView))
            ?? throw new InvalidOperationException("GamePlayView: its template cannot be read");

        // The wide arrangement names every node placed below, so arranging first undoes the last placing.
        TemplatePlacement.Arrange(Node, template, wide ? PlayArrangement.LANDSCAPE : null);
        var vis = Vis;
        var tray = vis.nodes[Nodes.Tray];
        var withTray = wide && cardGroupList.Exists(item => !item.m_isUse);
        GUIHelper.SetA(tray, withTray);
        var slots = vis.transforms[Transforms.Board].Node;
        var board = slots.Parent!.Rect;
        for (var s = 0; s < slots.ChildCount; s++)
        {
            var slot = slots.GetChild(s);
            slot.SetActive(!withTray || slot.GetComponent<CardGroupItem>()?.m_index != -1);
        }

        if (!wide)
        {
            return;
        }

        if (!withTray)
        {
            var scale = PlayArrangement.GridScale(canvas);
            board.LocalScale = new Vector3(scale, scale, 1f);
            MoveRailsIn(PlayArrangement.RailInset(canvas, PlayArrangement.GridBoardSize.X * scale));
            return;
        }

        var inPlay = cardGroupList.Where(item => item.m_isUse).ToList();
        var setAside = cardGroupList.Where(item => !item.m_isUse).ToList();
        int[] rows = [.. inPlay.GroupBy(item => item.Node.SiblingIndex / PORTRAIT_COLUMNS).Select(row => row.Count())];
        var layout = PlayArrangement.WithTray(canvas, rows, setAside.Count);
        board.AnchoredPosition = layout.BoardCentre;
        board.SizeDelta = layout.BoardSize;
        Place(inPlay, layout.PlaySlots, layout.PlayScale);
        Place(setAside, layout.TraySlots, layout.TrayScale);
        tray.Rect.AnchoredPosition = layout.TrayAt;
        tray.Rect.SizeDelta = layout.TraySize;
        MoveRailsIn(PlayArrangement.RailInset(canvas, MathF.Max(layout.BoardSize.X, layout.TraySize.X)));
    }

    /// <summary>The hint picture and number: the advertisement icon and no number once none are left.</summary>
    public void RefreshHitnCount()
    {
        var vis = Vis;
        var left = Play.gameData?.helpNum ?? 0;
        if (left <= 0)
        {
            GUIHelper.loadSprite("Commen", "icon_ad", vis.images[Images.HintPicture]);
            vis.texts[Texts.HintsLeft].Content = string.Empty;
        }
        else
        {
            GUIHelper.loadSprite("Commen", "langurage_no", vis.images[Images.HintPicture]);
            vis.texts[Texts.HintsLeft].Content = left.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the playing time, "mm:ss" or from an hour on "hh:mm:ss".</summary>
    public void SetTime() => Vis.texts[Texts.Clock].Content = TimeUtils.SecondsToTimeString(Play.gameData?.time ?? 0);

    /// <summary>Starts (or resumes) the clock and takes the pause covers away.</summary>
    public void StartGame()
    {
        StopRoutine(TIMER_ROUTINE);
        StartRoutine(TIMER_ROUTINE, timer());
        GUIHelper.SetA(Vis.images[Images.PauseCover], false);
        foreach (var item in cardGroupList)
        {
            item.ShowWhite(false);
        }
    }

    /// <summary>
    /// Outside a replay: stops the clock and covers the board. During a replay: pauses or resumes it.
    /// </summary>
    public void PauseGame()
    {
        if (Play.isBackPlay)
        {
            Play.isPause = !Play.isPause;
            SetStateLabel(Play.isPause ? 11011 : 17008);
            return;
        }

        Flight.Complete();
        StopRoutine(TIMER_ROUTINE);
        GUIHelper.SetA(Vis.images[Images.PauseCover], true);
        foreach (var item in cardGroupList)
        {
            item.ShowWhite(true);
        }
    }

    /// <summary>Pauses a running game or replay (the window has been left, see <see cref="AwayPause"/>); whether it was running.</summary>
    public bool PauseWhileAway()
    {
        if (Vis_main is null || m_isWon || IsPaused || (Play.isBackPlay && Play.isPause))
        {
            return false;
        }

        PauseGame();
        return true;
    }

    /// <summary>Opens the card type reference, pausing a running replay first.</summary>
    public void CardType()
    {
        if (Play.isBackPlay && !Play.isPause)
        {
            PauseGame();
        }

        UIViewManager.inst.Show(E_UI_TYPE.CardGroupTypeView);
    }

    /// <summary>A hint while any are left, otherwise the video that refills them.</summary>
    public void SeekHelp()
    {
        if (Play.gameData?.helpNum > 0)
        {
            Play.SeekHelp();
        }
        else
        {
            Play.AddHelpCount();
        }
    }

    /// <summary>Captures the board into the pictures folder of the game's data, then hands it to the host.</summary>
    public void SaveImg() => StartRoutine(CaptureScreenshot());

    /// <summary>Asks the host to share the game.</summary>
    public void Share() => SDKManager.inst.InvitePlayer();

    /// <summary>Leaves the won game (at once, even while the win's wave runs): for the menu after a replay, otherwise for the completed-game screen.</summary>
    public void onWinClick()
    {
        if (Play.isBackPlay)
        {
            MenuViewControler.inst.ShowMenuView();
            UIViewManager.inst.Hide(E_UI_TYPE.GamePlayView, false);
        }
        else
        {
            CompletedGameViewControler.inst.ShowCompletedGameView();
        }
    }

    /// <summary>The screenshot's file name: local date and time, "yyyyMMdd_HHmmss.JPG".</summary>
    public static string ScreenshotName(DateTime now) => now.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture) + ".JPG";

    /// <summary>The screenshot's folder under the game's data.</summary>
    public static string ScreenshotFolder => Platform.PersistentDataPath + "/DominoImage/";

    /// <summary>
    /// Runs the shortcut of a key pressed with <paramref name="modifiers"/>, as the matching button would (redo,
    /// which has no button, whenever undo may be used): nothing while that button is hidden or disabled, the pause
    /// cover or the won board is over it, or a dialog is open (keys are then left to the dialog); false when the key
    /// does nothing now.
    /// </summary>
    public bool OnShortcut(Key key, KeyModifiers modifiers)
    {
        var shortcut = PlayShortcuts.Of(key, modifiers);
        if (shortcut is null || UIViewManager.inst.IsUIBlocked)
        {
            return false;
        }

        if (UIViewManager.inst.Group(E_UI_GROUP.TOP).Count > 0)
        {
            return false;
        }

        if (m_isWon)
        {
            if (shortcut is PlayShortcut.Pause)
            {
                onWinClick();
                return true;
            }

            return false;
        }

        if (IsPaused)
        {
            if (shortcut is PlayShortcut.Pause)
            {
                StartGame();
                return true;
            }

            return false;
        }

        switch (shortcut)
        {
            case PlayShortcut.Undo when Usable(Buttons.Undo):
                Play.Revocation();
                break;
            case PlayShortcut.Redo when Usable(Buttons.Undo):
                Play.Redo();
                break;
            case PlayShortcut.Hint when Usable(Buttons.Hint):
                SeekHelp();
                break;
            case PlayShortcut.Pause:
                PauseGame();
                break;
            case PlayShortcut.CardTypes when Usable(Buttons.CardTypes):
                CardType();
                break;
            case PlayShortcut.Screenshot when Usable(Buttons.Screenshot):
                SaveImg();
                break;
            case PlayShortcut.Share when Usable(Buttons.Share):
                Share();
                break;
            default:
                return false;
        }

        return true;
    }

    /// <summary>Whether tiles are picked now (a choice Escape drops before it leaves the game).</summary>
    public static bool HasPicks => Play.swapCard is { selected: true } picks && (picks.swapCards1.Count + picks.swapCards2.Count) > 0;

    /// <summary>Escape drops the tiles picked (a replay's picks are the replay's), or else leaves the game (the won game as a tap on it does).</summary>
    public override bool OnBack()
    {
        if (HasPicks && !m_isWon && !Play.isBackPlay)
        {
            Play.InitSwapCard();
        }
        else if (m_isWon)
        {
            onWinClick();
        }
        else
        {
            Play.HideGamePlayView();
        }

        return true;
    }

    /// <summary>The first tile of the board in reading order.</summary>
    public override Node? FirstFocus => FocusNavigator.ReadingOrder(
        cardGroupList.Where(item => item.m_isUse).SelectMany(item => item.m_cardsImg.Select(image => image.Node)).Where(node => node.ActiveInHierarchy))
        .FirstOrDefault();

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("GamePlayView: the template has no UIVisitor on its root");
        var buttons = Vis_main.buttons;
        buttons[Buttons.Back].OnClick.Add(() => Play.HideGamePlayView());
        buttons[Buttons.Pause].OnClick.Add(PauseGame);
        buttons[Buttons.Undo].OnClick.Add(() => Play.Revocation());
        buttons[Buttons.CardTypes].OnClick.Add(CardType);
        buttons[Buttons.Hint].OnClick.Add(SeekHelp);
        buttons[Buttons.Screenshot].OnClick.Add(SaveImg);
        buttons[Buttons.Share].OnClick.Add(Share);
        EventTriggerListener.Get(Vis_main.images[Images.PauseCover]).onClick = _ => StartGame();
        EventTriggerListener.Get(Vis_main.images[Images.WinTap]).onClick = _ => onWinClick();
        Node.AddComponent<AwayPause>();
        m_cascade = Node.AddComponent<WinCascade>();
        m_hint = Vis_main.nodes[Nodes.HintLine].AddComponent<HintMarks>();
        var slots = Vis_main.transforms[Transforms.Board].Node;
        for (var s = 0; s < slots.ChildCount; s++)
        {
            if (slots.GetChild(s).GetComponent<CardGroupItem>() is not null)
            {
                m_feels.Add(slots.GetChild(s).AddComponent<GroupFeel>());
            }
        }

        m_flight = Node.AddComponent<TileFlight>();
        KeyFocus.Allow(Vis_main.images[Images.PauseCover]);
        KeyFocus.Allow(Vis_main.images[Images.WinTap]);
        SetText();
    }

    protected override void OnShow()
    {
        var bus = EventCtrl.inst;
        bus.AddEventListener(GameEventType.EVENT_UNCHECK_CARD, m_onUncheckCard);
        bus.AddEventListener(GameEventType.EVENT_SELECT_CARD, m_onSelectCard);
        bus.AddEventListener(GameEventType.EVENT_SWAP_CARD_SUCCESS, m_onSwapCard);
        bus.AddEventListener(GameEventType.EVENT_SWAP_CARD_ERROR, m_onSwapError);
        bus.AddEventListener(GameEventType.EVENT_GAME_HITN_ADD, m_refreshHitnCount);
        bus.AddEventListener(GameEventType.EVENT_REFRESH_GAME_VIEW, m_refreshUI);
        bus.AddEventListener(GameEventType.EVENT_SWAP_HITN, m_showHint);
        bus.AddEventListener(GameEventType.EVENT_GAME_WIN, m_win);
        Input.SecondaryButtonPressed += OnSecondaryButton;

        var vis = Vis;
        GUIHelper.SetA(vis.images[Images.WinTap], false);
        GUIHelper.SetA(vis.images[Images.ErrorFlash], false);
        SetStateLabel(17008);
        GUIHelper.SetA(vis.images[Images.ReplayMark], Play.isBackPlay);
        GUIHelper.SetA(vis.buttons[Buttons.Undo], !Play.isBackPlay);
        GUIHelper.SetA(vis.buttons[Buttons.Hint], !Play.isBackPlay);
        SetWin(false);
        Redraw();
        StartGame();
    }

    /// <summary>
    /// Drops the listeners and stops the clock; the next show starts it again. A replay's pause flag is
    /// left alone: the controller ends the replay itself, and a replay starting while this screen is
    /// hidden for it must not begin paused.
    /// </summary>
    protected override void OnHide()
    {
        var bus = EventCtrl.inst;
        bus.RemoveEventListener(GameEventType.EVENT_UNCHECK_CARD, m_onUncheckCard);
        bus.RemoveEventListener(GameEventType.EVENT_SELECT_CARD, m_onSelectCard);
        bus.RemoveEventListener(GameEventType.EVENT_SWAP_CARD_SUCCESS, m_onSwapCard);
        bus.RemoveEventListener(GameEventType.EVENT_SWAP_CARD_ERROR, m_onSwapError);
        bus.RemoveEventListener(GameEventType.EVENT_GAME_HITN_ADD, m_refreshHitnCount);
        bus.RemoveEventListener(GameEventType.EVENT_REFRESH_GAME_VIEW, m_refreshUI);
        bus.RemoveEventListener(GameEventType.EVENT_SWAP_HITN, m_showHint);
        bus.RemoveEventListener(GameEventType.EVENT_GAME_WIN, m_win);
        Input.SecondaryButtonPressed -= OnSecondaryButton;
        m_flight?.Complete();
        StopRoutine(FLASH_ROUTINE);
        StopRoutine(TIMER_ROUTINE);
        StopFeel();
    }

    protected override void OnUpdate()
    {
        if (Vis_main is null)
        {
            return;
        }

        if (Screen.CanvasSize != m_arrangedFor && Play.gameData is not null)
        {
            Arrange();
        }

        foreach (var key in PlayShortcuts.Keys)
        {
            if (Input.IsKeyPressed(key) && OnShortcut(key, Input.Modifiers))
            {
                return;
            }
        }
    }

    /// <summary>The right button puts the picked tiles back while the board takes taps.</summary>
    private void OnSecondaryButton()
    {
        if (!UIViewManager.inst.IsUIBlocked && UIViewManager.inst.Group(E_UI_GROUP.TOP).Count == 0 && !m_isWon && !IsPaused)
        {
            Play.DropSelection();
        }
    }

    /// <summary>Moves the left rail right and the right rail left by <paramref name="inset"/>, towards the board.</summary>
    private void MoveRailsIn(float inset)
    {
        var nodes = Vis.nodes;
        foreach (var (rail, side) in new[] { (Nodes.Header, 1f), (Nodes.Stats, 1f), (Nodes.Playing, -1f), (Nodes.Won, -1f) })
        {
            nodes[rail].Rect.AnchoredPosition += new Vector2(side * inset, 0f);
        }
    }

    private static void Place(List<CardGroupItem> items, IReadOnlyList<Vector2> corners, float scale)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var rect = items[i].Rect;
            rect.AnchoredPosition = corners[i];
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private static void PlaySound(string clip) => MusicManager.inst.PlaySound(clip, 1f, false);

    /// <summary>Whether button <paramref name="index"/> is on show and takes taps.</summary>
    private bool Usable(int index) => Vis.buttons[index] is { Interactable: true } button && button.Node.ActiveInHierarchy;

    private int[] LayoutOf(E_Difficult difficult) => difficult switch
    {
        E_Difficult.Easy => easy,
        E_Difficult.Normal => normal,
        E_Difficult.Expert => expert,
        _ => hard,
    };

    /// <summary>The labels that never change: the button captions, the pause cover's and the win's.</summary>
    private void SetText()
    {
        var texts = Vis.Localization;
        texts[Localizations.UndoCaption].SetString(GUIHelper.GetString(12003), null);
        texts[Localizations.CardTypesCaption].SetString(GUIHelper.GetString(12004), null);
        texts[Localizations.HintCaption].SetString(GUIHelper.GetString(12005), null);
        texts[Localizations.BackCaption].SetString(GUIHelper.GetString(17009), null);
        texts[Localizations.ScreenshotCaption].SetString(GUIHelper.GetString(17011), null);
        texts[Localizations.ShareCaption].SetString(GUIHelper.GetString(17012), null);
        texts[Localizations.PauseCoverCaption].SetString(GUIHelper.GetString(17010), null);
        texts[Localizations.WinCaption].SetString(GUIHelper.GetString(12007), null);
        texts[Localizations.TrayCaption].SetString(GUIHelper.GetString(28000), null);
    }

    private void SetStateLabel(int textId) => Vis.Localization[Localizations.StateLabel].SetString(GUIHelper.GetString(textId), null);

    /// <summary>
    /// The won state, or back to play: the toolbar and the pause button give way at once (a star takes the button's
    /// place over the state label), the won caption follows the win's wave.
    /// </summary>
    private void SetWin(bool isWin)
    {
        m_isWon = isWin;
        GUIHelper.SetA(Vis.nodes[Nodes.Playing], !isWin);
        GUIHelper.SetA(Vis.buttons[Buttons.Pause], !isWin);
        GUIHelper.SetA(Vis.nodes[Nodes.WonMark], isWin);
        if (!isWin)
        {
            GUIHelper.SetA(Vis.nodes[Nodes.Won], false);
            StopFeel();
        }
    }

    /// <summary>Every group back at rest and the win's wave dropped.</summary>
    private void StopFeel()
    {
        m_cascade?.Stop();
        foreach (var feel in m_feels)
        {
            feel.Stop();
        }
    }

    /// <summary>The end of the win's wave: the won caption shows.</summary>
    private void ShowWon() => GUIHelper.SetA(Vis.nodes[Nodes.Won], true);

    /// <summary>The groups in play in reading order on screen: by rows from the top, each from the left.</summary>
    private IEnumerable<GroupFeel> GroupsInReadingOrder() => cardGroupList
        .Where(item => item.m_isUse)
        .Select(item => (Feel: item.Node.GetComponent<GroupFeel>(), Place: item.Rect.WorldRect))
        .Where(group => group.Feel is not null)
        .OrderBy(group => MathF.Round(group.Place.Top / 10f))
        .ThenBy(group => group.Place.Left)
        .Select(group => group.Feel!);

    private IEnumerator timer()
    {
        while (true)
        {
            Play.TimeAdd();
            SetTime();
            yield return m_second;
        }
    }

    private void onSelectCard(int groupId, int cardIndex)
    {
        PlaySound("Click_Pick");
        foreach (var item in cardGroupList)
        {
            if (item.m_index == groupId)
            {
                if (Flight.IsLanding(item, cardIndex))
                {
                    Flight.Complete();
                }

                item.SelectedCard(cardIndex);
            }
        }
    }

    private void onUncheckCard(int groupId, int cardIndex)
    {
        foreach (var item in cardGroupList)
        {
            if (groupId == -1)
            {
                item.UncheckCard(cardIndex);
            }
            else if (item.m_index == groupId)
            {
                item.UncheckCard(cardIndex);
                break;
            }
        }
    }

    /// <summary>The hints go out, and the exchanged tiles fly to their new groups as the board is redrawn.</summary>
    private void onSwapCard()
    {
        foreach (var item in cardGroupList)
        {
            item.HideHitt();
        }

        foreach (var feel in m_feels)
        {
            feel.Stop();
        }

        Flight.Fly(cardGroupList, Play.swapCard, m_refreshUI);
    }

    /// <summary>Redraws, flashes red, and shakes each group in play that the refused swap would have left no combination.</summary>
    private void onSwapError()
    {
        Redraw();
        StopRoutine(FLASH_ROUTINE);
        StartRoutine(FLASH_ROUTINE, ErrorFlash());
        var refused = Play.Board.RefusedGroups;
        var caption = GUIHelper.GetString(REFUSED_TEXT);
        foreach (var item in cardGroupList)
        {
            if (item.Node.GetComponent<GroupFeel>() is not { } feel)
            {
                continue;
            }

            if (item.m_isUse && refused.Contains(item.m_index))
            {
                feel.Shake(caption);
            }
            else if (feel.IsRefused)
            {
                feel.Stop();
            }
        }
    }

    /// <summary>The red flash of a refused swap: up to half opacity and back, about half a second.</summary>
    private IEnumerator ErrorFlash()
    {
        var flash = Vis.images[Images.ErrorFlash];
        flash.Color = FlashRed;
        GUIHelper.SetA(flash, true);
        while (flash.Alpha < 0.5f)
        {
            flash.Alpha += 2f * Time.DeltaTime;
            yield return null;
        }

        while (flash.Alpha > 0f)
        {
            flash.Alpha -= 2f * Time.DeltaTime;
            yield return null;
        }

        GUIHelper.SetA(flash, false);
    }

    /// <summary>Lights the hinted tiles: by group code in a game, by group index in a replay.</summary>
    private void ShowHint(SwapCard data)
    {
        var byIndex = Play.isBackPlay;
        var lit = new List<Image>();
        List<RectTransform>? fromTiles = null;
        List<RectTransform>? toTiles = null;
        foreach (var item in cardGroupList)
        {
            if (!item.m_isUse)
            {
                continue;
            }

            var shown = byIndex ? item.m_index : item.m_groupId;
            if (shown == data.group1_id)
            {
                item.ShowHitn(data.swapCards1);
                lit.AddRange(Picked(item.m_hintImg, data.swapCards1));
                fromTiles ??= [.. Picked(item.m_cardsImg, data.swapCards1).Select(image => image.Rect)];
            }
            else if (shown == data.group2_id)
            {
                item.ShowHitn(data.swapCards2);
                lit.AddRange(Picked(item.m_hintImg, data.swapCards2));
                toTiles ??= [.. Picked(item.m_cardsImg, data.swapCards2).Select(image => image.Rect)];
            }
        }

        Hint.Show(lit, fromTiles ?? [], toTiles ?? []);
    }

    private static IEnumerable<Image> Picked(List<Image> images, List<int> positions) =>
        positions.Where(position => position >= 0 && position < images.Count).Select(position => images[position]);

    /// <summary>
    /// The game is won: the toolbar and the pause button go, the tap target is up at once (a tap leaves, even during
    /// the wave), the clock stops, and the groups lift one after another before the won caption shows.
    /// </summary>
    private void Win()
    {
        SetWin(true);
        GUIHelper.SetA(Vis.images[Images.WinTap], true);
        SetStateLabel(12006);
        StopRoutine(TIMER_ROUTINE);
        PlaySound("Victory");
        Hint.Hide();
        foreach (var feel in m_feels)
        {
            feel.Stop();
        }

        Cascade.Play(GroupsInReadingOrder(), ShowWon);
    }

    /// <summary>Waits for the frame to be drawn, then saves the board's rectangle as a JPEG and hands it to the host.</summary>
    private IEnumerator CaptureScreenshot()
    {
        yield return WaitEndOfFrame.Instance;
        var lower = Vis.transforms[Transforms.Board].WorldRect;
        var upper = Vis.transforms[Transforms.ScreenshotCorner].WorldRect;
        var topLeft = ToPixel(new Vector2(lower.Left, upper.Top));
        var bottomRight = ToPixel(new Vector2(upper.Right, lower.Bottom));
        var x = (int)MathF.Floor(topLeft.X);
        var y = (int)MathF.Floor(topLeft.Y);
        var area = new RectInt(x, y, Math.Max(1, (int)MathF.Ceiling(bottomRight.X) - x), Math.Max(1, (int)MathF.Ceiling(bottomRight.Y) - y));
        var folder = ScreenshotFolder;
        FileUtils.checkAndCreateDirectory(folder);
        var path = folder + ScreenshotName(Clock.Now);
        EngineExtend.inst.CaptureScreenshot(area, path, _ => SDKManager.inst.PreservationSPhoto(path));
    }

    private Vector2 ToPixel(Vector2 canvasPoint)
    {
        if (m_uiCam is { } camera)
        {
            var point = camera.WorldToScreenPoint(new Vector3(canvasPoint, 0f));
            return new Vector2(point.X, point.Y);
        }

        return Screen.CanvasToPixel(canvasPoint);
    }

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        public const int Back = 0;
        public const int Pause = 1;

        /// <summary>Undo; hidden during a replay.</summary>
        public const int Undo = 2;

        /// <summary>Opens the card type reference.</summary>
        public const int CardTypes = 3;

        /// <summary>A hint, or the video that refills them; hidden during a replay.</summary>
        public const int Hint = 4;
        public const int Screenshot = 5;
        public const int Share = 6;
    }

    /// <summary>Indexes of the images.</summary>
    public static class Images
    {
        /// <summary>Up while paused; a tap on it resumes.</summary>
        public const int PauseCover = 0;

        /// <summary>The red flash of a refused swap.</summary>
        public const int ErrorFlash = 1;

        /// <summary>Up after the win; a tap on it leaves.</summary>
        public const int WinTap = 2;

        /// <summary>Shown only during a replay.</summary>
        public const int ReplayMark = 3;

        /// <summary>The hint button's picture: the advertisement icon once no hints are left.</summary>
        public const int HintPicture = 4;
    }

    /// <summary>Indexes of the plain texts.</summary>
    public static class Texts
    {
        public const int Clock = 0;

        /// <summary>The hints left, empty when none are.</summary>
        public const int HintsLeft = 1;
    }

    /// <summary>Indexes of the localised texts; index 3 is not used.</summary>
    public static class Localizations
    {
        /// <summary>The difficulty's name.</summary>
        public const int Difficulty = 0;

        /// <summary>The share of solved groups (text 12001).</summary>
        public const int Solved = 1;

        /// <summary>The errors against the difficulty's limit (text 12002).</summary>
        public const int Errors = 2;

        /// <summary>Text 12003.</summary>
        public const int UndoCaption = 4;

        /// <summary>Text 12004.</summary>
        public const int CardTypesCaption = 5;

        /// <summary>Text 12005.</summary>
        public const int HintCaption = 6;

        /// <summary>The label under the pause button: text 17008, 12006 after the win (the button hidden), 11011 while a replay is paused.</summary>
        public const int StateLabel = 7;

        /// <summary>Text 17009.</summary>
        public const int BackCaption = 8;

        /// <summary>Text 17011.</summary>
        public const int ScreenshotCaption = 9;

        /// <summary>Text 17012.</summary>
        public const int ShareCaption = 10;

        /// <summary>Text 17010.</summary>
        public const int PauseCoverCaption = 11;

        /// <summary>Text 12007.</summary>
        public const int WinCaption = 12;

        /// <summary>The deal's number, or a daily challenge's day (text 27701); empty when neither is known.</summary>
        public const int Deal = 13;

        /// <summary>The tray's label (text 28000).</summary>
        public const int TrayCaption = 14;
    }

    /// <summary>Indexes of the nodes.</summary>
    public static class Nodes
    {
        /// <summary>Shown while the game is not won.</summary>
        public const int Playing = 0;

        /// <summary>Shown after the win.</summary>
        public const int Won = 1;

        /// <summary>The tray under the set-aside groups in a wide window.</summary>
        public const int Tray = 2;

        /// <summary>The difficulty, the clock and the back and pause buttons: the top of the left rail in a wide window.</summary>
        public const int Header = 3;

        /// <summary>The solved share and the errors: the foot of the left rail in a wide window.</summary>
        public const int Stats = 4;

        /// <summary>The line between the hinted tiles (with <see cref="HintMarks"/>).</summary>
        public const int HintLine = 5;

        /// <summary>The star over the state label in place of the pause button once the game is won.</summary>
        public const int WonMark = 6;
    }

    /// <summary>Indexes of the transforms.</summary>
    public static class Transforms
    {
        /// <summary>The board container, its children the slots (each with a <see cref="CardGroupItem"/>); the lower-left corner of the screenshot.</summary>
        public const int Board = 0;

        /// <summary>The upper-right corner of the screenshot.</summary>
        public const int ScreenshotCorner = 1;
    }
}
