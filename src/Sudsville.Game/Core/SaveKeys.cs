namespace Sudsville.Game.Core;

/// <summary>
/// Every key the game writes to the progress store, in one list. A key is the player's progress: renaming one, or
/// misspelling it where it is used, silently loses what was saved under it, so nothing outside this class spells a key.
/// Fixed keys are constants; keys that carry a scene name (a site's parent, an upgrade line, a resource) come from the
/// builders below, and those scene names must stay unique and unchanged between versions of the level.
/// </summary>
public static class SaveKeys
{
    /// <summary>The player's money, written on every change.</summary>
    public const string MoneyCount = "moneyCount";

    /// <summary>The highest unlock level of any washing machine that has come into play.</summary>
    public const string UnlockLevel = "unlockLevel";

    /// <summary>The tutorial's active step.</summary>
    public const string ActiveTutorialIndex = "activeTutorialIndex";

    /// <summary>How many clean garments the player carries.</summary>
    public const string CleanStackOnPlayer = "cleanStackOnPlayer";

    /// <summary>How many bills lie at the cash desk.</summary>
    public const string ReceptionMoney = "receptionMoney";

    /// <summary>The player has once emptied the cash desk, which opens the upgrade corner for good.</summary>
    public const string DeskEmptied = "deskEmptied";

    /// <summary>Written when the player collects the desk's cash and never read; kept because saves hold it.</summary>
    public const string Money = "money";

    /// <summary>How many bills lie at the thrift shop.</summary>
    public const string MoneyCountExchange = "MoneyCountExchange";

    /// <summary>Set once the finished shop's banner has been shown, so that it is shown only the once.</summary>
    public const string ShopCompleteShown = "shopCompleteShown";

    /// <summary>The ledger: the played minute now running, counted from the first start (a restart begins the next).</summary>
    public const string LedgerMinute = "ledger.minute";

    /// <summary>The ledger: the most money earned in one closed minute of play.</summary>
    public const string LedgerBestMinute = "ledger.bestMinute";

    /// <summary>The ledger: a figure's all-time total, under the figure's name.</summary>
    public static string LedgerTotal(LedgerFigure figure) => "ledger." + figure;

    /// <summary>The ledger: money earned in the played minute kept in this slot of the ring (minute mod the ring's size).</summary>
    public static string LedgerEarned(int slot) => "ledger.earned." + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An upgrade line's level.</summary>
    public static string UpgradeIndex(string lineName) => lineName + "upgradeIndex";

    /// <summary>The value an upgrade line's last purchase set (capacity, clean time, speed), under the line's own name.</summary>
    public static string UpgradeValue(string lineName) => lineName;

    /// <summary>A resource's count, under the resource's own name.</summary>
    public static string ResourceCount(string resourceName) => resourceName;

    /// <summary>Whether a construction site has been unlocked.</summary>
    public static string ConstructionUnlocked(string siteParentName) => siteParentName + "unlocked";

    /// <summary>How much has been paid into a construction site.</summary>
    public static string ConstructionHaveItems(string siteParentName) => siteParentName + "constructionHaveItems";

    // The player's settings live in a store of their own beside the progress, so resetting progress keeps them.

    /// <summary>Settings store: the music is heard (1) or muted (0).</summary>
    public const string SettingsMusicOn = "settings.musicOn";

    /// <summary>Settings store: the sounds other than the music are heard (1) or muted (0).</summary>
    public const string SettingsSoundsOn = "settings.soundsOn";

    /// <summary>Settings store: the music's loudness, 0..1, on top of its own volume.</summary>
    public const string SettingsMusicVolume = "settings.musicVolume";

    /// <summary>Settings store: the other sounds' loudness, 0..1, on top of their own volumes.</summary>
    public const string SettingsSoundVolume = "settings.soundVolume";

    /// <summary>Settings store: the device vibrates (1) or keeps still (0).</summary>
    public const string SettingsVibrationOn = "settings.vibrationOn";

    /// <summary>Settings store: the window fills the screen (1) or not (0).</summary>
    public const string SettingsFullscreen = "settings.fullscreen";

    /// <summary>Settings store: how far out the camera stands, from 0 (closest) to the whole shop.</summary>
    public const string SettingsCameraZoom = "settings.cameraZoom";
}
