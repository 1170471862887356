using System.Collections;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Framework.Audio;

/// <summary>
/// Background music and sound effects under the player's two switches ("sound" and "bgm" in the
/// preferences, on unless stored as something other than 1) and two volumes ("soundVolume" and
/// "bgmVolume", 0 to 100, full when absent), and the click sound and press animation of every
/// button. A switched-off channel is silent and keeps its volume for when it is switched on again.
/// Clips come from "Musics/" through the resource cache. Main thread only.
/// </summary>
public sealed class MusicManager : SingletonMono<MusicManager>
{
    public const string SoundKey = "sound";
    public const string BgmKey = "bgm";
    public const string SoundVolumeKey = "soundVolume";
    public const string BgmVolumeKey = "bgmVolume";

    /// <summary>The highest volume, and the volume of a channel the player never set.</summary>
    public const int FullVolume = 100;
    public const string ButtonClip = "button";
    public const string ButtonAnimationPath = "Ani/btn_login";

    /// <summary>The shortest life of a one-shot effect's object, in seconds of game time.</summary>
    public const float MinSoundSeconds = 0.3f;

    public string path = "Musics/";
    private bool _soundOpne;
    private bool _bgmOpen;
    private int soundVolume = FullVolume;
    private int bgmVolume = FullVolume;
    public Dictionary<string, AudioClip> audios = [];
    public List<AudioSource> playingAudios = [];
    public AudioSource? BGMAudioSource;

    /// <summary>Sound effects on; setting it persists the switch and mutes the effects playing, or brings them back to the volume.</summary>
    public bool SoundOpen
    {
        get => _soundOpne;
        set
        {
            _soundOpne = value;
            Preferences.SetInt(SoundKey, value ? 1 : 0);
            ApplySoundLevel();
        }
    }

    /// <summary>Music on; setting it persists the switch and mutes the music source, or brings it back to the volume.</summary>
    public bool BgmOpen
    {
        get => _bgmOpen;
        set
        {
            _bgmOpen = value;
            Preferences.SetInt(BgmKey, value ? 1 : 0);
            ApplyBgmLevel();
        }
    }

    /// <summary>
    /// The volume of sound effects, 0 to 100, kept while they are switched off; setting it persists
    /// it (within the range) and applies it to the effects playing.
    /// </summary>
    public int SoundVolume
    {
        get => soundVolume;
        set
        {
            soundVolume = Math.Clamp(value, 0, FullVolume);
            Preferences.SetInt(SoundVolumeKey, soundVolume);
            ApplySoundLevel();
        }
    }

    /// <summary>The volume of the music, 0 to 100, kept while it is switched off; setting it persists it and applies it to the music.</summary>
    public int BgmVolume
    {
        get => bgmVolume;
        set
        {
            bgmVolume = Math.Clamp(value, 0, FullVolume);
            Preferences.SetInt(BgmVolumeKey, bgmVolume);
            ApplyBgmLevel();
        }
    }

    /// <summary>What a requested volume of 1 plays at on the effects channel: its volume, or nothing while switched off.</summary>
    private float SoundLevel => _soundOpne ? (float)soundVolume / FullVolume : 0f;

    private float BgmLevel => _bgmOpen ? (float)bgmVolume / FullVolume : 0f;

    /// <summary>Replaces the music with the named clip, looping; it stays paused while music is off.</summary>
    public void BGMPlay(string? bgmname, float volume)
    {
        BGMStop();
        if (!string.IsNullOrEmpty(bgmname) && GetAudioClip(bgmname) is { } clip)
        {
            PlayBGMAudioClip(clip, volume * (float)bgmVolume / FullVolume, false, Node.Name);
        }

        if (!_bgmOpen)
        {
            BGMPause();
        }
    }

    /// <summary>Resumes the current music, if any.</summary>
    public void BGMPlay() => BGMAudioSource?.UnPause();

    public void BGMPause() => BGMAudioSource?.Pause();

    /// <summary>Ends the current music and destroys its object.</summary>
    public void BGMStop()
    {
        if (BGMAudioSource is { IsDestroyed: false } source)
        {
            source.Stop();
            Node.Destroy(source.Node);
        }

        BGMAudioSource = null;
    }

