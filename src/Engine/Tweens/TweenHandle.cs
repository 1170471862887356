using System.Numerics;

namespace Gupai.Engine;

/// <summary>
/// A running tween: set its easing (default <see cref="Ease.OutQuad"/>), loops and completion
/// callback right after starting it. Tweens step once per frame with scaled time; a tween whose
/// node or component was destroyed ends quietly.
/// </summary>
public sealed class TweenHandle
{
    private const double Tolerance = 1e-6;
    private readonly Node? node;
    private readonly IAlphaTarget? alphaTarget;
    private readonly Func<float>? getter;
    private readonly Action<float>? setter;
    private readonly Vector3 from;
    private readonly Vector3 to;
    private int loops = 1;
    private int loopsDone;
    private double elapsed;
    private Action? completed;

    internal TweenHandle(Node node, Vector3 to, float duration)
        : this(duration)
    {
        this.node = node;
        from = node.Rect.LocalScale;
        this.to = to;
    }

    internal TweenHandle(IAlphaTarget target, float to, float duration)
        : this(duration)
    {
        alphaTarget = target;
        from = new Vector3(target.Alpha, 0, 0);
        this.to = new Vector3(to, 0, 0);
    }

    internal TweenHandle(Func<float> get, Action<float> set, float to, float duration)
        : this(duration)
    {
        getter = get;
        setter = set;
        from = new Vector3(get(), 0, 0);
        this.to = new Vector3(to, 0, 0);
    }

    private TweenHandle(float duration)
    {
        if (duration < 0 || float.IsNaN(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        }

        Duration = duration;
        IsActive = true;
    }

    /// <summary>Seconds per loop.</summary>
    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>False once it completed or was killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>What it drives: a node (scale), an alpha target, or none (float tweens).</summary>
    public object? Target => (object?)node ?? alphaTarget;

    public TweenHandle SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: for ever) of the given kind.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be -1 (for ever) or at least 1.");
        }

        loops = count;
        LoopType = type;
        return this;
    }

    public LoopType LoopType { get; private set; }

    /// <summary>Sets the callback run once every loop is done (not when killed).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        completed = callback;
        return this;
    }

    /// <summary>Stops where it is, without running the completion callback.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Advances by <paramref name="delta"/> seconds; false once it is no longer active.</summary>
    internal bool Step(float delta)
    {
        if (!IsActive)
        {
            return false;
        }

        if (IsTargetGone())
        {
            IsActive = false;
            return false;
        }

        elapsed += delta;
        var finished = false;
        if (Duration <= 0)
        {
            finished = loops != -1;
            loopsDone = loops == -1 ? loopsDone + 1 : loops;
            elapsed = 0;
        }
        else
        {
            while (elapsed >= Duration - Tolerance)
            {
                if (loops != -1 && loopsDone + 1 >= loops)
                {
                    finished = true;
                    break;
                }

                elapsed = Math.Max(0, elapsed - Duration);
                loopsDone++;
            }
        }

        float t;
        var backwards = LoopType == LoopType.Yoyo && loopsDone % 2 == 1;
        if (finished)
        {
            t = 1f;
            backwards = LoopType == LoopType.Yoyo && (loops - 1) % 2 == 1;
        }
        else
        {
            t = Duration <= 0 ? 1f : (float)(elapsed / Duration);
        }

        var eased = Easing.Apply(Ease, backwards ? 1f - t : t);
        Apply(Vector3.Lerp(from, to, eased));
        if (finished)
        {
            IsActive = false;
            completed?.Invoke();
            return false;
        }

        return true;
    }

    private bool IsTargetGone() =>
        (node is not null && node.IsDestroyed) || (alphaTarget is Component { IsDestroyed: true });

    private void Apply(Vector3 value)
    {
        if (node is not null)
        {
            node.Rect.LocalScale = value;
        }
        else if (alphaTarget is not null)
        {
            alphaTarget.Alpha = value.X;
        }
        else
        {
            setter!(value.X);
        }

        EngineLoop.MarkDirty();
    }
}
