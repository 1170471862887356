/*
 * Keeps a table of playing voices keyed by integer ids over raylib's global audio device. Play
 * builds a voice, either an alias of a cached sound or a music stream of its own, and hands back
 * its id; the other calls look that id up and do nothing when it is unknown. Update has to run
 * regularly, since it refills the streams and drops finished one-shots, while loops stay until
 * Stop or Dispose. Without a device Play returns before adding a voice, so the later calls find
 * nothing to act on.
 */
using Raylib_cs;

namespace Gupai.Engine.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Each play is a voice with its own volume, pitch and
/// pause state: one-shots are aliases of a sound loaded once per file, loops are music streams
/// (seamless repeat). When no device can be opened (no sound card, a virtual display) every
/// call is accepted and nothing is heard.
/// </summary>
internal sealed class RaylibAudioDevice : IDisposable
{
    /// <summary>
    /// Loaded sounds by exact, case-sensitive path. They own the sample data that the aliases play
    /// from, so they stay loaded until Dispose.
    /// </summary>
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = [];
    /// <summary>
    /// Ids start at 1 because Play returns 0 for "no voice".
    /// </summary>
    private int nextVoice = 1;

    public RaylibAudioDevice()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
    }

    /// <summary>False when the device could not be opened and playback is silent.</summary>
    public bool IsReady { get; }

    /// <summary>Starts a voice for the sound file at <paramref name="path"/>; 0 when nothing plays.</summary>
    public int Play(string path, float volume, float pitch, bool loop)
    {
        if (!IsReady || !File.Exists(path))
        {
            return 0;
        }

        Voice voice;
        if (loop)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                return 0;
            }

            // Music is a struct, so the flag must be set before the voice takes its copy.
            music.Looping = true;
            voice = new Voice(music);
        }
        else
        {
            var sound = SoundFor(path);
            if (sound is not { } loaded)
            {
                return 0;
            }

            // An alias shares the samples but has its own playback state, so the same clip can
            // overlap itself at different volumes and pitches.
            voice = new Voice(Raylib.LoadSoundAlias(loaded));
        }

        var id = nextVoice++;
        voices[id] = voice;
        // The voice must already be in the table, as both setters find it by id; setting them
        // before Start keeps the first samples from playing at default settings.
        SetVolume(id, volume);
        SetPitch(id, pitch);
        voice.Start();
        return id;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.IsPlaying;

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            // Values outside 0 to 1 are pulled to the nearer end: 1.5 plays as 1.
            v.SetVolume(Math.Clamp(volume, 0, 1));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            // Zero and negative pitches become 0.01, so the playback rate stays positive.
            v.SetPitch(Math.Max(pitch, 0.01f));
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Pause();
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Resume();
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            v.Dispose();
        }
    }

    /// <summary>Feeds the music streams and frees one-shots that have ended; once per frame.</summary>
    public void Update()
    {
        // Ended ids are gathered first and stopped afterwards, so the table is not changed while
        // it is being enumerated. The list is created when the first ended voice turns up, which
        // spares most frames an allocation.
        List<int>? ended = null;
        foreach (var (id, voice) in voices)
        {
            voice.Feed();
            if (voice.HasEnded)
            {
                (ended ??= []).Add(id);
            }
        }

        foreach (var id in ended ?? [])
        {
            Stop(id);
        }
    }

    /// <summary>
    /// The order matters: voices go first because aliases use the cached sounds' samples, then the
    /// sounds, and the device closes last.
    /// </summary>
    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private Sound? SoundFor(string path)
    {
        if (!sounds.TryGetValue(path, out var sound))
        {
            sound = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(sound))
            {
                // A failed load is not cached, so the next Play of this path tries the file again.
                return null;
            }

            sounds[path] = sound;
        }

        return sound;
    }

    /// <summary>One playing clip: a sound alias or a looping music stream.</summary>
    private sealed class Voice : IDisposable
    {
        /// <summary>
        /// Each constructor sets one of these two fields and leaves the other null; that is why the
        /// branches without a sound can read the music's value unchecked.
        /// </summary>
        private readonly Sound? sound;
        private readonly Music? music;
        private bool paused;

        public Voice(Sound sound) => this.sound = sound;

        public Voice(Music music) => this.music = music;

        public bool IsPlaying => !paused && (sound is { } s ? Raylib.IsSoundPlaying(s) : Raylib.IsMusicStreamPlaying(music!.Value));

        /// <summary>
        /// The paused check is needed because raylib reports a paused sound as not playing, and
        /// Update would otherwise free it before Resume. A music voice never counts as ended.
        /// </summary>
        public bool HasEnded => !paused && sound is { } s && !Raylib.IsSoundPlaying(s);

        public void Start()
        {
            if (sound is { } s)
            {
                Raylib.PlaySound(s);
            }
            else
            {
                Raylib.PlayMusicStream(music!.Value);
            }
        }

        public void Feed()
        {
            if (music is { } m)
            {
                Raylib.UpdateMusicStream(m);
            }
        }

        public void SetVolume(float volume)
        {
            if (sound is { } s)
            {
                Raylib.SetSoundVolume(s, volume);
            }
            else
            {
                Raylib.SetMusicVolume(music!.Value, volume);
            }
        }

        public void SetPitch(float pitch)
        {
            if (sound is { } s)
            {
                Raylib.SetSoundPitch(s, pitch);
            }
            else
            {
                Raylib.SetMusicPitch(music!.Value, pitch);
            }
        }

        public void Pause()
        {
            paused = true;
            if (sound is { } s)
            {
                Raylib.PauseSound(s);
            }
            else
            {
                Raylib.PauseMusicStream(music!.Value);
            }
        }

        public void Resume()
        {
            paused = false;
            if (sound is { } s)
            {
                Raylib.ResumeSound(s);
            }
            else
            {
                Raylib.ResumeMusicStream(music!.Value);
            }
        }

        public void Dispose()
        {
            if (sound is { } s)
            {
                Raylib.StopSound(s);
                // Frees the alias alone; the shared samples belong to the cached sound.
                Raylib.UnloadSoundAlias(s);
            }
            else
            {
                Raylib.StopMusicStream(music!.Value);
                Raylib.UnloadMusicStream(music.Value);
            }
        }
    }
}
