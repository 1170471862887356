using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>
/// The pointer on one tile picture of the board. Each click is a tap on the tile, however soon after the last
/// (a double click picks and puts back); a drag carries the tile onto a tile of another group (<see cref="TileDrag"/>).
/// The tile is tinted while the pointer is over it and it takes taps.
/// </summary>
public sealed class TilePointer : EventTrigger, IHoverTarget
{
    /// <summary>The tint of a tile under the pointer.</summary>
    public static readonly Color HoverTint = new(0.9f, 0.9f, 0.86f, 1f);

    private TileDrag? drag;
    private bool hovered;

    /// <summary>The group the tile belongs to.</summary>
    public CardGroupItem? Group { get; set; }

    /// <summary>The tile's position in its group.</summary>
    public int Position { get; set; }

    /// <summary>Whether the tile takes taps now: its group is in play and no replay owns the board.</summary>
    public bool Hoverable => Group is { m_isUse: true } && !GamePlayController.inst.isBackPlay;

    public void SetHovered(bool hovered)
    {
        this.hovered = hovered;
        ShowTint();
    }

    /// <summary>Shows the hover tint, or the plain tile, at the tile's opacity.</summary>
    public void ShowTint()
    {
        if (Node.GetComponent<Image>() is { } image)
        {
            image.Color = (hovered && Hoverable ? HoverTint : Color.White) with { A = image.Alpha };
        }
    }

    public override void OnPointerClick(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!e.IsDragging)
        {
            Group?.OnCardClick(Node, Position);
        }
    }

    public override void OnBeginDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Group is { } group && Hoverable)
        {
            drag = TileDrag.Begin(group, Position, e.PressPosition);
            drag.Move(e.Position);
        }
    }

    public override void OnDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        drag?.Move(e.Position);
    }

    public override void OnEndDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var ended = drag;
        drag = null;
        ended?.Drop(e.Position);
    }

    protected override void OnDisabled()
    {
        hovered = false;
        drag?.Cancel();
        drag = null;
    }
}
