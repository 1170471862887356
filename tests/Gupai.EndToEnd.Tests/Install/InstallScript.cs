using System.Diagnostics;
using System.Security.Cryptography;

namespace Gupai.EndToEnd.Tests.Install;

/// <summary>
/// Runs the repository's install.sh with a home and a data home of the test's own. The build it starts keeps this
/// user's .NET and package folders, and any proxy points at a closed port on loopback, so that a build that would
/// need a package the machine does not have fails rather than fetching it.
/// </summary>
internal static class InstallScript
{
    /// <summary>Where the package manager of the build keeps its state in a data home; not the install's.</summary>
    public const string PackageManagerState = "NuGet";

    private const string DeadProxy = "http://127.0.0.1:9";

    private static readonly string UserHome = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public static string Repository { get; } = FindRepository();

    public static string Path => System.IO.Path.Combine(Repository, "install.sh");

    public static (int ExitCode, string Output) Run(string home, string? dataHome, params string[] args) =>
        RunIn(Repository, home, dataHome, args);

    /// <summary>Runs the script from the working folder, from which a relative path given to it is taken.</summary>
    public static (int ExitCode, string Output) RunIn(string workingFolder, string home, string? dataHome, params string[] args)
    {
        var start = new ProcessStartInfo(Path) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingFolder };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = home;
        start.Environment["DOTNET_CLI_HOME"] = Environment.GetEnvironmentVariable("DOTNET_CLI_HOME") ?? UserHome;
        start.Environment["NUGET_PACKAGES"] = Environment.GetEnvironmentVariable("NUGET_PACKAGES") ?? System.IO.Path.Combine(UserHome, ".nuget", "packages");
        start.Environment["XDG_CACHE_HOME"] = UserCache;
        if (dataHome is null)
        {
            start.Environment.Remove("XDG_DATA_HOME");
        }
        else
        {
            start.Environment["XDG_DATA_HOME"] = dataHome;
        }

        foreach (var proxy in new[] { "HTTP_PROXY", "HTTPS_PROXY", "ALL_PROXY", "http_proxy", "https_proxy", "all_proxy" })
        {
            start.Environment[proxy] = DeadProxy;
        }

        start.Environment.Remove("NO_PROXY");
        start.Environment.Remove("no_proxy");
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_CLI_WORKLOAD_UPDATE_NOTIFY_DISABLE"] = "1";
        return GameProcess.Wait(start, TimeSpan.FromMinutes(10));
    }

    /// <summary>This user's cache folder, for the fonts' cache of a program the test starts with a home of its own.</summary>
    public static string UserCache => Environment.GetEnvironmentVariable("XDG_CACHE_HOME") ?? System.IO.Path.Combine(UserHome, ".cache");

    /// <summary>
    /// Every folder and file under the root, by path relative to it, a file with a hash of its bytes; but for what the
    /// package manager keeps in a data home (<see cref="PackageManagerState"/>), which a build there writes.
    /// </summary>
    public static SortedDictionary<string, string> Tree(string root)
    {
        var tree = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            if (entry.FullName.Split(System.IO.Path.DirectorySeparatorChar).Contains(PackageManagerState, StringComparer.Ordinal))
            {
                continue;
            }

            tree[System.IO.Path.GetRelativePath(root, entry.FullName)] = entry is FileInfo file
                ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file.FullName)))
                : "folder";
        }

        return tree;
    }

    /// <summary>What differs between two trees, one line a path, for an assertion's message.</summary>
    public static string Difference(IReadOnlyDictionary<string, string> expected, IReadOnlyDictionary<string, string> actual) =>
        string.Join('\n', expected.Keys.Union(actual.Keys).Order(StringComparer.Ordinal)
            .Where(path => !expected.TryGetValue(path, out var a) || !actual.TryGetValue(path, out var b) || a != b)
            .Select(path => !actual.ContainsKey(path) ? $"gone: {path}" : !expected.ContainsKey(path) ? $"left: {path}" : $"changed: {path}"));

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(folder.FullName, "Gupai.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Gupai.slnx above " + AppContext.BaseDirectory);
    }
}
