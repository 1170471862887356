using Gupai.Engine.Audio;

namespace Gupai.Engine;

/// <summary>
/// Plays one clip at a time through the host's audio backend. Deactivating or destroying the node
/// stops it. Without an audio device the calls succeed silently.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private int voice;

    public AudioClip? Clip { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0)
            {
                Backend.SetVolume(voice, volume);
            }
        }
    }

    /// <summary>Playback speed (1 = as recorded).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (voice != 0)
            {
                Backend.SetPitch(voice, pitch);
            }
        }
    }

    /// <summary>Applies from the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying => voice != 0 && Backend.IsPlaying(voice);

    private static IAudioBackend Backend => EngineLoop.Current?.Backend.Audio ?? SilentAudio.Instance;

    /// <summary>Plays the clip from its start, stopping what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        voice = Backend.Play(Clip, volume, pitch, Loop);
    }

    public void Pause()
    {
        if (voice != 0)
        {
            Backend.Pause(voice);
        }
    }

    public void UnPause()
    {
        if (voice != 0)
        {
            Backend.Resume(voice);
        }
    }

    public void Stop()
    {
        if (voice != 0)
        {
            Backend.Stop(voice);
            voice = 0;
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnCloned(Component original) => voice = 0;

    protected override void OnDestroyed() => Stop();
}

/// <summary>The audio used when no host runs: accepts everything, plays nothing.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    public static readonly SilentAudio Instance = new();

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void Update(float deltaSeconds)
    {
    }
}
