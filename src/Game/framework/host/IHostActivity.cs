namespace Gupai.Game.Framework.Host;

/// <summary>The host application's current activity: methods called by name.</summary>
public interface IHostActivity
{
    /// <summary>Runs the named method; throws when there is none or when it fails.</summary>
    void Call(string function, object[] args);
}
