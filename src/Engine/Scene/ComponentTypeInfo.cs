/*
 * Reflects over a component type once and caches the result, so that adding components doesn't
 * repeat the lookup. Get validates the type and returns its cached entry, whose Create runs the
 * stored constructor and whose flags tell which callbacks the type overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gupai.Engine;

/// <summary>Per component type: how to make one and which per-frame callbacks it overrides.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();
    private readonly Func<Component> factory;

    private ComponentTypeInfo(Type type)
    {
        Type = type;
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"Component type '{type.FullName}' has no parameterless constructor.");
        // An exception thrown by the component's constructor surfaces as a
        // TargetInvocationException wrapping it.
        factory = () => (Component)constructor.Invoke(null);
        HasStarted = Overrides(type, "OnStarted");
        HasUpdate = Overrides(type, "OnUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
    }

    public Type Type { get; }

    public bool HasStarted { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    /// <summary>Whether a new component of this type has to wait for a start before its first update.</summary>
    public bool NeedsStart => HasStarted || HasUpdate || HasLateUpdate;

    public static ComponentTypeInfo Get(Type type)
    {
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }

        // Racing threads may each build an entry, but all receive the one that was stored.
        return Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));
    }

    public Component Create() => factory();

    /// <summary>
    /// The lookup yields the most derived declaration: a type overriding only OnUpdate gives true
    /// for it, but false for OnStarted, still declared by Component. Overrides inherited from an
    /// intermediate base count too.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
