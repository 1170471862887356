namespace Gupai.Game.Framework;

/// <summary>Tags of tagged log lines, as bits. <c>ALL</c> has the value of <c>BUFF</c>.</summary>
[Flags]
#pragma warning disable CA1069 // ALL deliberately shares its value with BUFF.
public enum E_LOG_TAG
{
    NONE = 0,
    ACTOR = 1,
    AIREACT = 2,
    GAME_STATE = 4,
    BATTLE = 8,
    LEVEL = 16,
    HUD = 32,
    CONFIG = 64,
    UI = 128,
    NETWORK = 256,
    AUDIO = 512,
    BUFF = 1024,
    ALL = 1024,
}
#pragma warning restore CA1069

/// <summary>Operating system kinds, as bits.</summary>
[Flags]
public enum E_OS_TYPE
{
    WINDOWS = 1,
    LINUX = 2,
    ANDROID = 4,
    IOS = 8,
}
