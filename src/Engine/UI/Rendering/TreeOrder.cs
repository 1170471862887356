/*
 * Orders two nodes by raising the deeper one to the other's depth, then climbing both together
 * until they share a parent, where sibling index decides.
 */
namespace Gupai.Engine.UI;

/// <summary>Compares two nodes by their place in a depth-first walk of the world (parents first).</summary>
internal static class TreeOrder
{
    public static int Compare(Node a, Node b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        if (ReferenceEquals(x, y))
        {
            // Meeting here means one node is the other's ancestor; if x never moved from a, then a
            // is the ancestor and comes first.
            return ReferenceEquals(x, a) ? -1 : 1;
        }

        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Node node)
    {
        var depth = 0;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            depth++;
        }

        return depth;
    }
}
