using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>Makes the game's components known to templates by their type names.</summary>
public static class GameComponents
{
    public static void Register() => ComponentRegistry.RegisterAssembly(typeof(GameComponents).Assembly);
}
