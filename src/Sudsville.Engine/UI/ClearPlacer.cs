using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// Places every shown <see cref="KeepClear"/> element once all canvases have laid out: highest priority first, each
/// at the clear place that costs least, where a place costs its distance from where its anchors put it plus half
/// its distance from where it was the frame before. The places tried line the element up against the edges of what is
/// already placed, of the obstacles and of the screen, one axis from one thing and the other from another, which
/// finds a clear place whenever one lies within reach of such an edge. Allocates nothing once its lists have grown.
/// </summary>
internal sealed class ClearPlacer
{
    /// <summary>Per second: how quickly an eased move closes in on its place.</summary>
    private const float EaseRate = 14f;

    /// <summary>Screen pixels by which two rectangles may touch without counting as overlapping.</summary>
    private const float Touch = 0.01f;

    private readonly List<KeepClear> elements = [];
    private readonly List<ScreenObstacle> obstacles = [];
    private readonly List<KeepClear> order = [];
    private readonly List<UiRectangle> blockers = [];
    private readonly List<float> xs = [];
    private readonly List<float> ys = [];

    public void Register(KeepClear element) => elements.Add(element);

    public void Unregister(KeepClear element) => elements.Remove(element);

    public void Register(ScreenObstacle obstacle) => obstacles.Add(obstacle);

    public void Unregister(ScreenObstacle obstacle) => obstacles.Remove(obstacle);

