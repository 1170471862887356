/*
 * Serves assets by path, from a per-policy map when an entry exists and from the engine otherwise,
 * storing what was loaded. Synchronous node and component loads all funnel through loadResource,
 * so a template is cached while its instances are not. The asynchronous loads return routines that
 * do nothing until the caller steps them, and they read and fill the same maps. Policy checks only
 * empty a map; Unload and clear also call on the engine to unload.
 */
using System.Collections;
using System.Numerics;
using Gupai.Engine;

namespace Gupai.Game.Framework.Resource;

/// <summary>
/// The resource cache over the engine's packaged resources: one map from path to asset per clearing
/// policy, so that the same path under two policies is loaded and kept twice. Main thread only.
/// </summary>
public sealed class ResourcesManager : IResourceInterface
{
    /// <summary>
    /// Indexed by the policy's numeric value, so the values from NONE up to NUM must stay gapless.
    /// </summary>
    private readonly Dictionary<string, IAsset>[] m_cachedAssets = CreateCaches();

    /// <summary>
    /// An entry of another type counts as a hit: the result is then none, with no new load and no
    /// log line. A failed load is not cached, so the next call tries again.
    /// </summary>
    public T? loadResource<T>(string name, E_RES_CLEAR_POLICY policy) where T : class, IAsset
    {
        var cached = getCache(name, policy);
        if (cached is not null)
        {
            return cached as T;
        }

        var asset = Resources.Load<T>(name);
        if (asset is not null)
        {
            addToCache(name, asset, policy);
        }
        else if (policy != E_RES_CLEAR_POLICY.MEM_PEAK)
        {
            Logger.error("loadResource failed:" + name);
        }

        return asset;
    }

    public Template? loadNode(string assetName, E_RES_CLEAR_POLICY policy) => loadResource<Template>(assetName, policy);

    public Node? loadNodeIns(string assetName, E_RES_CLEAR_POLICY policy) => loadNodeIns(assetName, null, policy);

    public Node? loadNodeIns(string assetName, Node? parent, E_RES_CLEAR_POLICY policy) =>
        loadNode(assetName, policy)?.Instantiate(parent);

    public void Unload(string name, E_RES_CLEAR_POLICY policy)
    {
        // Remove both drops the entry and hands over its asset, so a second call for the same path
        // finds nothing and returns. An empty name or an uncached path is ignored.
        if (string.IsNullOrEmpty(name) || !Cache(policy).Remove(name, out var asset))
        {
            return;
        }

        Resources.Unload(asset);
    }

    public void UnloadGo(string name, E_RES_CLEAR_POLICY policy) => Unload(name, policy);

    public T? loadIns<T>(string name, E_RES_CLEAR_POLICY policy) where T : Component, new() =>
        ComponentOf<T>(loadNodeIns(name, policy));

    public T? loadIns<T>(string name, Node? parent, E_RES_CLEAR_POLICY policy) where T : Component, new()
    {
        // The instance is made without a parent and attached afterwards; when the template is
        // missing there is no component and the parent is left alone.
        var component = loadIns<T>(name, policy);
        component?.Node.SetParent(parent);
        return component;
    }

    public T? loadIns<T>(string name, Vector3 pos, Quaternion rot, Node? parent, E_RES_CLEAR_POLICY policy)
        where T : Component, new()
    {
        var node = loadNodeIns(name, parent, policy);
        if (node is null)
        {
            return null;
        }

        Place(node, pos, rot);
        return ComponentOf<T>(node);
    }

    /// <summary>
    /// With no callback the asset is still loaded and cached.
    /// </summary>
    public IEnumerator loadResourceAsync<T>(
        string name, E_RES_CLEAR_POLICY policy, Action<T, int, bool, float>? callback, int p0, bool p1, float p2)
        where T : class, IAsset =>
        LoadAsync<T>(name, policy, asset => callback?.Invoke(asset, p0, p1, p2));

    /// <summary>
    /// Not an iterator itself, so a missing target throws at the call and not at the routine's
    /// first step.
    /// </summary>
    public IEnumerator loadResourceAsync<T>(
        string name, E_RES_CLEAR_POLICY policy, IResourceAsyncLoad<T> target, int p0, bool p1, float p2)
        where T : class, IAsset
    {
        ArgumentNullException.ThrowIfNull(target);
        return LoadAsync<T>(name, policy, asset => target.loadAsyncComplete(asset, p0, p1, p2));
    }

