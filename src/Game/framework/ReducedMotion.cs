using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// The player's wish for less motion, kept in the preferences ("reducedMotion": 1 on, anything else
/// or absent off). Animations read it when they start: with it on, a long movement becomes a quick
/// fade or is left out.
/// </summary>
public static class ReducedMotion
{
    public const string Key = "reducedMotion";

    /// <summary>How long a movement that reduced motion replaces by a fade takes, in seconds: a tenth at most.</summary>
    public const float FadeSeconds = 0.1f;

    /// <summary>Whether animations keep still; setting it persists it at once.</summary>
    public static bool IsOn
    {
        get => Preferences.GetInt(Key, 0) == 1;
        set => Preferences.SetInt(Key, value ? 1 : 0);
    }
}
