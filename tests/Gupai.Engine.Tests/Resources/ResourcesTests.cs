/*
 * Loads assets of several types through Engine.Resources from small files that the constructor
 * writes for each test. A path names an asset without its extension and without regard to case,
 * and loaded objects are cached and shared until they are unloaded. Missing assets give null,
 * while broken files throw and name the file. Prefetch and LoadAsync are checked against the plain
 * Load, which has to return the same objects.
 */
using System.Collections;
using Gupai.Engine.Tests.Support;
using SkiaSharp;

namespace Gupai.Engine.Tests.Resources;

public class ResourcesTests : EngineTest
{
    /// <summary>
    /// Holds both forms of a scale value, a single number and a pair, and a colour whose last two
    /// digits are its alpha. "Normal" has no loop entry, and "Pressed" has two tracks so that a
    /// path and a second property are read as well.
    /// </summary>
    private const string Animation = """
        { "states": [
            { "name": "Normal", "tracks": [ { "property": "scale", "keys": [ { "time": 0, "value": 1 } ] } ] },
            { "name": "Pressed", "loop": true, "tracks": [
                { "property": "scale", "keys": [ { "time": 0, "value": [1, 1] }, { "time": 0.2, "value": [0.8, 0.6] } ] },
                { "path": "Icon", "property": "color", "keys": [ { "time": 0, "value": "#FF000080" } ] } ] } ] }
        """;

    public ResourcesTests()
    {
        // Starts with a byte order mark, which must not show up in the loaded text.
        WriteAsset("Config/table.csv", "\uFEFFa,b\n1,2\n");
        // Has no extension at all, and must still be found under its plain name.
        WriteAsset("Config/NoExt", "seed");
        WriteAsset("UIPrefabs/Main.json", "{ \"name\": \"Main\" }");
        WriteAsset("Textures/Cards/11.png", Fixtures.Png(4, 3, SKColors.Red));
        WriteAsset("Musics/click.wav", Fixtures.Wav(22050, 2, 11025));
        WriteAsset("Ani/btn.json", Animation);
    }

    [Fact]
    public void Loads_each_asset_type_by_path_without_extension()
    {
        Assert.Equal("a,b\n1,2\n", Engine.Resources.Load<TextAsset>("Config/table")!.Text);
        Assert.Equal("seed", Engine.Resources.Load<TextAsset>("Config/NoExt")!.Text);
        Assert.Equal("{ \"name\": \"Main\" }", Engine.Resources.Load<Template>("UIPrefabs/Main")!.Json);

        var sprite = Engine.Resources.Load<Sprite>("Textures/Cards/11")!;
        Assert.Equal((4f, 3f), (sprite.Width, sprite.Height));
        Assert.Equal("11", sprite.Name);
        // The sprite wraps the cached texture instead of decoding the picture a second time.
        Assert.Same(Engine.Resources.Load<Texture2D>("Textures/Cards/11"), sprite.Texture);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, sprite.Texture.Pixels[..4]);

        var clip = Engine.Resources.Load<AudioClip>("Musics/click")!;
        // 11025 frames at 22050 a second last half a second.
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Equal(2, clip.Channels);

