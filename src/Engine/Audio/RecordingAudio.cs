namespace Gupai.Engine.Audio;

/// <summary>What a <see cref="RecordingAudio"/> was asked to do.</summary>
public enum AudioCallKind
{
    Play,
    Stop,
    Pause,
    Resume,

    /// <summary>The volume of a voice changed while it played.</summary>
    Volume,
}

/// <summary>One request to the audio backend: which clip, with which settings, in which frame.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, string Clip, float Volume, float Pitch, bool Loop, int Frame);

/// <summary>
/// Silent audio that keeps a log of what it was asked to play, and plays each voice for the clip's
/// length (scaled by its pitch) so that <see cref="IsPlaying"/> behaves as with a device.
/// </summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly List<AudioCall> calls = [];
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> ended = [];
    private int nextVoice = 1;

    public bool IsAvailable => false;

    public IReadOnlyList<AudioCall> Calls => calls;

    /// <summary>The names of the clips started, in order.</summary>
    public IEnumerable<string> Played => calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Clip);

    public void Clear() => calls.Clear();

    /// <summary>The volume of the last voice of that clip still alive (playing or paused), or none.</summary>
    public float? VolumeOf(string clip) =>
        voices.Where(v => v.Value.Clip.Name == clip).OrderBy(v => v.Key).Select(v => (float?)v.Value.Volume).LastOrDefault();

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        calls.Add(new AudioCall(AudioCallKind.Play, clip.Name, volume, pitch, loop, Time.FrameCount));
        var id = nextVoice++;
        voices[id] = new Voice(clip, volume, pitch, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Log(AudioCallKind.Stop, v);
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            Log(AudioCallKind.Pause, v);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            Log(AudioCallKind.Resume, v);
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Volume.Equals(volume))
        {
            v.Volume = volume;
            Log(AudioCallKind.Volume, v);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Pitch = pitch;
        }
    }

    public void Update(float deltaSeconds)
    {
        foreach (var (id, voice) in voices)
        {
            if (voice.Paused)
            {
                continue;
            }

            voice.Position += deltaSeconds * MathF.Max(voice.Pitch, 0.01f);
            if (!voice.Loop && voice.Position >= voice.Clip.Length)
            {
                ended.Add(id);
            }
        }

        foreach (var id in ended)
        {
            voices.Remove(id);
        }

        ended.Clear();
    }

    private void Log(AudioCallKind kind, Voice v) =>
        calls.Add(new AudioCall(kind, v.Clip.Name, v.Volume, v.Pitch, v.Loop, Time.FrameCount));

    private sealed class Voice(AudioClip clip, float volume, float pitch, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; } = volume;

        public float Pitch { get; set; } = pitch;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }

        public float Position { get; set; }
    }
}
