using BenchmarkDotNet.Running;
using Sudsville.Bench;

// Opens a window: run it under a display, for example xvfb-run -a. An optional second argument saves the last frame.
if (args.Length >= 1 && args[0] is RenderBenchmark.Switch or RenderBenchmark.ShopSwitch)
{
    return RenderBenchmark.Run(args[0], args.Length > 1 ? args[1] : null);
}

// The log written in an hour of play with three assistants; an optional second argument sets the game seconds.
if (args.Length >= 1 && args[0] == LogHour.Switch)
{
    return LogHour.Run(args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600f);
}

// From launch to the laundromat, each built desktop program given (or the one beside the sources) timed as a process of its own; run under a display.
if (args.Length >= 1 && args[0] == LaunchTime.Switch)
{
    return LaunchTime.Run(args[1..]);
}

// An hour of play by the scripted player from a first start, headless; an optional second argument sets the game seconds.
if (args.Length >= 1 && args[0] == Soak.Switch)
{
    return Soak.Run(args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600f);
}

// Every benchmark class in this assembly is offered; pick with --filter, e.g. --filter '*Store*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
