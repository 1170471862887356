using Gupai.Engine;
using Gupai.Game.Screens;

namespace Gupai.Game.Framework;

/// <summary>
/// The start-up component, the first game code to run: sets up the device and the logger when
/// created; on its first frame counts the launch, fills the service registry, lets the menu answer
/// the player leaving a game, applies the stored or the system's language and shows the welcome screen.
/// </summary>
public sealed class GameManager : SingletonMono<GameManager>
{
    public const string GAME_START_COUNT_KEY = "GameStartCount";
    public const int FRAME_RATE = 60;

    /// <summary>Switches the game's informational log lines on; set in the start scene.</summary>
    public bool isDebug;

    private bool m_sdkInited;
    private bool m_gameInited;

    /// <summary>Keeps the screen awake and records its size.</summary>
    public static void SystemConfiguration()
    {
        Platform.KeepScreenOn = true;
        GameConfigs.SCREEN_WIDTH = Platform.ScreenWidth;
        GameConfigs.SCREEN_HEIGHT = Platform.ScreenHeight;
    }

    public void initLogger()
    {
        Logger.init();
        Logger.ENABLED = isDebug;
    }

    public void initComponent()
    {
    }

    /// <summary>Fills the registry, chooses the language and starts the game; a language that cannot be applied is told and the start goes on.</summary>
    public void initGame()
    {
        ManagerBinder.Init();
        EventCtrl.inst.AddEventListener(GameEventType.EVENT_SHOW_MENU, ShowMenu);
        m_sdkInited = true;
        m_gameInited = true;
        StartupSteps.Run("language", GameLanguage.ApplyStartLanguage);
        checkGameStart();
    }

    /// <summary>Shows the welcome screen; when it cannot be made, the game cannot run and the player is told why.</summary>
    public void checkGameStart()
    {
        if (!m_sdkInited || !m_gameInited)
        {
            return;
        }

        Logger.info("game start");
        try
        {
            var views = UIViewManager.inst;
            views.Show(E_UI_TYPE.WelcomedView);
            if (!views.IsAlreadyShowed(E_UI_TYPE.WelcomedView))
            {
                throw new InvalidOperationException($"{UIViewManager.UI_PREFAB_FOLDER}{E_UI_TYPE.WelcomedView}: the first screen's template is missing.");
            }
        }
        catch (Exception e) when (e is not ProcessKilledException)
        {
            StartupFailure.Show(e);
        }
    }

    /// <summary>Brings the menu back on its last tab when the player leaves the play screen.</summary>
    private static void ShowMenu() => MenuViewControler.inst.ShowMenuView();

    protected override void OnCreated()
    {
        base.OnCreated();
        Time.TargetFrameRate = FRAME_RATE;
        Node.SurvivesSceneChanges = true;
        SystemConfiguration();
        initLogger();
    }

    protected override void OnStarted()
    {
        GameConfigs.GameStartCount = Preferences.GetInt(GAME_START_COUNT_KEY, 0);
        Data.GameInfo.inst.FirstGame = GameConfigs.GameStartCount == 0;
        Preferences.SetInt(GAME_START_COUNT_KEY, GameConfigs.GameStartCount + 1);
        initGame();
    }
}
