namespace Sudsville.Engine.UI;

/// <summary>What an <see cref="Image"/> draws inside its rectangle.</summary>
public enum SpriteShape
{
    /// <summary>The rectangle, filled.</summary>
    Rectangle,

    /// <summary>The rectangle with corners rounded by <see cref="Sprite.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>A disc inscribed in the rectangle (an ellipse when it is not square).</summary>
    Circle,

    /// <summary>A circle outline <see cref="Sprite.Thickness"/> wide, its outer edge inscribed in the rectangle.</summary>
    Ring,

    /// <summary>A pictogram the renderer draws from shapes, named by <see cref="Sprite.Icon"/>, fitted into the rectangle; nothing when it has none of that name.</summary>
    Icon,

    /// <summary>A picture loaded by name by the renderer; a rectangle when it has none of that name.</summary>
    Texture,
}
