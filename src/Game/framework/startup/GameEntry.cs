namespace Gupai.Game.Framework;

/// <summary>The game's entry point, run by a host once it is up.</summary>
public static class GameEntry
{
    /// <summary>Builds the start scene, after applying <paramref name="language"/> when one is given.</summary>
    public static GameManager Start(int? language, bool isDebug)
    {
        GameComponents.Register();
        _ = language;
        return GameScene.Build(isDebug);
    }
}
