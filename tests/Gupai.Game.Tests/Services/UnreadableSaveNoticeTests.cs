/*
 * Checks that a save file which cannot be read is told to the player once, in the shared message
 * box. A broken file is written into the host's data folder before LoadData, because the load is
 * what fills UnreadableSaveFiles. ShowIfAny then turns that list into a box, or returns false when
 * there is nothing to tell or a box is already open.
 */
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Services;

public sealed class UnreadableSaveNoticeTests : IDisposable
{
    private readonly ServiceHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The inner lookup turns the number into a text key, the outer one turns the key into the
    /// text.
    /// </summary>
    private static string Text(int number) => GUIHelper.GetString(GUIHelper.GetString(number));

    [Fact]
    public void AnUnreadableSaveIsToldOnceInTheMessageBox()
    {
        File.WriteAllText(Path.Combine(host.DataFolder, "gamefile.txt"), "{ not json");
        ManagerBinder.DataMgr.LoadData();

        Assert.True(UnreadableSaveNotice.ShowIfAny());
        host.Host.Step();

        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));
        var notice = MsgBoxControler.inst.data!;
        Assert.Equal(Text(TextUsage.SaveUnreadableTitle), notice.Title);
        Assert.Equal(Text(TextUsage.SaveUnreadableContent), notice.ContentText);
        Assert.Equal(Text(UnreadableSaveNotice.OkText), notice.BtnData1!.Btn_txt);
        // The list is empty once the notice has been shown, so the same file is not reported
        // again.
        Assert.Empty(UnreadableSaveFiles.Files);
        Assert.False(UnreadableSaveNotice.ShowIfAny());
    }

    [Fact]
    public void WithoutUnreadableSavesNothingIsShown()
    {
        ManagerBinder.DataMgr.LoadData();

        Assert.False(UnreadableSaveNotice.ShowIfAny());
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));
    }

    [Fact]
    public void WhileAnotherBoxIsOpenTheNoticeWaits()
    {
        File.WriteAllText(Path.Combine(host.DataFolder, "historyFile.txt"), "]]");
        ManagerBinder.DataMgr.LoadData();
        MsgBoxControler.inst.ShowMsgBox(new MsgBoxData { Title = "other" });

        // A refused notice must leave the list filled, or the player would never learn of the
        // file.
        Assert.False(UnreadableSaveNotice.ShowIfAny());

        Assert.Single(UnreadableSaveFiles.Files);
        Assert.Equal("other", MsgBoxControler.inst.data!.Title);
    }
}
