using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.UI;

/// <summary>
/// The tints a <see cref="Button"/> lays over its image in each state, and how long a change of tint takes
/// (real seconds, so a paused game still answers the player's finger). Change one colour with
/// <c>button.Colors = button.Colors with { Normal = c }</c>.
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);

    public Color For(ButtonState state) => state switch
    {
        ButtonState.Highlighted => Highlighted,
        ButtonState.Pressed => Pressed,
        ButtonState.Disabled => Disabled,
        _ => Normal,
    };
}
