/*
 * Runs the counter writer when given its switch and a path, otherwise exits with 2.
 */
using Sudsville.StoreWriter;

if (args.Length == 2 && args[0] == StoreWriter.Switch)
{
    return StoreWriter.Run(args[1]);
}

Console.Error.WriteLine($"Usage: {StoreWriter.Switch} <path of the store>");
return 2;
