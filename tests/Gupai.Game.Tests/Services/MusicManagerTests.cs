/*
 * Checks sound effects, background music, their stored switches and volumes, and the wiring of
 * buttons to click sound and press animation. Tests act on MusicManager.inst and look at the
 * result in three places: the manager's own audio sources, the calls recorded by the headless
 * audio device, and Preferences. Effects live in playingAudios until they expire or are stopped,
 * whereas music has one source in BGMAudioSource. Time passes only when a test runs or steps the
 * host, and a restart on the same data folder stands for the next run of the game.
 */
using Gupai.Engine;
using Gupai.Engine.Audio;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Audio;

namespace Gupai.Game.Tests.Services;

public sealed class MusicManagerTests : IDisposable
{
    private readonly ServiceHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The null row leaves the keys absent, which counts as on. A stored 2 counts as off, so the
    /// test is for exactly one and not for non-zero.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void ASwitchIsOnOnlyWhenStoredAsOneOrAbsent(int? stored, bool expected)
    {
        // The values are stored before this test first touches MusicManager.inst.
        if (stored is { } value)
        {
            Preferences.SetInt(MusicManager.SoundKey, value);
            Preferences.SetInt(MusicManager.BgmKey, value);
        }

        Assert.Equal(expected, MusicManager.inst.SoundOpen);
        Assert.Equal(expected, MusicManager.inst.BgmOpen);
    }

