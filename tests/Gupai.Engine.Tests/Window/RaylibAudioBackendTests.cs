/*
 * Checks the life of audio voices, with clips made in memory by Tone. The first test runs with or
 * without an audio device, while the second has something to check only where there is none, since
 * there Update alone moves the voices on.
 */
using System.Text;
using Gupai.Engine.Audio;

namespace Gupai.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class RaylibAudioBackendTests
{
    [Fact]
    public void VoicesPlayPauseResumeAndStop()
    {
        using var audio = new RaylibAudioBackend();
        var clip = Tone(seconds: 0.5f);

        var voice = audio.Play(clip, volume: 0.5f, pitch: 1.2f, loop: false);
        Assert.NotEqual(0, voice);
        Assert.True(audio.IsPlaying(voice));

        audio.Pause(voice);
        // IsPlaying is false for a paused voice as well, so it does not tell a paused voice from a
        // stopped one.
        Assert.False(audio.IsPlaying(voice));
        audio.Resume(voice);
        Assert.True(audio.IsPlaying(voice));
        audio.SetVolume(voice, 0);
        audio.SetPitch(voice, 1);

        audio.Stop(voice);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void WithoutADeviceVoicesStillLastAsLongAsTheirClips()
    {
        using var audio = new RaylibAudioBackend();
        if (audio.IsAvailable)
        {
            // With a real device the test ends here and passes without checking anything.
            return;
        }

        var clip = Tone(seconds: 0.2f);
        var once = audio.Play(clip, 1, 1, loop: false);
        var looping = audio.Play(clip, 1, 1, loop: true);

        audio.Update(0.1f);
        Assert.True(audio.IsPlaying(once));
        // The time adds up to 0.3 seconds, past the clip's 0.2, so only the looping voice remains.
        audio.Update(0.2f);
        Assert.False(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(looping));
    }

    /// <summary>A mono 16-bit PCM sine tone as a WAV file.</summary>
    private static AudioClip Tone(float seconds)
    {
        const int rate = 22050;
        var frames = (int)(rate * seconds);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            // The u8 literals are written as bare bytes; a string would get a length prefix and
            // spoil the header.
            writer.Write("RIFF"u8);
            // The RIFF size counts what follows it: 36 header bytes plus 2 per frame. For 0.5
            // seconds that is 11025 frames and 36 + 22050 = 22086.
            writer.Write(36 + (frames * 2));
            writer.Write("WAVEfmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(rate);
            writer.Write(rate * 2);
            writer.Write((short)2);
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(frames * 2);
            for (var i = 0; i < frames; i++)
            {
                writer.Write((short)(MathF.Sin(i * 2 * MathF.PI * 440 / rate) * 8000));
            }
        }

        return new AudioClip("Musics/tone", stream.ToArray());
    }
}
