/*
 * Packs each command's string into a one-element array, the only argument shape
 * DesktopActivity.Call accepts; a null string is rejected there.
 */
using Gupai.Game.Framework.Ads;

namespace Gupai.Game.Framework.Host;

/// <summary>Sends each host command under its own name through <see cref="SDKManager.Call"/>.</summary>
public sealed class AndroidInterface : AbstractClass
{
    public override void CloseEngine(string data) => SDKManager.Call(HostCommands.CloseEngine, [data]);

    /// <summary>
    /// DesktopActivity reads the string as a file path and throws when no file exists there.
    /// </summary>
    public override void PreservationSPhoto(string data) => SDKManager.Call(HostCommands.PreservationSPhoto, [data]);

    public override void PreservationSvideotape(string data) => SDKManager.Call(HostCommands.PreservationSvideotape, [data]);

    /// <summary>
    /// DesktopActivity only logs this string; the clipboard text comes from ShareText.Compose.
    /// </summary>
    public override void InvitePlayer(string data) => SDKManager.Call(HostCommands.InvitePlayer, [data]);
}
