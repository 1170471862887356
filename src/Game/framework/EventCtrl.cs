/*
 * Keeps a list of delegates per event name and calls them when the name is triggered. The typed
 * add and remove overloads only fix the delegate type and pass on to OnListenerAdding and
 * OnListenerRemoving, which alone edit the lists. Each TriggerEvent overload takes a copy from
 * Snapshot, calls the copied delegates in order and hands the array back through Release. The
 * signature is checked when a listener is added and again when the name is triggered, since the
 * compiler can't match a name to its argument types.
 */
using System.Buffers;

namespace Gupai.Game.Framework;

/// <summary>
/// The game's event bus: listeners registered by event name are called synchronously, in
/// registration order, when the name is triggered. All listeners of one name share one signature.
/// A trigger calls the listeners registered when it started, so listeners added or removed during a
/// dispatch only affect later dispatches. Main thread only.
/// </summary>
public sealed class EventCtrl : Singleton<EventCtrl>
{
    /// <summary>
    /// A name is a key only while its list holds at least one listener: adding starts a list with
    /// one, and removing the last drops the key. ContainsEvent and the reads of listeners[0] rely
    /// on this. Names are compared by ordinal, so case matters.
    /// </summary>
    private readonly Dictionary<string, List<Delegate>> TheRouter = new(StringComparer.Ordinal);

    public void AddEventListener(string eventType, Action handler) => OnListenerAdding(eventType, handler);

    public void AddEventListener<T>(string eventType, Action<T> handler) => OnListenerAdding(eventType, handler);

    public void AddEventListener<T1, T2>(string eventType, Action<T1, T2> handler) => OnListenerAdding(eventType, handler);

