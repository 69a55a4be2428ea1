namespace Sudsville.Game.Tutorial;

/// <summary>
/// The tutorial's steps, by what completes each. Gameplay reports these numbers; the sequencer ignores a report
/// that does not name the active step.
/// </summary>
public static class TutorialSteps
{
    /// <summary>Any collider enters the tutorial cash's zone.</summary>
    public const int PickUpCash = 0;

    /// <summary>A construction site is complete (the first one).</summary>
    public const int BuildFirstSite = 1;

    /// <summary>The player walks onto a dirty pile that holds a garment.</summary>
    public const int CollectDirty = 2;

    /// <summary>A wash ends with the machine empty.</summary>
    public const int WashDone = 3;

    /// <summary>The player finishes unloading a machine.</summary>
    public const int UnloadMachine = 4;

    /// <summary>The player's drop at the clean table ends.</summary>
    public const int FillTable = 5;

    /// <summary>The player empties the cash desk.</summary>
    public const int CollectDeskCash = 6;

    /// <summary>A construction site is complete (the upgrade corner).</summary>
    public const int BuildUpgradeCorner = 7;

    /// <summary>The carry-capacity upgrade is bought.</summary>
    public const int BuyCarryCapacity = 8;

    /// <summary>A construction site is complete (the second washer).</summary>
    public const int BuildSecondWasher = 9;

    /// <summary>A washing machine that can be unlocked finishes its first frame.</summary>
    public const int MachineInPlay = 13;

    /// <summary>The highest step a game can be at: one past the last step reported, where no step is left to show.</summary>
    public const int AfterLast = MachineInPlay + 1;
}
