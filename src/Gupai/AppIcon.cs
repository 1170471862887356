namespace Gupai;

/// <summary>
/// The game's icon in the packaged assets: one square PNG per size a desktop asks for, drawn by the content tool.
/// The window shows the largest; install.sh puts every size in the user's icon theme.
/// </summary>
internal static class AppIcon
{
    public static readonly int[] Sizes = [32, 48, 64, 128, 256];

    /// <summary>The window's icon, as an asset path.</summary>
    public static string Window => AssetPath(Sizes[^1]);

    /// <summary>The icon of the given size, as an asset path (no extension).</summary>
    public static string AssetPath(int size) => $"Textures/Icon/icon_{size}";
}