    [Fact]
    public void SwitchesArePersistedAndReadByTheNextRun()
    {
        MusicManager.inst.SoundOpen = false;
        MusicManager.inst.BgmOpen = true;
        // The default of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, Preferences.GetInt(MusicManager.SoundKey, -1));
        Assert.Equal(1, Preferences.GetInt(MusicManager.BgmKey, -1));

        // Restarting writes the preferences and resets the single instances, so the values below
        // must come from the file and not from memory.
        host.Restart();

        Assert.False(MusicManager.inst.SoundOpen);
        Assert.True(MusicManager.inst.BgmOpen);
        Assert.Contains("\"sound\": 0", File.ReadAllText(Path.Combine(host.DataFolder, Preferences.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void WithSoundOffPlaySoundCreatesNothing()
    {
        var music = MusicManager.inst;
        music.SoundOpen = false;

        music.PlaySound("button", 1, false);

        // Checked at three levels: no tracked source, no child node left under the manager, and no
        // call to the audio device.
        Assert.Empty(music.playingAudios);
        Assert.Equal(0, music.Node.ChildCount);
        Assert.Empty(host.Host.Audio.Played);
    }

    [Fact]
    public void AOneShotSoundIsCleanedUpAfterAtLeastThreeTenthsOfASecond()
    {
        var music = MusicManager.inst;
        music.PlaySound("button", 1, false);
        var source = Assert.Single(music.playingAudios);
        Assert.Equal("button", source.Node.Name);
        Assert.Equal(["button"], host.Host.Audio.Played);

        // 0.25 s is below the 0.3 s minimum, so the source must still exist. The next 0.1 s brings
        // the total to 0.35 s, past the limit, and it is gone.
        host.Host.RunFor(0.25f);
        Assert.Single(music.playingAudios);

        host.Host.RunFor(0.1f);
        Assert.Empty(music.playingAudios);
        Assert.True(source.Node.IsDestroyed);
    }

    [Fact]
    public void ALoopingSoundLivesUntilStoppedByName()
    {
        var music = MusicManager.inst;
        music.PlaySound("error", 0.5f, true);
        // Two seconds is far beyond the clean-up delay of a one-shot, so survival here comes from
        // the loop flag.
        host.Host.RunFor(2f);
        var source = Assert.Single(music.playingAudios);
        Assert.True(source.IsPlaying);

        // Stopping another name must leave this source untouched.
        music.StopSound("Victory");
        Assert.Single(music.playingAudios);

        music.StopSound("error");
        // One step lets the engine carry out the removal before the node is checked as destroyed.
        host.Host.Step();
        Assert.Empty(music.playingAudios);
        Assert.True(source.Node.IsDestroyed);
    }

    [Fact]
    public void SoundSwitchMutesAndUnmutesPlayingEffectsAtFullVolume()
    {
        var music = MusicManager.inst;
        music.PlaySound("error", 0.4f, true);
        var source = music.playingAudios[0];

        music.SoundOpen = false;
        Assert.Equal(0f, source.Volume);
        // Muting sets the volume to zero and leaves the source running, so a loop can be heard
        // again without being restarted.
        Assert.True(source.IsPlaying);

        music.SoundOpen = true;
        // The sound was started at 0.4, yet unmuting gives 1. The restored volume comes from the
        // channel setting, 100 by default, and not from the PlaySound argument.
        Assert.Equal(1f, source.Volume);
    }

    /// <summary>
    /// Stored values are held to 0 to 100 when used: 250 plays as 100, -5 as 0, and a missing key
    /// as 100.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(40, 40)]
    [InlineData(0, 0)]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    public void AStoredVolumeIsPlayedWithinTheRangeAndLeftAsStored(int? stored, int expected)
    {
        if (stored is { } value)
        {
            Preferences.SetInt(MusicManager.SoundVolumeKey, value);
            Preferences.SetInt(MusicManager.BgmVolumeKey, value);
        }

        var music = MusicManager.inst;
        music.PlaySound("button", 1, false);
        music.BGMPlay("bgm", 1);

        Assert.Equal((expected, expected), (music.SoundVolume, music.BgmVolume));
        // The device takes a fraction, so a setting of 40 arrives as 0.4 on both the effect and
        // the music call.
        Assert.Equal([expected / 100f, expected / 100f], host.Host.Audio.Calls.Select(call => call.Volume));
        // Limiting the value does not write it back: a stored 250 is still 250, and a missing key
        // stays missing.
        Assert.Equal(stored, Preferences.HasKey(MusicManager.SoundVolumeKey) ? Preferences.GetInt(MusicManager.SoundVolumeKey) : null);
    }

    [Fact]
    public void AMutedChannelKeepsItsVolumeAndComesBackAtIt()
    {
        var music = MusicManager.inst;
        music.SoundVolume = 40;
        music.BgmVolume = 70;
        music.PlaySound("error", 1, true);
        music.BGMPlay("bgm", 1);
        Assert.Equal((0.4f, 0.7f), (host.Host.Audio.VolumeOf("error"), host.Host.Audio.VolumeOf("bgm")));

        music.SoundOpen = false;
        music.BgmOpen = false;
        // Changing the volume while muted updates the setting but not the output, which stays at 0
        // until the switch goes on. Then the new 20 is heard as 0.2, not the earlier 0.4.
        music.SoundVolume = 20;
        Assert.Equal((0f, 0f), (host.Host.Audio.VolumeOf("error"), host.Host.Audio.VolumeOf("bgm")));
        Assert.Equal((20, 70), (music.SoundVolume, music.BgmVolume));

        music.SoundOpen = true;
        music.BgmOpen = true;
        Assert.Equal((0.2f, 0.7f), (host.Host.Audio.VolumeOf("error"), host.Host.Audio.VolumeOf("bgm")));

        host.Restart();
        Assert.Equal((20, 70), (MusicManager.inst.SoundVolume, MusicManager.inst.BgmVolume));
    }

    [Fact]
    public void WithMusicOffTheLoopingMusicWaitsPausedUntilSwitchedOn()
    {
        var music = MusicManager.inst;
        // With music off, BGMPlay still creates the source and pauses it, so there is something to
        // resume later.
        music.BgmOpen = false;

        music.BGMPlay("bgm", 1);

        var source = music.BGMAudioSource!;
        Assert.True(source.Loop);
        Assert.False(source.IsPlaying);
        Assert.Equal(music.Node, source.Node.Parent);
        Assert.Equal(music.Node.Name, source.Node.Name);

        music.BgmOpen = true;
        // Without arguments, BGMPlay continues the music that is already there.
        music.BGMPlay();
        Assert.Equal(1f, source.Volume);
        Assert.True(source.IsPlaying);
        // Resume as the last call, and not a second Play, shows that the paused source was
        // continued instead of started again.
        Assert.Equal(
            [AudioCallKind.Play, AudioCallKind.Pause, AudioCallKind.Resume],
            host.Host.Audio.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void NewMusicReplacesTheOldAndAMissingClipLeavesNone()
    {
        var music = MusicManager.inst;
        music.BGMPlay("bgm", 1);
        var first = music.BGMAudioSource!;

        // A clip that cannot be found still ends the old music: its source stops, its node is
        // destroyed by the next step, and no source takes its place.
        music.BGMPlay("no_such_clip", 1);
        host.Host.Step();

        Assert.Null(music.BGMAudioSource);
        Assert.True(first.Node.IsDestroyed);
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void AMissingEffectPlaysNothingAndClipsAreLoadedOnce()
    {
        var music = MusicManager.inst;
        music.PlaySound("no_such_clip", 1, false);
        Assert.Empty(music.playingAudios);

        var clip = music.GetAudioClip("Victory");
        Assert.NotNull(clip);
        // The same object comes back for the same name, so a repeated sound does not load its clip
        // again.
        Assert.Same(clip, music.GetAudioClip("Victory"));
        Assert.Null(music.GetAudioClip("no_such_clip"));
    }

    [Fact]
    public void ButtonAnimationIsAddedOnceAndDrivesThePress()
    {
        var music = MusicManager.inst;
        var fresh = new Node("fresh");
        var freshButton = fresh.AddComponent<Button>();
        var kept = new Node("kept");
        kept.AddComponent<Button>();
        // This button already has an Animator without an asset. SetButtonAni must neither add a
        // second one nor fill in the asset, though it still switches the transition to Animation.
        var own = kept.AddComponent<Animator>();

        music.SetButtonAni(fresh.Rect);
        music.SetButtonAni(kept.Rect);

        var animator = fresh.GetComponent<Animator>()!;
        Assert.Equal("btn_login", animator.Asset?.Name);
        Assert.Equal(Transition.Animation, freshButton.Transition);
        Assert.Same(own, Assert.Single(kept.GetComponents<Animator>()));
        Assert.Null(own.Asset);
        Assert.Equal(Transition.Animation, kept.GetComponent<Button>()!.Transition);
        // The button's animation transition needs these states in the asset, and Normal has to be
        // the default so that an untouched button rests there.
        Assert.NotNull(animator.Asset!.FindState("Pressed"));
        Assert.NotNull(animator.Asset!.FindState("Disabled"));
        Assert.Equal("Normal", animator.Asset!.DefaultState?.Name);
    }

    [Fact]
    public void EveryButtonOfAScreenGetsTheClickSoundAndThePressAnimation()
    {
        var root = new Node("Screen");
        root.AddComponent<Button>();
        var hidden = new Node("Hidden");
        hidden.SetParent(root);
        hidden.AddComponent<Button>();
        // An inactive button has to be wired too, because it may be shown later without the screen
        // being processed again.
        hidden.SetActive(false);
        var plain = new Node("Plain");
        plain.SetParent(root);

        MusicManager.inst.SetAllButtonClickSound(root);

        foreach (var node in new[] { root, hidden })
        {
            Assert.NotNull(node.GetComponent<Animator>());
            var click = EventTriggerListener.Get(node).onClick;
            Assert.NotNull(click);
            // The handler is called directly, since an inactive node could not be reached by a
            // tap.
            click(node);
        }

        Assert.Equal(["button", "button"], host.Host.Audio.Played);
        Assert.Null(plain.GetComponent<Animator>());
        Assert.Null(plain.GetComponent<EventTriggerListener>());
    }

    [Fact]
    public void AScreenWithoutButtonsIsLeftAlone()
    {
        var root = new Node("Screen");
        new Node("Label").SetParent(root);

        MusicManager.inst.SetAllButtonClickSound(root);
        // A null root is accepted and ignored.
        MusicManager.inst.SetAllButtonClickSound(null);

        // A count of one on both nodes means that neither an Animator nor a listener was added.
        Assert.Equal(1, root.ComponentCount);
        Assert.Equal(1, root.GetChild(0).ComponentCount);
    }
}
