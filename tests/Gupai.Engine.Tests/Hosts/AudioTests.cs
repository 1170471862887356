/*
 * Plays a short generated clip through an AudioSource and checks both the source's own state and
 * the calls that the host's audio recorded. Time moves only when a test runs the host, so the
 * moments around the clip's end can be hit without real waiting.
 */
using Gupai.Engine.Audio;
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Hosts;

public class AudioTests : EngineTest
{
    private readonly AudioSource source;

    public AudioTests()
    {
        // 4,000 samples at 8,000 a second make a clip of 0.5 seconds. It has to be written before
        // the load below.
        WriteAsset("Musics/Victory.wav", Fixtures.Wav(8000, 1, 4000));
        source = new Node("sound").AddComponent<AudioSource>();
        source.Clip = Engine.Resources.Load<AudioClip>("Musics/Victory");
    }

    [Fact]
    public void One_shot_plays_for_the_clip_length_and_is_recorded()
    {
        source.Volume = 0.8f;
        source.Play();
        Assert.True(source.IsPlaying);
        Host.RunFor(0.45f);
        Assert.True(source.IsPlaying);
        // Now 0.55 seconds have run, just past the clip's end; the check before it stood at 0.45.
        Host.RunFor(0.1f);
        Assert.False(source.IsPlaying);
        var call = Assert.Single(Host.Audio.Calls);
        Assert.Equal(new AudioCall(AudioCallKind.Play, "Victory", 0.8f, 1f, false, 0), call);
        Assert.Equal(["Victory"], Host.Audio.Played);
    }

    [Fact]
    public void Loop_pause_resume_stop_and_deactivation()
    {
        source.Loop = true;
        source.Play();
        // Four times the clip's length, so only looping can keep it playing.
        Host.RunFor(2);
        Assert.True(source.IsPlaying);
        source.Pause();
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(
            [AudioCallKind.Play, AudioCallKind.Pause, AudioCallKind.Resume, AudioCallKind.Stop],
            Host.Audio.Calls.Select(c => c.Kind));
    }
}
