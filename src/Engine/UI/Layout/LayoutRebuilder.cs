namespace Gupai.Engine.UI;

/// <summary>Runs layout at once instead of waiting for the end of the frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the groups now, so that the rect's children stand where they will be drawn.</summary>
    public static void ForceRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        EngineContext.Current.Ui.CollectAndLayout();
    }
}
