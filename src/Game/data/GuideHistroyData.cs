using System.Text.Json;
using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Resource;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Data;

/// <summary>The example games delivered with the game, listed before the player's own won games.</summary>
public sealed class GuideHistroyData
{
    /// <summary>Path of the packaged example games.</summary>
    public const string ResourcePath = "Config/guideHistroy";

    public List<GamePlayData> guideList = [];

    /// <summary>The packaged example games; none in the text gives an empty list.</summary>
    /// <exception cref="FileNotFoundException">The packaged resource is missing.</exception>
    /// <exception cref="InvalidDataException">The packaged text is not a list of example games.</exception>
    public static GuideHistroyData LoadInfoByLocal()
    {
        var asset = ManagerBinder.ResourceMgr.loadResource<TextAsset>(ResourcePath, E_RES_CLEAR_POLICY.NONE)
            ?? throw new FileNotFoundException($"packaged resource {ResourcePath} is missing", ResourcePath);
        try
        {
            return RecordJson.Parse<GuideHistroyData>(asset.Text) ?? new GuideHistroyData();
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"packaged resource {ResourcePath} is not valid: {ex.Message}", ex);
        }
    }
}
