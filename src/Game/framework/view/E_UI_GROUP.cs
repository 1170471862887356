namespace Gupai.Game.Framework;

/// <summary>The layer groups screens stack in, drawn from the bottom up.</summary>
public enum E_UI_GROUP
{
    BOTTOM = 0,
    MIDDLE = 1,
    TOP = 2,
    ABOVE_ALL = 3,

    /// <summary>The number of groups.</summary>
    NUM = 4,
}
