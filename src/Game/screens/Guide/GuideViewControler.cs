using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>The tutorial's controller.</summary>
public sealed class GuideViewControler : Singleton<GuideViewControler>
{
    /// <summary>Shows the tutorial.</summary>
    public void ShowView() => UIViewManager.inst.Show(E_UI_TYPE.GuideView);
}
