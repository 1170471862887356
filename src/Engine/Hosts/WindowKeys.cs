namespace Gupai.Engine.Hosts;

/// <summary>
/// The window's own keys, taken before the scene sees them: F11, and Enter with Alt held, switch full
/// screen on or off (<see cref="Platform.FullScreen"/>).
/// </summary>
internal static class WindowKeys
{
    public static void Take(InputState input)
    {
        var alt = IsAlt(input.KeysHeld) || IsAlt(input.KeysPressed);
        var taken = input.KeysPressed.RemoveAll(key => key == (int)Key.F11 || (alt && key == (int)Key.Enter));
        if (taken % 2 == 1)
        {
            Platform.FullScreen = !Platform.FullScreen;
        }
    }

    private static bool IsAlt(List<int> keys) => keys.Contains((int)Key.LeftAlt) || keys.Contains((int)Key.RightAlt);
}
