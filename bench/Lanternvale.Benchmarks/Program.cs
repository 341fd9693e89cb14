using BenchmarkDotNet.Running;
using Lanternvale.Benchmarks;

if (args is [SaveFrameTimes.Option])
{
    SaveFrameTimes.Run();
}
else
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
