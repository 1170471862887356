using System.Globalization;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Audio;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.RatingScreens;

public sealed class SettingsTests : IDisposable
{
    private readonly PlayHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheSwitchesShowTheirMarksPauseTheMusicAndSurviveARestart()
    {
        MusicManager.inst.BGMPlay("bgm", 1f);
        var view = Open();
        var main = view.Vis_main!;
        Assert.Equal([false, false], new[] { main.images[1], main.images[2] }.Select(mark => mark.Node.ActiveSelf));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, SettingView.VersionFormat, SettingView.AppVersion), main.texts[0].Content);
        Assert.Equal(SettingView.StaticTexts.Select(id => id is { } text ? ScreenDriver.Text(text) : "简体中文"), main.Localization.Select(text => text.Shows()));

        host.Tap(main.buttons[3]);
        Assert.False(MusicManager.inst.BgmOpen);
        Assert.False(MusicManager.inst.BGMAudioSource!.IsPlaying);
        Assert.True(main.images[2].Node.ActiveSelf);

        host.Tap(main.buttons[3]);
        Assert.True(MusicManager.inst.BgmOpen);
        Assert.True(MusicManager.inst.BGMAudioSource!.IsPlaying);
        Assert.False(main.images[2].Node.ActiveSelf);

        host.Tap(main.buttons[0]);
        host.Tap(main.buttons[3]);
        Assert.Equal([true, true], new[] { main.images[1], main.images[2] }.Select(mark => mark.Node.ActiveSelf));
        TapBeside();
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.SettingView));

        host.Restart();
        Assert.False(MusicManager.inst.SoundOpen);
        Assert.False(MusicManager.inst.BgmOpen);
        main = Open().Vis_main!;
        Assert.Equal([true, true], new[] { main.images[1], main.images[2] }.Select(mark => mark.Node.ActiveSelf));
        host.Tap(main.buttons[0]);
        Assert.True(MusicManager.inst.SoundOpen);
        Assert.False(main.images[1].Node.ActiveSelf);
        host.Tap(main.buttons[6]);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.SettingView));
    }

    [Fact]
    public void HowToPlayOpensTheTutorialOnItsFirstPageForAPlayerWhoFinishedIt()
    {
        host.Profile.isGuide = true;
        GuideViewControler.inst.ShowView();
        GuideViewControler.inst.NextGuide();
        GuideViewControler.inst.HideView();
        var view = Open();
        Assert.Equal(1, GuideViewControler.inst.index);

        host.Tap(view.Vis_main!.buttons[1]);

        Assert.Equal(0, GuideViewControler.inst.index);
        Assert.True(ScreenDriver.IsShown(E_UI_TYPE.GuideView) || UIViewManager.inst.m_pendingUI == E_UI_TYPE.GuideView);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.SettingView));
        Assert.True(host.Profile.isGuide);
    }

    [Fact]
    public void ALanguageToggleAppliesItsLanguageAndTheShownTextsFollow()
    {
        var settings = Open();
        host.Tap(settings.Vis_main!.buttons[4]);
        var chooser = host.Shown<ChangeLanguageView>(E_UI_TYPE.ChangeLanguageView);
        var toggles = chooser.Vis_main!.toggles;
        Assert.Equal([true, false, false], toggles.Select(toggle => toggle.IsOn));
        Assert.Equal(["语言", "返回", "简体中文", "English", "繁體中文"], chooser.Vis_main.Localization.Select(text => text.Shows()));

        // (toggle, language, settings title, settings language link, chooser title, close button)
        var steps = new (int Toggle, int Language, string Title, string Current, string Chooser, string Back)[]
        {
            (1, 10002, "Settings", "Change Language", "Language", "Back"),
            (1, 10002, "Settings", "Change Language", "Language", "Back"),
            (2, 10003, "設定", "切換語言", "語言", "返回"),
            (0, 10001, "设置", "切换语言", "语言", "返回"),
        };
        foreach (var step in steps)
        {
            host.Tap(toggles[step.Toggle]);
            Assert.Equal(step.Language, GameConfigs.LanguageId);
            Assert.Equal(step.Language, Engine.Preferences.GetInt(StrConfigManager.LanguagePreference));
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == step.Toggle), toggles.Select(toggle => toggle.IsOn));
            Assert.Equal(step.Title, settings.Vis_main.Localization[0].Shows());
            Assert.Equal(step.Current, settings.Vis_main.Localization[4].Shows());
            Assert.Equal([step.Chooser, step.Back, "简体中文", "English", "繁體中文"], chooser.Vis_main.Localization.Select(text => text.Shows()));
            Assert.True(ScreenDriver.IsShown(E_UI_TYPE.ChangeLanguageView));
        }

        host.Tap(chooser.Vis_main.buttons[0]);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.ChangeLanguageView));
        Assert.True(ScreenDriver.IsShown(E_UI_TYPE.SettingView));
        host.Tap(settings.Vis_main.buttons[4]);
        Assert.Equal([true, false, false], toggles.Select(toggle => toggle.IsOn));
        TapBeside();
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.ChangeLanguageView));
    }

    /// <summary>Taps the dimmed background beside the pop-up.</summary>
    private void TapBeside()
    {
        host.Host.Tap(30, 30);
        host.Host.RunFor(0.7f);
    }

    private SettingView Open()
    {
        UIViewManager.inst.Show(E_UI_TYPE.SettingView);
        var view = host.Shown<SettingView>(E_UI_TYPE.SettingView);
        host.Host.RunFor(0.7f);
        return view;
    }
}
