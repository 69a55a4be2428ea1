namespace Sudsville.Game.Core;

/// <summary>The vibrations the game asks the haptic catalogue for by name; its entries and every call use these.</summary>
public static class HapticNames
{
    /// <summary>A short tick for each item that changes hands.</summary>
    public const string MoneyPickUp = "MoneyPickUp";

    /// <summary>A firm thump when a stack of cash bursts into icons.</summary>
    public const string MoneyBoom = "MoneyBoom";
}
