using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>
/// The tiles of a swap, an undo or a redo moving between their groups on the screen it sits on. The board has
/// already changed when a flight starts: each exchanged tile is drawn by a stand-in that flies along a short arc
/// from where the tile was drawn to its new place, while the tile in its new place stays invisible; on landing the
/// stand-in settles and gives way to the tile. With <see cref="ReducedMotion"/> on, the old tile fades out over the
/// new one in place instead. Only pictures move: taps, the board and the game never wait for a flight, and
/// <see cref="Complete"/> lands every tile at once (the next swap, a new layout, a pause, the screen left).
/// </summary>
public sealed class TileFlight : Component
{
    /// <summary>Seconds along the arc.</summary>
    public const float ArcSeconds = 0.17f;

    /// <summary>Seconds of the settle on landing.</summary>
    public const float SettleSeconds = 0.05f;

    /// <summary>Seconds of a whole flight.</summary>
    public const float Seconds = ArcSeconds + SettleSeconds;

    /// <summary>The arc's height as a share of the distance flown; the two tiles of a pair pass on opposite sides.</summary>
    public const float ArcHeight = 0.22f;

    /// <summary>How much larger a tile is drawn at the top of its arc.</summary>
    public const float Lift = 0.08f;

    /// <summary>How much a tile gives on landing before it stands at its size.</summary>
    public const float Give = 0.05f;

    /// <summary>The most tiles one move exchanges: two pairs.</summary>
    private const int MaxLegs = 2 * BoardSession.MaxFirstGroupPicks;

    private readonly Leg[] legs = new Leg[MaxLegs];
    private readonly Image[] standIns = new Image[MaxLegs];
    private readonly Func<float> atStart = static () => 0f;
    private readonly Action<float> advance;
    private readonly Action landed;
    private int count;
    private bool fading;
    private TweenHandle? tween;

    public TileFlight()
    {
        advance = Advance;
        landed = Land;
    }

    /// <summary>Whether tiles are moving now.</summary>
    public bool IsFlying => tween is { IsActive: true };

    /// <summary>
    /// A tile dropped with the pointer: the next flight of that tile starts where it was let go instead of in its
    /// group. Whoever drops it sets it around the taps of the drop and clears it after.
    /// </summary>
    public (CardGroupItem Group, int Position, RectF At)? DropPoint { get; set; }

    /// <summary>The stand-in drawn for each moving tile (for a test or a picture to look at).</summary>
    public IEnumerable<Image> StandIns
    {
        get
        {
            for (var i = 0; i < count; i++)
            {
                yield return legs[i].StandIn;
            }
        }
    }

    /// <summary>
    /// Shows the exchange of <paramref name="move"/> (group indexes and positions) between the widgets of
    /// <paramref name="groups"/>: notes where its tiles are drawn and what they show, lets <paramref name="redraw"/>
    /// show them in their new groups, then flies them there. A flight still running lands first.
    /// </summary>
    public void Fly(IReadOnlyList<CardGroupItem> groups, SwapCard move, Action redraw)
    {
        ArgumentNullException.ThrowIfNull(groups);
        ArgumentNullException.ThrowIfNull(move);
        ArgumentNullException.ThrowIfNull(redraw);
        Complete();
        var first = Find(groups, move.group1_id);
        var second = Find(groups, move.group2_id);
        var pairs = Math.Min(move.swapCards1.Count, move.swapCards2.Count);
        count = 0;
        if (first is not null && second is not null)
        {
            for (var i = 0; i < pairs && count + 2 <= MaxLegs; i++)
            {
                var p1 = move.swapCards1[i];
                var p2 = move.swapCards2[i];
                if (p1 >= 0 && p1 < first.m_cardsImg.Count && p2 >= 0 && p2 < second.m_cardsImg.Count)
                {
                    TakeOff(first.m_cardsImg[p1], second, p2);
                    TakeOff(second.m_cardsImg[p2], first, p1);
                }
            }
        }

        redraw();
        if (count > 0)
        {
            Launch();
        }
    }

    /// <summary>Lands every moving tile at once: the stand-ins go, the tiles show in their places.</summary>
    public void Complete()
    {
        if (tween is null)
        {
            return;
        }

        tween.Kill();
        Land();
    }

