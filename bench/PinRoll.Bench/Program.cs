using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(PinRoll.Bench.FrameLoopBenchmark).Assembly).Run(args);
