using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// Whether starting a new game over a game in progress asks first, kept in the preferences
/// ("askBeforeAbandon": 0 never asks, anything else or absent asks). "Don't ask again" in the question
/// turns it off; the settings turn it back on.
/// </summary>
public static class AskBeforeAbandon
{
    public const string Key = "askBeforeAbandon";

    /// <summary>Whether to ask; setting it persists it at once.</summary>
    public static bool IsOn
    {
        get => Preferences.GetInt(Key, 1) != 0;
        set => Preferences.SetInt(Key, value ? 1 : 0);
    }
}
