using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Velmorrick.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Velmorrick.Bench.RichTextLayoutBenchmarks).Assembly).Run(args);
