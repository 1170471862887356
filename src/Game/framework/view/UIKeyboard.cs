using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// The keys every screen shares: the arrows move the keyboard focus over what can be pressed, Tab and Shift+Tab
/// step through the buttons, Enter (and Space while something has the focus) presses the focused widget, and
/// Escape goes back (<see cref="UIViewManager.Back"/>). A key it uses is consumed, so no screen acts on it again.
/// Nothing happens while a screen is being shown or hidden.
/// </summary>
internal sealed class UIKeyboard(UIViewManager views)
{
    public void OnKeyPressed(Key key)
    {
        if (views.IsUIBlocked)
        {
            return;
        }

        var focus = FocusNavigator.Current;
        var used = key switch
        {
            Key.Escape => views.Back(),
            Key.Up => Move(focus, FocusDirection.Up),
            Key.Down => Move(focus, FocusDirection.Down),
            Key.Left => Move(focus, FocusDirection.Left),
            Key.Right => Move(focus, FocusDirection.Right),
            Key.Tab => focus.Step(Input.Modifiers.HasFlag(KeyModifiers.Shift)),
            Key.Enter or Key.Space when Input.Modifiers == KeyModifiers.None => focus.Press(),
            _ => false,
        };
        if (used)
        {
            Input.Consume(key);
        }
    }

    private bool Move(FocusNavigator focus, FocusDirection direction)
    {
        if (focus.Focused is null && views.TopView()?.FirstFocus is { } first)
        {
            focus.Focus(first);
            if (focus.Focused is not null)
            {
                return true;
            }
        }

        focus.Move(direction);
        return true;
    }
}
