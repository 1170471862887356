using Gupai.Engine.Rendering;

namespace Gupai.Engine.UI;

/// <summary>Fills a frame's draw list from the widgets of the scene.</summary>
public static class UIRenderer
{
    /// <summary>Lays out, then refills the list with the draw commands of every drawn canvas, in draw order.</summary>
    public static void Build(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count > 0)
        {
            list.Clear();
        }

        EngineContext.Current.Ui.Update(list);
    }
}
