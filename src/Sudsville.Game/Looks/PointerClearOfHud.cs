using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Game.Looks;

/// <summary>
/// Lowers a tutorial marker's pointer while it would bob under the HUD (a site at the top right of the view puts its
/// pointer under the settings gear), just far enough to show below it, never below the ring it points at: the
/// player must see where to go next.
/// </summary>
public sealed class PointerClearOfHud : Component
{
    /// <summary>The pointer's holder, lowered; the pointer itself bobs inside it.</summary>
    public Transform hold = null!;

    /// <summary>The pointer as it bobs, whose place on the screen is checked.</summary>
    public Transform pointer = null!;

    /// <summary>Metres around the pointer's point that its head and cap take up.</summary>
    public float radius = 0.45f;

    /// <summary>The most the pointer is lowered, metres: its tip stays clear over the ring it points at.</summary>
    public float maxDrop = 0.8f;

    private const float DropStep = 0.1f;

    protected override void OnLateUpdate()
    {
        var camera = Camera.Main(Host);
        var drop = 0f;
        hold.LocalPosition = Vector3.Zero;
        if (camera is null)
        {
            return;
        }

        while (drop < maxDrop && UnderHud(camera, pointer.Position - new Vector3(0f, drop, 0f)))
        {
            drop += DropStep;
        }

        hold.LocalPosition = new Vector3(0f, -MathF.Min(drop, maxDrop), 0f);
    }

    private bool UnderHud(Camera camera, Vector3 at)
    {
        var screen = Host.Screen;
        if (!ScreenProjection.TryProject(camera, screen.Width, screen.Height, at + new Vector3(0f, radius, 0f), out var top, out _) ||
            !ScreenProjection.TryProject(camera, screen.Width, screen.Height, at - new Vector3(0f, radius, 0f), out var bottom, out _))
        {
            return false;
        }

        var half = MathF.Abs(bottom.Y - top.Y) * 0.5f;
        var middle = (top + bottom) * 0.5f;
        return Host.Ui.OverlapsScreenObstacle(new UiRectangle(middle.X - half, middle.Y - half, 2f * half, 2f * half));
    }
}
