/*
 * Names the packaged file whose lines inherited GetArray parses into boards.
 */
namespace Gupai.Game.Gameplay.Seeds;

/// <summary>The Easy boards, "Config/EasySeed_0".</summary>
public sealed class EasyArrayManager : BoardFileManager<EasyArrayManager>
{
    public override string ResourcePath => "Config/EasySeed_0";
}
