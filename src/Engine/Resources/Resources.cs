namespace Gupai.Engine;

/// <summary>
/// Packaged assets, read from the assets folder (beside the executable unless a host says otherwise)
/// and addressed by path without extension ("Textures/Cards/11"). Folder and file names match
/// without regard to case. Loaded assets are cached: loading a path again gives the same object.
/// </summary>
public static class Resources
{
    /// <summary>The folder the current host's packaged assets are read from.</summary>
    public static string RootFolder
    {
        get
        {
            var cache = Cache;
            return cache.RootFolder ??= System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        }
    }

    private static AssetCache Cache => EngineContext.Current.Assets;

    /// <summary>The asset at the path, or none when there is no such file.</summary>
    /// <exception cref="InvalidDataException">The file exists but cannot be read as that kind of asset.</exception>
    public static T? Load<T>(string path)
        where T : class, IAsset
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = AssetKinds.For(typeof(T));
        path = AssetPath.Normalize(path);
        var key = CacheKey(typeof(T), path);
        if (TryGetCached(key, out var cached))
        {
            return (T)cached;
        }

        if (kind.Derived is { } baseType)
        {
            var source = LoadBase(baseType, path);
            return source is null ? null : (T)Remember(key, kind.Derive(source, path));
        }

        var file = AssetFiles.Resolve(RootFolder, path, kind.Extensions);
        if (file is null)
        {
            return null;
        }

        return (T)Remember(key, kind.Read(path, File.ReadAllBytes(file), file));
    }

    /// <summary>
    /// Starts loading in the background. The request is done at the earliest when the main thread sees
    /// it next (a routine can yield it); a missing asset ends done, with no asset.
    /// </summary>
    public static LoadRequest LoadAsync<T>(string path)
        where T : class, IAsset
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = AssetKinds.For(typeof(T));
        path = AssetPath.Normalize(path);
        var key = CacheKey(typeof(T), path);
        if (TryGetCached(key, out var cached))
        {
            return LoadRequest.Completed(cached);
        }

        var inFlight = Cache.InFlight;
        if (inFlight.TryGetValue(key, out var running))
        {
            return running;
        }

        LoadRequest request;
        if (kind.Derived is { } baseType)
        {
            var inner = LoadAsyncOf(baseType, path);
            request = LoadRequest.Then(inner, source => source is null ? null : Remember(key, kind.Derive(source, path)));
        }
        else
        {
            var file = AssetFiles.Resolve(RootFolder, path, kind.Extensions);
            if (file is null)
            {
                return LoadRequest.Completed(null);
            }

            request = LoadRequest.Background(file, (bytes, f) => kind.Read(path, bytes, f), asset => Remember(key, asset!));
        }

        inFlight[key] = request;
        request.Finished += () => inFlight.Remove(key);
        Cache.Pending.Add(request);
        return request;
    }

    /// <summary>
    /// Reads and decodes the textures at these paths that are not loaded yet, several at a time, so
    /// that loading them (or sprites of them) afterwards finds them ready. Paths with no file, and
    /// files that do not decode, are left for <see cref="Load{T}"/> to answer.
    /// </summary>
    internal static void Prefetch(IEnumerable<string> paths)
    {
        var kind = AssetKinds.For(typeof(Texture2D));
        var wanted = new List<(string Key, string Path, string File)>();
        foreach (var each in paths)
        {
            var path = AssetPath.Normalize(each);
            var key = CacheKey(typeof(Texture2D), path);
            if (TryGetCached(key, out _) || wanted.Exists(w => w.Key == key)
                || AssetFiles.Resolve(RootFolder, path, kind.Extensions) is not { } file)
            {
                continue;
            }

            wanted.Add((key, path, file));
        }

        if (wanted.Count < 2)
        {
            return;
        }

        var decoded = new IAsset?[wanted.Count];
        Parallel.For(0, wanted.Count, i =>
        {
            try
            {
                decoded[i] = kind.Read(wanted[i].Path, File.ReadAllBytes(wanted[i].File), wanted[i].File);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
            }
        });

        for (var i = 0; i < wanted.Count; i++)
        {
            if (decoded[i] is { } asset)
            {
                Remember(wanted[i].Key, asset);
            }
        }
    }

    /// <summary>Forgets a loaded asset: the next load of its path reads the file again.</summary>
    public static void Unload(IAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var cache = Cache;
        List<string>? keys = null;
        foreach (var (key, value) in cache.Loaded)
        {
            if (ReferenceEquals(value, asset))
            {
                (keys ??= []).Add(key);
            }
        }

        foreach (var key in keys ?? [])
        {
            cache.Loaded.Remove(key);
            cache.Released.Remove(key);
        }
    }

    /// <summary>
    /// Lets go of every cached asset that nothing else holds: a later load of a path gives the same
    /// object while something still uses it, and reads the file again otherwise.
    /// </summary>
    public static void UnloadUnused()
    {
        var cache = Cache;
        foreach (var (key, value) in cache.Loaded)
        {
            cache.Released[key] = new WeakReference<IAsset>(value);
        }

        cache.Loaded.Clear();
    }

    private static Texture2D? LoadBase(Type type, string path) =>
        type == typeof(Texture2D) ? Load<Texture2D>(path) : throw new NotSupportedException(type.Name);

    private static LoadRequest LoadAsyncOf(Type type, string path) =>
        type == typeof(Texture2D) ? LoadAsync<Texture2D>(path) : throw new NotSupportedException(type.Name);

    private static string CacheKey(Type type, string path) => type.Name + ":" + path;

    private static bool TryGetCached(string key, out IAsset asset)
    {
        var cache = Cache;
        if (cache.Loaded.TryGetValue(key, out asset!))
        {
            return true;
        }

        if (cache.Released.Remove(key, out var weak) && weak.TryGetTarget(out asset!))
        {
            cache.Loaded[key] = asset;
            return true;
        }

        return false;
    }

    private static IAsset Remember(string key, IAsset asset)
    {
        var loaded = Cache.Loaded;
        if (loaded.TryGetValue(key, out var existing))
        {
            return existing;
        }

        loaded[key] = asset;
        return asset;
    }
}
