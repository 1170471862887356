using Gupai.Game.Config;

namespace Gupai.Game.Framework;

/// <summary>The game's entry point, run by a host once it is up.</summary>
public static class GameEntry
{
    /// <summary>
    /// Builds the start scene. A given <paramref name="language"/> is applied first, as the
    /// settings screen applies one, so the start-up finds it stored.
    /// </summary>
    public static GameManager Start(int? language, bool isDebug)
    {
        if (language is { } id)
        {
            SystemLanguageConfigManager.Instance().SetCurrLanguage(id);
        }

        return GameScene.Build(isDebug);
    }
}
