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

    /// <summary>
    /// The packaged example games; none in the text gives an empty list. An example that is not a valid
    /// game under the tables in use (<see cref="GameRecordCheck.Problem"/>) is left out with an error naming it.
    /// </summary>
    /// <exception cref="FileNotFoundException">The packaged resource is missing.</exception>
    /// <exception cref="InvalidDataException">The packaged text is not a list of example games.</exception>
    public static GuideHistroyData LoadInfoByLocal()
    {
        var asset = ManagerBinder.ResourceMgr.loadResource<TextAsset>(ResourcePath, E_RES_CLEAR_POLICY.NONE)
            ?? throw new FileNotFoundException($"packaged resource {ResourcePath} is missing", ResourcePath);
        GuideHistroyData? examples;
        try
        {
            examples = RecordJson.Parse<GuideHistroyData>(asset.Text);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"packaged resource {ResourcePath} is not valid: {ex.Message}", ex);
        }

        if (examples is null)
        {
            return new GuideHistroyData();
        }

        var list = examples.guideList ?? throw new InvalidDataException($"packaged resource {ResourcePath} has no guideList");
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (GameRecordCheck.Problem(list[i]) is { } problem)
            {
                Logger.error($"packaged resource {ResourcePath}, example game {i + 1} left out: {problem}");
                list.RemoveAt(i);
            }
        }

        return examples;
    }
}
