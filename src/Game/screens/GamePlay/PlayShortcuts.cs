using Gupai.Engine;

namespace Gupai.Game.Screens;

/// <summary>What a key does on the play screen.</summary>
public enum PlayShortcut
{
    Undo,
    Redo,
    Hint,
    Pause,
    CardTypes,
    Screenshot,
    Share,
}

/// <summary>
/// The play screen's keyboard shortcuts: Z, Backspace or Ctrl+Z undo, Ctrl+Y or Ctrl+Shift+Z redo, H a hint,
/// P or Space pause and resume (Space only while nothing has the keyboard focus: then it presses the focused tile
/// or button), C the card type reference, F12 the screenshot, Ctrl+C the share (which copies the share text). Escape is every screen's (see <see cref="Framework.UIViewManager.Back"/>). With Ctrl held only the Ctrl shortcuts count; Shift alone
/// changes nothing. The screen shows the key beside each button with a shortcut.
/// </summary>
public static class PlayShortcuts
{
    /// <summary>Every key with a shortcut, in the order they are looked at.</summary>
    public static readonly Key[] Keys = [Key.Z, Key.Y, Key.Backspace, Key.H, Key.P, Key.Space, Key.C, Key.F12];

    /// <summary>The shortcut of a key pressed with <paramref name="modifiers"/> held, or none.</summary>
    public static PlayShortcut? Of(Key key, KeyModifiers modifiers) => modifiers.HasFlag(KeyModifiers.Control)
        ? (key, modifiers.HasFlag(KeyModifiers.Shift)) switch
        {
            (Key.Z, false) => PlayShortcut.Undo,
            (Key.Z, true) or (Key.Y, false) => PlayShortcut.Redo,
            (Key.C, false) => PlayShortcut.Share,
            _ => null,
        }
        : key switch
        {
            Key.Z or Key.Backspace => PlayShortcut.Undo,
            Key.H => PlayShortcut.Hint,
            Key.P or Key.Space => PlayShortcut.Pause,
            Key.C => PlayShortcut.CardTypes,
            Key.F12 => PlayShortcut.Screenshot,
            _ => null,
        };
}