    /// <summary>Whether <paramref name="rect"/> overlaps a screen element's obstacle as measured at the last placing.</summary>
    public bool OverlapsScreenObstacle(UiRectangle rect)
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            var b = o.ScreenRect;
            if (o.IsShown && o.WorldSize == Vector3.Zero &&
                rect.X < b.X + b.Width && b.X < rect.X + rect.Width && rect.Y < b.Y + b.Height && b.Y < rect.Y + rect.Height)
            {
                return true;
            }
        }

        return false;
    }

    public void Place(EngineHost host)
    {
        var screen = host.Screen;
        var width = (float)screen.Width;
        var height = (float)screen.Height;
        var camera = host.Ui.CameraFor(host);
        blockers.Clear();
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i].Measure(camera, width, height))
            {
                blockers.Add(obstacles[i].ScreenRect);
            }
        }

        Order();
        var ease = 1f - MathF.Exp(-EaseRate * host.Clock.UnscaledDeltaTime);
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            var ui = element.GetComponent<UiRect>()!;
            var home = Footprint(ui.SceneObject, ui.ScreenRect);
            if (home.X >= width || home.Y >= height || home.X + home.Width <= 0f || home.Y + home.Height <= 0f)
            {
                // Wholly out of view: nothing to keep clear, and brought into view it would point at nothing there.
                element.IsShown = false;
                element.IsHidden = false;
                element.Shift = Vector2.Zero;
                element.ScreenRect = home;
                continue;
            }

            var gap = element.Gap * height;
            var reach = element.MaxShift * height;
            var previous = element.Shift;
            if (!TryFind(home, previous, gap, reach, width, height, out var target))
            {
                element.IsHidden = true;
                element.Shift = Vector2.Zero;
                element.ScreenRect = home;
                continue;
            }

            // Eased where the eased place is clear as well; a place snapped to otherwise.
            var eased = previous + ((target - previous) * ease);
            var shift = IsClear(Moved(home, eased), gap, width, height) ? eased : target;
            element.IsHidden = false;
            element.Shift = shift;
            if (shift != Vector2.Zero)
            {
                ui.Shift(shift);
            }

            element.ScreenRect = Moved(home, shift);
            blockers.Add(element.ScreenRect);
        }
    }

    /// <summary>
    /// <paramref name="bounds"/> grown to take in every shown image and label laid out under <paramref name="obj"/>:
    /// a part may hang outside its element's rectangle, as a line under a board does, and is seen all the same.
    /// Parts placed by a world point or kept clear of their own are placed apart, so they are left to themselves.
    /// </summary>
    private static UiRectangle Footprint(SceneObject obj, UiRectangle bounds)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy || Canvas.IsOtherCanvas(child) || child.GetComponent<WorldAnchor>() is { Enabled: true } ||
                child.GetComponent<KeepClear>() is { Enabled: true } || child.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f })
            {
                continue;
            }

            if (child.GetComponent<UiRect>() is { } ui &&
                (child.GetComponent<Image>() is { IsActiveAndEnabled: true } || child.GetComponent<Label>() is { IsActiveAndEnabled: true }))
            {
                bounds = Union(bounds, ui.ScreenRect);
            }

            bounds = Footprint(child, bounds);
        }

        return bounds;
    }

    private static UiRectangle Union(UiRectangle a, UiRectangle b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new UiRectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private static UiRectangle Moved(UiRectangle r, Vector2 by) => r with { X = r.X + by.X, Y = r.Y + by.Y };

    private static bool Shown(KeepClear element)
    {
        if (element.GetComponent<UiRect>() is null || element.GetComponent<WorldAnchor>() is { Enabled: true, IsVisible: false })
        {
            return false;
        }

        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f })
            {
                return false;
            }

            if (t.SceneObject.GetComponent<WorldAnchor>() is { Enabled: true, IsVisible: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The shown elements, highest priority first; equals in the order they were enabled.</summary>
    private void Order()
    {
        order.Clear();
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            element.IsShown = Shown(element);
            if (!element.IsShown)
            {
                element.IsHidden = false;
                element.Shift = Vector2.Zero;
                continue;
            }

            var j = order.Count;
            order.Add(element);
            while (j > 0 && order[j - 1].Priority < element.Priority)
            {
                order[j] = order[j - 1];
                j--;
            }

            order[j] = element;
        }
    }

    private bool TryFind(UiRectangle home, Vector2 previous, float gap, float reach, float width, float height, out Vector2 best)
    {
        best = Vector2.Zero;
        if (IsClear(home, gap, width, height))
        {
            // No place costs less than staying home: half the way back is the least any other can cost.
            return true;
        }

        xs.Clear();
        ys.Clear();
        xs.Add(0f);
        ys.Add(0f);
        xs.Add(previous.X);
        ys.Add(previous.Y);
        xs.Add(gap - home.X);
        xs.Add(width - gap - (home.X + home.Width));
        ys.Add(gap - home.Y);
        ys.Add(height - gap - (home.Y + home.Height));
        for (var i = 0; i < blockers.Count; i++)
        {
            var b = blockers[i];
            xs.Add(b.X - gap - (home.X + home.Width));
            xs.Add(b.X + b.Width + gap - home.X);
            ys.Add(b.Y - gap - (home.Y + home.Height));
            ys.Add(b.Y + b.Height + gap - home.Y);
        }

        var bestCost = float.MaxValue;
        var found = false;
        for (var i = 0; i < xs.Count; i++)
        {
            var x = xs[i];
            if (MathF.Abs(x) > reach)
            {
                continue;
            }

            for (var j = 0; j < ys.Count; j++)
            {
                var y = ys[j];
                if (MathF.Abs(y) > reach)
                {
                    continue;
                }

                var shift = new Vector2(x, y);
                var cost = shift.Length() + (0.5f * (shift - previous).Length());
                if (cost < bestCost && IsClear(Moved(home, shift), gap, width, height))
                {
                    bestCost = cost;
                    best = shift;
                    found = true;
                }
            }
        }

        return found;
    }

    private bool IsClear(UiRectangle r, float gap, float width, float height)
    {
        if (r.X < -Touch || r.Y < -Touch || r.X + r.Width > width + Touch || r.Y + r.Height > height + Touch)
        {
            return false;
        }

        for (var i = 0; i < blockers.Count; i++)
        {
            var b = blockers[i];
            if (r.X < b.X + b.Width + gap - Touch && b.X < r.X + r.Width + gap - Touch &&
                r.Y < b.Y + b.Height + gap - Touch && b.Y < r.Y + r.Height + gap - Touch)
            {
                return false;
            }
        }

        return true;
    }
}