    public void AddEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) =>
        OnListenerAdding(eventType, handler);

    public void AddEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) =>
        OnListenerAdding(eventType, handler);

    /// <summary>Appends a listener to the name's list, making the list when the name has none.</summary>
    /// <exception cref="InvalidOperationException">The name's listeners have another signature.</exception>
    public void OnListenerAdding(string eventType, Delegate listenerBeingAdded)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        ArgumentNullException.ThrowIfNull(listenerBeingAdded);
        if (TheRouter.TryGetValue(eventType, out var listeners))
        {
            // The first listener stands for the whole list, as every later one had to match it.
            // The runtime types must be identical: an Action<object> is refused beside an
            // Action<string>, though C# could convert it.
            var signature = listeners[0].GetType();
            if (signature != listenerBeingAdded.GetType())
            {
                throw new InvalidOperationException(
                    $"Event {eventType}: cannot add a listener of type {Describe(listenerBeingAdded.GetType())}; " +
                    $"its listeners are of type {Describe(signature)}.");
            }

            // Duplicates are kept: a handler added twice is called twice per trigger and must be
            // removed twice.
            listeners.Add(listenerBeingAdded);
        }
        else
        {
            TheRouter.Add(eventType, [listenerBeingAdded]);
        }
    }

    public void RemoveEventListener(string eventType, Action handler) => OnListenerRemoving(eventType, handler);

    public void RemoveEventListener<T>(string eventType, Action<T> handler) => OnListenerRemoving(eventType, handler);

    public void RemoveEventListener<T1, T2>(string eventType, Action<T1, T2> handler) =>
        OnListenerRemoving(eventType, handler);

    public void RemoveEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) =>
        OnListenerRemoving(eventType, handler);

    public void RemoveEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) =>
        OnListenerRemoving(eventType, handler);

    /// <summary>
    /// An exception from a listener reaches the caller and the listeners after it are not called;
    /// the finally block still returns the array. Each call rents its own array, so a listener may
    /// trigger events itself, even this one.
    /// </summary>
    public void TriggerEvent(string eventType)
    {
        var listeners = Snapshot<Action>(eventType, out var count);
        if (listeners is null)
        {
            return;
        }

        try
        {
            // The bound is count, not the array's length, because a rented array can be longer
            // than asked for.
            for (var i = 0; i < count; i++)
            {
                ((Action)listeners[i]).Invoke();
            }
        }
        finally
        {
            Release(listeners, count);
        }
    }

    /// <summary>
    /// T is the argument's compile-time type: a string passed in an object variable triggers as
    /// Action&lt;object&gt;, and throws if the listeners are Action&lt;string&gt;.
    /// </summary>
    public void TriggerEvent<T>(string eventType, T arg1)
    {
        var listeners = Snapshot<Action<T>>(eventType, out var count);
        if (listeners is null)
        {
            return;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                ((Action<T>)listeners[i]).Invoke(arg1);
            }
        }
        finally
        {
            Release(listeners, count);
        }
    }

    public void TriggerEvent<T1, T2>(string eventType, T1 arg1, T2 arg2)
    {
        var listeners = Snapshot<Action<T1, T2>>(eventType, out var count);
        if (listeners is null)
        {
            return;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                ((Action<T1, T2>)listeners[i]).Invoke(arg1, arg2);
            }
        }
        finally
        {
            Release(listeners, count);
        }
    }

    public void TriggerEvent<T1, T2, T3>(string eventType, T1 arg1, T2 arg2, T3 arg3)
    {
        var listeners = Snapshot<Action<T1, T2, T3>>(eventType, out var count);
        if (listeners is null)
        {
            return;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                ((Action<T1, T2, T3>)listeners[i]).Invoke(arg1, arg2, arg3);
            }
        }
        finally
        {
            Release(listeners, count);
        }
    }

    public void TriggerEvent<T1, T2, T3, T4>(string eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        var listeners = Snapshot<Action<T1, T2, T3, T4>>(eventType, out var count);
        if (listeners is null)
        {
            return;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                ((Action<T1, T2, T3, T4>)listeners[i]).Invoke(arg1, arg2, arg3, arg4);
            }
        }
        finally
        {
            Release(listeners, count);
        }
    }

    /// <summary>Removes every name and every listener.</summary>
    public void Cleanup() => TheRouter.Clear();

    /// <summary>Whether at least one listener is registered under the name.</summary>
    public bool ContainsEvent(string eventType) => TheRouter.ContainsKey(eventType);

    private void OnListenerRemoving(string eventType, Delegate listenerBeingRemoved)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        // Removing null or from an unknown name does nothing, so a removal can safely be repeated.
        if (listenerBeingRemoved is null || !TheRouter.TryGetValue(eventType, out var listeners))
        {
            return;
        }

        // Delegates are equal when they have the same target and method, however they were made.
        var last = listeners.LastIndexOf(listenerBeingRemoved);
        if (last < 0)
        {
            return;
        }

        // Takes out one registration, the latest: A, B, A becomes A, B.
        listeners.RemoveAt(last);
        if (listeners.Count == 0)
        {
            // An empty list left here would make listeners[0] throw on the next add or trigger.
            // With the key gone, the name can also take listeners of another signature.
            TheRouter.Remove(eventType);
        }
    }

    /// <summary>Copies the name's listeners into a pooled array, after checking their signature.</summary>
    private Delegate[]? Snapshot<TSignature>(string eventType, out int count)
        where TSignature : Delegate
    {
        ArgumentNullException.ThrowIfNull(eventType);
        count = 0;
        // With no listeners there is no signature to compare, so a trigger with wrong argument
        // types goes unnoticed here.
        if (!TheRouter.TryGetValue(eventType, out var listeners))
        {
            return null;
        }

        var signature = listeners[0].GetType();
        // Checked before any listener runs, so a mismatch calls none of them, and the casts in the
        // trigger loops can't fail.
        if (signature != typeof(TSignature))
        {
            throw new InvalidOperationException(
                $"Event {eventType}: triggered as {Describe(typeof(TSignature))}, " +
                $"but its listeners are of type {Describe(signature)}.");
        }

        count = listeners.Count;
        var copy = ArrayPool<Delegate>.Shared.Rent(count);
        listeners.CopyTo(copy);
        return copy;
    }

    private static void Release(Delegate[] copy, int count)
    {
        // Clears the used slots, since the pool would otherwise keep the delegates and their
        // targets reachable.
        Array.Clear(copy, 0, count);
        ArrayPool<Delegate>.Shared.Return(copy);
    }

    /// <summary>
    /// Makes a readable name for the error messages: Action`1 over int becomes
    /// "Action&lt;Int32&gt;", and plain Action stays "Action".
    /// </summary>
    private static string Describe(Type signature) =>
        signature.IsGenericType
            ? $"{signature.Name[..signature.Name.IndexOf('`', StringComparison.Ordinal)]}<" +
              string.Join(", ", signature.GetGenericArguments().Select(a => a.Name)) + ">"
            : signature.Name;
}
