using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// A part of the screen that elements with <see cref="KeepClear"/> stay off: a HUD element (its object's
/// <see cref="UiRect"/>, as drawn), or, with a <see cref="WorldSize"/>, a box of the world around the object as the
/// camera sees it, such as the player's character.
/// </summary>
public sealed class ScreenObstacle : Component
{
    private static readonly Vector3[] Corners =
    [
        new(-1f, -1f, -1f), new(1f, -1f, -1f), new(-1f, 1f, -1f), new(1f, 1f, -1f),
        new(-1f, -1f, 1f), new(1f, -1f, 1f), new(-1f, 1f, 1f), new(1f, 1f, 1f),
    ];

    /// <summary>Metres of the world box, centred on <see cref="WorldCenter"/>; zero uses the object's UI rectangle.</summary>
    public Vector3 WorldSize { get; set; }

    /// <summary>Metres from the object's position to the middle of its world box (not turned with the object).</summary>
    public Vector3 WorldCenter { get; set; }

    /// <summary>Where the obstacle was on the screen in the last frame, screen pixels.</summary>
    public UiRectangle ScreenRect { get; private set; }

    /// <summary>On the screen in the last frame: active, and for a world box, wholly in front of the camera.</summary>
    public bool IsShown { get; private set; }

    protected internal override void OnEnable() => Host.Ui.Register(this);

    protected internal override void OnDisable()
    {
        Host.Ui.Unregister(this);
        IsShown = false;
    }

    /// <summary>Works out <see cref="ScreenRect"/> for this frame.</summary>
    internal bool Measure(Camera? camera, float screenWidth, float screenHeight)
    {
        IsShown = false;
        if (WorldSize == Vector3.Zero)
        {
            if (GetComponent<UiRect>() is { } ui)
            {
                ScreenRect = ui.ScreenRect;
                IsShown = true;
            }

            return IsShown;
        }

        if (camera is null)
        {
            return false;
        }

        var middle = Transform.Position + WorldCenter;
        var half = WorldSize * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in Corners)
        {
            if (!ScreenProjection.TryProject(camera, screenWidth, screenHeight, middle + (corner * half), out var point, out _))
            {
                return false;
            }

            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        ScreenRect = new UiRectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        IsShown = true;
        return true;
    }
}