        var animation = Engine.Resources.Load<AnimationAsset>("Ani/btn")!;
        // The default is the state listed first in the JSON.
        Assert.Equal("Normal", animation.DefaultState!.Name);
        var pressed = animation.FindState("Pressed")!;
        Assert.True(pressed.Loop);
        // The state lasts until its latest key, at 0.2.
        Assert.Equal(0.2f, pressed.Duration, 4);
        // Halfway between the keys: x goes from 1 to 0.8 and gives 0.9, y goes from 1 to 0.6 and
        // gives 0.8.
        var half = pressed.Tracks[0].Evaluate(0.1f);
        Assert.Equal(0.9f, half.X, 4);
        Assert.Equal(0.8f, half.Y, 4);
        // Past the last key the value is held. Alpha 80 in hexadecimal is 128, and 128 / 255 is
        // about 0.5.
        Assert.Equal(0.5f, pressed.Tracks[1].Evaluate(5).W, 2);
    }

    [Theory]
    [InlineData("config/TABLE")]
    [InlineData("CONFIG/table")]
    [InlineData("/Config/table")]
    public void Folder_and_file_names_match_without_regard_to_case(string path) =>
        Assert.NotNull(Engine.Resources.Load<TextAsset>(path));

    /// <summary>
    /// Climbing out with ".." and an empty path count as missing, just as an unknown name or folder
    /// does.
    /// </summary>
    [Theory]
    [InlineData("Config/missing")]
    [InlineData("Nowhere/table")]
    [InlineData("../assets/Config/table")]
    [InlineData("")]
    public void Missing_asset_gives_none(string path)
    {
        Assert.Null(Engine.Resources.Load<TextAsset>(path));
        Assert.Null(Engine.Resources.Load<Sprite>(path));
    }

    [Fact]
    public void Loads_are_cached_until_unloaded()
    {
        var first = Engine.Resources.Load<TextAsset>("Config/table")!;
        // Another spelling of the same path must hit the same cache entry rather than load a
        // second copy.
        Assert.Same(first, Engine.Resources.Load<TextAsset>("config/table"));
        Engine.Resources.Unload(first);
        Assert.NotSame(first, Engine.Resources.Load<TextAsset>("Config/table"));

        var held = Engine.Resources.Load<TextAsset>("Config/table");
        // The local still refers to the asset, so it is in use and has to survive; the load after
        // this would otherwise give a new object.
        Engine.Resources.UnloadUnused();
        Assert.Same(held, Engine.Resources.Load<TextAsset>("Config/table"));
    }

    [Fact]
    public void Broken_files_fail_naming_the_file()
    {
        // The JSON itself is valid, but "size" is not a property an animation can drive, so the
        // message has to name it along with the file.
        WriteAsset("Ani/bad.json", "{ \"states\": [ { \"name\": \"A\", \"tracks\": [ { \"property\": \"size\", \"keys\": [] } ] } ] }");
        WriteAsset("Musics/bad.wav", "not a wave");
        var animation = Assert.Throws<InvalidDataException>(() => Engine.Resources.Load<AnimationAsset>("Ani/bad"));
        Assert.Contains("bad.json", animation.Message, StringComparison.Ordinal);
        Assert.Contains("size", animation.Message, StringComparison.Ordinal);
        var clip = Assert.Throws<InvalidDataException>(() => Engine.Resources.Load<AudioClip>("Musics/bad"));
        Assert.Contains("bad.wav", clip.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Textures_decoded_ahead_are_the_ones_loads_give_and_bad_paths_are_left_to_the_load()
    {
        WriteAsset("Textures/Cards/12.png", Fixtures.Png(2, 5, SKColors.Blue));
        WriteAsset("Textures/Cards/bad.png", "not a picture");
        // Loaded before the prefetch, which must not put a new texture in place of one already
        // handed out.
        var loaded = Engine.Resources.Load<Texture2D>("Textures/Cards/11");

        // One path already loaded, one given in two spellings, one broken and one missing. None of
        // them may throw here; the broken file's error waits for the load that asks for it.
        Engine.Resources.Prefetch(["Textures/Cards/11", "Textures/cards/12", "Textures/Cards/12", "Textures/Cards/bad", "Textures/Cards/none"]);

        Assert.Same(loaded, Engine.Resources.Load<Texture2D>("Textures/Cards/11"));
        Assert.Equal((2, 5), (Engine.Resources.Load<Sprite>("Textures/Cards/12")!.Texture.Width, Engine.Resources.Load<Texture2D>("textures/cards/12")!.Height));
        Assert.Null(Engine.Resources.Load<Texture2D>("Textures/Cards/none"));
        Assert.Contains("bad", Assert.Throws<InvalidDataException>(() => Engine.Resources.Load<Texture2D>("Textures/Cards/bad")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Async_load_completes_on_a_later_frame_and_a_routine_can_wait_for_it()
    {
        var waiter = new Node("n").AddComponent<Waiter>();
        var request = Engine.Resources.LoadAsync<Sprite>("Textures/Cards/11");
        waiter.StartRoutine(waiter.Wait(request));
        // A load that has to read its file is not finished in the frame that asked for it.
        Assert.False(request.IsDone);
        Host.Step();
        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        // One step both completes the request and resumes the waiting routine, so the sprite is
        // already stored.
        Assert.Same(Engine.Resources.Load<Sprite>("Textures/Cards/11"), waiter.Loaded);

        // With nothing to load, the request is done at once and holds null, so a routine waiting
        // for it cannot hang.
        var missing = Engine.Resources.LoadAsync<AudioClip>("Musics/none");
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
        // An asset already in the cache is ready without another frame, again whatever the case of
        // the path.
        Assert.Same(waiter.Loaded, Engine.Resources.LoadAsync<Sprite>("textures/cards/11").Asset);
    }

    private sealed class Waiter : Component
    {
        public IAsset? Loaded { get; private set; }

        public IEnumerator Wait(LoadRequest request)
        {
            // The routine resumes once the request is done; reading Asset before that would be too
            // early.
            yield return request;
            Loaded = request.Asset;
        }
    }
}
