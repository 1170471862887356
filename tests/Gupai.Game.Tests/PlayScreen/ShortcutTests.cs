using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

public sealed class ShortcutTests : IDisposable
{
    private readonly ScreenSession session = new();

    private GamePlayData Game => session.Play.gameData!;

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.Backspace)]
    public void UndoKeysTakeTheLastSwapBack(Key key)
    {
        int[] dealt = [.. Game.cards!];
        var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
        session.Swap(group1, picks1, group2, picks2);
        Assert.NotEqual(dealt, Game.cards!);

        session.PressKey(key);

        Assert.Equal(dealt, Game.cards!);
        Assert.Empty(Game.operationList!);
        Assert.Equal(session.Play.cardsList[group1].m_cards, session.Item(group1).m_cards);
    }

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
        if (undoFirst)
        {
            session.PressKey(Key.Z);
            Assert.Equal(dealt, Game.cards!);
        }

        session.PressKey(key, held);

        Assert.True((swapped ? afterSwap : dealt).SequenceEqual(Game.cards!), why);
        Assert.Equal(swapped ? 1 : 0, Game.operationList!.Count);
        Assert.Equal(session.Play.cardsList[group1].m_cards, session.Item(group1).m_cards);
    }

    [Fact]
    public void TheHintKeyShowsAHintAsTheButtonDoes()
    {
        session.PressKey(Key.H);

        Assert.Single(session.Events.Hints);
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

        session.PressKey(Key.Escape);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.CardGroupTypeView));
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));

        session.PressKey(Key.Escape);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
    }

    [Fact]
    public void KeysAreLeftToTheErrorBoxWhileItIsOpenAndEscapeClosesItAsATapBesideItWould()
    {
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

        session.PressKey(Key.Z);
        Assert.True(Game.isCurrWin);
        Assert.Equal(2, Game.operationList!.Count);

        session.PressKey(Key.Space);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
    }
}
