namespace Sudsville.Desktop.Tests;

/// <summary>Raylib's window is process-wide state: every test that opens one belongs here and none run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
