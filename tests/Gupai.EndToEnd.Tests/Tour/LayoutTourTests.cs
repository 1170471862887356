using System.Globalization;
using System.Numerics;
using Gupai.EndToEnd.Tests.Play;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.Rendering;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Tour;

/// <summary>
/// The tour's layout checks, in a headless host over the real game at the window sizes a desktop player may pick
/// (the smallest, portrait, landscape, wide and tall ones) and in every interface language: on every screen the tour
/// reaches, no two things to click on the top screen overlap, every text stays inside its parent, no key badge covers
/// the sign of the button it marks, the canvas is drawn to its edges, and the top bar and the tab bar reach from one
/// side of the window to the other.
/// </summary>
public sealed class LayoutTourTests(ITestOutputHelper output)
{
    /// <summary>Canvas units two rectangles may share, or a text may stand out, before it counts: rounding of layout.</summary>
    private const float Slack = 1.5f;

    /// <summary>Seconds of the game's clock after a tap, so that its tweens end.</summary>
    private const float Settle = 2f;

    /// <summary>The longest a screen may take to come or go.</summary>
    private const float Limit = 15f;

    /// <summary>Canvas units between the points along each edge that must be drawn.</summary>
    private const float EdgeStep = 24f;

    /// <summary>The name of the badge that shows a button's key, a child of the button.</summary>
    private const string KeyBadge = "Key";

    /// <summary>Where the art of a round button draws its sign: the middle of the button, this far in from each side.</summary>
    private const float SignInset = 0.29f;

    /// <summary>The art of the bands across the top and the bottom of a screen.</summary>
    private static readonly string[] Bars = ["bg_header.png", "tab_bar.png"];

