using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gupai.Engine.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Each play is a voice with its own volume, pitch and
/// pause state: one-shots are aliases of a sound decoded once per clip, loops are music streams
/// (seamless repeat). When no device can be opened (no sound card, a virtual display) the calls
/// go to a silent recorder that still times each voice by its clip's length.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Frames in each of the two halves of a music stream's buffer, a third of a second at 48 kHz: raylib refills a
    /// half once it has played, in <see cref="Update"/>, so the stream plays on as long as frames come more often than
    /// that, and the frame loop at rest comes ten times a second. Raylib's own size, a thirtieth of a second, would
    /// need every frame at 60 Hz.
    /// </summary>
    private const int StreamFrames = 16384;

    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<Sound> decoded = [];
    private readonly List<int> ended = [];
    private readonly RecordingAudio? silent;
    private int nextVoice = 1;

    public RaylibAudioBackend()
    {
        RaylibAlsaQuiet.Install();
        Raylib.InitAudioDevice();
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        if (!Raylib.IsAudioDeviceReady())
        {
            silent = new RecordingAudio();
        }
    }

    public bool IsAvailable => silent == null;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (silent != null)
        {
            return silent.Play(clip, volume, pitch, loop);
        }

        var voice = loop ? Voice.Stream(clip) : SoundOf(clip) is { } sound ? Voice.OneShot(sound) : null;
        if (voice == null)
        {
            return 0;
        }

        var id = nextVoice++;
        voices[id] = voice;
        voice.SetVolume(Math.Clamp(volume, 0, 1));
        voice.SetPitch(Math.Max(pitch, 0.01f));
        voice.Start();
        return id;
    }

    public void Stop(int voice)
    {
        silent?.Stop(voice);
        if (voices.Remove(voice, out var v))
        {
            v.Dispose();
        }
    }

    public void Pause(int voice)
    {
        silent?.Pause(voice);
        if (voices.TryGetValue(voice, out var v))
        {
            v.Pause();
        }
    }

    public void Resume(int voice)
    {
        silent?.Resume(voice);
        if (voices.TryGetValue(voice, out var v))
        {
            v.Resume();
        }
    }

    public bool IsPlaying(int voice) =>
        silent?.IsPlaying(voice) ?? (voices.TryGetValue(voice, out var v) && v.IsPlaying);

    public void SetVolume(int voice, float volume)
    {
        silent?.SetVolume(voice, volume);
        if (voices.TryGetValue(voice, out var v))
        {
            v.SetVolume(Math.Clamp(volume, 0, 1));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        silent?.SetPitch(voice, pitch);
        if (voices.TryGetValue(voice, out var v))
        {
            v.SetPitch(Math.Max(pitch, 0.01f));
        }
    }

    /// <summary>Feeds the music streams and frees one-shots that have ended.</summary>
    public void Update(float deltaSeconds)
    {
        if (silent != null)
        {
            silent.Update(deltaSeconds);
            return;
        }

        ended.Clear();
        foreach (var (id, voice) in voices)
        {
            voice.Feed();
            if (voice.HasEnded)
            {
                ended.Add(id);
            }
        }

        foreach (var id in ended)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        voices.Clear();
        foreach (var sound in decoded)
        {
            Raylib.UnloadSound(sound);
        }

        decoded.Clear();
        if (silent == null)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>The clip decoded by this backend, kept in the clip's backend slot.</summary>
    private unsafe Sound? SoundOf(AudioClip clip)
    {
        if (clip.BackendHandle is DecodedClip mine && mine.Backend == this)
        {
            return mine.Sound;
        }

        Wave wave;
        fixed (byte* bytes = clip.Bytes)
        fixed (byte* type = ".wav\0"u8)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, bytes, clip.Bytes.Length);
        }

        if (!Raylib.IsWaveValid(wave))
        {
            return null;
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }

        decoded.Add(sound);
        clip.BackendHandle = new DecodedClip(this, sound);
        return sound;
    }

    private sealed record DecodedClip(RaylibAudioBackend Backend, Sound Sound);

    /// <summary>One playing clip: an alias of a decoded sound, or a looping stream over a copy of the file.</summary>
    private sealed unsafe class Voice : IDisposable
    {
        private readonly Sound sound;
        private readonly Music music;
        private readonly byte* streamData;
        private readonly bool isStream;
        private bool paused;

        private Voice(Sound sound) => this.sound = Raylib.LoadSoundAlias(sound);

        private Voice(Music music, byte* streamData)
        {
            this.music = music;
            this.streamData = streamData;
            isStream = true;
        }

        public bool IsPlaying => !paused && (isStream ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(sound));

        public bool HasEnded => !paused && !isStream && !Raylib.IsSoundPlaying(sound);

        public static Voice OneShot(Sound sound) => new(sound);

        /// <summary>A looping stream; raylib reads the file while playing, so the copy lives as long as the voice.</summary>
        public static Voice? Stream(AudioClip clip)
        {
            var data = (byte*)NativeMemory.Alloc((nuint)clip.Bytes.Length);
            clip.Bytes.CopyTo(new Span<byte>(data, clip.Bytes.Length));
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, clip.Bytes.Length);
            }

            if (!Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(data);
                return null;
            }

            music.Looping = true;
            return new Voice(music, data);
        }

        public void Start()
        {
            if (isStream)
            {
                Raylib.PlayMusicStream(music);
            }
            else
            {
                Raylib.PlaySound(sound);
            }
        }

        public void Feed()
        {
            if (isStream && !paused)
            {
                Raylib.UpdateMusicStream(music);
            }
        }

        public void SetVolume(float volume)
        {
            if (isStream)
            {
                Raylib.SetMusicVolume(music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(sound, volume);
            }
        }

        public void SetPitch(float pitch)
        {
            if (isStream)
            {
                Raylib.SetMusicPitch(music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(sound, pitch);
            }
        }

        public void Pause()
        {
            paused = true;
            if (isStream)
            {
                Raylib.PauseMusicStream(music);
            }
            else
            {
                Raylib.PauseSound(sound);
            }
        }

        public void Resume()
        {
            paused = false;
            if (isStream)
            {
                Raylib.ResumeMusicStream(music);
            }
            else
            {
                Raylib.ResumeSound(sound);
            }
        }

        public void Dispose()
        {
            if (isStream)
            {
                Raylib.StopMusicStream(music);
                Raylib.UnloadMusicStream(music);
                NativeMemory.Free(streamData);
            }
            else
            {
                Raylib.StopSound(sound);
                Raylib.UnloadSoundAlias(sound);
            }
        }
    }
}
