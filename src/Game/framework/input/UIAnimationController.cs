using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;

namespace Gupai.Game.Framework;

/// <summary>
/// The pop-in of dialogs: from nothing past full size, back, a small bounce, about 0.45 s in all; with
/// <see cref="ReducedMotion"/> on, a quick fade at full size instead.
/// </summary>
public sealed class UIAnimationController : Singleton<UIAnimationController>
{
    public UIAnimationController()
    {
        MSG_SPEED = 0.1f;
    }

    /// <summary>Seconds of each step of the pop-in.</summary>
    public float MSG_SPEED { get; }

    /// <summary>Pops a dialog in; it can be used while the pop runs.</summary>
    public void ShowMsgUIAnim(RectTransform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var node = trans.Node;
        if (ReducedMotion.IsOn)
        {
            Tween.KillTweensOf(node);
            trans.LocalScale = Vector3.One;
            var fade = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
            fade.Alpha = 0f;
            Tween.Alpha(fade, 1f, ReducedMotion.FadeSeconds);
            return;
        }

        trans.LocalScale = Vector3.Zero;
        Tween.Scale(node, Vector3.One, MSG_SPEED);
        Tween.Scale(node, new Vector3(1.1f), 0.15f).OnComplete(() =>
            Tween.Scale(node, Vector3.One, MSG_SPEED).OnComplete(() =>
                Tween.Scale(node, new Vector3(1.05f), MSG_SPEED).SetLoops(2, LoopType.Yoyo)));
    }
}
