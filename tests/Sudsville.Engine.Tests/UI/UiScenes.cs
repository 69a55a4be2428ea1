using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.UI;

/// <summary>Small UI fixtures: a canvas one canvas unit per pixel of the 1280x720 headless screen, and a finger.</summary>
internal static class UiScenes
{
    public const float Frame = 1f / 60f;

    public static SceneObject Canvas(string name, params SceneObject[] children)
    {
        var canvas = new SceneObject(name) { Components = { new Canvas { ReferenceResolution = new(1280, 720) } } };
        foreach (var child in children)
        {
            canvas.Children.Add(child);
        }

        return canvas;
    }

    /// <summary>An element with an image, its top-left corner at (x, y) on the screen.</summary>
    public static SceneObject Box(string name, float x, float y, float width, float height, params Component[] more)
    {
        var box = new SceneObject(name)
        {
            Components =
            {
                new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(x, y), Size = new(width, height) },
                new Image(),
            },
        };
        foreach (var c in more)
        {
            box.Components.Add(c);
        }

        return box;
    }

    /// <summary>A button that counts its events into <paramref name="log"/> as "name:down", "name:up", "name:click".</summary>
    public static Button CountingButton(string name, List<string> log)
    {
        var button = new Button();
        button.OnPointerDown.Add(() => log.Add($"{name}:down"));
        button.OnPointerUp.Add(() => log.Add($"{name}:up"));
        button.OnClick.Add(() => log.Add($"{name}:click"));
        return button;
    }

    public static void Press(this EngineHost host, float x, float y)
    {
        host.Input.PointerPosition = new(x, y);
        host.Input.PointerDown = true;
        host.Step(Frame);
    }

    public static void MovePointer(this EngineHost host, float x, float y)
    {
        host.Input.PointerPosition = new(x, y);
        host.Step(Frame);
    }

    public static void Release(this EngineHost host)
    {
        host.Input.PointerDown = false;
        host.Step(Frame);
    }
}
