using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>Settings of the run, given their real values at start-up.</summary>
public static class GameConfigs
{
    /// <summary>Number of earlier launches, read at start-up.</summary>
    public static int GameStartCount
    {
        get => Run.GameStartCount;
        set => Run.GameStartCount = value;
    }

    /// <summary>Screen width in pixels.</summary>
    public static int SCREEN_WIDTH
    {
        get => Run.SCREEN_WIDTH;
        set => Run.SCREEN_WIDTH = value;
    }

    /// <summary>Screen height in pixels.</summary>
    public static int SCREEN_HEIGHT
    {
        get => Run.SCREEN_HEIGHT;
        set => Run.SCREEN_HEIGHT = value;
    }

    /// <summary>Identifier of the current interface language.</summary>
    public static int LanguageId
    {
        get => Run.LanguageId;
        set => Run.LanguageId = value;
    }

    private static Values Run => SingleInstances.Of<Values>();

    /// <summary>The settings of one run, with their first values.</summary>
    private sealed class Values
    {
        public int GameStartCount;
        public int SCREEN_WIDTH = 750;
        public int SCREEN_HEIGHT = 1080;
        public int LanguageId = 10001;
    }
}
