namespace Gupai.Game.Screens;

/// <summary>The tabs of the menu bar.</summary>
public enum E_MenuViewType
{
    Main = 0,
    Daily = 1,
    InfoStatistics = 2,

    /// <summary>The number of tabs; as the previous tab it means none.</summary>
    Num = 3,
}
