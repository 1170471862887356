/*
 * Runs the first command whose test accepts the arguments and returns its result as the exit code;
 * arguments that no test accepts go to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Gupai.Bench;
using Gupai.Bench.Model;
using Gupai.Bench.Play;

// Needs exactly one argument after the verb: with none or two the pattern fails and the later
// tests are tried.
if (args is [FirstFrame.Verb, var which])
{
    return FirstFrame.Run(which);
}

if (args is [BareClock.Verb, ..])
{
    return BareClock.Run(args);
}

if (args is [BarePeak.Verb, ..])
{
    return BarePeak.Run(args);
}

if (ModelCommand.Handles(args))
{
    return ModelCommand.Run(args);
}

if (FuzzCommand.Handles(args))
{
    return FuzzCommand.Run(args);
}

if (args is [AsDealtFigures.Verb, ..])
{
    return AsDealtFigures.Run(args);
}

if (args is ["still"])
{
    using var window = new HostWindow();
    window.RunUntilClosed();
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
