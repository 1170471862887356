namespace Gupai.Engine;

/// <summary>
/// The single instances of one run, in one table per engine context: the managers and services
/// that the layers above the engine make once per run and reach through a static accessor, and the
/// holders of their per-run settings (<see cref="Of{T}"/>). An instance is added when it is first
/// made; <see cref="Clear"/> forgets them all. As the table is the current host's
/// (<see cref="EngineContext.Current"/>), hosts side by side each have their own.
/// </summary>
public static class SingleInstances
{
    private static int slots;

    /// <summary>The run's instance of <typeparamref name="T"/>, or none.</summary>
    public static T? Find<T>()
        where T : class
    {
        var table = EngineContext.Current.Instances;
        var index = Slot<T>.Index;
        return index < table.Length ? table[index] as T : null;
    }

    /// <summary>Makes <paramref name="instance"/> the run's instance of <typeparamref name="T"/> (none forgets it).</summary>
    public static void Set<T>(T? instance)
        where T : class
    {
        var context = EngineContext.Current;
        var index = Slot<T>.Index;
        // Worker threads of a run may make an instance too; growing the table must not lose one.
        lock (context)
        {
            if (index >= context.Instances.Length)
            {
                var grown = context.Instances;
                Array.Resize(ref grown, Math.Max(index + 1, grown.Length * 2));
                context.Instances = grown;
            }

            context.Instances[index] = instance;
        }
    }

    /// <summary>The run's instance of <typeparamref name="T"/>, made with its default constructor on first use.</summary>
    public static T Of<T>()
        where T : class, new()
    {
        if (Find<T>() is { } found)
        {
            return found;
        }

        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>Forgets every instance of the current run: the next use of each makes a fresh one.</summary>
    public static void Clear() => Array.Clear(EngineContext.Current.Instances);

    /// <summary>The place of a type's instance in every table.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slots) - 1;
    }
}
