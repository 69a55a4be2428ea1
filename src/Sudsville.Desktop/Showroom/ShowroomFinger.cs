using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Desktop.Showroom;

/// <summary>
/// A pretend thumb that holds the on-screen joystick and circles it, so the stick is on show without anyone touching
/// the window. It must come before the canvas in the scene, because it writes the pointer before the UI routes it.
/// The real mouse wins: while its button is down the thumb stays off, and each hand-over leaves the pointer up for a
/// frame so that the next press reads as a new one.
/// </summary>
internal sealed class ShowroomFinger : Component
{
    private Vector2 written = new(float.NaN);
    private bool holding;
    private bool resting;

    /// <summary>Where the thumb goes down, as a share of the screen from the top-left.</summary>
    public Vector2 Anchor { get; set; } = new(0.14f, 0.78f);

    /// <summary>How far the thumb circles from where it went down, in pixels of a 720-high screen.</summary>
    public float Reach { get; set; } = 45f;

    protected override void OnUpdate()
    {
        var input = Input;

        // Only the window writes the pointer anywhere but where the thumb left it.
        var fromWindow = input.PointerPosition != written;
        if (fromWindow && input.PointerDown)
        {
            if (holding)
            {
                input.PointerDown = false;
                holding = false;
            }

            resting = true;
            return;
        }

        if (resting)
        {
            resting = false;
            return;
        }

        var screen = Host.Screen;
        var centre = Anchor * new Vector2(screen.Width, screen.Height);
        var angle = Clock.Time * 1.6f;
        var reach = Reach * screen.Height / 720f;
        written = holding ? centre + (new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * reach) : centre;
        input.PointerPosition = written;
        input.PointerDown = true;
        holding = true;
    }
}
