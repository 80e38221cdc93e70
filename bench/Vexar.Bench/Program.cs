/*
 * Runs FrameAllocations if its command comes first, otherwise BenchmarkDotNet's switcher.
 */
using Vexar.Bench.Measure;

if (args.Length > 0 && args[0] == FrameAllocations.Command) return FrameAllocations.Run(args);
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
