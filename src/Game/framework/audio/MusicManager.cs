using System.Collections;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Framework.Audio;

/// <summary>
/// Background music and sound effects under the player's two switches ("sound" and "bgm" in the
/// preferences, on unless stored as something other than 1), and the click sound and press
/// animation of every button. Clips come from "Musics/" through the resource cache. Main thread only.
/// </summary>
public sealed class MusicManager : SingletonMono<MusicManager>
{
    public const string SoundKey = "sound";
    public const string BgmKey = "bgm";
    public const string ButtonClip = "button";
    public const string ButtonAnimationPath = "Ani/btn_login";

    /// <summary>The shortest life of a one-shot effect's object, in seconds of game time.</summary>
    public const float MinSoundSeconds = 0.3f;

    public string path = "Musics/";
    private bool _soundOpne;
    private bool _bgmOpen;
    public Dictionary<string, AudioClip> audios = [];
    public List<AudioSource> playingAudios = [];
    public AudioSource? BGMAudioSource;

    /// <summary>Sound effects on; setting it persists the switch and mutes or unmutes the effects playing.</summary>
    public bool SoundOpen
    {
        get => _soundOpne;
        set
        {
            _soundOpne = value;
            Preferences.SetInt(SoundKey, value ? 1 : 0);
            foreach (var source in playingAudios)
            {
                source.Volume = value ? 1f : 0f;
            }
        }
    }

    /// <summary>Music on; setting it persists the switch and mutes or unmutes the music source.</summary>
    public bool BgmOpen
    {
        get => _bgmOpen;
        set
        {
            _bgmOpen = value;
            Preferences.SetInt(BgmKey, value ? 1 : 0);
            if (BGMAudioSource is not null)
            {
                BGMAudioSource.Volume = value ? 1f : 0f;
            }
        }
    }

    /// <summary>Replaces the music with the named clip, looping; it stays paused while music is off.</summary>
    public void BGMPlay(string? bgmname, float volume)
    {
        BGMStop();
        if (!string.IsNullOrEmpty(bgmname) && GetAudioClip(bgmname) is { } clip)
        {
            PlayBGMAudioClip(clip, volume, false, Node.Name);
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
        source.Volume = volume;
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
        Node.SurvivesSceneChanges = true;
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
