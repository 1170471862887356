using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// The game's log. Informational lines are written only while <see cref="ENABLED"/>; warnings and
/// errors always. Lines go to the platform's debug log (<see cref="DebugLog"/>). The switches and
/// the cache are the run's. Main thread only.
/// </summary>
public static class Logger
{
    /// <summary>Cache length, in characters, above which <see cref="filed"/> writes its cache out.</summary>
    public const int CACHE_LENGTH = 4096;

    public static string LOG_PATH
    {
        get => Run.LOG_PATH;
        set => Run.LOG_PATH = value;
    }

    public static bool ENABLED
    {
        get => Run.ENABLED;
        set => Run.ENABLED = value;
    }

    public static string m_logCache
    {
        get => Run.m_logCache;
        set => Run.m_logCache = value;
    }

    public static bool IS_MOBILE
    {
        get => Run.IS_MOBILE;
        set => Run.IS_MOBILE = value;
    }

    /// <summary>Tag bits whose tagged lines are dropped.</summary>
    public static E_LOG_TAG m_ignoreTag
    {
        get => Run.m_ignoreTag;
        set => Run.m_ignoreTag = value;
    }

    private static Settings Run => SingleInstances.Of<Settings>();

    public static void init()
    {
        IS_MOBILE = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
        LOG_PATH = "log.txt";
    }

    /// <summary>A debug line of the local time ("yyyy-MM-dd hh:mm:ss fff", 12-hour clock), three blanks, msg.</summary>
    public static void info(string msg)
    {
        if (ENABLED)
        {
            var time = Clock.Now.ToString("yyyy-MM-dd hh:mm:ss fff", CultureInfo.InvariantCulture);
            DebugLog.Write(DebugLogLevel.Debug, time + "   " + msg);
        }
    }

    /// <summary>A debug line "[TAG]:msg", unless the tag shares a bit with <see cref="m_ignoreTag"/>.</summary>
    public static void info(string msg, E_LOG_TAG tag)
    {
        if (ENABLED && (tag & m_ignoreTag) == 0)
        {
            DebugLog.Write(DebugLogLevel.Debug, "[" + tag + "]:" + msg);
        }
    }

    public static void LogFormat(string format, params object?[] args)
    {
        if (ENABLED)
        {
            DebugLog.Write(DebugLogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, args));
        }
    }

    public static void Print(string msg)
    {
        if (ENABLED)
        {
            DebugLog.Write(DebugLogLevel.Debug, msg);
        }
    }

    public static void warning(string msg) => DebugLog.Write(DebugLogLevel.Warning, msg);

    public static void warning(string msg, params object?[] args) =>
        DebugLog.Write(DebugLogLevel.Warning, string.Format(CultureInfo.InvariantCulture, msg, args));

    /// <summary>An error line; on a phone a warning line.</summary>
    public static void error(string msg)
    {
        if (IS_MOBILE)
        {
            warning(msg);
        }
        else
        {
            DebugLog.Write(DebugLogLevel.Error, msg);
        }
    }

    public static void LogErrorFormat(string format, params object?[] args) =>
        DebugLog.Write(DebugLogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void logException(Exception ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        DebugLog.Write(DebugLogLevel.Exception, ex.ToString());
    }

    /// <summary>
    /// Adds msg to the cache; once the cache is longer than <see cref="CACHE_LENGTH"/> it is appended
    /// to <see cref="LOG_PATH"/> and emptied. A failed write is logged and keeps the cache.
    /// </summary>
    public static void filed(string msg)
    {
        m_logCache += msg;
        if (m_logCache.Length <= CACHE_LENGTH)
        {
            return;
        }

        try
        {
            using (var file = new FileStream(LOG_PATH, FileMode.Append, FileAccess.Write))
            {
                var bytes = new UTF8Encoding(false).GetBytes(m_logCache);
                file.Write(bytes);
                file.Flush();
            }

            m_logCache = "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error(ex.Message);
        }
    }

    /// <summary>A debug line "[caller] called", naming the method that called it.</summary>
    public static void LogCallInfo([CallerMemberName] string caller = "") =>
        DebugLog.Write(DebugLogLevel.Debug, "[" + caller + "] called");

    /// <summary>The log's switches and cache of one run, with their first values.</summary>
    private sealed class Settings
    {
        public string LOG_PATH = "log.txt";
        public bool ENABLED = true;
        public string m_logCache = "";
        public bool IS_MOBILE;
        public E_LOG_TAG m_ignoreTag = E_LOG_TAG.BUFF;
    }
}
