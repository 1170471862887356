using Gupai.Engine;
using Gupai.Engine.UI;

namespace Gupai.Game.Framework;

/// <summary>
/// The start-up's last resort, when the game truly cannot run (its first screen cannot be made):
/// a plain box over the whole window that says why, drawn with the engine's own widgets, since the
/// game's screens are what failed. The run then ends with a failure once the player closes the window.
/// </summary>
public static class StartupFailure
{
    public const int Title = 27111;
    public const int Content = 27112;
    public const string NodeName = "StartupFailure";

    private static readonly Color Backdrop = new(0.08f, 0.22f, 0.21f, 1f);

    /// <summary>Why the game could not start in this run, or null while it could.</summary>
    public static string? Reason
    {
        get => SingleInstances.Of<Failure>().Reason;
        private set => SingleInstances.Of<Failure>().Reason = value;
    }

    /// <summary>Forgets the failure, as a fresh run has none.</summary>
    public static void Clear() => Reason = null;

    /// <summary>Logs the failure, remembers it and shows it.</summary>
    public static void Show(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Reason = error.Message;
        Logger.error($"the game cannot start: {error}");
        var canvas = new Node(NodeName) { SurvivesSceneChanges = true };
        var size = Screen.CanvasSize;
        Place(canvas.Rect, 0, 0, size.X, size.Y);
        canvas.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        canvas.AddComponent<Image>().Color = Backdrop;
        var box = new Node("Message");
        box.SetParent(canvas);
        Place(box.Rect, size.X * 0.1f, size.Y * 0.2f, size.X * 0.8f, size.Y * 0.6f);
        var text = box.AddComponent<Text>();
        text.Wrap = true;
        text.FontSize = (int)(size.X / 24);
        text.Alignment = Alignment.Center;
        text.Color = Color.White;
        text.Content = Describe(error.Message);
    }

    /// <summary>Puts the rect's top-left corner at (x, y) of its parent's rect, with the given size.</summary>
    private static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.Zero;
        rect.SizeDelta = new System.Numerics.Vector2(width, height);
        rect.AnchoredPosition = new System.Numerics.Vector2(x + (rect.Pivot.X * width), y + (rect.Pivot.Y * height));
    }

    /// <summary>The box's text; the text tables may be what failed, so their numbers stand in for missing texts.</summary>
    private static string Describe(string reason)
    {
        try
        {
            return GUIHelper.GetString(GUIHelper.GetString(Title)) + "\n\n" + GUIHelper.GetString(GUIHelper.GetString(Content), [reason]);
        }
        catch (Exception e) when (e is not ProcessKilledException)
        {
            return reason;
        }
    }

    /// <summary>The failure of one run.</summary>
    private sealed class Failure
    {
        public string? Reason { get; set; }
    }
}
