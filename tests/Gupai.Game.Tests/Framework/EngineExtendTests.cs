/*
 * Checks that a screenshot is saved as a JPEG and handed to a callback, even when the file cannot
 * be written. A capture request only takes effect at the end of a frame, so each test has to step
 * the host before it looks.
 */
using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Tests.Framework;

[Collection(ProcessWideCollection.Name)]
public sealed class EngineExtendTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheCaptureIsSavedAsAJpegAtTheEndOfTheFrame()
    {
        var path = Path.Combine(host.DataFolder, "shot.jpg");
        byte[]? handed = null;

        EngineExtend.inst.CaptureScreenshot(new RectInt(0, 0, 64, 32), path, bytes => handed = bytes);
        Assert.False(File.Exists(path));
        host.Host.Step();

        Assert.NotNull(handed);
        // FF D8 are the two bytes that open a JPEG.
        Assert.Equal([0xFF, 0xD8], handed[..2]);
        Assert.Equal(handed, File.ReadAllBytes(path));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedAndThePictureStillHandedOn()
    {
        var path = Path.Combine(host.DataFolder, "no-such-folder", "shot.jpg");
        byte[]? handed = null;
        var original = Console.Error;
        using var output = new StringWriter();
        // Console.Error is shared by the whole process, so the finally block restores it even if
        // the capture throws.
        Console.SetError(output);
        try
        {
            EngineExtend.inst.CaptureScreenshot(new RectInt(0, 0, 8, 8), path, bytes => handed = bytes);
            host.Host.Step();
        }
        finally
        {
            Console.SetError(original);
        }

        Assert.NotNull(handed);
        Assert.Contains("ERROR screenshot " + path, output.ToString(), StringComparison.Ordinal);
    }
}
