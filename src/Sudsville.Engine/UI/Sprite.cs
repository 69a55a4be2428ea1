namespace Sudsville.Engine.UI;

/// <summary>
/// The picture of an <see cref="Image"/>: a shape the renderer draws itself, a pictogram or a texture the renderer
/// knows by name. A value, so a picture can be handed around and assigned like any other setting.
/// Lengths are in canvas units.
/// </summary>
public readonly record struct Sprite(SpriteShape Shape, string? Icon = null, string? Texture = null, float CornerRadius = 0f, float Thickness = 0f)
{
    public static Sprite Rectangle => new(SpriteShape.Rectangle);

    public static Sprite Circle => new(SpriteShape.Circle);

    public static Sprite RoundedRectangle(float cornerRadius) => new(SpriteShape.RoundedRectangle, CornerRadius: cornerRadius);

    public static Sprite Ring(float thickness) => new(SpriteShape.Ring, Thickness: thickness);

    public static Sprite ForIcon(string icon) => new(SpriteShape.Icon, icon);

    public static Sprite FromTexture(string name) => new(SpriteShape.Texture, Texture: name);
}
