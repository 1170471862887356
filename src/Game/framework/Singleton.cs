namespace Gupai.Game.Framework;

/// <summary>
/// Base of the game's single-instance plain classes: the instance is made on the first use of
/// <see cref="inst"/> and lives for the rest of the run. Main thread only.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    protected static T? instance;

    /// <summary>The single instance; made, stored and initialised on first use.</summary>
    public static T inst
    {
        get
        {
            if (instance is null)
            {
                // Stored before init() so that code reached from init() gets this same instance.
                instance = new T();
                instance.init();
            }

            return instance;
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
