using Sudsville.Engine.Scene;

namespace Sudsville.Game.Core;

/// <summary>
/// One upgrade line. Its name is the base of its two save keys, so it must be unique and stable. The level is the
/// index of the last value bought: −1 before the first purchase, and the next price is always
/// <c>prices[upgradeIndex + 1]</c>.
/// </summary>
public sealed class UpgradeStats
{
    /// <summary>The line's effect, run by the upgrade button when the next level is bought.</summary>
    public EventList afterBuyUpgradeEvent = new();

    public Template upgradeIconPrefab = null!;

    public string name = "";

    public int upgradeIndex = -1;

    /// <summary>One price per purchase the line offers.</summary>
    public int[] prices = [];

    /// <summary>The effect value of each level; at least as many as <see cref="prices"/>.</summary>
    public float[] values = [];

    /// <summary>What the next level costs; none once the line is at its last.</summary>
    public int? NextPrice => upgradeIndex < prices.Length - 1 ? prices[upgradeIndex + 1] : null;
}
