namespace Gupai.Game.Framework;

/// <summary>Names of the events on <see cref="EventCtrl"/>; each value is its own name.</summary>
public static class GameEventType
{
    public const string EVENT_CARD_CLICK = "EVENT_CARD_CLICK";

    /// <summary>Arguments: group index, tile index within the group.</summary>
    public const string EVENT_SELECT_CARD = "EVENT_SELECT_CARD";

    /// <summary>Arguments: group index (-1 every group), tile index (-1 every tile of the group).</summary>
    public const string EVENT_UNCHECK_CARD = "EVENT_UNCHECK_CARD";

    public const string EVENT_SWAP_CARD_SUCCESS = "EVENT_SWAP_CARD_SUCCESS";

    public const string EVENT_SWAP_CARD_ERROR = "EVENT_SWAP_CARD_ERROR";

    public const string EVENT_REFRESH_GAME_VIEW = "EVENT_REFRESH_GAME_VIEW";

    public const string EVENT_GAME_HITN_ADD = "EVENT_GAME_HITN_ADD";

    /// <summary>Argument: the <c>SwapCard</c> to show.</summary>
    public const string EVENT_SWAP_HITN = "EVENT_SWAP_HITN";

    public const string EVENT_GAME_WIN = "EVENT_GAME_WIN";

    /// <summary>Argument: the <c>DailyHistoricalData</c> of a date the profile did not hold yet.</summary>
    public const string EVENT_ADD_TODAY_HISTORICAL_DATA = "EVENT_ADD_TODAY_HISTORICAL_DATA";

    /// <summary>The player leaves the play screen: the menu comes back on its last tab. The start-up answers it.</summary>
    public const string EVENT_SHOW_MENU = "EVENT_SHOW_MENU";
}
