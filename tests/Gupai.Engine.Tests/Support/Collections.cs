namespace Gupai.Engine.Tests.Support;

/// <summary>
/// Tests that install file fault hooks, which every file step of the process passes through, run
/// alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FileFaultsCollection
{
    public const string Name = "File faults";
}

/// <summary>Tests that read the shared <see cref="Probe.Log"/> run one after the other.</summary>
[CollectionDefinition(Name)]
public sealed class ProbeLogCollection
{
    public const string Name = "Probe log";
}
