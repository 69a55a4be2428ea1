namespace Sudsville.Engine.UI;

/// <summary>
/// Pictograms the renderer draws from simple shapes, in the image's colour, fitted into a square centred in the
/// image's rectangle. They need no art files, which keeps the HUD crisp at any scale.
/// </summary>
public enum IconShape
{
    None,

    /// <summary>A round coin with a rim.</summary>
    Coin,

    /// <summary>A banknote: a wide rectangle with a disc in the middle.</summary>
    Bill,

    /// <summary>An arrow pointing up (rotate the object to point elsewhere).</summary>
    Arrow,

    /// <summary>A pointing hand, finger up, for tutorial prompts.</summary>
    Hand,

    /// <summary>A padlock, for what is not yet available.</summary>
    Lock,

    Plus,

    /// <summary>A tick mark.</summary>
    Check,

    /// <summary>A T-shirt.</summary>
    Shirt,

    /// <summary>A pair of trousers.</summary>
    Trousers,

    /// <summary>A front-loading washing machine: a box with a round door.</summary>
    Washer,

    /// <summary>A bag with a handle, for carrying capacity.</summary>
    Bag,

    /// <summary>A lightning bolt, for speed.</summary>
    Bolt,

    /// <summary>A head and shoulders, for staff.</summary>
    Person,

    Star,
}
