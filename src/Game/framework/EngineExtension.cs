/*
 * Switches nodes on and off, skipping the SetActive call when ActiveSelf already has the wanted
 * value. The RectTransform overloads check their argument and hand its Node to the Node overloads,
 * where that comparison is made.
 */
using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>Activation helpers for nodes that change the active flag only when it differs.</summary>
public static class EngineExtension
{
    public static void SetActiveTrue(this Node go)
    {
        // Called as an extension, a null node still gets here, so the check names the argument.
        ArgumentNullException.ThrowIfNull(go);
        if (!go.ActiveSelf)
        {
            go.SetActive(true);
        }
    }

    public static void SetActiveFalse(this Node go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.ActiveSelf)
        {
            go.SetActive(false);
        }
    }

    public static void SetActiveTrue(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.Node.SetActiveTrue();
    }

    public static void SetActiveFalse(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.Node.SetActiveFalse();
    }
}
