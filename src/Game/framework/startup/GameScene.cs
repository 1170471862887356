using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>The start scene: the game's components registered, the main camera and the start-up component.</summary>
public static class GameScene
{
    public const string MAIN_CAMERA = "Main Camera";

    /// <summary>Builds the start scene; the game starts on the next frame.</summary>
    public static GameManager Build(bool isDebug)
    {
        GameComponents.Register();
        var camera = new Node(MAIN_CAMERA).AddComponent<Camera>();
        camera.IsMain = true;
        camera.Orthographic = true;
        camera.Node.SurvivesSceneChanges = true;
        GameManager manager;
        using (World.BeginConstruction())
        {
            manager = new Node(nameof(GameManager)).AddComponent<GameManager>();
            manager.isDebug = isDebug;
        }

        return manager;
    }
}
