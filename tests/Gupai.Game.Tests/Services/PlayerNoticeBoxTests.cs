/*
 * Checks that queued player notices appear in the message box one after another.
 * PlayerNotices.Tell queues a notice by key, and PlayerNoticeBox moves the next one into the box
 * when no other is open, so the tests watch both the pending list and the controller's record.
 */
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Services;

public sealed class PlayerNoticeBoxTests : IDisposable
{
    private readonly ServiceHost host = new();

    public void Dispose() => host.Dispose();

    private static string Text(int number) => GUIHelper.GetString(GUIHelper.GetString(number));

    [Fact]
    public void NoticesAreShownOneAtATimeEachKeyOnce()
    {
        // Creating the instance is what lets notices be shown as the host steps.
        _ = PlayerNoticeBox.inst;
        Assert.True(PlayerNotices.Tell(new PlayerNotice("first", 17001, 17002, 3)));
        Assert.True(PlayerNotices.Tell(new PlayerNotice("second", 17006, 17002, 4)));
        // The key alone decides: the repeat is refused although its number is 5 instead of 3.
        Assert.False(PlayerNotices.Tell(new PlayerNotice("first", 17001, 17002, 5)));

        host.Host.Step(2);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));
        Assert.Equal(Text(17001), MsgBoxControler.inst.data!.Title);
        // The notice's last value, 3, is filled into the content text.
        Assert.Equal(GUIHelper.GetString(GUIHelper.GetString(17002), [3]), MsgBoxControler.inst.data.ContentText);
        Assert.Single(PlayerNotices.Pending);

        MsgBoxControler.inst.HideMsgBox();
        host.Host.RunFor(1f);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));
        Assert.Equal(Text(17006), MsgBoxControler.inst.data!.Title);
        Assert.Empty(PlayerNotices.Pending);
    }

    [Fact]
    public void WhileAnotherBoxIsOpenANoticeWaits()
    {
        MsgBoxControler.inst.ShowMsgBox(new MsgBoxData { Title = "other" });
        PlayerNotices.Tell(new PlayerNotice("waiting", 17001, 17002, 1));

        Assert.False(PlayerNoticeBox.ShowNext());
        // A refused attempt leaves the notice in the queue, so it is delayed and not lost.
        Assert.Single(PlayerNotices.Pending);
        Assert.Equal("other", MsgBoxControler.inst.data!.Title);
    }
}
