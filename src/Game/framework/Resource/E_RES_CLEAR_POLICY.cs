namespace Gupai.Game.Framework.Resource;

/// <summary>The cache a loaded asset is kept in, named by what clears it.</summary>
public enum E_RES_CLEAR_POLICY
{
    /// <summary>Cleared only by <c>clear</c>.</summary>
    NONE = 0,

    /// <summary>Cleared by <c>levelCheck</c> and <c>clear</c>.</summary>
    EACH_LEVEL = 1,

    /// <summary>Cleared by <c>sceneCheck</c> and <c>clear</c>.</summary>
    EACH_SCENE = 2,

    /// <summary>Cleared only by <c>clear</c>.</summary>
    TIME_EXCEED = 3,

    /// <summary>Cleared only by <c>clear</c>; a failed synchronous load is not logged.</summary>
    MEM_PEAK = 4,

    /// <summary>The number of policies.</summary>
    NUM = 5,
}
