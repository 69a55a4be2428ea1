/*
 * Drives an on-screen joystick through a test host and reads back its axes. Each test gets a fresh
 * host and joystick from the fixture, then feeds it either keys and a gamepad stick followed by
 * one frame, or a pointer press and drag. Expected values cover the dead zone, the clamp to unit
 * length, the upward-positive vertical axis and the return to centre on release.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tests.UI;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.Input;

public class JoystickAxesTests
{
    /// <summary>
    /// 1/√2, the size of each component of a unit vector at 45 degrees.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    /// <summary>
    /// Opposite keys cancel, a 0.05 tilt falls inside the 0.1 dead zone, and a (1, 1) tilt is cut
    /// back to unit length. In the last row the held key wins and the stick's 0.5 is not added.
    /// </summary>
    [Theory]
    [InlineData("W", 0, 0, 0, 1)]
    [InlineData("D", 0, 0, 1, 0)]
    [InlineData("W D", 0, 0, Diagonal, Diagonal)]
    [InlineData("Up", 0, 0, 0, 1)]
    [InlineData("Right", 0, 0, 1, 0)]
    [InlineData("Up Right", 0, 0, Diagonal, Diagonal)]
    [InlineData("S A", 0, 0, -Diagonal, -Diagonal)]
    [InlineData("W S", 0, 0, 0, 0)]
    [InlineData("", 0.05f, 0, 0, 0)]
    [InlineData("", 1, 0, 1, 0)]
    [InlineData("", 0, -1, 0, -1)]
    [InlineData("", 1, 1, Diagonal, Diagonal)]
    [InlineData("D", 0, 0.5f, 1, 0)]
    public void Keys_and_the_gamepad_stick_drive_the_axes(string keys, float padX, float padY, float horizontal, float vertical)
    {
        var (host, joystick) = Fixture();
        // Rows with no keys pass an empty string; dropping empty entries keeps it from reaching
        // Enum.Parse.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Input.SetKey(Enum.Parse<Key>(key), true);
        }

        host.Input.GamepadLeftStick = new(padX, padY);
        host.Step(UiScenes.Frame);

        Assert.Equal(horizontal, joystick.Horizontal, 4);
        Assert.Equal(vertical, joystick.Vertical, 4);
        Assert.InRange(joystick.Direction.Length(), 0f, 1.0001f);
    }

    /// <summary>
    /// Output is rescaled past the dead zone: 27.5 of 55 pixels is 0.5, and (0.5 - 0.1) / (1 - 0.1)
    /// = 0.4444, negative because pixel Y grows downwards. A 5-pixel drag is 0.09 of the range, so
    /// it reads 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, 0)]
    [InlineData(0, -55, 0, 1)]
    [InlineData(0, 27.5f, 0, -0.44444f)]
    [InlineData(110, 0, 1, 0)]
    [InlineData(-300, 0, -1, 0)]
    public void A_drag_gives_axes_up_the_screen_positive_past_the_dead_zone_and_clamped_at_the_range(float dx, float dy, float horizontal, float vertical)
    {
        // The canvas is drawn at half scale, so the 110-unit range is 55 pixels.
        var (host, joystick) = Fixture();
        host.Press(600, 300);
        host.MovePointer(600 + dx, 300 + dy);

        Assert.Equal(55f, joystick.ScreenRange, 4);
        Assert.Equal(horizontal, joystick.Horizontal, 4);
        Assert.Equal(vertical, joystick.Vertical, 4);
        var handle = joystick.HandlePosition - joystick.BaseCenter;
        // The handle follows the raw drag, so it moves 5 pixels even where the dead zone holds the
        // axes at 0.
        Assert.Equal(MathF.Min(new Vector2(dx, dy).Length(), 55f), handle.Length(), 3);

        host.Release();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(joystick.BaseCenter, joystick.HandlePosition);
    }

    private static (EngineHost Host, Joystick Joystick) Fixture()
    {
        var joystick = new Joystick { HandleRange = 110, DeadZone = 0.1f };
        var host = TestHosts.Create();
        host.Add(new SceneObject("hud")
        {
            Components = { new Canvas { ReferenceResolution = new(2560, 1440) } },
            Children = { new SceneObject("stick") { Components = { joystick } } },
        });
        host.Step(UiScenes.Frame);
        return (host, joystick);
    }
}
