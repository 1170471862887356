using Domino;

namespace Gupai.Game.Config;

/// <summary>
/// What the game asks of the text tables: every text number it shows with the number of format
/// arguments its callers pass, the picture numbers, and the system language names the platform
/// reports. The text table checker holds the tables to this.
/// </summary>
public static class TextUsage
{
    /// <summary>Title of the notice shown when a save file could not be read and was set aside.</summary>
    public const int SaveUnreadableTitle = 26004;

    /// <summary>Content of the notice shown when a save file could not be read and was set aside.</summary>
    public const int SaveUnreadableContent = 26005;

    /// <summary>Title of the notice shown when records of a save file were not valid and were left out.</summary>
    public const int SaveLeftOutTitle = 27201;

    /// <summary>Content of that notice: {0} the save file, {1} where the file as it was is kept.</summary>
    public const int SaveLeftOutContent = 27202;

    /// <summary>Title of the notice shown when a saved game could not be continued and was set aside.</summary>
    public const int SavedGameAsideTitle = 27203;

    /// <summary>Content of that notice: {0} where the saved game is kept.</summary>
    public const int SavedGameAsideContent = 27204;

    /// <summary>Title of the notice shown when a game could not be dealt.</summary>
    public const int DealFailedTitle = 27205;

    /// <summary>Content of that notice: {0} what is wrong and where.</summary>
    public const int DealFailedContent = 27206;

    public const int GameName = 26001;

    public const int WelcomeTagline = 26002;

    public const int WelcomeLoading = 26003;

    public const int AdScreenTitle = 26006;

    public const int AdScreenLine = 26007;

    /// <summary>Caption of the placeholder advertisement's button that reports a watched video.</summary>
    public const int AdScreenWatched = 26008;

    /// <summary>Caption of the placeholder advertisement's button that reports a failed video.</summary>
    public const int AdScreenFailed = 26009;

    /// <summary>The text put on the clipboard when the player shares the game.</summary>
    public const int ShareText = 26010;

    public const int LanguageChinese = 26011;

    public const int LanguageEnglish = 26012;

    public const int LanguageTraditionalChinese = 26013;

    /// <summary>Title of the notice shown when a local copy of a table was passed over for the packaged table.</summary>
    public const int LocalTableTitle = 27301;

    /// <summary>Content of that notice: the local copy's file and the line of its fault.</summary>
    public const int LocalTableContent = 27302;

    /// <summary>A deal's name on the play and completed-game screens: its number or its day.</summary>
    public const int DealName = 27701;

    /// <summary>The share text with the deal in play: the invitation and the deal's name.</summary>
    public const int ShareDeal = 27702;

    /// <summary>
    /// The short name of Sunday heading the daily calendar's first column; the six numbers after it
    /// name the other columns, Monday to Saturday.
    /// </summary>
    public const int WeekdaySunday = 16009;

