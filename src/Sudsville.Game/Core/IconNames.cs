namespace Sudsville.Game.Core;

/// <summary>
/// The pictograms the game's HUD shows, by the names the renderer draws them under. They need no art files, which
/// keeps the HUD crisp at any scale; each is drawn in the image's colour, fitted into a square centred in its rectangle.
/// </summary>
public static class IconNames
{
    /// <summary>A round coin with a rim.</summary>
    public const string Coin = "Coin";

    /// <summary>A banknote: a wide rectangle with a disc in the middle.</summary>
    public const string Bill = "Bill";

    /// <summary>An arrow pointing up (rotate the object to point elsewhere).</summary>
    public const string Arrow = "Arrow";

    /// <summary>A pointing hand, finger up, for tutorial prompts.</summary>
    public const string Hand = "Hand";

    /// <summary>A padlock, for what is not yet available.</summary>
    public const string Lock = "Lock";

    public const string Plus = "Plus";

    /// <summary>A tick mark.</summary>
    public const string Check = "Check";

    /// <summary>A T-shirt.</summary>
    public const string Shirt = "Shirt";

    /// <summary>A pair of trousers.</summary>
    public const string Trousers = "Trousers";

    /// <summary>A front-loading washing machine: a box with a round door.</summary>
    public const string Washer = "Washer";

    /// <summary>A bag with a handle, for carrying capacity.</summary>
    public const string Bag = "Bag";

    /// <summary>A lightning bolt, for speed.</summary>
    public const string Bolt = "Bolt";

    /// <summary>A head and shoulders, for staff.</summary>
    public const string Person = "Person";

    public const string Star = "Star";

    /// <summary>A cog wheel, for the settings.</summary>
    public const string Gear = "Gear";

    /// <summary>Three bars rising from a baseline, for the ledger.</summary>
    public const string Chart = "Chart";
}