    public static TheoryData<int, int, int> Shapes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (400, 600), (700, 1000), (1600, 900), (2560, 1080), (1920, 1200) })
        {
            foreach (var language in new[] { 10001, 10002, 10003 })
            {
                data.Add(width, height, language);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryScreenOfTheTourIsWholeAndTidy(int width, int height, int language)
    {
        var data = Directory.CreateTempSubdirectory("gupai-layout-");
        try
        {
            ScreenTourTests.PrepareProfile(data.FullName);
            using var game = new GameHost(new HostOptions { DataFolder = data.FullName, WindowWidth = width, WindowHeight = height }, language, isDebug: false);
            var faults = new List<string>();
            RunUntil(game, () => Mirror.Shown(E_UI_TYPE.GuideView), "the tutorial shown");
            faults.AddRange(Check(game, "tutorial-1"));
            foreach (var step in ScreenTourTests.Steps.Where(step => step.Widget is not null))
            {
                var widget = step.Widget!(ScreenTourTests.Visitor(step.On));
                Assert.True(widget.Node.ActiveInHierarchy, $"{step.Name}: {widget.Node.Name} is not shown");
                var centre = widget.Node.Rect.WorldRect.Center;
                game.Host.Tap(centre.X, centre.Y);
                switch (step)
                {
                    case { Shows: { } shown }:
                        RunUntil(game, () => Mirror.Shown(shown), $"{shown} shown for {step.Name}");
                        break;
                    case { Hides: { } hidden }:
                        RunUntil(game, () => !Mirror.Shown(hidden), $"{hidden} hidden for {step.Name}");
                        break;
                    default:
                        game.Host.RunFor(Settle);
                        break;
                }

                faults.AddRange(Check(game, step.Name));
            }

            foreach (var fault in faults)
            {
                output.WriteLine(fault);
            }

            Assert.True(faults.Count == 0, $"{width}x{height}, language {language}: {faults.Count} faults:\n{string.Join('\n', faults.Take(40))}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void RunUntil(GameHost game, Func<bool> condition, string what)
    {
        for (float seconds = 0; !condition(); seconds += HeadlessHost.FrameSeconds)
        {
            Assert.True(seconds < Limit, $"{what} not within {Limit} s of the game's clock");
            game.Step();
        }

        game.Host.RunFor(Settle);
    }

    private static IEnumerable<string> Check(GameHost game, string screen)
    {
        var context = game.Host.Context;
        using var entered = context.Enter();
        return [.. OverlappingClickables(context.Ui.HitTargets, screen), .. TextsOutside(screen), .. BadgesOverSigns(screen), .. EdgesNotDrawn(game.Host.Loop.DrawList, screen), .. BarsShort(game.Host.Loop.DrawList, screen)];
    }

    /// <summary>
    /// Pairs of things to click on the top screen, of different receivers, whose visible rectangles intersect. One
    /// drawn over another that encloses it whole is on it, as a tile on its answer or a panel's buttons on the backdrop
    /// that closes the panel; one drawn under another, or partly covered, is hidden by it.
    /// </summary>
    private static IEnumerable<string> OverlappingClickables(IReadOnlyList<HitTarget> targets, string screen)
    {
        var top = targets.LastOrDefault(t => !t.IsBlocker && ViewOf(t.Graphic.Node) is not null);
        if (ViewOf(top.Graphic?.Node) is not { } view)
        {
            yield break;
        }

        var clickables = new List<(Node Receiver, RectF Rect)>();
        foreach (var target in targets)
        {
            if (target.IsBlocker || !target.Interactable || ViewOf(target.Graphic.Node) != view || Receiver(target.Graphic.Node) is not { } receiver)
            {
                continue;
            }

            var rect = target.Rect.Bounds;
            if (target.Clip is { } clip)
            {
                rect = rect.Intersect(clip);
            }

            if (rect.Width > Slack && rect.Height > Slack)
            {
                clickables.Add((receiver, rect));
            }
        }

        for (var i = 0; i < clickables.Count; i++)
        {
            for (var j = i + 1; j < clickables.Count; j++)
            {
                var (under, ru) = clickables[i];
                var (over, ro) = clickables[j];
                var shared = ru.Intersect(ro);
                if (under != over && shared.Width > Slack && shared.Height > Slack && !Encloses(ru, ro))
                {
                    yield return $"{screen}: {PathOf(under)} {Show(ru)} is covered by {PathOf(over)} {Show(ro)}";
                }
            }
        }
    }

    private static bool Encloses(RectF outer, RectF inner) =>
        inner.Left >= outer.Left - Slack && inner.Top >= outer.Top - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    /// <summary>
    /// Texts shown whose drawn lines stand out of their parent's rectangle. A caption wholly outside the button it
    /// belongs to (a label under an icon) must stay inside the button's parent instead.
    /// </summary>
    private static IEnumerable<string> TextsOutside(string screen)
    {
        foreach (var root in World.Roots)
        {
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                if (!text.IsActiveAndEnabled || text.Content.Length == 0 || text.Node.Parent is not { } parent || Invisible(text.Node))
                {
                    continue;
                }

                var drawn = Drawn(text);
                var outer = parent.Rect.WorldRect;
                if (parent.GetComponent<Selectable>() is not null && parent.Parent is { } holder && drawn.Intersect(outer) is { Width: <= 0 } or { Height: <= 0 })
                {
                    outer = holder.Rect.WorldRect;
                }

                if (!Encloses(outer, drawn))
                {
                    yield return $"{screen}: text {PathOf(text.Node)} \"{Short(text.Content)}\" {Show(drawn)} stands out of {Show(outer)}";
                }
            }
        }
    }

    /// <summary>Key badges shown over the middle of the button they mark, where its art draws the sign.</summary>
    private static IEnumerable<string> BadgesOverSigns(string screen)
    {
        foreach (var root in World.Roots)
        {
            foreach (var badge in root.GetComponentsInChildren<Text>().Select(text => text.Node.Parent).OfType<Node>().Distinct())
            {
                if (badge.Name != KeyBadge || !badge.ActiveInHierarchy || badge.Parent is not { } button || button.GetComponent<Selectable>() is null)
                {
                    continue;
                }

                var outer = button.Rect.WorldRect;
                var sign = new RectF(outer.Left + (outer.Width * SignInset), outer.Top + (outer.Height * SignInset), outer.Width * (1 - (2 * SignInset)), outer.Height * (1 - (2 * SignInset)));
                var rect = badge.Rect.WorldRect;
                if (rect.Intersect(sign) is { Width: > Slack, Height: > Slack })
                {
                    yield return $"{screen}: the key badge {PathOf(badge)} {Show(rect)} covers the sign {Show(sign)} of its button";
                }
            }
        }
    }

    /// <summary>Points along the canvas's edges that nothing is drawn over: a bar of the window's own colour.</summary>
    private static IEnumerable<string> EdgesNotDrawn(DrawList list, string screen)
    {
        var canvas = Screen.CanvasSize;
        var bare = new List<Vector2>();
        for (float x = 1; x < canvas.X; x += EdgeStep)
        {
            bare.AddRange(new[] { new Vector2(x, 1), new Vector2(x, canvas.Y - 1) }.Where(p => !Covered(list, p)));
        }

        for (float y = 1; y < canvas.Y; y += EdgeStep)
        {
            bare.AddRange(new[] { new Vector2(1, y), new Vector2(canvas.X - 1, y) }.Where(p => !Covered(list, p)));
        }

        if (bare.Count > 0)
        {
            yield return $"{screen}: {bare.Count} points of the canvas's edges ({canvas.X:F0}x{canvas.Y:F0}) are not drawn, as at {string.Join(", ", bare.Take(4).Select(p => $"({p.X:F0}, {p.Y:F0})"))}";
        }
    }

    /// <summary>
    /// Bands across the top or the bottom of the screen (wider than tall) that stop short of a side of the canvas; the
    /// same picture as a rail down a side (the wide play screen's) is not a band.
    /// </summary>
    private static IEnumerable<string> BarsShort(DrawList list, string screen)
    {
        var width = Screen.CanvasSize.X;
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Texture is { } texture && Bars.Contains(texture.Name)
                && command.TopRight.X - command.TopLeft.X > command.BottomLeft.Y - command.TopLeft.Y
                && (MathF.Min(command.TopLeft.X, command.BottomLeft.X) > Slack || MathF.Max(command.TopRight.X, command.BottomRight.X) < width - Slack))
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{screen}: {texture.Name} is drawn from {command.TopLeft.X:F0} to {command.TopRight.X:F0} of a canvas {width:F0} wide");
            }
        }
    }

    private static bool Covered(DrawList list, Vector2 point)
    {
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Tint.A >= 200 && command.Fill == FillKind.None && (command.Clip is not { } clip || clip.Contains(point))
                && new RectGeometry(command.TopLeft, Vector2.Normalize(command.TopRight - command.TopLeft), Vector2.Normalize(command.BottomLeft - command.TopLeft),
                    (command.TopRight - command.TopLeft).Length(), (command.BottomLeft - command.TopLeft).Length()).Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where the text's lines are drawn, on the canvas.</summary>
    private static RectF Drawn(Text text)
    {
        var rect = text.Node.Rect;
        var world = rect.WorldRect;
        var size = rect.Size;
        var scale = size.X > 0 ? world.Width / size.X : 1;
        var measured = TextRasterizer.Measure(text.Content, text.Style, text.Wrap && size.X > 0 ? size.X : 0);
        var x = (size.X - measured.Width) * text.Alignment.Horizontal();
        var y = (size.Y - measured.Height) * text.Alignment.Vertical();
        return new RectF(world.X + (x * scale), world.Y + (y * scale), measured.Width * scale, measured.Height * scale);
    }

    /// <summary>Whether a group above the node shows it at no alpha.</summary>
    private static bool Invisible(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0.01f })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The node that takes a click on the node: a button or toggle that can be pressed, or a tile's listener.</summary>
    private static Node? Receiver(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Selectable>() is { } selectable)
            {
                return selectable.IsActiveAndEnabled && selectable.Interactable ? n : null;
            }

            if (n.GetComponent<EventTriggerListener>() is { IsActiveAndEnabled: true })
            {
                return n;
            }
        }

        return null;
    }

    private static UIView? ViewOf(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<UIView>() is { } view)
            {
                return view;
            }
        }

        return null;
    }

    private static string PathOf(Node node) => node.Parent is { } parent && ViewOf(parent) is not null ? $"{PathOf(parent)}/{node.Name}" : node.Name;

    private static string Show(RectF r) => string.Create(CultureInfo.InvariantCulture, $"[{r.Left:F0},{r.Top:F0} {r.Width:F0}x{r.Height:F0}]");

    private static string Short(string text) => text.Length > 24 ? text[..24].ReplaceLineEndings(" ") + "…" : text.ReplaceLineEndings(" ");
}
