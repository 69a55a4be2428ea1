using BenchmarkDotNet.Running;
using Sudsville.Bench;

if (args.Length == 2 && args[0] == StoreWriter.Switch)
{
    return StoreWriter.Run(args[1]);
}

// Every benchmark class in this assembly is offered; pick with --filter, e.g. --filter '*Store*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
