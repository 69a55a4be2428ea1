namespace Sudsville.Desktop.Tests;

/// <summary>
/// Raylib's window is process-wide state: every test that opens one belongs here and none run in parallel. The
/// collection keeps the X server from resetting between one test's window and the next.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<XServerConnection>
{
    public const string Name = "Window";
}
