using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>
/// A tile dragged over the play screen: a ghost of it follows the pointer, the tile left behind is faded, and the
/// tile of another group under the pointer is lit. Dropped there, the two tiles are tapped, the dragged one first,
/// from an empty selection: a swap when the rule allows it, an error when it does not, as those two taps would be.
/// Dropped anywhere else, nothing happens.
/// </summary>
public sealed class TileDrag
{
    /// <summary>The opacity of the ghost that follows the pointer.</summary>
    public const float GhostAlpha = 0.85f;

    /// <summary>The opacity of the dragged tile left in its place.</summary>
    public const float LeftAlpha = 0.35f;

    /// <summary>The tint of the tile the ghost would be dropped on.</summary>
    public static readonly Color TargetTint = new(1f, 0.82f, 0.5f, 1f);

    private readonly CardGroupItem source;
    private readonly int position;
    private readonly Image picture;
    private readonly CardGroupItem[] groups;
    private readonly Node ghost;
    private readonly Vector2 grab;
    private readonly TileFlight? flight;
    private (CardGroupItem Item, int Position)? target;

    private TileDrag(Node screen, CardGroupItem source, int position, Vector2 pressed)
    {
        this.source = source;
        this.position = position;
        flight = screen.GetComponent<TileFlight>();
        flight?.Complete();
        groups = screen.GetComponentsInChildren<CardGroupItem>();
        picture = source.m_cardsImg[position];
        var from = picture.Rect.WorldRect;
        grab = from.Center - pressed;

        var scale = screen.Rect.Size.X > 0 ? screen.Rect.WorldRect.Width / screen.Rect.Size.X : 1f;
        ghost = new Node("TileGhost");
        ghost.SetParent(screen);
        ghost.Rect.AnchorMin = ghost.Rect.AnchorMax = ghost.Rect.Pivot = new Vector2(0.5f, 0.5f);
        ghost.Rect.SetSize(from.Size / scale);
        var image = ghost.AddComponent<Image>();
        image.Sprite = picture.Sprite;
        image.RaycastTarget = false;
        image.Alpha = GhostAlpha;
        picture.Alpha = LeftAlpha;
    }

    /// <summary>The ghost of tile <paramref name="position"/> of a board group, grabbed at <paramref name="pressed"/>, drawn last on the group's canvas.</summary>
    public static TileDrag Begin(CardGroupItem source, int position, Vector2 pressed)
    {
        ArgumentNullException.ThrowIfNull(source);
        var screen = source.Node.Parent ?? source.Node;
        while (screen.GetComponent<Canvas>() is null && screen.Parent is { } parent)
        {
            screen = parent;
        }

        return new TileDrag(screen, source, position, pressed);
    }

    /// <summary>Moves the ghost with the pointer and lights the tile it is over.</summary>
    public void Move(Vector2 at)
    {
        ghost.Rect.Position = new Vector3(at + grab, ghost.Rect.Position.Z);
        var over = TargetAt(at);
        if (over == target)
        {
            return;
        }

        Light(target, false);
        target = over;
        Light(target, true);
    }

    /// <summary>
    /// Drops the tile where the pointer is: the two taps on a tile of another group, or nothing. A swap flies the
    /// dropped tile on from where it was let go.
    /// </summary>
    public void Drop(Vector2 at)
    {
        var over = TargetAt(at);
        var letGo = ghost.IsDestroyed ? picture.Rect.WorldRect : ghost.Rect.WorldRect;
        Cancel();
        var play = GamePlayController.inst;
        if (over is not var (item, index) || play.isPause || play.isBackPlay)
        {
            return;
        }

        if (play.swapCard.selected)
        {
            play.InitSwapCard();
        }

        play.SelectedCard(source.m_index, position);
        if (flight is null)
        {
            play.SelectedCard(item.m_index, index);
            return;
        }

        flight.DropPoint = (source, position, letGo);
        try
        {
            play.SelectedCard(item.m_index, index);
        }
        finally
        {
            flight.DropPoint = null;
        }
    }

    /// <summary>Takes the ghost away and shows the tiles as they were.</summary>
    public void Cancel()
    {
        Light(target, false);
        target = null;
        picture.Alpha = 1f;
        if (!ghost.IsDestroyed)
        {
            Node.Destroy(ghost);
        }
    }

    /// <summary>The tile of another group in play under the pointer, or none.</summary>
    private (CardGroupItem Item, int Position)? TargetAt(Vector2 at)
    {
        foreach (var item in groups)
        {
            if (!item.m_isUse || item.isCardTypeView || item.m_index < 0 || item.m_index == source.m_index)
            {
                continue;
            }

            for (var i = 0; i < item.m_cardsImg.Count; i++)
            {
                var tile = item.m_cardsImg[i];
                if (tile.Node.ActiveInHierarchy && tile.Rect.ContainsCanvasPoint(at))
                {
                    return (item, i);
                }
            }
        }

        return null;
    }

    private static void Light((CardGroupItem Item, int Position)? tile, bool lit)
    {
        if (tile is not var (item, index))
        {
            return;
        }

        var image = item.m_cardsImg[index];
        if (lit)
        {
            image.Color = TargetTint;
        }
        else if (image.Node.GetComponent<TilePointer>() is { } tilePointer)
        {
            tilePointer.ShowTint();
        }
        else
        {
            image.Color = Color.White;
        }
    }
}
