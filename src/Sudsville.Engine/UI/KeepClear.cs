using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// Keeps a shown element (a world canvas such as a price board, or an element placed on the screen such as a pop-up)
/// clear of the other such elements, of every <see cref="ScreenObstacle"/> and of the screen's edges. Once all
/// canvases have laid out, the host's UI moves each one, highest <see cref="Priority"/> first, the least distance that
/// clears everything already placed, never further than <see cref="MaxShift"/>; one with nowhere to go within that
/// is not drawn that frame. Moves are eased over a few frames where the eased place is clear too, and a place kept
/// from the frame before is preferred, so two elements never trade places back and forth.
/// An element takes part while its object is active, in front of the camera, at least partly on the screen and not
/// faded out. It is kept clear as all it draws: its own rectangle and every shown image and label laid out inside it,
/// also where one hangs outside that rectangle.
/// </summary>
public sealed class KeepClear : Component
{
    /// <summary>Higher keeps its place; lower moves out of its way.</summary>
    public int Priority { get; set; }

    /// <summary>How far the element may be moved, as a share of the screen's height.</summary>
    public float MaxShift { get; set; } = 0.3f;

    /// <summary>Screen pixels kept free around the element, as a share of the screen's height.</summary>
    public float Gap { get; set; } = 0.004f;

    /// <summary>Took part in the last frame's placing: laid out, in front of the camera, in view and not faded out.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>Had nowhere clear to go in the last frame, and was not drawn.</summary>
    public bool IsHidden { get; internal set; }

    /// <summary>How far the element was moved in the last frame, screen pixels.</summary>
    public Vector2 Shift { get; internal set; }

    /// <summary>Where the element was drawn in the last frame, screen pixels, after its move: its rectangle and all it drew.</summary>
    public UiRectangle ScreenRect { get; internal set; }

    protected internal override void OnEnable() => Host.Ui.Register(this);

    protected internal override void OnDisable()
    {
        Host.Ui.Unregister(this);
        IsShown = false;
        IsHidden = false;
        Shift = Vector2.Zero;
    }
}
