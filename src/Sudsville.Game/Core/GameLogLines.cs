namespace Sudsville.Game.Core;

/// <summary>
/// The game's own fixed log lines. Some read like leftovers ("AAAAAAAAAAAAAAAAAAAAAAAAA", "nnnnnnnnn"): they are not.
/// Each is part of what the game reports, tests and log readers rely on the exact text, so none may be reworded or
/// deleted as noise.
/// </summary>
public static class GameLogLines
{
    /// <summary>A customer has paid at the cash box.</summary>
    public const string Paid = "PAID";

    /// <summary>A showcase customer has held up the garment it took.</summary>
    public const string CustomerWaits = "AAAAAAAAAAAAAAAAAAAAAAAAA";

    /// <summary>The cash desk sends a showcase customer off.</summary>
    public const string ReceptionPays = "nnnnnnnnn";

    /// <summary>An assistant's drop at the clean table has ended.</summary>
    public const string TableHandsOver = "AQ VAR";

    /// <summary>An assistant's wait at a washer is over and it walks again.</summary>
    public const string MachineIdle = "IDLE ANIMATION";

    /// <summary>The upgrade panel has switched tabs.</summary>
    public const string SectionShown = "BDGGDDG";

    /// <summary>The thrift shop starts taking the player's finds.</summary>
    public const string Exchanging = "Exchanging...";

    /// <summary>An assistant is out on a trip; its waiting loop says so every 0.2 s for as long as the trip lasts.</summary>
    public const string AssistantWorking = "DAVBRUNDI";

    /// <summary>An idle assistant sets off for the dirty pile.</summary>
    public const string AssistantSetsOff = "TRIGGERED";

    /// <summary>A garment an assistant took from the pile was gone at once.</summary>
    public const string AssistantGarmentGone = "DAIKARGA";

    public const string SaveWrongType = "[SAVE] - Incorrect Data Type!";
    public const string LoadWrongType = "[LOAD] - Incorrect Data Type!";
    public const string AllDataCleared = "All Data Cleared!";

    /// <summary>A stored value lay outside what the game can hold (a damaged or edited save) and was put back in range.</summary>
    public static string StoredValueRepaired(string key, string stored, string repaired, bool tooLow) =>
        $"[LOAD] - {key} was stored as {stored}, {(tooLow ? "less than the least" : "more than the most")} the game can hold; repaired to {repaired}.";

    /// <summary>A sound was asked for by a name the sound catalogue lacks.</summary>
    public static string SoundNotFound(string soundName) => $"Sound {soundName} not found!";

    /// <summary>A vibration was asked for by a name the haptic catalogue lacks.</summary>
    public static string HapticNotFound(string hapticName) => $"Haptic {hapticName} not found!";

    /// <summary>An effect was asked for by a name the effect catalogue lacks.</summary>
    public static string EffectNotFound(string vfxName) => $"Vfx {vfxName} Not Found!";

    /// <summary>An effect's catalogue entry names no effect to spawn.</summary>
    public static string EffectNotAttached(string vfxName) => $"Fvx not attached on {vfxName}";

    public const string PartnerGameplayStarted = "[VeltoAnalitycs] - GameplayStarted Event Called!";
    public const string ServiceGameplayStarted = "[Tallyx] - GameplayStarted Event Called!";

    /// <summary>Followed by the step's number.</summary>
    public const string PartnerTutorialStepStarted = "[VeltoAnalitycs] - TutorialStepStarted Event Called! Result: ";

    /// <summary>Followed by the step's number.</summary>
    public const string ServiceTutorialStepStarted = "[Tallyx] - TutorialStepStarted Event Called! Result: ";

    public const string PartnerTutorialStepCompleted = "[VeltoAnalitycs] - TutorialStepCompleted Event Called!";
    public const string ServiceTutorialStepCompleted = "[Tallyx] - TutorialStepCompleted Event Called!";

    /// <summary>Followed by the stage reached.</summary>
    public const string ServiceStageReached = "[Tallyx] - StageReached Event Called! Result: ";

    /// <summary>Followed by the whole minutes played.</summary>
    public const string ServicePlayTimeReached = "[Tallyx] - PlayTimeReached Event Called! Result: ";

    /// <summary>A custom event's line is this, its name, <see cref="ServiceCustomEventMiddle"/> and its value.</summary>
    public const string ServiceCustomEventStart = "[Tallyx] - ";
    public const string ServiceCustomEventMiddle = " Event Called! Result: ";
}
