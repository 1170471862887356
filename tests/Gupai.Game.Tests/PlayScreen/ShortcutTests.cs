/*
 * Checks that keys on the play screen do what its buttons and taps do, and do nothing where those
 * would not act. xUnit creates a new instance per test case, so each case plays its own headless
 * session, which Dispose ends. A test brings the game to a state, presses a key through the
 * session and then looks at the board, the recorded events or the views on show. For the keys
 * named on button badges, ButtonKeys supplies the expected outcome, Enter reaches the stage and
 * Chord turns the badge's label into keys.
 */
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

public sealed class ShortcutTests : IDisposable
{
    /// <summary>
    /// Starts an Easy game by default, the one difficulty that the swaps in SampleAssets.EasyWin
    /// solve.
    /// </summary>
    private readonly ScreenSession session = new();

    /// <summary>
    /// Asks the controller each time instead of keeping a reference from the start of the test.
    /// </summary>
    private GamePlayData Game => session.Play.gameData!;

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.Backspace)]
    public void UndoKeysTakeTheLastSwapBack(Key key)
    {
        // A copy is needed: if the swap changed the array in place, a plain reference would
        // compare it with itself.
        int[] dealt = [.. Game.cards!];
        var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
        session.Swap(group1, picks1, group2, picks2);
        Assert.NotEqual(dealt, Game.cards!);

        session.PressKey(key);

        Assert.Equal(dealt, Game.cards!);
        Assert.Empty(Game.operationList!);
        // The widget must show the restored tiles too, not only the game data.
        Assert.Equal(session.Play.cardsList[group1].m_cards, session.Item(group1).m_cards);
    }

    /// <summary>
    /// Each row gives the reason shown on failure, whether the swap is undone first, the key, the
    /// keys held, and whether the swap stands at the end. "Ctrl+Y redoes" starts undone and ends
    /// with the swap in place, while "Y alone does nothing" starts undone and stays so.
    /// </summary>
    public static TheoryData<string, bool, Key, Key[], bool> UndoAndRedoChords => new()
    {
        { "Ctrl+Z undoes", false, Key.Z, [Key.LeftControl], false },
        { "Ctrl+Shift+Z with nothing to redo is no undo", false, Key.Z, [Key.LeftControl, Key.LeftShift], true },
        { "Ctrl with a plain shortcut key does nothing", false, Key.Backspace, [Key.RightControl], true },
        { "Ctrl+Y redoes", true, Key.Y, [Key.LeftControl], true },
        { "the right Ctrl does as the left", true, Key.Y, [Key.RightControl], true },
        { "Ctrl+Shift+Z redoes", true, Key.Z, [Key.RightShift, Key.LeftControl], true },
        { "Y alone does nothing", true, Key.Y, [], false },
        { "Shift+Y does nothing", true, Key.Y, [Key.LeftShift], false },
        { "Ctrl+Shift+Y does nothing", true, Key.Y, [Key.LeftControl, Key.LeftShift], false },
    };

    [Theory]
    [MemberData(nameof(UndoAndRedoChords))]
    public void CtrlChordsUndoAndRedo(string why, bool undoFirst, Key key, Key[] held, bool swapped)
    {
        int[] dealt = [.. Game.cards!];
        var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
        session.Swap(group1, picks1, group2, picks2);
        int[] afterSwap = [.. Game.cards!];
        // Redo rows need something to redo, so the swap is first taken back with plain Z.
        if (undoFirst)
        {
            session.PressKey(Key.Z);
            Assert.Equal(dealt, Game.cards!);
        }

        session.PressKey(key, held);

        Assert.True((swapped ? afterSwap : dealt).SequenceEqual(Game.cards!), why);
        // A swap that stands is the one recorded operation; an undone swap leaves the list empty.
        Assert.Equal(swapped ? 1 : 0, Game.operationList!.Count);
        Assert.Equal(session.Play.cardsList[group1].m_cards, session.Item(group1).m_cards);
    }

    [Fact]
    public void TheHintKeyShowsAHintAsTheButtonDoes()
    {
        session.PressKey(Key.H);

        Assert.Single(session.Events.Hints);
        // The game starts with HelpCount hints, and the key must use up one just as the button
        // does.
        Assert.Equal(GamePlayController.HelpCount - 1, Game.helpNum);
        Assert.Contains(session.View.cardGroupList, item => item.m_hintImg.Any(hint => hint.Enabled));
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Space)]
    public void ThePauseKeyPausesAndResumes(Key key)
    {
        session.PressKey(key);
        Assert.True(session.View.IsPaused);
        // While paused the hint key must be ignored, so no hint event may appear.
        session.PressKey(Key.H);
        Assert.Empty(session.Events.Hints);

        session.PressKey(key);
        Assert.False(session.View.IsPaused);
    }

    [Fact]
    public void EscapeLeavesTheGameButFirstClosesTheCardTypePage()
    {
        session.TapButton(3);
        session.Host.Host.Step(2);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.CardGroupTypeView));

        // One press closes only the page on top; the game view goes with the second.
        session.PressKey(Key.Escape);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.CardGroupTypeView));
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));

        session.PressKey(Key.Escape);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
    }

    [Fact]
    public void KeysAreLeftToTheErrorBoxWhileItIsOpenAndEscapeClosesItAsATapBesideItWould()
    {
        // Each pass is one wrong swap, and five of them bring up the error box.
        for (var i = 0; i < 5; i++)
        {
            session.Play.SelectedCard(0, 0);
            session.Play.SelectedCard(1, 0);
        }

        session.Host.Host.Step(2);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));

        session.PressKey(Key.H);
        Assert.Empty(session.Events.Hints);

        session.PressKey(Key.Escape);
        session.Host.Host.Step(2);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
    }

    [Fact]
    public void AfterTheWinThePauseKeyLeavesAsTheWinTapDoes()
    {
        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            session.Swap(group1, picks1, group2, picks2);
        }

        // A won game can no longer be undone: both winning swaps must still be recorded after Z.
        session.PressKey(Key.Z);
        Assert.True(Game.isCurrWin);
        Assert.Equal(2, Game.operationList!.Count);

        session.PressKey(Key.Space);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
    }

    /// <summary>The state the play screen is in when a key is pressed.</summary>
    public enum Stage
    {
        /// <summary>
        /// The state of a new session, so Enter has nothing to do for it.
        /// </summary>
        Playing,
        ErrorBoxOpen,
        Paused,
        Won,
        /// <summary>
        /// Follows a win, because the replay runs the finished game again.
        /// </summary>
        Replay,
        ReplayPaused,
    }

    /// <summary>The buttons with a shortcut and no other way from the keyboard but focus, and whether each takes a tap in each stage.</summary>
    public static TheoryData<int, Stage, bool> ButtonKeys()
    {
        var data = new TheoryData<int, Stage, bool>();
        foreach (var button in new[] { GamePlayView.Buttons.CardTypes, GamePlayView.Buttons.Screenshot, GamePlayView.Buttons.Share })
        {
            foreach (var stage in Enum.GetValues<Stage>())
            {
                // The outcome depends on the stage alone: all three buttons act during play and in
                // a replay, running or paused, but not behind the error box, in a pause or after
                // the win.
                data.Add(button, stage, stage is Stage.Playing or Stage.Replay or Stage.ReplayPaused);
            }
        }

        return data;
    }

    /// <summary>
    /// Takes the key from the label the player sees, so a badge that disagrees with the real
    /// shortcut fails. Each button is then judged by the trace it leaves: an open page, a saved
    /// file or a changed clipboard.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonKeys))]
    public void TheKeyOnAButtonsBadgeDoesWhatTheButtonDoesWhereTheButtonTakesATap(int button, Stage stage, bool acts)
    {
        // Single throws unless the button has exactly one child named "Key".
        var badge = session.Vis.buttons[button].Node.Children.Single(child => child.Name == "Key");
        var (key, held) = Chord(badge.GetComponentInChildren<Text>()!.Content);
        Enter(stage);
        // A known text lets the share button be recognised by any change to the clipboard.
        Platform.Clipboard = "before";
        var shots = Path.Combine(session.Host.DataFolder, "DominoImage");

        session.PressKey(key, held);
        session.Host.Host.Step(2);

        // The screenshot folder may not exist when nothing was saved, so that is checked before
        // its files are listed.
        var done = button switch
        {
            GamePlayView.Buttons.CardTypes => UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.CardGroupTypeView),
            GamePlayView.Buttons.Screenshot => Directory.Exists(shots) && Directory.EnumerateFiles(shots).Any(),
            _ => Platform.Clipboard != "before",
        };
        Assert.Equal(acts, done);
        // The view counts as paused only in an ordinary pause. A paused replay is held in the
        // controller's isPause instead, so ReplayPaused expects false here.
        Assert.Equal(stage is Stage.Paused, session.View.IsPaused);
        if (button == GamePlayView.Buttons.CardTypes && stage is Stage.Replay)
        {
            Assert.True(session.Play.isPause, "the reference pauses a running replay as its button does");
        }
    }

    /// <summary>
    /// Plain C and Shift+C open the card types, Ctrl+C shares and Ctrl+Shift+C is no shortcut,
    /// which null stands for.
    /// </summary>
    [Theory]
    [InlineData(Key.C, new Key[] { }, PlayShortcut.CardTypes)]
    [InlineData(Key.C, new[] { Key.LeftShift }, PlayShortcut.CardTypes)]
    [InlineData(Key.C, new[] { Key.RightControl }, PlayShortcut.Share)]
    [InlineData(Key.C, new[] { Key.LeftControl, Key.LeftShift }, null)]
    [InlineData(Key.F12, new Key[] { }, PlayShortcut.Screenshot)]
    [InlineData(Key.F12, new[] { Key.LeftControl }, null)]
    public void TheNewShortcutsKeepApartFromTheirCtrlChords(Key key, Key[] held, PlayShortcut? expected)
    {
        var modifiers = KeyModifiers.None;
        foreach (var modifier in held)
        {
            // Any held key other than a Shift counts as Control, which covers the keys in the rows
            // above.
            modifiers |= modifier is Key.LeftShift or Key.RightShift ? KeyModifiers.Shift : KeyModifiers.Control;
        }

        Assert.Equal(expected, PlayShortcuts.Of(key, modifiers));
    }

    /// <summary>The key and the keys held of a badge's label, such as "C", "F12" or "Ctrl+C".</summary>
    private static (Key Key, Key[] Held) Chord(string label)
    {
        var parts = label.Split('+');
        // "Ctrl+C" splits into "Ctrl" and "C", giving C with the left Ctrl held; "F12" has one
        // part, so nothing is held. A name that is no Key makes Enum.Parse throw.
        Key[] held = [.. parts[..^1].Select(part => part == "Ctrl" ? Key.LeftControl : Enum.Parse<Key>(part))];
        return (Enum.Parse<Key>(parts[^1]), held);
    }

    /// <summary>
    /// Brings a fresh Easy game to the given stage and asserts on the way that it got there where a
    /// later check could mislead. Call it once per session, before any swap.
    /// </summary>
    private void Enter(Stage stage)
    {
        switch (stage)
        {
            case Stage.ErrorBoxOpen:
                for (var i = 0; i < 5; i++)
                {
                    session.Play.SelectedCard(0, 0);
                    session.Play.SelectedCard(1, 0);
                }

                session.Host.Host.Step(2);
                Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));
                break;
            case Stage.Paused:
                session.TapButton(GamePlayView.Buttons.Pause);
                break;
            // All three stages begin with the same win; the replay and its pause are added on top.
            case Stage.Won or Stage.Replay or Stage.ReplayPaused:
                foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
                {
                    session.Swap(group1, picks1, group2, picks2);
                }

                Assert.True(Game.isCurrWin);
                if (stage is not Stage.Won)
                {
                    session.Play.StartBackPlay(Game);
                    // Gives the replay a few frames to get going before a key or the pause button
                    // is pressed.
                    session.Host.Host.Step(3);
                }

                if (stage is Stage.ReplayPaused)
                {
                    session.TapButton(GamePlayView.Buttons.Pause);
                    Assert.True(session.Play.isPause);
                }

                break;
        }
    }
}