    public IEnumerator loadMultiResourceAsync<T>(
        string[] names, E_RES_CLEAR_POLICY policy, IMultiResourceAsyncLoad<T> target, int p0, bool p1, float p2)
        where T : class, IAsset
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(target);
        return LoadMany(names, policy, target, p0, p1, p2);
    }

    public bool containsCache(string name, E_RES_CLEAR_POLICY policy) => Cache(policy).ContainsKey(name);

    public void clear()
    {
        // The maps let go of their assets before the engine is asked to unload what is unused.
        foreach (var cache in m_cachedAssets)
        {
            cache.Clear();
        }

        Resources.UnloadUnused();
    }

    public void levelCheck() => clearByPolicy(E_RES_CLEAR_POLICY.EACH_LEVEL);

    public void sceneCheck() => clearByPolicy(E_RES_CLEAR_POLICY.EACH_SCENE);

    /// <summary>
    /// Forgets the entry without unloading its asset, unlike Unload.
    /// </summary>
    public void removeCache(string name, E_RES_CLEAR_POLICY policy) => Cache(policy).Remove(name);

    /// <summary>Stores the asset under the path, replacing the entry there.</summary>
    public void addToCache(string name, IAsset obj, E_RES_CLEAR_POLICY policy) => Cache(policy)[name] = obj;

    /// <summary>The asset cached under the path, or none.</summary>
    public IAsset? getCache(string name, E_RES_CLEAR_POLICY policy) => Cache(policy).GetValueOrDefault(name);

    /// <summary>Empties the policy's map without unloading anything.</summary>
    public void clearByPolicy(E_RES_CLEAR_POLICY policy) => Cache(policy).Clear();

    private IEnumerator LoadAsync<T>(string name, E_RES_CLEAR_POLICY policy, Action<T> done)
        where T : class, IAsset
    {
        // Looked up before the pause, so an asset found here is still delivered if the cache is
        // cleared meanwhile. The pause means that even a cached asset arrives no earlier than the
        // routine's second step.
        var cached = getCache(name, policy);
        yield return null;
        if (cached is not null)
        {
            if (cached is T found)
            {
                done(found);
            }

            yield break;
        }

        var request = Resources.LoadAsync<T>(name);
        while (!request.IsDone)
        {
            yield return null;
        }

        // On failure, or when the asset is not a T, the routine ends without calling done.
        if (request.Asset is T asset)
        {
            // Cached before done runs, so a callback that asks for the same path and policy gets a
            // hit.
            addToCache(name, asset, policy);
            done(asset);
        }
    }

    /// <summary>
    /// Loads the names one after another, in array order. A name that fails is skipped without an
    /// item call, and loadAllComplete still follows; an empty array leads straight to it after the
    /// first pause.
    /// </summary>
    private IEnumerator LoadMany<T>(
        string[] names, E_RES_CLEAR_POLICY policy, IMultiResourceAsyncLoad<T> target, int p0, bool p1, float p2)
        where T : class, IAsset
    {
        yield return null;
        // A float, so that the divisions below keep their fractions.
        float n = names.Length;
        for (var i = 0; i < names.Length; i++)
        {
            var cached = getCache(names[i], policy);
            if (cached is not null)
            {
                yield return null;
                if (cached is T found)
                {
                    target.loadAsyncItemComplete(found, p0, p1, p2, i / n);
                }

                continue;
            }

            var request = Resources.LoadAsync<T>(names[i]);
            while (!request.IsDone)
            {
                yield return null;
                // Finished names plus the current one's share: with 4 names, the second (i = 1)
                // half loaded gives 0.25 + 0.125 = 0.375.
                target.loadProgressNotify(i / n + request.Progress / n);
            }

            if (request.Asset is T asset)
            {
                addToCache(names[i], asset, policy);
                target.loadAsyncItemComplete(asset, p0, p1, p2, (i + 1) / n);
            }
        }

        target.loadAllComplete();
    }

    /// <summary>
    /// NUM itself (5) and values outside the range throw here, before the array is indexed.
    /// </summary>
    private Dictionary<string, IAsset> Cache(E_RES_CLEAR_POLICY policy) =>
        policy is >= E_RES_CLEAR_POLICY.NONE and < E_RES_CLEAR_POLICY.NUM
            ? m_cachedAssets[(int)policy]
            : throw new ArgumentOutOfRangeException(nameof(policy), policy, "not a cache policy");

    /// <summary>
    /// Reuses the template's own component when it has one, so T is added only where missing.
    /// </summary>
    private static T? ComponentOf<T>(Node? node) where T : Component, new() =>
        node is null ? null : node.GetComponent<T>() ?? node.AddComponent<T>();

    /// <summary>Puts the node at the canvas position, turned by the rotation's angle about the screen's normal.</summary>
    private static void Place(Node node, Vector3 pos, Quaternion rot)
    {
        node.Rect.Position = pos;
        // Uses only Z and W, which hold the sine and cosine of half the angle for a turn about Z.
        // Z = W = 0.7071 gives 2 × 45 = 90 degrees.
        node.Rect.Rotation = 2f * MathF.Atan2(rot.Z, rot.W) * (180f / MathF.PI);
    }

    private static Dictionary<string, IAsset>[] CreateCaches()
    {
        // NUM serves as the length, one map per policy; 16 is a starting capacity, not a limit.
        var caches = new Dictionary<string, IAsset>[(int)E_RES_CLEAR_POLICY.NUM];
        for (var i = 0; i < caches.Length; i++)
        {
            caches[i] = new Dictionary<string, IAsset>(16);
        }

        return caches;
    }
}
