using System.Collections;
using System.Numerics;
using Gupai.Engine;

namespace Gupai.Game.Framework.Resource;

/// <summary>The resource cache service: packaged assets loaded by path and kept per clearing policy.</summary>
public interface IResourceInterface
{
    /// <summary>The cached or freshly loaded asset of type T at the path, or none.</summary>
    T? loadResource<T>(string name, E_RES_CLEAR_POLICY policy) where T : class, IAsset;

    Template? loadNode(string assetName, E_RES_CLEAR_POLICY policy);

    /// <summary>A new instance of the template, or none when the template is missing.</summary>
    Node? loadNodeIns(string assetName, E_RES_CLEAR_POLICY policy);

    Node? loadNodeIns(string assetName, Node? parent, E_RES_CLEAR_POLICY policy);

    void Unload(string name, E_RES_CLEAR_POLICY policy);

    /// <summary>The component T of a new instance of the template (added when it has none), or none.</summary>
    T? loadIns<T>(string name, E_RES_CLEAR_POLICY policy) where T : Component, new();

    T? loadIns<T>(string name, Node? parent, E_RES_CLEAR_POLICY policy) where T : Component, new();

    T? loadIns<T>(string name, Vector3 pos, Quaternion rot, Node? parent, E_RES_CLEAR_POLICY policy)
        where T : Component, new();

    /// <summary>A routine, to be run by the caller, that loads the asset and hands it to the callback.</summary>
    IEnumerator loadResourceAsync<T>(
        string name, E_RES_CLEAR_POLICY policy, Action<T, int, bool, float>? callback, int p0, bool p1, float p2)
        where T : class, IAsset;

    IEnumerator loadResourceAsync<T>(
        string name, E_RES_CLEAR_POLICY policy, IResourceAsyncLoad<T> target, int p0, bool p1, float p2)
        where T : class, IAsset;

    IEnumerator loadMultiResourceAsync<T>(
        string[] names, E_RES_CLEAR_POLICY policy, IMultiResourceAsyncLoad<T> target, int p0, bool p1, float p2)
        where T : class, IAsset;

    bool containsCache(string name, E_RES_CLEAR_POLICY policy);

    void clear();

    void levelCheck();

    void sceneCheck();

    void removeCache(string name, E_RES_CLEAR_POLICY policy);
}
