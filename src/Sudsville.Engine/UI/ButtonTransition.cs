namespace Sudsville.Engine.UI;

/// <summary>How a <see cref="Button"/> shows its state.</summary>
public enum ButtonTransition
{
    /// <summary>It does not: the game colours the image itself.</summary>
    None,

    /// <summary>It tints its target image with the colour of its state from the colour block.</summary>
    ColorTint,
}
