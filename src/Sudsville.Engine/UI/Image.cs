using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.UI;

/// <summary>
/// A picture drawn in its object's <see cref="UiRect"/>: a shape, icon or texture in a colour, optionally only
/// partly drawn (<see cref="FillAmount"/>), which is how progress bars and rings show.
/// The drawn colour is <see cref="Color"/> times the <see cref="Tint"/> of a button that uses this image, with the
/// alpha of every canvas group above it; <see cref="FillGeometry"/> says which part of the rectangle is filled.
/// </summary>
public sealed class Image : Component, IFillTarget, IColorTarget, IAlphaTarget
{
    private float fillAmount = 1f;

    public Sprite Sprite { get; set; } = Sprite.Rectangle;

    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>
    /// The colour a <see cref="Button"/> lays over this image to show its state; white when no button uses it.
    /// Kept apart from <see cref="Color"/> so that the game's own colour changes and the button's never overwrite
    /// each other.
    /// </summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>How much of the image is drawn, 0..1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Default;

    /// <summary>Which way a radial fill sweeps from its origin, as seen on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// Whether the image catches the pointer. A press that lands on a catching image goes to the nearest button
    /// above it, or nowhere; it never reaches the joystick.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary><see cref="Color"/> times <see cref="Tint"/>, before canvas groups.</summary>
    public Color TintedColor =>
        new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
