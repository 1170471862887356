using Gupai.Engine;

namespace Gupai.Game.Tests.Keyboard;

/// <summary>The arrow keys that take the keyboard focus from where it is to a node: the fewest, found by trying every arrow from every place reached.</summary>
internal static class KeyRoute
{
    public static readonly (FocusDirection Direction, Key Key, string Name)[] Arrows =
    [
        (FocusDirection.Up, Key.Up, "Up"),
        (FocusDirection.Down, Key.Down, "Down"),
        (FocusDirection.Left, Key.Left, "Left"),
        (FocusDirection.Right, Key.Right, "Right"),
    ];

    /// <summary>The arrows, in order, from the focused node to <paramref name="target"/>; the focus is left where it was.</summary>
    /// <exception cref="InvalidOperationException">Nothing is focused, or the arrows never reach the target.</exception>
    public static (Key Key, string Name)[] To(Node target)
    {
        var focus = FocusNavigator.Current;
        var start = focus.Focused ?? throw new InvalidOperationException("nothing has the focus");
        var from = new Dictionary<Node, (Node Previous, int Arrow)>(ReferenceEqualityComparer.Instance) { [start] = (start, -1) };
        var queue = new Queue<Node>([start]);
        try
        {
            while (queue.Count > 0 && !from.ContainsKey(target))
            {
                var node = queue.Dequeue();
                for (var arrow = 0; arrow < Arrows.Length; arrow++)
                {
                    focus.Focus(node);
                    focus.Move(Arrows[arrow].Direction);
                    if (focus.Focused is { } next && from.TryAdd(next, (node, arrow)))
                    {
                        queue.Enqueue(next);
                    }
                }
            }
        }
        finally
        {
            focus.Focus(start);
        }

        if (!from.ContainsKey(target))
        {
            throw new InvalidOperationException($"the arrows never take the focus from {start.Name} to {target.Name}");
        }

        var route = new List<(Key, string)>();
        for (var node = target; !ReferenceEquals(node, start); node = from[node].Previous)
        {
            var arrow = Arrows[from[node].Arrow];
            route.Add((arrow.Key, arrow.Name));
        }

        route.Reverse();
        return [.. route];
    }
}
