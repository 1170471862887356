/*
 * Selects the file from which inherited GetArray takes boards and set-aside tiles.
 */
namespace Gupai.Game.Gameplay.Seeds;

/// <summary>The Normal boards, "Config/NormalSeed_0".</summary>
public sealed class NormalArrayManager : BoardFileManager<NormalArrayManager>
{
    public override string ResourcePath => "Config/NormalSeed_0";
}
