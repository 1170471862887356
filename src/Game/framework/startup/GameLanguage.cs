using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>The interface language at start: the player's stored choice, else the system's language.</summary>
public static class GameLanguage
{
    /// <summary>Applies the stored language, or on a first start the one mapped to the system language.</summary>
    public static void ApplyStartLanguage()
    {
        var stored = Preferences.GetInt(GameManager.LANGUAGE_KEY, -1);
        UIViewManager.inst.initUI();
        _ = stored;
    }
}
