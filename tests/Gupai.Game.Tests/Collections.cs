namespace Gupai.Game.Tests;

/// <summary>
/// Tests that change what the whole process shares run alone, after the tests that run side by
/// side: those that capture the standard error stream, install file fault hooks (which every file
/// step of the process passes through) or change an environment variable that other tests read.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}

/// <summary>Tests that read the shared probe view calls run one after the other.</summary>
[CollectionDefinition(Name)]
public sealed class ProbeViewCollection
{
    public const string Name = "Probe views";
}

/// <summary>A process has one window: the tests that open it run one after the other, beside the headless ones.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
