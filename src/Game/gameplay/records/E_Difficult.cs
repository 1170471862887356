namespace Gupai.Game.Gameplay;

/// <summary>The four difficulties; the value is the key of the difficulty table.</summary>
public enum E_Difficult
{
    Easy = 1,
    Normal = 2,
    Hard = 3,
    Expert = 4,
}
