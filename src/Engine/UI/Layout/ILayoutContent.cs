using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>A widget with a size of its own that layout groups and fitters use (a text).</summary>
internal interface ILayoutContent
{
    bool Enabled { get; }

    /// <summary>Preferred width and height at the rect's current width.</summary>
    Vector2 PreferredSize { get; }
}
