using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.RatingScreens;

/// <summary>Taps and looks at the screens of a <see cref="PlayHost"/> through their widget lists.</summary>
internal static class ScreenDriver
{
    /// <summary>Taps the centre of a widget, then lets the click cool-downs and pop-ins run out.</summary>
    public static void Tap(this PlayHost host, Component widget)
    {
        host.Host.Tap(widget.Node);
        host.Host.RunFor(0.7f);
    }

    /// <summary>The shown view of a screen, after it has bound its widgets.</summary>
    public static T Shown<T>(this PlayHost host, E_UI_TYPE screen)
        where T : UIView
    {
        host.Host.Step(2);
        return Assert.IsType<T>(UIViewManager.inst.GetView(screen));
    }

    public static bool IsShown(E_UI_TYPE screen) => UIViewManager.inst.IsAlreadyShowed(screen);

    /// <summary>What a localised text widget shows.</summary>
    public static string Shows(this Localization text) => text.Node.GetComponent<Text>()!.Content;

    /// <summary>A text number's text with arguments, in the current language.</summary>
    public static string Text(int id, params object[] args) => GUIHelper.GetString(GUIHelper.GetString(id), args);
}
