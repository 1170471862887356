/*
 * Drives the real message box through a headless engine and checks what a player would see and
 * trigger. A test builds a MsgBoxData, hands it to MsgBoxControler through Show, taps widgets by
 * node or by screen position, then reads the view back from UIViewManager. Both helpers advance
 * the engine clock, so assertions run after animations and closing have had time to finish.
 * Actions made by Record write to a shared event list, which is how order and repeat calls are
 * observed.
 */
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Services;

public sealed class MsgBoxTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the engine, the data folder
    /// and the event list start fresh every time.
    /// </summary>
    private readonly ServiceHost host = new();
    private readonly List<string> events = [];

    public void Dispose() => host.Dispose();

    private static bool Open => UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox);

    private static MsgBox View => (MsgBox)UIViewManager.inst.GetView(E_UI_TYPE.MsgBox)!;

    /// <summary>Shows the record and runs until the box has settled after its pop-in.</summary>
    private void Show(MsgBoxData data)
    {
        MsgBoxControler.inst.ShowMsgBox(data);
        host.Host.RunFor(0.7f);
    }

    private void Tap(Component widget)
    {
        host.Host.Tap(widget.Node);
        // The wait lets a closing box finish before the caller reads Open.
        host.Host.RunFor(0.7f);
    }

    /// <summary>Taps the dimmed background in a corner, away from the panel.</summary>
    private void TapBackground()
    {
        host.Host.Tap(20, 20);
        host.Host.RunFor(0.7f);
    }

    private static UIVisitor Button(int index) => index switch
    {
        0 => View.vis_btn1!,
        1 => View.vis_btn2!,
        _ => View.vis_btn3!,
    };

    /// <summary>
    /// Open is read when the action runs, not when it is created, so the suffix proves whether the
    /// box was still showing at that moment.
    /// </summary>
    private Action Record(string name) => () => events.Add(name + (Open ? " (open)" : " (closed)"));

    [Fact]
    public void ButtonsShowTheirColoursLabelsAndIconsAndMissingOnesAreHidden()
    {
        Show(new MsgBoxData
        {
            Title = "Title",
            BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, null, "Watch", false, true),
            BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, "Again", false, false),
        });

        Assert.True(Open);
        // The blue is compared on the live Image first, then the constant itself is pinned to 159,
        // 170, 214 out of 255, so a changed constant cannot pass unnoticed.
        Assert.Equal(MsgBoxBtnData.BtnColor_Blue, Button(0).buttons[0].Node.GetComponent<Image>()!.Color);
        Assert.Equal(new Color(159 / 255f, 170 / 255f, 214 / 255f, 1f), MsgBoxBtnData.BtnColor_Blue);
        Assert.Equal(Color.White, Button(1).buttons[0].Node.GetComponent<Image>()!.Color);
        Assert.Equal(["Watch", "Again"], new[] { Button(0).texts[0].Content, Button(1).texts[0].Content });
        Assert.All(new[] { Button(0), Button(1) }, b => Assert.Equal(Color.Black, b.texts[0].Color));
        // The last argument of GetBtnData decides the icon: true for the first button shows
        // images[0], false for the second hides it.
        Assert.True(Button(0).images[0].Node.ActiveSelf);
        Assert.False(Button(1).images[0].Node.ActiveSelf);
        // BtnData3 was left unset, and a button without a record is hidden as a whole node.
        Assert.False(Button(2).Node.ActiveSelf);
        Assert.Equal("Title", View.Vis_main!.texts[0].Content);
    }

    [Theory]
    [InlineData(0, 255, 255, 255, 255)]
    [InlineData(2, 214, 159, 159, 255)]
    [InlineData(3, 255, 224, 140, 255)]
    [InlineData(4, 233, 228, 196, 255)]
    [InlineData(5, 255, 180, 150, 255)]
    [InlineData(6, 0, 0, 0, 0)]
    [InlineData(-1, 0, 0, 0, 0)]
    public void TheColourComesFromTheTypeAndAnUnknownTypeIsTransparent(int type, int r, int g, int b, int a)
    {
        var data = MsgBoxBtnData.GetBtnData(type, null, "x", false, false);

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), data.Btn_Color.ToColor32());
        // The close flag was passed as false but reads true, because GetBtnData forces closing
        // when the action is null. Otherwise the button would do nothing.
        Assert.True(data.Btn_CloseMsgBoxView);
    }

    [Fact]
    public void AButtonWithoutAnActionClosesEvenWhenNotAskedTo()
    {
        Show(new MsgBoxData { BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, "OK", false, false) });

        Tap(Button(0).buttons[0]);

        Assert.False(Open);
    }

    [Fact]
    public void TheActionRunsBeforeTheClose()
    {
        Show(new MsgBoxData { BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, Record("action"), "Go", true, false) });

        Tap(Button(0).buttons[0]);

        // "(open)" shows that the box was still up when the action ran, so the close came
        // afterwards.
        Assert.Equal(["action (open)"], events);
        Assert.False(Open);
    }

    [Fact]
    public void AnActionThatDoesNotCloseLeavesTheBoxOpen()
    {
        Show(new MsgBoxData { BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, Record("video"), "Video", false, true) });

        Tap(Button(1).buttons[0]);
        // A second tap shows that the button stays live and runs its action again, not merely that
        // the box remained visible.
        Tap(Button(1).buttons[0]);

        Assert.Equal(["video (open)", "video (open)"], events);
        Assert.True(Open);
    }

    [Fact]
    public void TheBackgroundClosesOnlyWhenTheRecordSaysSo()
    {
        // BgClickClose is not set here, so this half also pins its default: a background tap
        // closes the box.
        Show(new MsgBoxData { Title = "first" });
        TapBackground();
        Assert.False(Open);

        Show(new MsgBoxData { Title = "second", BgClickClose = false });
        TapBackground();

        Assert.True(Open);
    }

    [Fact]
    public void AnEmptyContentHidesTheLineAndTheNextContentShowsItAgain()
    {
        Show(new MsgBoxData { Title = "a", ContentText = string.Empty });
        // The widget is held across both shows, so the later checks prove that the same line is
        // switched back on in the reused view.
        var content = View.Vis_main!.texts[1];
        Assert.False(content.Node.ActiveSelf);
        // The box has to be hidden first, since a show request is refused while one is open.
        MsgBoxControler.inst.HideMsgBox();
        host.Host.Step();

        Show(new MsgBoxData { Title = "b", ContentText = "line", ContentColor = new Color(0.8f, 0.2f, 0.2f, 1f) });

        Assert.True(content.Node.ActiveSelf);
        Assert.Equal("line", content.Content);
        Assert.Equal(new Color(0.8f, 0.2f, 0.2f, 1f), content.Color);
    }

    [Fact]
    public void ASecondBoxWhileOneIsOpenIsRefusedAndTheOpenOneKeepsItsActions()
    {
        Show(new MsgBoxData { Title = "first", BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, Record("first"), "1", true, false) });

        Show(new MsgBoxData { Title = "second", BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, Record("second"), "2", true, false) });

        // The controller takes the new record even though the show is refused, so its data and the
        // visible view disagree: "second" in the controller, "first" on screen.
        Assert.Equal("second", MsgBoxControler.inst.data!.Title);
        Assert.Equal("first", View.Vis_main!.texts[0].Content);
        Tap(Button(0).buttons[0]);
        Assert.Equal(["first (open)"], events);
        Assert.Contains("MsgBox already showed", File.ReadAllText(DebugLog.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void AReusedBoxIsRebuiltFromTheNewRecord()
    {
        Show(new MsgBoxData { Title = "first", BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, Record("first"), "1", true, false) });
        var view = View;
        Tap(Button(0).buttons[0]);

        Show(new MsgBoxData { Title = "second", BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Red, Record("second"), "2", true, false) });
        Tap(Button(0).buttons[0]);

        // The closed view sits in the cache and is the instance used for both shows. The two
        // events below then prove that the first record's action did not stay attached to the
        // button.
        Assert.Same(view, Assert.IsType<MsgBox>(UIViewManager.inst.getCachedView(E_UI_TYPE.MsgBox)));
        Assert.Equal(["first (open)", "second (open)"], events);
    }

    [Theory]
    [InlineData("UIPrefabs/MsgBox")]
    [InlineData("UIPrefabs/ADView")]
    public void TheTemplatesMatchTheirScreens(string path)
    {
        var root = ManagerBinder.ResourceMgr.loadNode(path, Gupai.Game.Framework.Resource.E_RES_CLEAR_POLICY.NONE)!.Instantiate(null);

        // MsgBox brings its own validation, while ADView is checked against its declared contract.
        // Either way an empty problem list means the packaged template fits the screen code.
        var problems = path.EndsWith("MsgBox", StringComparison.Ordinal) ? MsgBox.Validate(root) : TemplateValidator.Validate(root, ADView.Contract);

        Assert.Empty(problems);
    }
}
