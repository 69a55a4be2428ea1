namespace Sudsville.Engine.UI;

public enum ButtonState
{
    Normal,

    /// <summary>The pointer is over the button and not pressing it.</summary>
    Highlighted,

    /// <summary>The pointer went down on the button and is still over it.</summary>
    Pressed,

    /// <summary>The button, or a canvas group above it, is not interactable.</summary>
    Disabled,
}
