using Gupai.Game.Framework;

namespace Gupai.Game.Tests.Views;

/// <summary>A screen that records, in <see cref="Calls"/>, every operation the view manager runs on it.</summary>
public sealed class ProbeView : UIView
{
    public const int Command = 7;

    /// <summary>"Screen:operation" lines of every probe, in call order.</summary>
    public static List<string> Calls { get; } = [];

    /// <summary>What the last command carried.</summary>
    public object? LastCommand { get; private set; }

    /// <summary>Whether <see cref="UIView.IsShowed"/> was set while <see cref="OnShow"/> ran.</summary>
    public bool ShowedDuringOnShow { get; private set; }

    public override void Covered(E_UI_TYPE type) => Record($"Covered({type})");

    public override void UnCovered(E_UI_TYPE type) => Record($"UnCovered({type})");

    public override void OrderChanged(int newOrder) => Record($"OrderChanged({newOrder})");

    public override void RefreshText() => Record("RefreshText");

    public override void RefreshUI(object? param) => Record($"RefreshUI({param})");

    protected override void CreatedInit()
    {
        Record("CreatedInit");
        registerCommand(Command, data => LastCommand = data);
    }

    protected override void observerInited() => Record("observerInited");

    protected override void registerComponents(UIAccessorBase? accessor) => Record(accessor is UIVisitor ? "registerComponents" : "registerComponents(none)");

    protected override void init() => Record("init");

    protected override void initData() => Record("initData");

    protected override void playShowAnim()
    {
        Record("playShowAnim");
        base.playShowAnim();
    }

    protected override void OnShow()
    {
        ShowedDuringOnShow = IsShowed;
        Record("OnShow");
    }

    protected override void OnHide() => Record("OnHide");

    private void Record(string call) => Calls.Add($"{Node.Name}:{call}");
}
