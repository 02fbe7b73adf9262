using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Ramshackle.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Ramshackle.Bench.FrameBenchmark).Assembly).Run(args);
