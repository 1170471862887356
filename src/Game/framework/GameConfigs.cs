namespace Gupai.Game.Framework;

/// <summary>Process-wide settings, given their real values at start-up.</summary>
public static class GameConfigs
{
    /// <summary>Number of earlier launches, read at start-up.</summary>
    public static int GameStartCount;

    /// <summary>Screen width in pixels.</summary>
    public static int SCREEN_WIDTH = 750;

    /// <summary>Screen height in pixels.</summary>
    public static int SCREEN_HEIGHT = 1080;

    /// <summary>Identifier of the current interface language.</summary>
    public static int LanguageId = 10001;
}
