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
/// The settings pop-up: sound effects and music on or off (each with its "off" mark) and their
/// volumes, full screen, reduced motion, the question before a new game replaces one in progress, the language chooser, the tutorial from its first page, and
/// the application's version.
/// </summary>
public sealed class SettingView : UIView
{
    public const string VersionFormat = "version : {0}";

    /// <summary>A volume beside its slider: "{0}%" with the volume from 0 to 100.</summary>
    public const int VolumeText = 28103;

    /// <summary>The texts of Localization[0..11], in index order.</summary>
    public static readonly int[] StaticTexts = [21001, 21009, 21004, 21005, 21010, 21008, 21011, 21012, 28100, 28101, 28102, 28705];

    /// <summary>The full-screen state last shown, to follow a change made elsewhere (a key) while the pop-up is open.</summary>
    private bool shownFullScreen;

    public UIVisitor? Vis_main;

    /// <summary>The images, buttons, texts, sliders, toggles and the panel by name; Localization[0..11] the static texts.</summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("images", typeof(Images), typeof(Image))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("texts", typeof(Texts), typeof(Text))
        .Named("sliders", typeof(Sliders), typeof(Slider))
        .Named("toggles", typeof(Toggles), typeof(Toggle))
        .Named("transforms", typeof(Transforms), typeof(RectTransform))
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

