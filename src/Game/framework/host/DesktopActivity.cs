using Gupai.Engine;

namespace Gupai.Game.Framework.Host;

/// <summary>
/// The host commands on the desktop: a saved picture is copied into the user's Pictures folder, a
/// share puts the share text on the clipboard, closing closes the window, a recording is only
/// logged. Failures throw; the caller logs them.
/// </summary>
public sealed class DesktopActivity(Func<string> shareText) : IHostActivity
{
    public void Call(string function, object[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var data = args.Length == 1 && args[0] is string text
            ? text
            : throw new ArgumentException($"host command {function} takes one string, got {args.Length} argument(s)", nameof(args));
        switch (function)
        {
            case HostCommands.PreservationSPhoto:
                SavePicture(data);
                break;
            case HostCommands.InvitePlayer:
                Platform.Clipboard = shareText();
                DebugLog.Write(DebugLogLevel.Debug, $"InvitePlayer({data}): the share text is on the clipboard");
                break;
            case HostCommands.CloseEngine:
                DebugLog.Write(DebugLogLevel.Debug, $"CloseEngine({data})");
                Platform.Quit();
                break;
            case HostCommands.PreservationSvideotape:
                DebugLog.Write(DebugLogLevel.Debug, $"PreservationSvideotape({data}): recordings are not kept on the desktop");
                break;
            default:
                throw new MissingMethodException($"the desktop host has no method \"{function}\"");
        }
    }

    /// <summary>Copies the picture into the Pictures folder under its own name, never over another file.</summary>
    private static void SavePicture(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"PreservationSPhoto: no picture at {path}", path);
        }

        var folder = Platform.PicturesPath;
        Directory.CreateDirectory(folder);
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var target = Path.Combine(folder, name + extension);
        for (var n = 2; File.Exists(target); n++)
        {
            target = Path.Combine(folder, $"{name}-{n}{extension}");
        }

        File.Copy(path, target, overwrite: false);
        DebugLog.Write(DebugLogLevel.Debug, $"PreservationSPhoto: picture saved as {target}");
    }
}
