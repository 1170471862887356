/*
 * Sets up a headless engine with a 1080 by 1920 canvas and gives tests short ways to build nodes,
 * lay them out and send pointer input. Tap and Drag are sequences of Pointer calls, and each of
 * those calls lays out the tree and then passes one frame of input to the current engine context.
 * The held flag carries the button state between calls, so a press should be followed by a release
 * before an unrelated gesture starts.
 */
using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Engine.Rendering;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.UI;

/// <summary>
/// A fresh headless world with helpers to build widget trees in canvas units (origin top-left,
/// y down), build the draw list and drive the pointer frame by frame.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    private bool held;

    public UiFixture()
    {
        Host = new HeadlessHost(new HostOptions { CanvasSize = new Vector2(1080, 1920) });
    }

    public HeadlessHost Host { get; }

    public DrawList List { get; } = new();

    public Node Canvas(string name, int sortingOrder = 0, Node? parent = null, bool overrideSorting = false)
    {
        var node = new Node(name);
        if (parent is not null)
        {
            node.SetParent(parent);
        }

        RectPlacement.Place(node.Rect, 0, 0, 1080, 1920);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = overrideSorting;
        return node;
    }

    public static Node Box(string name, Node parent, float x, float y, float width, float height)
    {
        var node = new Node(name);
        node.SetParent(parent);
        RectPlacement.Place(node.Rect, x, y, width, height);
        return node;
    }

    public static Image ImageBox(string name, Node parent, float x, float y, float width, float height) =>
        Box(name, parent, x, y, width, height).AddComponent<Image>();

    /// <summary>Lays out and rebuilds the draw list, returning its commands.</summary>
    public DrawCommand[] Draw()
    {
        UIRenderer.Build(List);
        // The array is a copy, so commands from one call can be compared with those of a later
        // one, although the list is reused.
        return List.AsSpan().ToArray();
    }

    /// <summary>One frame of pointer state.</summary>
    public void Pointer(float x, float y, bool down, float wheel = 0f)
    {
        // Building first lets the pointer meet the tree as it is now, including nodes added or
        // moved since the last frame.
        UIRenderer.Build(List);
        // Press and release are edges against the previous call: down twice in a row is one press
        // followed by a hold.
        EngineContext.Current.Pointer.Process(new Vector2(x, y), down && !held, down, !down && held, wheel);
        held = down;
    }

    public void Tap(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public void Drag(float fromX, float fromY, float toX, float toY, int steps)
    {
        Pointer(fromX, fromY, true);
        // The press frame is followed by one frame for each step and a release at the end point.
        // From x 150 to 650 in 4 steps the moves are 275, 400, 525 and 650.
        for (var i = 1; i <= steps; i++)
        {
            Pointer(fromX + ((toX - fromX) * i / steps), fromY + ((toY - fromY) * i / steps), true);
        }

        Pointer(toX, toY, false);
    }

    /// <summary>
    /// The mean of the four corners is the centre of a rotated quad as well.
    /// </summary>
    public static Vector2 Center(in DrawCommand command) =>
        (command.TopLeft + command.TopRight + command.BottomRight + command.BottomLeft) / 4f;

    public void Dispose()
    {
        Host.Dispose();
    }
}
