using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>Text helpers shared by the menu screens.</summary>
internal static class ScreenTexts
{
    /// <summary>The text key of a text number.</summary>
    public static string Key(int number) => GUIHelper.GetString(number);

    /// <summary>The text of a text number in the current language.</summary>
    public static string Text(int number) => GUIHelper.GetString(GUIHelper.GetString(number));

    /// <summary>Shows every localised text and picture of a screen again in the current language.</summary>
    public static void RefreshAll(Node screen)
    {
        foreach (var text in screen.GetComponentsInChildren<Localization>(includeInactive: true))
        {
            text.Refresh();
        }
    }

    /// <summary>Shows or hides a widget's node.</summary>
    public static void Show(Localization text, bool isShown) => GUIHelper.SetA(text, isShown);

    /// <summary>Names the deal of <paramref name="game"/> (text 27701): its number, or a daily's day; empty when neither is known.</summary>
    public static void ShowDeal(Localization text, GamePlayData game)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(game);
        var name = DealNumber.LabelOf(game);
        text.SetString(name is null ? null : Key(TextUsage.DealName), name is null ? null : [name]);
    }
}
