namespace Gupai.Game.Framework.Host;

/// <summary>The names of the host's methods and the fixed arguments the game sends.</summary>
public static class HostCommands
{
    public const string InvitePlayer = "InvitePlayer";
    public const string PreservationSPhoto = "PreservationSPhoto";
    public const string PreservationSvideotape = "PreservationSvideotape";
    public const string CloseEngine = "CloseEngine";

    /// <summary>The share channel named with <see cref="InvitePlayer"/>.</summary>
    public const string ShareChannel = "WXShare";

    /// <summary>The message sent with <see cref="CloseEngine"/>.</summary>
    public const string CloseMessage = "退出QZV";
}
