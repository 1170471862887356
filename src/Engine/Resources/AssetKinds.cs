/*
 * Maps each asset type to the file extensions it is looked up by and the delegate that builds it
 * from the file's bytes, and finds that file on disk. Resources takes a type's entry from
 * AssetKinds.For, then either passes the entry's extensions to AssetFiles.Resolve and the bytes to
 * Read, or, when Derived is set, loads that base asset and passes it to Derive. Read also runs on
 * worker threads (LoadAsync, Prefetch), so a new reader must work off the main thread.
 */
using System.Text;

namespace Gupai.Engine;

/// <summary>How each asset type is found (file extensions) and read.</summary>
internal sealed class AssetKind
{
    /// <summary>
    /// Tried in order, so with both "a.txt" and "a.json" present a TextAsset comes from "a.txt"; an
    /// empty extension matches the name as given.
    /// </summary>
    public required string[] Extensions { get; init; }

    /// <summary>
    /// Takes the asset path, the file's bytes and the file's full path.
    /// </summary>
    public required Func<string, byte[], string, IAsset> Read { get; init; }

    /// <summary>For a type made from another asset (a sprite from its texture): that asset's type.</summary>
    public Type? Derived { get; init; }

    public Func<IAsset, string, IAsset> Derive { get; init; } = static (asset, _) => asset;
}

internal static class AssetKinds
{
    private static readonly Dictionary<Type, AssetKind> Kinds = new()
    {
        [typeof(TextAsset)] = new AssetKind
        {
            Extensions = [".txt", ".csv", ".json", ".bytes", ""],
            Read = static (path, bytes, _) => new TextAsset(path, bytes),
        },
        [typeof(Template)] = new AssetKind
        {
            Extensions = [".json"],
            Read = static (path, bytes, _) => new Template(path, Encoding.UTF8.GetString(StripBom(bytes))),
        },
        [typeof(Texture2D)] = new AssetKind
        {
            Extensions = [".png", ".jpg", ".jpeg"],
            Read = static (path, bytes, file) => Texture2D.Decode(bytes, file),
        },
        [typeof(Sprite)] = new AssetKind
        {
            Extensions = [],
            Read = static (_, _, _) => throw new NotSupportedException(),
            Derived = typeof(Texture2D),
            Derive = static (texture, path) => Sprite.FromTexture((Texture2D)texture, path),
        },
        [typeof(AudioClip)] = new AssetKind
        {
            Extensions = [".wav"],
            Read = static (path, bytes, file) => new AudioClip(path, bytes, file),
        },
        [typeof(AnimationAsset)] = new AssetKind
        {
            Extensions = [".json"],
            Read = static (path, bytes, file) => AnimationAsset.Parse(Encoding.UTF8.GetString(StripBom(bytes)), path, file),
        },
    };

    /// <summary>
    /// Matches the exact type only: a base type or interface such as IAsset has no entry and
    /// throws.
    /// </summary>
    public static AssetKind For(Type type) =>
        Kinds.GetValueOrDefault(type) ?? throw new NotSupportedException($"'{type.Name}' is not a packaged asset type.");

    /// <summary>
    /// UTF-8 decoding would keep the three-byte mark as a U+FEFF character at the start of the JSON
    /// text.
    /// </summary>
    private static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes;
}

/// <summary>Finds an asset's file, matching folder and file names without regard to case.</summary>
internal static class AssetFiles
{
    public static string? Resolve(string root, string path, string[] extensions)
    {
        if (path.Length == 0 || !Directory.Exists(root))
        {
            return null;
        }

        // "Textures/Cards/11" gives the folders "Textures" and "Cards", matched one level at a
        // time, and the file name "11".
        var parts = path.Split('/');
        var folder = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            if (!IsPlainName(parts[i]))
            {
                return null;
            }

            var next = MatchEntry(folder, parts[i], directories: true);
            if (next is null)
            {
                return null;
            }

            folder = next;
        }

        var name = parts[^1];
        if (!IsPlainName(name))
        {
            return null;
        }

        // Every extension is tried with exact spelling before any folder scan, so on a
        // case-sensitive disk "a.json" beats "A.txt" for the path "a".
        foreach (var extension in extensions)
        {
            var exact = Path.Combine(folder, name + extension);
            if (File.Exists(exact))
            {
                return exact;
            }
        }

        foreach (var extension in extensions)
        {
            var match = MatchEntry(folder, name + extension, directories: false);
            if (match is not null)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// An empty part (as in "a//b"), "." or ".." makes the whole lookup return null.
    /// </summary>
    private static bool IsPlainName(string part) => part.Length > 0 && part != "." && part != "..";

    private static string? MatchEntry(string folder, string name, bool directories)
    {
        var exact = Path.Combine(folder, name);
        if (directories ? Directory.Exists(exact) : File.Exists(exact))
        {
            return exact;
        }

        // The entry is returned as spelled on disk, so the next level is searched under the
        // folder's real name.
        var entries = directories ? Directory.EnumerateDirectories(folder) : Directory.EnumerateFiles(folder);
        foreach (var entry in entries)
        {
            if (string.Equals(Path.GetFileName(entry), name, StringComparison.OrdinalIgnoreCase))
            {
                return entry;
            }
        }

        return null;
    }
}
