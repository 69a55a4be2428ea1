namespace Sudsville.Engine.Tests.Storage;

/// <summary>A clock stopped at one instant, so that names built from the time are known in advance.</summary>
internal sealed class FixedTimeProvider(DateTimeOffset utcNow) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => utcNow;
}
