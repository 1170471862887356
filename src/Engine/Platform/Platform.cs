using System.Globalization;
using System.Net.NetworkInformation;
using Gupai.Engine.Hosts;

namespace Gupai.Engine;

/// <summary>
/// Facts about the machine and the window. Hosts set their overrides (data folder, language,
/// reachability) when they start; unset, each fact comes from the system.
/// </summary>
public static class Platform
{
    private static string? persistentDataPath;
    private static string? picturesPath;
    private static string? systemLanguage;
    private static Reachability? reachability;
    private static bool keepScreenOn;

    /// <summary>The data folder the host was given, or else the application's folder in the per-user data home.</summary>
    public static string PersistentDataPath =>
        persistentDataPath ?? throw new InvalidOperationException("No data folder: the host's options name neither a DataFolder nor an AppName.");

    /// <summary>The user's pictures folder.</summary>
    public static string PicturesPath => picturesPath ??= DefaultPicturesPath();

    /// <summary>The system language as a platform language name ("ChineseSimplified", "English", ... or "Unknown").</summary>
    public static string SystemLanguage => systemLanguage ??= LanguageNames.FromCulture(CultureInfo.CurrentUICulture);

    public static Reachability NetworkReachability => reachability ?? DetectReachability();

    /// <summary>Whether the window host keeps the screen from sleeping while the game runs.</summary>
    public static bool KeepScreenOn
    {
        get => keepScreenOn;
        set
        {
            keepScreenOn = value;
            Backend?.SetKeepScreenOn(value);
        }
    }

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
    public static bool QuitRequested { get; private set; }

    internal static IHostBackend? Backend { get; private set; }

    /// <summary>Closes the window (or ends the headless host's loop) after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Configure(IHostBackend? backend, string? dataPath, string? pictures, string? language, Reachability? network)
    {
        Backend = backend;
        persistentDataPath = dataPath;
        picturesPath = pictures;
        systemLanguage = language;
        reachability = network;
        keepScreenOn = false;
        QuitRequested = false;
    }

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
