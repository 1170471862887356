using Gupai.Engine;
using Gupai.Game.Config;

namespace Gupai.Game.Framework.Host;

/// <summary>The text a share puts on the clipboard: the invitation, and the deal in play when there is one.</summary>
public static class ShareText
{
    /// <summary>How the deal in play of the run is named (its number or its day); none when no deal is in play.</summary>
    public static string? Deal
    {
        get => SingleInstances.Of<InPlay>().Deal;
        set => SingleInstances.Of<InPlay>().Deal = value;
    }

    /// <summary>The invitation (text 26010), followed by the deal in play (text 27702) when there is one.</summary>
    public static string Compose()
    {
        var invitation = GUIHelper.GetString(GUIHelper.GetString(TextUsage.ShareText));
        return Deal is null ? invitation : GUIHelper.GetString(GUIHelper.GetString(TextUsage.ShareDeal), [invitation, Deal]);
    }

    /// <summary>The deal in play of one run.</summary>
    private sealed class InPlay
    {
        public string? Deal { get; set; }
    }
}
