namespace Gupai.Game.Framework;

/// <summary>
/// The screens. Each name is also the name of the screen's view class and of its template
/// ("UIPrefabs/" + name).
/// </summary>
public enum E_UI_TYPE
{
    WelcomedView = 0,
    GamePlayView = 1,
    MainView = 2,
    MenuView = 3,
    DifficultChooseView = 4,
    RatingView = 5,
    MsgBox = 6,
    CompletedGameView = 7,
    DailyView = 8,
    HistoricalDataView = 9,
    SelectDateView = 10,
    GuideView = 11,
    SettingView = 12,
    CupView = 13,
    CardGroupTypeView = 14,
    ChangeLanguageView = 15,
    ADView = 16,
    HistoryView = 17,
    ForcingGuideView = 18,

    /// <summary>The number of screens.</summary>
    NUM = 19,
}
