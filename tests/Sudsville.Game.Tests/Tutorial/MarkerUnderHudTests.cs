using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes.Models;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Tutorial;

/// <summary>A tutorial marker at the top of the view, where the HUD's gear is: its pointer shows below the gear.</summary>
public sealed class MarkerUnderHudTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_marker_s_pointer_bobs_clear_of_a_hud_element_it_would_pass_under_and_its_ring_stays_on_its_spot(bool hud)
    {
        var host = GameHosts.Create();
        host.Add(new SceneObject("Camera") { LocalPosition = new(0f, 10f, -10f), LocalEuler = new(45f, 0f, 0f), Components = { new Camera { FieldOfView = 40f } } });
        var at = new Vector3(3f, 0f, 2.5f);
        host.Add(TutorialMarkerModel.Build("Marker", at, out var view));
        var pointer = view.GetComponent<PointerClearOfHud>()!.pointer;
        var ring = view.GetComponent<MarkerBounce>()!.ring;
        var camera = Camera.Main(host)!;
        var gear = Project(camera, host.Screen.Width, host.Screen.Height, pointer.Position);
        if (hud)
        {
            // A HUD element over the top of the pointer at rest, and over all of it as it bobs up.
            var box = new SceneObject("Gear")
            {
                Components = { new UiRect { Anchor = Vector2.Zero, Pivot = new(0.5f, 1f), AnchoredPosition = new(gear.Center.X, gear.Y + (gear.Height * 0.25f)), Size = new(gear.Width * 2f, gear.Height * 2f) }, new ScreenObstacle() },
            };
            host.Add(new SceneObject("Hud") { Components = { new Canvas { ReferenceResolution = new(1280f, 720f) } }, Children = { box } });
        }

        host.Step(Frame);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        host.Play(1.5f, afterFrame: () =>
        {
            var drawn = Project(camera, host.Screen.Width, host.Screen.Height, pointer.Position);
            lowest = MathF.Min(lowest, pointer.Position.Y);
            highest = MathF.Max(highest, pointer.Position.Y);
            Assert.Equal(at.X, ring.Position.X, 0.001f);
            Assert.Equal(at.Z, ring.Position.Z, 0.001f);
            if (hud)
            {
                var gearBox = host.Find("Gear")!.GetComponent<UiRect>()!.ScreenRect;
                Assert.False(drawn.Y < gearBox.Y + gearBox.Height && gearBox.Y < drawn.Y + drawn.Height && drawn.X < gearBox.X + gearBox.Width && gearBox.X < drawn.X + drawn.Width, $"The pointer at {drawn} passes under the gear at {gearBox}.");
            }
        });

        // Over the floor always; bobbing its full height when nothing is in the way.
        Assert.True(lowest > 0.8f, $"The pointer went down to {lowest:0.00} m.");
        if (!hud)
        {
            Assert.True(highest - lowest > 0.3f, $"The pointer bobbed {highest - lowest:0.00} m.");
            Assert.True(lowest > 1.6f, $"The pointer was lowered to {lowest:0.00} m with nothing in its way.");
        }
    }

    /// <summary>Where the pointer's head and cap are drawn: a square 0.9 m across round its point.</summary>
    private static UiRectangle Project(Camera camera, float width, float height, Vector3 at)
    {
        ScreenProjection.TryProject(camera, width, height, at + new Vector3(0f, 0.45f, 0f), out var top, out _);
        ScreenProjection.TryProject(camera, width, height, at - new Vector3(0f, 0.45f, 0f), out var bottom, out _);
        var half = MathF.Abs(bottom.Y - top.Y) * 0.5f;
        var middle = (top + bottom) * 0.5f;
        return new UiRectangle(middle.X - half, middle.Y - half, 2f * half, 2f * half);
    }
}
