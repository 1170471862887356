namespace Gupai.Engine.Audio;

/// <summary>
/// Plays clips for <see cref="AudioSource"/>s. Each play is a voice, known by a number (0 = nothing
/// plays); a backend without a device accepts every call and stays silent.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound is really heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice at the clip's beginning; 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Playing and not paused; false once a one-shot voice reached its end.</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Called once per frame (streams, ends of voices).</summary>
    void Update(float deltaSeconds);
}
