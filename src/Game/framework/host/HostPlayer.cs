namespace Gupai.Game.Framework.Host;

/// <summary>The host application's player: its current activity receives the host commands.</summary>
public static class HostPlayer
{
    public static IHostActivity currentActivity =
        new DesktopActivity(ShareText.Compose);
}
