/*
 * Works the settings pop-up and the language chooser on a PlayHost and checks that each control
 * changes the game state behind it, its own look and, where it is saved, the state after a
 * restart. Open shows the pop-up and waits out its entrance, so taps land on widgets at rest; Tap
 * and TapBeside then run the clock on for the next step. Views found before host.Restart() belong
 * to the old session, so a test opens the settings again afterwards.
 */
using System.Globalization;
using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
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
        // Music has to be playing first, or the switch would have nothing to pause and resume.
        MusicManager.inst.BGMPlay("bgm", 1f);
        var view = Open();
        var main = view.Vis_main!;
        // Images 1 and 2 are the "off" marks for sound and music, hidden while both are on.
        Assert.Equal([false, false], new[] { main.images[1], main.images[2] }.Select(mark => mark.Node.ActiveSelf));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, SettingView.VersionFormat, SettingView.AppVersion), main.texts[0].Content);
        // An entry without a text number is the current language's own name, here the default one.
        Assert.Equal(SettingView.StaticTexts.Select(id => id is { } text ? ScreenDriver.Text(text) : "简体中文"), main.Localization.Select(text => text.Shows()));

        host.Tap(main.buttons[3]);
        Assert.False(MusicManager.inst.BgmOpen);
        Assert.False(MusicManager.inst.BGMAudioSource!.IsPlaying);
        Assert.True(main.images[2].Node.ActiveSelf);

        host.Tap(main.buttons[3]);
        Assert.True(MusicManager.inst.BgmOpen);
        Assert.True(MusicManager.inst.BGMAudioSource!.IsPlaying);
        Assert.False(main.images[2].Node.ActiveSelf);

        // Both switches are left off so that the restart has something other than the defaults to
        // bring back.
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
        // Moves the tutorial off its first page, otherwise the return to index 0 below would prove
        // nothing.
        GuideViewControler.inst.NextGuide();
        GuideViewControler.inst.HideView();
        var view = Open();
        Assert.Equal(1, GuideViewControler.inst.index);

        host.Tap(view.Vis_main!.buttons[1]);

        Assert.Equal(0, GuideViewControler.inst.index);
        // The tutorial may still be waiting to open when the tap returns, so a pending view counts
        // too.
        Assert.True(ScreenDriver.IsShown(E_UI_TYPE.GuideView) || UIViewManager.inst.m_pendingUI == E_UI_TYPE.GuideView);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.SettingView));
        // Reading the tutorial again must not mark it as unfinished.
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
        // The second row repeats the first: tapping the toggle that is already on must leave it
        // on. Each step checks the live language, the saved one and the texts of both open
        // screens, while the three language names stay untranslated.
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
        // The same toggle objects are checked after reopening, so the chooser's view is reused and
        // shows the last choice.
        host.Tap(settings.Vis_main.buttons[4]);
        Assert.Equal([true, false, false], toggles.Select(toggle => toggle.IsOn));
        TapBeside();
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.ChangeLanguageView));
    }

    [Fact]
    public void TheVolumesAndTheDisplaySwitchesSurviveARestartAndMutingKeepsTheVolume()
    {
        MusicManager.inst.BGMPlay("bgm", 1f);
        var main = Open().Vis_main!;
        var (sound, music) = (main.sliders[SettingView.Sliders.SoundVolume], main.sliders[SettingView.Sliders.MusicVolume]);
        Assert.Equal([100f, 100f], main.sliders.Select(slider => slider.Value));
        Assert.Equal(["100%", "100%"], Percentages(main));

        // Drags the knob from its 100 position to its 30 position. The track was started at volume
        // 1, so the player hears 0.3.
        host.Host.Drag(At(music, 100), At(music, 30));
        Assert.Equal((30, 30f), (MusicManager.inst.BgmVolume, music.Value));
        Assert.Equal(0.3f, host.Host.Audio.VolumeOf("bgm")!.Value, 3);
        Assert.Equal(["100%", "30%"], Percentages(main));

        host.Tap(main.buttons[SettingView.Buttons.Music]);
        // Muting silences the output but keeps the stored volume and the knob at 30, so switching
        // back on restores 0.3.
        Assert.Equal((0f, 30, 30f), (host.Host.Audio.VolumeOf("bgm"), MusicManager.inst.BgmVolume, music.Value));
        host.Tap(main.buttons[SettingView.Buttons.Music]);
        Assert.Equal(0.3f, host.Host.Audio.VolumeOf("bgm")!.Value, 3);

        // A tap on the track sets 60 and one step down makes it 55. Sound is then muted, so the
        // restart has to keep the volume and the switch apart.
        host.Host.Tap(At(sound, 60).X, At(sound, 60).Y);
        Assert.True(sound.Step(-1));
        host.Tap(main.buttons[SettingView.Buttons.Sound]);
        host.Tap(main.toggles[SettingView.Toggles.FullScreen]);
        Assert.True(Platform.FullScreen);
        host.Tap(main.toggles[SettingView.Toggles.ReducedMotion]);
        Assert.Equal((55, false, true), (MusicManager.inst.SoundVolume, MusicManager.inst.SoundOpen, ReducedMotion.IsOn));

        host.Restart();
        Assert.Equal((55, 30, false, true), (MusicManager.inst.SoundVolume, MusicManager.inst.BgmVolume, MusicManager.inst.SoundOpen, ReducedMotion.IsOn));
        main = Open().Vis_main!;
        Assert.Equal([55f, 30f], main.sliders.Select(slider => slider.Value));
        Assert.Equal(["55%", "30%"], Percentages(main));
        // The two toggles tapped before the restart come back on, and the untouched one is off.
        Assert.Equal([false, true, true], main.toggles.Select(toggle => toggle.IsOn));
        Assert.True(main.images[SettingView.Images.SoundOff].Node.ActiveSelf);

        host.Tap(main.buttons[SettingView.Buttons.Sound]);
        // Drops the calls recorded so far, so that Single finds just the sound played next, at 1 ×
        // 0.55.
        host.Host.Audio.Clear();
        MusicManager.inst.PlaySound("button", 1f, false);
        Assert.Equal(0.55f, Assert.Single(host.Host.Audio.Calls).Volume, 3);
    }

    [Fact]
    public void TheFullScreenSwitchFollowsAChangeMadeWhileTheSettingsAreOpen()
    {
        var toggle = Open().Vis_main!.toggles[SettingView.Toggles.FullScreen];
        Assert.False(toggle.IsOn);

        // Changed behind the pop-up's back: the toggle has to pick it up within one step and
        // without an event from a tap.
        Platform.FullScreen = true;
        host.Host.Step();
        Assert.True(toggle.IsOn);

        host.Tap(toggle);
        Assert.False(Platform.FullScreen);
        Assert.False(toggle.IsOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionTurnsThePopInIntoAQuickFade(bool reduced)
    {
        // Has to be set before Show, since it decides which entrance is played. Open is not used
        // here because its wait would run past the animation.
        ReducedMotion.IsOn = reduced;
        UIViewManager.inst.Show(E_UI_TYPE.SettingView);
        var panel = host.Shown<SettingView>(E_UI_TYPE.SettingView).Vis_main!.transforms[SettingView.Transforms.Panel];
        var fade = panel.Node.GetComponent<CanvasGroup>();

        // Checked while the entrance is still running. Reduced motion has the panel at full size
        // and partly transparent; the pop-in is still scaling and has no partial fade.
        Assert.Equal(reduced, panel.LocalScale == Vector3.One);
        Assert.Equal(reduced, fade is { Alpha: < 1f });
        host.Host.RunFor(ReducedMotion.FadeSeconds);
        // After the fade's length the reduced entrance is complete. The pop-in fails at least one
        // half of the condition, and a missing CanvasGroup counts as failing.
        Assert.Equal(reduced, panel.LocalScale == Vector3.One && fade is { Alpha: 1f });
    }

    /// <summary>The canvas point of a slider's track where it takes a value: its knob runs 32 units inside each end.</summary>
    private static Vector2 At(Slider slider, float value)
    {
        var track = slider.Rect.WorldRect;
        // The knob's travel is the track width less 64. A track at X 0 and 264 wide puts value 30
        // at 32 + 200 × 0.3 = 92.
        return new Vector2(track.X + 32 + ((track.Width - 64) * value / 100), track.Center.Y);
    }

    private static string[] Percentages(UIVisitor main) =>
        [main.texts[SettingView.Texts.SoundVolume].Content, main.texts[SettingView.Texts.MusicVolume].Content];

    /// <summary>Taps the dimmed background beside the pop-up.</summary>
    private void TapBeside()
    {
        host.Host.Tap(30, 30);
        host.Host.RunFor(0.7f);
    }

    /// <summary>
    /// Waits 0.7 seconds after the view is bound, so the entrance has ended before a caller taps or
    /// measures anything.
    /// </summary>
    private SettingView Open()
    {
        UIViewManager.inst.Show(E_UI_TYPE.SettingView);
        var view = host.Shown<SettingView>(E_UI_TYPE.SettingView);
        host.Host.RunFor(0.7f);
        return view;
    }
}
