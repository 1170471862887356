using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// What one group of the play screen does as a whole: it lifts and settles when the game is won, shakes with a
/// caption when a swap would leave it no combination, and lights the glow along its tray. Only the tiles and the
/// plates over them move, by an offset from where the template puts them; the tray stays. With reduced motion
/// nothing moves: the glow and the caption fade in quickly and stay still.
/// </summary>
public sealed class GroupFeel : Component
{
    /// <summary>Canvas units the tiles rise by at the top of the lift.</summary>
    public const float LiftHeight = 40f;

    /// <summary>Seconds from the start of the lift until the group has settled.</summary>
    public const float LiftSeconds = 0.5f;

    /// <summary>Seconds a shake lasts.</summary>
    public const float ShakeSeconds = 0.4f;

    /// <summary>Canvas units the tiles swing to either side at the start of a shake.</summary>
    public const float ShakeReach = 14f;

    /// <summary>Seconds the caption of a refused swap stays up.</summary>
    public const float CaptionSeconds = 1f;

    /// <summary>How bright the gold glow of a won group stays.</summary>
    public const float WonGlow = 0.6f;

    /// <summary>The share of the lift spent rising; the rest is the settle.</summary>
    private const float RiseShare = 0.3f;

    private const float ShakeSwings = 4f;

    private static readonly Color Gold = new(1f, 0.82f, 0.35f, 0f);
    private static readonly Color Red = new(1f, 0.25f, 0.2f, 0f);

    private CardGroupItem? item;
    private Vector2 cardsRest;
    private Vector2 nameRest;
    private Vector2 refusalRest;
    private Motion motion;
    private float wait;
    private float elapsed;
    private bool still;

    private enum Motion
    {
        None,
        Lift,
        Shake,
    }

    /// <summary>Whether a lift or a shake (or, with reduced motion, its fade) is under way, or waits to start.</summary>
    public bool IsMoving => motion == Motion.Lift;

    /// <summary>Whether the caption of a refused swap is up.</summary>
    public bool IsRefused => motion == Motion.Shake;

    /// <summary>How far the tiles are off their place now (canvas units; y runs down).</summary>
    public Vector2 Offset { get; private set; }

    private CardGroupItem Item => item ??= Node.GetComponent<CardGroupItem>()
        ?? throw new InvalidOperationException($"GroupFeel on {Node.Name}, which carries no CardGroupItem");

    /// <summary>Lifts the group after <paramref name="delay"/> seconds and settles it, lighting its glow gold, which stays.</summary>
    public void Lift(float delay)
    {
        Begin(Motion.Lift, Gold);
        wait = Math.Max(0f, delay);
    }

    /// <summary>Shakes the group, lights its glow red and shows <paramref name="captionKey"/> over its name for about a second.</summary>
    public void Shake(string captionKey)
    {
        Begin(Motion.Shake, Red);
        if (Item.refusal is { } plate)
        {
            plate.SetActive(true);
            Item.refusalCaption?.SetString(captionKey, null);
        }
    }

    /// <summary>Puts the group back at rest: no motion, no glow, no caption.</summary>
    public void Stop()
    {
        motion = Motion.None;
        Place(Vector2.Zero);
        if (Item.glow is { } glow)
        {
            glow.Node.SetActive(false);
        }

        Item.refusal?.SetActive(false);
    }

    protected override void OnCreated()
    {
        cardsRest = Item.cards?.Rect.AnchoredPosition ?? Vector2.Zero;
        nameRest = Item.cardNameBg?.Rect.AnchoredPosition ?? Vector2.Zero;
        refusalRest = Item.refusal?.Rect.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        if (motion == Motion.None)
        {
            return;
        }

        var delta = Time.DeltaTime;
        if (wait > 0f)
        {
            wait -= delta;
            if (wait > 0f)
            {
                return;
            }

            delta = -wait;
            wait = 0f;
        }

        elapsed += delta;
        if (motion == Motion.Lift)
        {
            StepLift();
        }
        else
        {
            StepShake();
        }
    }

    /// <summary>Ends a lift at once, settled with its glow at its last brightness.</summary>
    private void Settle()
    {
        if (motion != Motion.Lift)
        {
            return;
        }

        motion = Motion.None;
        Place(Vector2.Zero);
        SetGlow(WonGlow);
    }

    private void Begin(Motion kind, Color tint)
    {
        motion = kind;
        still = ReducedMotion.IsOn;
        wait = 0f;
        elapsed = 0f;
        Place(Vector2.Zero);
        Item.refusal?.SetActive(false);
        if (Item.glow is { } glow)
        {
            glow.Color = tint;
            glow.Node.SetActive(true);
        }
    }

    private void StepLift()
    {
        if (still)
        {
            SetGlow(WonGlow * Math.Min(1f, elapsed / ReducedMotion.FadeSeconds));
            if (elapsed >= ReducedMotion.FadeSeconds)
            {
                motion = Motion.None;
            }

            return;
        }

        var p = elapsed / LiftSeconds;
        if (p >= 1f)
        {
            Settle();
            return;
        }

        if (p < RiseShare)
        {
            // Up quickly, slowing at the top.
            var q = p / RiseShare;
            Place(new Vector2(0f, -LiftHeight * q * (2f - q)));
            SetGlow(q);
        }
        else
        {
            // Down with a small bounce past the rest place, dying out.
            var q = (p - RiseShare) / (1f - RiseShare);
            var fade = 1f - q;
            Place(new Vector2(0f, -LiftHeight * fade * fade * MathF.Cos(q * 1.5f * MathF.PI)));
            SetGlow(1f - ((1f - WonGlow) * q));
        }
    }

    private void StepShake()
    {
        if (elapsed >= CaptionSeconds)
        {
            Stop();
            return;
        }

        if (still)
        {
            SetGlow(Math.Min(1f, elapsed / ReducedMotion.FadeSeconds));
            return;
        }

        SetGlow(1f - (0.6f * elapsed / CaptionSeconds));
        var p = elapsed / ShakeSeconds;
        Place(p >= 1f ? Vector2.Zero : new Vector2(ShakeReach * (1f - p) * MathF.Sin(p * ShakeSwings * 2f * MathF.PI), 0f));
    }

    private void SetGlow(float alpha)
    {
        if (Item.glow is { } glow)
        {
            glow.Alpha = alpha;
        }
    }

    private void Place(Vector2 offset)
    {
        Offset = offset;
        var group = Item;
        if (group.cards is { } cards)
        {
            cards.Rect.AnchoredPosition = cardsRest + offset;
        }

        if (group.cardNameBg is { } name)
        {
            name.Rect.AnchoredPosition = nameRest + offset;
        }

        if (group.refusal is { } plate)
        {
            plate.Rect.AnchoredPosition = refusalRest + offset;
        }
    }
}
