using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// Base of the game's single-instance components. <see cref="inst"/> makes a node named after
/// <typeparamref name="T"/> with the component on first use, or again when the earlier one was
/// destroyed. A component of this kind that is created any other way (from a template, say) becomes
/// the instance too. The instance is kept in the run's <see cref="SingleInstances"/>. Main thread only.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>, new()
{
    /// <summary>The run's instance, or none before the first use.</summary>
    protected static T? instance
    {
        get => SingleInstances.Find<T>();
        set => SingleInstances.Set(value);
    }

    /// <summary>The single instance; made, stored and initialised when absent or destroyed.</summary>
    public static T inst
    {
        get
        {
            var found = instance;
            if (found is null || found.IsDestroyed)
            {
                var node = new Node(typeof(T).Name);
                // AddComponent runs OnCreated at once, which stores the instance before init().
                found = node.AddComponent<T>();
                instance = found;
                found.init();
            }

            return found;
        }
    }

    /// <summary>Set-up of the instance made by <see cref="inst"/>, run once right after it is made.</summary>
    public virtual void init()
    {
    }

    /// <summary>Stores the new component as the instance; overrides must call the base.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        instance = (T)this;
    }
}
