using Gupai.Engine;

namespace Gupai.Game.Screens;

/// <summary>What a key does on the play screen.</summary>
public enum PlayShortcut
{
    Undo,
    Hint,
    Pause,
    Back,
}

/// <summary>
/// The play screen's keyboard shortcuts: Z or Backspace undo, H a hint, P or Space pause and resume,
/// Escape back. The screen shows the key beside each of these buttons.
/// </summary>
public static class PlayShortcuts
{
    /// <summary>Every key with a shortcut, in the order they are looked at.</summary>
    public static readonly Key[] Keys = [Key.Z, Key.Backspace, Key.H, Key.P, Key.Space, Key.Escape];

    /// <summary>The shortcut of a key, or none.</summary>
    public static PlayShortcut? Of(Key key) => key switch
    {
        Key.Z or Key.Backspace => PlayShortcut.Undo,
        Key.H => PlayShortcut.Hint,
        Key.P or Key.Space => PlayShortcut.Pause,
        Key.Escape => PlayShortcut.Back,
        _ => null,
    };
}
