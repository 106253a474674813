using BenchmarkDotNet.Running;
using PinRoll.Bench;

if (args.Length > 0 && args[0] == RandomLevelReport.Command)
{
    return RandomLevelReport.Run();
}
BenchmarkSwitcher.FromAssembly(typeof(FrameLoopBenchmark).Assembly).Run(args);
return 0;
