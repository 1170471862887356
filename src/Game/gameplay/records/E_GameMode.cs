namespace Gupai.Game.Gameplay;

/// <summary>How a game was started.</summary>
public enum E_GameMode
{
    Daily = 0,
    NewGame = 1,
}
