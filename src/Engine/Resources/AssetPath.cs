namespace Gupai.Engine;

/// <summary>Asset paths: forward slashes, relative to the assets folder, no extension.</summary>
internal static class AssetPath
{
    public static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    public static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
