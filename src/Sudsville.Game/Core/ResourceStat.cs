namespace Sudsville.Game.Core;

/// <summary>One resource kind the player can hold. Its name is its save key, so it must be unique and stable.</summary>
public sealed class ResourceStat
{
    public required string resourceName;
    public required int resourceCount;
    public required int perResourcePrice;
}
