using BenchmarkDotNet.Running;
using Gupai.Bench;

if (args is [FirstFrame.Verb, var which])
{
    return FirstFrame.Run(which);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