    /// <summary>Every text number the game shows, with the number of format arguments passed with it.</summary>
    public static readonly IReadOnlyDictionary<int, int> NumberArguments = new Dictionary<int, int>
    {
        [10001] = 0,
        [10002] = 0,
        [10003] = 0,
        [10004] = 0,
        [11001] = 0,
        [11002] = 2,
        [11003] = 0,
        [11004] = 0,
        [11007] = 0,
        [11009] = 0,
        [11010] = 0,
        [11011] = 0,
        [11012] = 0,
        [13001] = 2,
        [14001] = 0,
        [14002] = 0,
        [14003] = 0,
        [12001] = 1,
        [12002] = 2,
        [12003] = 0,
        [12004] = 0,
        [12005] = 0,
        [12006] = 0,
        [12007] = 0,
        [17001] = 0,
        [17002] = 1,
        [17003] = 0,
        [17004] = 0,
        [17005] = 0,
        [17006] = 0,
        [17007] = 0,
        [17008] = 0,
        [17009] = 0,
        [17010] = 0,
        [17011] = 0,
        [17012] = 0,
        [15001] = 1,
        [15002] = 2,
        [15003] = 0,
        [15004] = 0,
        [15005] = 1,
        [15006] = 0,
        [15007] = 0,
        [15008] = 0,
        [15009] = 0,
        [15010] = 0,
        [15011] = 1,
        [15012] = 2,
        [15013] = 0,
        [16001] = 0,
        [16002] = 0,
        [16003] = 0,
        [16004] = 0,
        [16005] = 0,
        [16006] = 2,
        [16007] = 0,
        [16008] = 0,
        [16009] = 0,
        [16010] = 0,
        [16011] = 0,
        [16012] = 0,
        [16013] = 0,
        [16014] = 0,
        [16015] = 0,
        [18001] = 0,
        [18002] = 0,
        [18003] = 0,
        [18004] = 0,
        [18005] = 0,
        [18006] = 0,
        [18007] = 2,
        [19001] = 0,
        [19002] = 0,
        [19003] = 0,
        [19004] = 0,
        [19005] = 0,
        [19006] = 0,
        [19007] = 0,
        [19008] = 0,
        [19009] = 0,
        [19010] = 0,
        [19011] = 0,
        [19012] = 0,
        [19013] = 0,
        [19014] = 0,
        [20001] = 0,
        [20002] = 0,
        [21001] = 0,
        [21004] = 0,
        [21005] = 0,
        [21008] = 0,
        [21009] = 0,
        [21010] = 0,
        [21011] = 0,
        [21012] = 0,
        [28100] = 0,
        [28101] = 0,
        [28102] = 0,
        [28103] = 1,
        [22001] = 0,
        [22002] = 0,
        [23001] = 0,
        [23002] = 1,
        [24001] = 0,
        [24002] = 0,
        [24003] = 0,
        [24004] = 0,
        [24005] = 0,
        [24006] = 0,
        [24007] = 0,
        [24008] = 0,
        [24009] = 0,
        [24010] = 0,
        [24011] = 0,
        [24012] = 0,
        [24013] = 0,
        [24014] = 0,
        [25001] = 0,
        [25002] = 0,
        [25003] = 0,
        [25004] = 3,
        [26001] = 0,
        [26002] = 0,
        [26003] = 0,
        [26004] = 0,
        [26005] = 0,
        [26006] = 0,
        [26007] = 0,
        [26008] = 0,
        [26009] = 0,
        [26010] = 0,
        [26011] = 0,
        [26012] = 0,
        [26013] = 0,
        [27101] = 0,
        [27102] = 2,
        [27103] = 2,
        [27104] = 2,
        [27105] = 0,
        [27106] = 0,
        [27107] = 0,
        [27108] = 0,
        [27109] = 0,
        [27110] = 1,
        [27111] = 0,
        [27112] = 1,
        [27113] = 2,
        [27201] = 0,
        [27202] = 2,
        [27203] = 0,
        [27204] = 1,
        [27205] = 0,
        [27206] = 1,
        [27301] = 0,
        [27302] = 2,
        [27501] = 2,
        [27502] = 1,
        [27651] = 0,
        [27652] = 0,
        [27653] = 0,
        [27654] = 0,
        [27655] = 0,
        [27656] = 0,
        [27657] = 0,
        [27658] = 2,
        [27659] = 2,
        [27661] = 0,
        [27662] = 0,
        [27663] = 0,
        [27664] = 0,
        [27665] = 0,
        [27666] = 0,
        [27667] = 0,
        [27668] = 0,
        [27669] = 0,
        [27670] = 0,
        [27671] = 0,
        [27672] = 0,
        [27701] = 1,
        [27702] = 2,
        [27703] = 0,
        [27704] = 1,
        [27705] = 0,
        [27706] = 0,
        [27707] = 1,
        [27708] = 3,
        [27709] = 0,
        [28000] = 0,
        [28700] = 0,
        [28701] = 2,
        [28702] = 0,
        [28703] = 0,
        [28704] = 0,
        [28705] = 0,
        [28706] = 1,
        [28707] = 1,
    };

    /// <summary>The columns of the game tables whose cells are text keys shown without arguments.</summary>
    public static readonly IReadOnlyList<(string Table, string Column)> GameTableKeyColumns =
    [
        (DifficultConfigManager.CONFIG_NAME, "name(v:s)"),
        (RankConfigManager.CONFIG_NAME, "name(v:s)"),
        (GuideConfigManager.CONFIG_NAME, "guide(v:s)"),
        (ExaminationConfigManager.CONFIG_NAME, "text(v:s)"),
        (CardTypeConfigManager.CONFIG_NAME, "typename(v:s)"),
    ];

    /// <summary>The numbers of the pictures that carry text.</summary>
    public static readonly IReadOnlyList<int> ImageNumbers = [10001];

    /// <summary>The interface languages the settings offer, in the chooser's order, each with the text number of its name.</summary>
    public static readonly IReadOnlyList<(int Id, int Name)> Languages =
    [
        (10001, LanguageChinese),
        (10002, LanguageEnglish),
        (10003, LanguageTraditionalChinese),
    ];

    /// <summary>The text number of the name of language <paramref name="id"/>, or null when the settings do not offer it.</summary>
    public static int? LanguageName(int id) => Languages.Where(l => l.Id == id).Select(l => (int?)l.Name).FirstOrDefault();

    /// <summary>The names the platform gives the device's system language.</summary>
    public static readonly IReadOnlyList<string> SystemLanguageNames =
    [
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese",
        "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish",
        "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional", "Unknown",
    ];
}
