using System.Reflection;
using Gupai.Game.Data;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Framework;

/// <summary>
/// Puts the game's process-wide state back as a fresh process has it, so that one process can run
/// the game several times (tests, tools): every single instance and table manager is forgotten,
/// the settings take their first values and the registry gets fresh services.
/// </summary>
internal static class GameRun
{
    private const BindingFlags StaticFields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Reset()
    {
        UIViewManager.Forget();
        foreach (var type in typeof(GameRun).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition)
            {
                continue;
            }

            ForgetSingleton(type);
            foreach (var field in type.GetFields(StaticFields))
            {
                if (field.Name == "m_instance" && field.FieldType == type)
                {
                    field.SetValue(null, null);
                }
            }
        }

        GameConfigs.GameStartCount = 0;
        GameConfigs.SCREEN_WIDTH = 750;
        GameConfigs.SCREEN_HEIGHT = 1080;
        GameConfigs.LanguageId = 10001;
        Logger.ENABLED = true;
        Logger.IS_MOBILE = false;
        Logger.m_ignoreTag = E_LOG_TAG.BUFF;
        UnreadableSaveFiles.Clear();
        StorageNotices.Clear();
        StartupFailure.Clear();
        PlayerNotices.Clear();
        Host.ShareText.Deal = null;
        ManagerBinder.ResourceMgr = new ResourcesManager();
        ManagerBinder.DataMgr = new DataManager();
    }

    private static void ForgetSingleton(Type type)
    {
        for (var up = type.BaseType; up is not null; up = up.BaseType)
        {
            if (up.IsGenericType && (up.GetGenericTypeDefinition() == typeof(Singleton<>) || up.GetGenericTypeDefinition() == typeof(SingletonMono<>)))
            {
                up.GetField("instance", StaticFields)?.SetValue(null, null);
                return;
            }
        }
    }
}
