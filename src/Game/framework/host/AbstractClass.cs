namespace Gupai.Game.Framework.Host;

/// <summary>The commands the game sends to the application that hosts it, each with one string.</summary>
public abstract class AbstractClass
{
    public abstract void CloseEngine(string data);

    public abstract void PreservationSPhoto(string data);

    public abstract void PreservationSvideotape(string data);

    public abstract void InvitePlayer(string data);
}
