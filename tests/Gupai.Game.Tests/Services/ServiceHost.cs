using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Services;

/// <summary>
/// A headless engine over a fresh data folder and the packaged assets, with the game's single
/// instances and registry reset as in a fresh process, the ping hosts at loopback (in the settings
/// file and in the variable, which every test of the process reads) and a ping that sends nothing.
/// <see cref="Restart"/> starts a new host on the same data folder, as a new run of the game.
/// </summary>
internal sealed class ServiceHost : IDisposable
{
    private Reachability reachability;
    private FakePing ping = new(System.Net.NetworkInformation.IPStatus.Success);

    public ServiceHost(Reachability reachability = Reachability.ViaLocalAreaNetwork)
    {
        this.reachability = reachability;
        DataFolder = Directory.CreateTempSubdirectory("gupai-services-").FullName;
        Host = Start();
    }

    public string DataFolder { get; }

    public string PicturesFolder => Path.Combine(DataFolder, "Pictures");

    public HeadlessHost Host { get; private set; }

    /// <summary>The hosts the network check is pointed at.</summary>
    public static IReadOnlyList<string> PingHosts { get; } = ["127.0.0.1", "localhost"];

    /// <summary>The network check's ping: every host answers unless a test says otherwise.</summary>
    public FakePing Ping
    {
        get => ping;
        set
        {
            ping = value;
            networkTest.inst.Ping = value;
        }
    }

    /// <summary>Ends this run (writing the preferences) and starts the next one, on another network if given.</summary>
    public void Restart(Reachability? network = null)
    {
        reachability = network ?? reachability;
        Host.Dispose();
        Host = Start();
    }

    public void Dispose()
    {
        Host.Dispose();
        EventCtrl.inst.Cleanup();
        Directory.Delete(DataFolder, recursive: true);
    }

    private HeadlessHost Start()
    {
        GameComponents.Register();
        Environment.SetEnvironmentVariable(AdSettings.PingHostsVariable, string.Join(',', PingHosts));
        var host = new HeadlessHost(new HostOptions
        {
            DataFolder = DataFolder,
            PicturesFolder = PicturesFolder,
            AssetsFolder = TestHost.RepoAssets,
            ClockStart = new DateTime(2024, 3, 5, 14, 7, 9),
            Reachability = reachability,
        });
        GameRun.Reset();
        File.WriteAllText(Path.Combine(DataFolder, AdSettings.FileName), $$"""{ "pingHosts": ["{{PingHosts[0]}}", "{{PingHosts[1]}}"] }""");
        networkTest.inst.Ping = ping;
        return host;
    }
}
