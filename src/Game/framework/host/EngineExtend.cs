using System.Globalization;
using Gupai.Engine;
using Gupai.Game.Data;

namespace Gupai.Game.Framework;

/// <summary>Engine services the screens use: capturing the drawn screen to a JPEG file.</summary>
public sealed class EngineExtend : Singleton<EngineExtend>
{
    /// <summary>
    /// Captures the rectangle (window pixels) of the frame being drawn as a JPEG, saves it to
    /// <paramref name="path"/> and hands the bytes to <paramref name="done"/>. The picture is taken
    /// once the frame has been drawn, so it reaches the file at the end of this frame. A file that
    /// cannot be written is logged as an error; the picture is still handed on.
    /// </summary>
    public void CaptureScreenshot(RectInt rect, string path, Action<byte[]>? done = null) =>
        Capture.RequestJpeg(rect, bytes =>
        {
            if (bytes.Length == 0)
            {
                DebugLog.Write(DebugLogLevel.Debug, "bytes 不存在");
            }

            try
            {
                FileUtils.saveFile(bytes, path);
                DebugLog.Write(DebugLogLevel.Debug, string.Format(CultureInfo.InvariantCulture, "截屏了一张图片: {0}", path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Logger.error($"screenshot {path} not saved: {ex.Message}");
            }

            done?.Invoke(bytes);
        });
}