    /// <summary>Starts a music source on a new child object; music always loops, whatever <paramref name="isloop"/> says.</summary>
    public void PlayBGMAudioClip(AudioClip? audioClip, float volume, bool isloop, string name)
    {
        if (audioClip is null)
        {
            return;
        }

        var child = new Node(name);
        child.SetParent(Node);
        var source = child.AddComponent<AudioSource>();
        source.Clip = audioClip;
        source.Volume = volume;
        source.Loop = true;
        source.Pitch = 1f;
        source.Play();
        BGMAudioSource = source;
    }

    /// <summary>Plays an effect on a new child object named after the clip, unless effects are off.</summary>
    public void PlaySound(string name, float volume, bool loop)
    {
        if (!_soundOpne)
        {
            return;
        }

        var clip = GetAudioClip(name);
        if (clip is null)
        {
            DebugLog.Write(DebugLogLevel.Debug, "audioClip = null , audioName : " + name);
            return;
        }

        var child = new Node(name);
        child.SetParent(Node);
        var source = child.AddComponent<AudioSource>();
        if (!loop)
        {
            StartRoutine(RemoveWhenDone(clip, source));
        }

        source.Pitch = 1f;
        source.Volume = volume * SoundLevel;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        playingAudios.Add(source);
    }

    /// <summary>Stops and destroys the first effect object of that name, if there is one.</summary>
    public void StopSound(string name)
    {
        foreach (var child in Node.Children)
        {
            if (child.Name != name || child.IsDestroyed)
            {
                continue;
            }

            if (child.GetComponent<AudioSource>() is { } source)
            {
                playingAudios.Remove(source);
            }

            Node.Destroy(child);
            return;
        }
    }

    /// <summary>The clip of that name under <see cref="path"/>, loaded once and kept; none when missing.</summary>
    public AudioClip? GetAudioClip(string name)
    {
        if (audios.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var clip = ManagerBinder.ResourceMgr.loadResource<AudioClip>(path + name, E_RES_CLEAR_POLICY.NONE);
        if (clip is not null)
        {
            audios[name] = clip;
        }

        return clip;
    }

    /// <summary>
    /// Gives every button in the tree (the root and inactive nodes included) the press animation
    /// and a click sound. The sound is the click callback of the node's input listener, so a screen
    /// that assigns its own click callback there replaces it.
    /// </summary>
    public void SetAllButtonClickSound(Node? uiroot)
    {
        if (uiroot is null)
        {
            return;
        }

        foreach (var button in uiroot.GetComponentsInChildren<Button>(includeInactive: true))
        {
            SetButtonAni(button.Rect);
            EventTriggerListener.Get(button.Node).onClick = PlayClick;
        }
    }

    /// <summary>Gives the node the press animation and makes its button play it.</summary>
    public void SetButtonAni(RectTransform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var node = trans.Node;
        if (node.GetComponent<Animator>() is null)
        {
            var animator = node.AddComponent<Animator>();
            animator.Asset = ManagerBinder.ResourceMgr.loadResource<AnimationAsset>(ButtonAnimationPath, E_RES_CLEAR_POLICY.EACH_SCENE);
        }

        if (node.GetComponent<Button>() is { } button)
        {
            button.Transition = Transition.Animation;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _soundOpne = Preferences.GetInt(SoundKey, 1) == 1;
        _bgmOpen = Preferences.GetInt(BgmKey, 1) == 1;
        soundVolume = Math.Clamp(Preferences.GetInt(SoundVolumeKey, FullVolume), 0, FullVolume);
        bgmVolume = Math.Clamp(Preferences.GetInt(BgmVolumeKey, FullVolume), 0, FullVolume);
        Node.SurvivesSceneChanges = true;
    }

    /// <summary>Sets every effect playing to the channel's level, whatever volume it was started with.</summary>
    private void ApplySoundLevel()
    {
        foreach (var source in playingAudios)
        {
            source.Volume = SoundLevel;
        }
    }

    private void ApplyBgmLevel()
    {
        if (BGMAudioSource is not null)
        {
            BGMAudioSource.Volume = BgmLevel;
        }
    }

    private void PlayClick(Node go) => PlaySound(ButtonClip, 1f, false);

    private IEnumerator RemoveWhenDone(AudioClip clip, AudioSource source)
    {
        if (source.IsDestroyed)
        {
            yield break;
        }

        yield return new WaitSeconds(MathF.Max(clip.Length * Time.TimeScale, MinSoundSeconds));
        playingAudios.Remove(source);
        if (!source.Node.IsDestroyed)
        {
            Node.Destroy(source.Node);
        }
    }
}
