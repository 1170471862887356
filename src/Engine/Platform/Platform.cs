using System.Globalization;
using System.Net.NetworkInformation;
using Gupai.Engine.Hosts;

namespace Gupai.Engine;

/// <summary>
/// Facts about the machine and the current host's window. Hosts set their overrides (data folder,
/// language, reachability) when they start; unset, each fact comes from the system.
/// </summary>
public static class Platform
{
    /// <summary>The data folder the host was given, or else the application's folder in the per-user data home.</summary>
    public static string PersistentDataPath =>
        Facts.PersistentDataPath ?? throw new InvalidOperationException("No data folder: the host's options name neither a DataFolder nor an AppName.");

    /// <summary>Whether there is a data folder: false outside any host, or in a host given neither a data folder nor an application name.</summary>
    public static bool HasPersistentDataPath => Facts.PersistentDataPath is not null;

    /// <summary>The user's pictures folder.</summary>
    public static string PicturesPath
    {
        get
        {
            var facts = Facts;
            return facts.PicturesPath ??= DefaultPicturesPath();
        }
    }

    /// <summary>The system language as a platform language name ("ChineseSimplified", "English", ... or "Unknown").</summary>
    public static string SystemLanguage
    {
        get
        {
            var facts = Facts;
            return facts.SystemLanguage ??= LanguageNames.FromCulture(CultureInfo.CurrentUICulture);
        }
    }

    public static Reachability NetworkReachability => Facts.Reachability ?? DetectReachability();

    /// <summary>Whether the window host keeps the screen from sleeping while the game runs.</summary>
    public static bool KeepScreenOn
    {
        get => Facts.KeepScreenOn;
        set
        {
            var facts = Facts;
            facts.KeepScreenOn = value;
            facts.Backend?.SetKeepScreenOn(value);
        }
    }

    /// <summary>Whether the window fills the whole monitor (F11 on a desktop); false without a host.</summary>
    public static bool FullScreen
    {
        get => Backend?.FullScreen ?? false;
        set
        {
            if (Backend is { } backend)
            {
                backend.FullScreen = value;
            }
        }
    }

    /// <summary>Whether the window has the keyboard focus; true without a host.</summary>
    public static bool WindowFocused => Backend?.Focused ?? true;

    /// <summary>Whether the window is minimised: it is not drawn then. False without a host.</summary>
    public static bool WindowMinimised => Backend?.Minimised ?? false;

    /// <summary>Window width in pixels.</summary>
    public static int ScreenWidth => Backend?.WindowWidth ?? (int)Screen.CanvasSize.X;

    /// <summary>Window height in pixels.</summary>
    public static int ScreenHeight => Backend?.WindowHeight ?? (int)Screen.CanvasSize.Y;

    public static string Clipboard
    {
        get => Backend?.GetClipboard() ?? string.Empty;
        set => Backend?.SetClipboard(value ?? string.Empty);
    }

    public static bool IsHeadless => Backend?.IsHeadless ?? true;

    /// <summary>Set by <see cref="Quit"/>; the host's loop ends when it sees it.</summary>
    public static bool QuitRequested => Facts.QuitRequested;

    internal static IHostBackend? Backend => Facts.Backend;

    private static PlatformState Facts => EngineContext.Current.Platform;

    /// <summary>Closes the window (or ends the headless host's loop) after the current frame.</summary>
    public static void Quit() => Facts.QuitRequested = true;

    /// <summary>The application's folder in the per-user data home: XDG data home on Linux, the application-data folder elsewhere.</summary>
    internal static string UserDataFolder(string appName)
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            return Path.Combine(home, appName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
    }

    private static string DefaultPicturesPath()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(pictures)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures")
            : pictures;
    }

    private static Reachability DetectReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? Reachability.ViaLocalAreaNetwork : Reachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return Reachability.NotReachable;
        }
    }
}
