using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// Base of the game's single-instance plain classes: the instance is made on the first use of
/// <see cref="inst"/> and lives for the rest of the run, in the run's <see cref="SingleInstances"/>.
/// Main thread only.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    /// <summary>The run's instance, or none before the first use.</summary>
    protected static T? instance
    {
        get => SingleInstances.Find<T>();
        set => SingleInstances.Set(value);
    }

    /// <summary>The single instance; made, stored and initialised on first use.</summary>
    public static T inst
    {
        get
        {
            var found = instance;
            if (found is null)
            {
                // Stored before init() so that code reached from init() gets this same instance.
                found = new T();
                instance = found;
                found.init();
            }

            return found;
        }
    }

    /// <summary>Set-up of the instance, run once right after it is made.</summary>
    public virtual void init()
    {
    }

    public virtual void Dispose()
    {
    }
}
