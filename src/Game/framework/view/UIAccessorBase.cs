using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>Base of the components through which a screen reaches the widgets of its template.</summary>
public class UIAccessorBase : Component
{
}
