using System.Globalization;
using System.Reflection;
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Audio;

namespace Gupai.Game.Screens;

/// <summary>
/// The settings pop-up: sound effects and music on or off (each with its "off" mark), the language
/// chooser, the tutorial from its first page, and the application's version.
/// </summary>
public sealed class SettingView : UIView
{
    public const string VersionFormat = "version : {0}";

    /// <summary>The texts of Localization[0..7], in index order.</summary>
    public static readonly int[] StaticTexts = [21001, 21009, 21004, 21005, 21010, 21008, 21011, 21012];

    public UIVisitor? Vis_main;

    /// <summary>
    /// images[0] the background (a tap closes), [1] and [2] the "off" marks of sound and music;
    /// buttons[0] sound, [1] how to play, [3] music, [4] language, [6] close ([2] and [5] unused);
    /// texts[0] the version; transforms[0] the panel; Localization[0..7] the static texts.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("images", typeof(Image), typeof(Image), typeof(Image))
        .List("buttons", typeof(Button), typeof(Button), null, typeof(Button), typeof(Button), null, typeof(Button))
        .List("texts", typeof(Text))
        .List("transforms", typeof(RectTransform))
        .List("Localization", StaticTexts.Length, typeof(Localization));

    /// <summary>The executable's informational version.</summary>
    public static string AppVersion =>
        (Assembly.GetEntryAssembly() is { } entry && Informational(entry) is { } version ? version : null)
        ?? Informational(typeof(SettingView).Assembly)
        ?? string.Empty;

    /// <summary>Shows every static text again in the current language.</summary>
    public override void RefreshText()
    {
        foreach (var text in Vis_main?.Localization ?? [])
        {
            text.Refresh();
        }
    }

    /// <summary>Turns sound effects on or off.</summary>
    public void SetSoundFlag()
    {
        MusicManager.inst.SoundOpen = !MusicManager.inst.SoundOpen;
        RefreshMarks();
    }

    /// <summary>Turns the music off (paused at once) or on (playing again).</summary>
    public void SetMusicFlag()
    {
        var music = MusicManager.inst;
        if (music.BgmOpen)
        {
            music.BgmOpen = false;
            music.BGMPause();
        }
        else
        {
            music.BgmOpen = true;
            music.BGMPlay();
        }

        RefreshMarks();
    }

    /// <summary>Opens the language chooser above the settings.</summary>
    public void ChangeLanguage() => UIViewManager.inst.Show(E_UI_TYPE.ChangeLanguageView);

    /// <summary>Opens the tutorial from its first page and closes the settings.</summary>
    public void PlayingMethod()
    {
        GuideViewControler.inst.ShowView();
        Close();
    }


    protected override void registerComponents(UIAccessorBase? accessor)
    {
        var main = accessor as UIVisitor ?? throw new InvalidOperationException("SettingView: the template has no UIVisitor on its root");
        Vis_main = main;
        EventTriggerListener.Get(main.images[0]).onClick = _ => Close();
        main.buttons[0].OnClick.Add(SetSoundFlag);
        main.buttons[1].OnClick.Add(PlayingMethod);
        main.buttons[3].OnClick.Add(SetMusicFlag);
        main.buttons[4].OnClick.Add(ChangeLanguage);
        main.buttons[6].OnClick.Add(Close);
        for (var i = 0; i < StaticTexts.Length; i++)
        {
            main.Localization[i].SetString(GUIHelper.GetString(StaticTexts[i]), null);
        }

        main.texts[0].Content = string.Format(CultureInfo.InvariantCulture, VersionFormat, AppVersion);
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        UIAnimationController.inst.ShowMsgUIAnim(Main.transforms[0]);
    }

    protected override void OnShow() => RefreshMarks();

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("SettingView used before its first frame");

    private static string? Informational(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

    private void RefreshMarks()
    {
        GUIHelper.SetA(Main.images[1], !MusicManager.inst.SoundOpen);
        GUIHelper.SetA(Main.images[2], !MusicManager.inst.BgmOpen);
    }

    private static void Close() => UIViewManager.inst.Hide(E_UI_TYPE.SettingView, false);
}
