namespace Sudsville.Game.Core;

/// <summary>
/// The effects the game asks the effect catalogue for by name, which are also the names of the objects they spawn.
/// The catalogue's entries and every call that spawns one use these, so a name the catalogue lacks cannot creep in.
/// </summary>
public static class EffectNames
{
    /// <summary>Sparks over the player when a laundry upgrade (carrying, machine capacity or speed) is bought.</summary>
    public const string PlayerUpgrade = "playerUpgrade";

    /// <summary>Sparks over each assistant when the assistants are upgraded.</summary>
    public const string AssistantUpgrade = "assistantUpgrade";

    /// <summary>The puff that hides a site as its building appears, and a new assistant as it arrives.</summary>
    public const string HideVfx1 = "hideVFX_1";

    /// <summary>The sparks that go with <see cref="HideVfx1"/> when a site is built.</summary>
    public const string HideVfx2 = "hideVFX_2";

    /// <summary>At a customer's hand as a garment changes hands.</summary>
    public const string CustomerPuff = "customerPuff";

    /// <summary>At the showcase customer's hand as it holds up the garment it took.</summary>
    public const string CustomerPuffBig = "customerPuffBIG";

    /// <summary>Off a clean garment as it appears.</summary>
    public const string Bubble = "bubble";

    /// <summary>At a washer's door as a clean garment pops out.</summary>
    public const string BubblePop = "bubblePop";

    /// <summary>Where a stack of cash bursts into icons for the HUD.</summary>
    public const string MoneyBoom = "moneyBoom";

    /// <summary>At a walking character's foot; the walk's animation events spawn it from its template, not by name.</summary>
    public const string FootDust = "footDust";
}