        if (Vis_main is not null)
        {
            ShowVolumes();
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

    /// <summary>Sets the volume of sound effects (0 to 100); a switched-off channel keeps it for later.</summary>
    public void SetSoundVolume(float volume)
    {
        MusicManager.inst.SoundVolume = (int)volume;
        ShowVolumes();
    }

    /// <summary>Sets the volume of the music (0 to 100).</summary>
    public void SetMusicVolume(float volume)
    {
        MusicManager.inst.BgmVolume = (int)volume;
        ShowVolumes();
    }

    /// <summary>Asks for full screen or a window; the switch then shows what the window did.</summary>
    public void SetFullScreen(bool on)
    {
        PlayClick();
        Platform.FullScreen = on;
        ShowFullScreen();
    }

    /// <summary>Keeps animations short and still, or lets them move.</summary>
    public void SetReducedMotion(bool on)
    {
        PlayClick();
        ReducedMotion.IsOn = on;
    }

    /// <summary>Asks before a new game takes the place of a game in progress, or starts it at once.</summary>
    public void SetAskBeforeAbandon(bool on)
    {
        PlayClick();
        AskBeforeAbandon.IsOn = on;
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
        EventTriggerListener.Get(main.images[Images.Background]).onClick = _ => Close();
        main.buttons[Buttons.Sound].OnClick.Add(SetSoundFlag);
        main.buttons[Buttons.HowToPlay].OnClick.Add(PlayingMethod);
        main.buttons[Buttons.Music].OnClick.Add(SetMusicFlag);
        main.buttons[Buttons.Language].OnClick.Add(ChangeLanguage);
        main.buttons[Buttons.Close].OnClick.Add(Close);
        main.sliders[Sliders.SoundVolume].OnValueChanged.Add(SetSoundVolume);
        main.sliders[Sliders.MusicVolume].OnValueChanged.Add(SetMusicVolume);
        foreach (var toggle in main.toggles)
        {
            MusicManager.inst.SetButtonAni(toggle.Rect);
            toggle.Transition = Transition.Animation;
        }

        main.toggles[Toggles.FullScreen].OnValueChanged.Add(SetFullScreen);
        main.toggles[Toggles.ReducedMotion].OnValueChanged.Add(SetReducedMotion);
        main.toggles[Toggles.AskBeforeAbandon].OnValueChanged.Add(SetAskBeforeAbandon);
        for (var i = 0; i < StaticTexts.Length; i++)
        {
            main.Localization[i].SetString(GUIHelper.GetString(StaticTexts[i]), null);
        }

        main.texts[Texts.Version].Content = string.Format(CultureInfo.InvariantCulture, VersionFormat, AppVersion);
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        UIAnimationController.inst.ShowMsgUIAnim(Main.transforms[Transforms.Panel]);
    }

    protected override void OnShow() => RefreshMarks();

    /// <summary>Follows full screen switched by a key while the pop-up is open.</summary>
    protected override void OnUpdate()
    {
        if (Vis_main is not null && Platform.FullScreen != shownFullScreen)
        {
            ShowFullScreen();
        }
    }

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("SettingView used before its first frame");

    private static string? Informational(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

    private static void PlayClick() => MusicManager.inst.PlaySound(MusicManager.ButtonClip, 1f, false);

    /// <summary>Shows the stored switches, volumes, full screen, reduced motion and the question before a new game.</summary>
    private void RefreshMarks()
    {
        var music = MusicManager.inst;
        GUIHelper.SetA(Main.images[Images.SoundOff], !music.SoundOpen);
        GUIHelper.SetA(Main.images[Images.MusicOff], !music.BgmOpen);
        Main.sliders[Sliders.SoundVolume].SetValueWithoutNotify(music.SoundVolume);
        Main.sliders[Sliders.MusicVolume].SetValueWithoutNotify(music.BgmVolume);
        Main.toggles[Toggles.ReducedMotion].SetIsOnWithoutNotify(ReducedMotion.IsOn);
        Main.toggles[Toggles.AskBeforeAbandon].SetIsOnWithoutNotify(Framework.AskBeforeAbandon.IsOn);
        ShowFullScreen();
        ShowVolumes();
    }

    private void ShowFullScreen()
    {
        shownFullScreen = Platform.FullScreen;
        Main.toggles[Toggles.FullScreen].SetIsOnWithoutNotify(shownFullScreen);
    }

    private void ShowVolumes()
    {
        var music = MusicManager.inst;
        var format = GUIHelper.GetString(VolumeText);
        Main.texts[Texts.SoundVolume].Content = GUIHelper.GetString(format, [music.SoundVolume]);
        Main.texts[Texts.MusicVolume].Content = GUIHelper.GetString(format, [music.BgmVolume]);
    }

    private static void Close() => UIViewManager.inst.Hide(E_UI_TYPE.SettingView, false);

    /// <summary>Indexes of the images.</summary>
    public static class Images
    {
        /// <summary>The background; a tap on it closes the pop-up.</summary>
        public const int Background = 0;

        /// <summary>Shown exactly while sound effects are off.</summary>
        public const int SoundOff = 1;

        /// <summary>Shown exactly while the music is off.</summary>
        public const int MusicOff = 2;
    }

    /// <summary>Indexes of the buttons; indexes 2 and 5 are not used.</summary>
    public static class Buttons
    {
        public const int Sound = 0;
        public const int HowToPlay = 1;
        public const int Music = 3;

        /// <summary>Opens the language chooser.</summary>
        public const int Language = 4;
        public const int Close = 6;
    }

    /// <summary>Indexes of the plain texts.</summary>
    public static class Texts
    {
        /// <summary>The application's version, in <see cref="VersionFormat"/>.</summary>
        public const int Version = 0;

        /// <summary>The volume of sound effects beside its slider, in <see cref="VolumeText"/>.</summary>
        public const int SoundVolume = 1;

        /// <summary>The volume of the music beside its slider.</summary>
        public const int MusicVolume = 2;
    }

    /// <summary>Indexes of the volume sliders, 0 to 100.</summary>
    public static class Sliders
    {
        public const int SoundVolume = 0;
        public const int MusicVolume = 1;
    }

    /// <summary>Indexes of the toggles.</summary>
    public static class Toggles
    {
        /// <summary>The window fills the screen: shows and sets <see cref="Platform.FullScreen"/>.</summary>
        public const int FullScreen = 0;

        /// <summary>Animations kept short and still: <see cref="Framework.ReducedMotion"/>.</summary>
        public const int ReducedMotion = 1;

        /// <summary>A new game over a game in progress asks first: <see cref="Framework.AskBeforeAbandon"/>.</summary>
        public const int AskBeforeAbandon = 2;
    }

    /// <summary>Indexes of the transforms.</summary>
    public static class Transforms
    {
        /// <summary>The panel that pops in.</summary>
        public const int Panel = 0;
    }
}
