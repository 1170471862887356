/*
 * Checks how a component singleton comes into being: made on first use of inst, made again once
 * destroyed, or taken over from a component placed by hand. The host field gives each test an
 * engine for its nodes to live in.
 */
using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Tests.Framework;

public sealed class SingletonMonoTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void InstLivesOnANodeNamedAfterItsClassAndInitSeesIt()
    {
        var made = Probe.inst;

        Assert.Same(made, Probe.inst);
        Assert.Equal(nameof(Probe), made.Node.Name);
        Assert.Same(made, made.SeenFromInit);
        Assert.Equal(1, made.Inits);
    }

    [Fact]
    public void ADestroyedInstanceIsMadeAgain()
    {
        var first = Probe.inst;
        Node.Destroy(first.Node);
        // The step comes between Destroy and the next use of inst, so the old instance is gone by
        // then.
        host.Host.Step();

        var second = Probe.inst;

        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(1, second.Inits);
    }

    [Fact]
    public void AComponentAddedAnyOtherWayBecomesTheInstanceWithoutInit()
    {
        var placed = new Node("placed").AddComponent<Probe>();

        Assert.Same(placed, Probe.inst);
        Assert.Equal(0, placed.Inits);
    }

    public sealed class Probe : SingletonMono<Probe>
    {
        public int Inits { get; private set; }

        public Probe? SeenFromInit { get; private set; }

        public override void init()
        {
            Inits++;
            // Reads inst while init is still running; this must give the instance being set up,
            // not start a second one.
            SeenFromInit = inst;
        }
    }
}
