using BenchmarkDotNet.Running;

// Every benchmark class in this assembly is offered; pick with --filter, e.g. --filter '*Store*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
