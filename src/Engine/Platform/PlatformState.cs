using Gupai.Engine.Hosts;

namespace Gupai.Engine;

/// <summary>The host's overrides of the platform facts and its window, in one engine context (<see cref="Platform"/> reads the current one).</summary>
internal sealed class PlatformState
{
    public IHostBackend? Backend { get; set; }

    public string? PersistentDataPath { get; set; }

    public string? PicturesPath { get; set; }

    public string? SystemLanguage { get; set; }

    public Reachability? Reachability { get; set; }

    public bool KeepScreenOn { get; set; }

    public bool QuitRequested { get; set; }
}
