/*
 * Runs QuickRun for `--quick`, otherwise passes the arguments to BenchmarkSwitcher.
 */
using BenchmarkDotNet.Running;
using TinyCafe.Bench;

if (args.Contains("--quick"))
{
    QuickRun.Run();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
