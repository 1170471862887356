namespace Gupai.Engine.Hosts;

/// <summary>
/// The window's own keys, taken before the scene sees them: F11, and Enter with Alt held, switch full
/// screen on or off (<see cref="Platform.FullScreen"/>).
/// </summary>
internal static class WindowKeys
{
    /// <summary>Takes the window's keys out of the frame's presses (without allocating: it runs every frame).</summary>
    public static void Take(InputState input)
    {
        var pressed = input.KeysPressed;
        var alt = IsAlt(input.KeysHeld) || IsAlt(pressed);
        var taken = 0;
        for (var i = pressed.Count - 1; i >= 0; i--)
        {
            if (pressed[i] == (int)Key.F11 || (alt && pressed[i] == (int)Key.Enter))
            {
                pressed.RemoveAt(i);
                taken++;
            }
        }

        if (taken % 2 == 1)
        {
            Platform.FullScreen = !Platform.FullScreen;
        }
    }

    private static bool IsAlt(List<int> keys) => keys.Contains((int)Key.LeftAlt) || keys.Contains((int)Key.RightAlt);
}
