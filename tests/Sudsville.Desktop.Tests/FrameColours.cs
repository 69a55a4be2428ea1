using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.UI;
using EngineCamera = Sudsville.Engine.Rendering.Camera;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// What colours a captured frame shows: overall, of one colour inside a rectangle of the screen, and whether a
/// point of the world, projected by a headless twin's camera, shows something other than the floor.
/// </summary>
internal static class FrameColours
{
    /// <summary>Summed RGB difference from the floor beyond which a pixel shows something else.</summary>
    public const int Distinct = 60;

    /// <summary>How many colours every other pixel of every other row shows, and the share of the commonest.</summary>
    public static (int Distinct, double LargestShare) Count(ScreenCapture frame)
    {
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < frame.Height; y += 2)
        {
            for (var x = 0; x < frame.Width; x += 2)
            {
                var c = frame[x, y];
                var key = (c.R << 16) | (c.G << 8) | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        return (counts.Count, counts.Values.Max() / (double)((frame.Width / 2) * (frame.Height / 2)));
    }

    /// <summary>The pixels inside <paramref name="rect"/> (in screen units) within <paramref name="tolerance"/> of <paramref name="colour"/>.</summary>
    public static int CountNear(ScreenCapture frame, UiRectangle rect, Raylib_cs.Color colour, int tolerance = 24)
    {
        var scale = frame.PixelsPerUnit;
        var x0 = Math.Max(0, (int)(rect.X * scale));
        var y0 = Math.Max(0, (int)(rect.Y * scale));
        var x1 = Math.Min(frame.Width, (int)((rect.X + rect.Width) * scale));
        var y1 = Math.Min(frame.Height, (int)((rect.Y + rect.Height) * scale));
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (Difference(frame[x, y], colour) < tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The summed difference of two colours' red, green and blue.</summary>
    public static int Difference(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>Where <paramref name="world"/> lands on the frame, failing unless it is in front of the camera and at least <paramref name="margin"/> pixels inside the frame.</summary>
    public static Vector2 OnScreen(ScreenCapture frame, EngineCamera camera, string what, Vector3 world, int margin = 0)
    {
        var p = camera.WorldToScreenPoint(world);
        Assert.True(
            p.Z > 0f && p.X >= margin && p.X < frame.Width - margin && p.Y >= margin && p.Y < frame.Height - margin,
            $"{what} at {world} is off the screen at {p}.");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The pixel <paramref name="world"/> lands on, which must be on the screen.</summary>
    public static Raylib_cs.Color At(ScreenCapture frame, EngineCamera camera, Vector3 world)
    {
        var p = OnScreen(frame, camera, "The sampled point", world);
        return frame[(int)p.X, (int)p.Y];
    }

    /// <summary>Most pixels of the square <paramref name="reach"/> pixels around the projected point are clearly not <paramref name="floor"/>.</summary>
    public static void AssertDrawn(ScreenCapture frame, EngineCamera camera, string what, Vector3 world, Raylib_cs.Color floor, int reach)
    {
        var p = OnScreen(frame, camera, what, world);
        var differing = 0;
        var total = 0;
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var c = frame[Math.Clamp((int)p.X + dx, 0, frame.Width - 1), Math.Clamp((int)p.Y + dy, 0, frame.Height - 1)];
                total++;
                if (Difference(c, floor) > Distinct)
                {
                    differing++;
                }
            }
        }

        Assert.True(differing * 2 > total, $"At {p} only {differing} of {total} pixels differ from the floor: {what} is not drawn there.");
    }
}