    /// <summary>Whether tile <paramref name="position"/> of <paramref name="group"/> is still on its way.</summary>
    public bool IsLanding(CardGroupItem group, int position)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (!IsFlying || position < 0 || position >= group.m_cardsImg.Count)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(legs[i].Picture, group.m_cardsImg[position]))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnDestroyed() => tween?.Kill();

    /// <summary>The widget showing board group <paramref name="index"/>, or none.</summary>
    private static CardGroupItem? Find(IReadOnlyList<CardGroupItem> groups, long index)
    {
        foreach (var item in groups)
        {
            if (item.m_isUse && item.m_index == index)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Notes the tile drawn by <paramref name="from"/>, which the redraw moves to <paramref name="position"/> of <paramref name="to"/>.</summary>
    private void TakeOff(Image from, CardGroupItem to, int position)
    {
        var start = from.Rect.WorldRect;
        if (DropPoint is var (group, at, rect) && ReferenceEquals(group.m_cardsImg[at], from))
        {
            start = rect;
        }

        legs[count] = new Leg
        {
            Picture = to.m_cardsImg[position],
            From = start,
            Before = to.m_cardsImg[position].Sprite,
            StandIn = StandIn(count),
        };
        count++;
    }

    /// <summary>Takes every noted tile from its old place to its new one, or fades it in there.</summary>
    private void Launch()
    {
        fading = ReducedMotion.IsOn;
        var scale = Node.Rect.Size.X > 0 ? Node.Rect.WorldRect.Width / Node.Rect.Size.X : 1f;
        for (var i = 0; i < count; i++)
        {
            ref var leg = ref legs[i];
            leg.To = leg.Picture.Rect.WorldRect;
            leg.Scale = scale;
            var away = leg.To.Center - leg.From.Center;
            leg.Bend = new Vector2(away.Y, -away.X) * ArcHeight;
            var standIn = leg.StandIn;
            standIn.Sprite = fading ? leg.Before : leg.Picture.Sprite;
            standIn.Color = Color.White;
            standIn.Node.SetAsLastSibling();
            standIn.Node.SetActive(true);
            leg.Picture.Alpha = 0f;
        }

        Advance(0f);
        tween = Tween.Float(atStart, advance, 1f, fading ? ReducedMotion.FadeSeconds : Seconds)
            .SetEase(Ease.Linear)
            .OnComplete(landed);
    }

    /// <summary>Draws every tile at <paramref name="progress"/> (0 to 1) of the time of the flight.</summary>
    private void Advance(float progress)
    {
        for (var i = 0; i < count; i++)
        {
            ref var leg = ref legs[i];
            if (fading)
            {
                leg.StandIn.Alpha = 1f - progress;
                leg.Picture.Alpha = progress;
                Place(leg.StandIn.Rect, leg.To.Center, leg.To.Size, leg.Scale);
                continue;
            }

            var time = progress * Seconds;
            Vector2 centre;
            float size;
            if (time < ArcSeconds)
            {
                var t = Curve(time / ArcSeconds);
                var u = 1f - t;
                var control = ((leg.From.Center + leg.To.Center) * 0.5f) + leg.Bend;
                centre = (u * u * leg.From.Center) + (2f * u * t * control) + (t * t * leg.To.Center);
                size = 1f + (Lift * MathF.Sin(MathF.PI * t));
            }
            else
            {
                centre = leg.To.Center;
                size = 1f - (Give * MathF.Sin(MathF.PI * Math.Min(1f, (time - ArcSeconds) / SettleSeconds)));
            }

            var sizeAt = Vector2.Lerp(leg.From.Size, leg.To.Size, Math.Min(1f, time / ArcSeconds)) * size;
            Place(leg.StandIn.Rect, centre, sizeAt, leg.Scale);
        }
    }

    /// <summary>Eased in and out along the arc.</summary>
    private static float Curve(float t) => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);

    private static void Place(RectTransform rect, Vector2 centre, Vector2 size, float scale)
    {
        rect.SizeDelta = size / scale;
        rect.Position = new Vector3(centre, rect.Position.Z);
    }

    private void Land()
    {
        for (var i = 0; i < count; i++)
        {
            ref var leg = ref legs[i];
            leg.StandIn.Node.SetActive(false);
            leg.Picture.Alpha = 1f;
            leg = default;
        }

        count = 0;
        tween = null;
    }

    /// <summary>Stand-in <paramref name="index"/>, made on first use and kept.</summary>
    private Image StandIn(int index)
    {
        if (standIns[index] is { } made)
        {
            return made;
        }

        var node = new Node("FlyingTile");
        node.SetParent(Node);
        node.Rect.AnchorMin = node.Rect.AnchorMax = node.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        node.SetActive(false);
        return standIns[index] = image;
    }

    /// <summary>One tile on its way: the picture it ends in, where it starts and ends on the canvas, what it showed there before.</summary>
    private struct Leg
    {
        public Image Picture;
        public Image StandIn;
        public Sprite? Before;
        public RectF From;
        public RectF To;
        public Vector2 Bend;
        public float Scale;
    }
}
