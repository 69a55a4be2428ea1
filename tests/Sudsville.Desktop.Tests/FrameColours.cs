using Sudsville.Desktop.Rendering;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Tests;

/// <summary>What colours a captured frame shows: overall, and of one colour inside a rectangle of the screen.</summary>
internal static class FrameColours
{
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

    /// <summary>The pixels inside <paramref name="rect"/> (in screen units) close to <paramref name="colour"/>.</summary>
    public static int CountNear(ScreenCapture frame, UiRectangle rect, Raylib_cs.Color colour)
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
                var c = frame[x, y];
                if (Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) < 24)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
