/*
 * Registers a small scene under a fixed index and hands over Build, which adds floor, crate,
 * camera and canvas in one call. The money object carries both the label and the counter that
 * writes to it, so a press of Space changes the text and punches the scale of the same object.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Placeholder;

/// <summary>
/// A stand-in scene until the game registers its own: a floor under a tilted camera, a crate on the camera's right
/// (which shows the handedness at a glance) and a money counter at the top centre.
/// </summary>
internal static class PlaceholderScene
{
    public const int Index = 0;
    public const string Name = "Placeholder";

    /// <summary>
    /// Negated, this is also the view direction, (0, -12, 10), about 50 degrees downwards, so a
    /// moved camera still looks at the origin.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 12f, -10f);

    public static void Register(EngineHost host) => host.Scenes.Register(Index, Name, Build);

    private static void Build(SceneBuilder scene)
    {
        // Held in a local because the canvas object and the counter need the same instance. The
        // text starts at "0" to match the counter's initial count, which is written only on a key
        // press.
        var label = new Label
        {
            Text = "0",
            FontSize = 96f,
            Color = Color.White,
            Alignment = TextAlignment.Center,
            OutlineWidth = 6f,
            OutlineColor = Color.FromHex("#3B2F5C"),
        };

        // The floor's top lies at y 0 (-0.1 plus half of 0.2), and the crate rests on it (0.75
        // less half of 1.5).
        scene.Add(
            new SceneObject("Floor")
            {
                LocalPosition = new(0f, -0.1f, 0f),
                LocalScale = new(24f, 0.2f, 24f),
                Components = { new MeshRenderer { Shape = PrimitiveShape.Box, Color = Color.FromHex("#BFE3D6") } },
            },
            new SceneObject("Crate on the right")
            {
                LocalPosition = new(4f, 0.75f, 0f),
                LocalEuler = new(0f, 30f, 0f),
                LocalScale = new(1.5f, 1.5f, 1.5f),
                Components = { new MeshRenderer { Shape = PrimitiveShape.Box, Color = Color.FromHex("#F4B6C2") } },
            },
            new SceneObject("Main Camera")
            {
                LocalPosition = CameraPosition,
                LocalEuler = Rotations.ToEuler(Rotations.LookRotation(-CameraPosition)),
                Components = { new Camera { FieldOfView = 50f } },
            },
            new SceneObject("Canvas")
            {
                Components = { new Canvas { ReferenceResolution = new(1920f, 1080f) } },
                Children =
                {
                    new SceneObject("Money")
                    {
                        // Anchored to the top edge with a centred pivot, the rectangle spans 40 to
                        // 180 of the 1080 reference units.
                        Components =
                        {
                            new UiRect { Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0.5f), AnchoredPosition = new(0f, 110f), Size = new(400f, 140f) },
                            label,
                            new PlaceholderCounter { Label = label },
                        },
                    },
                },
            });
    }
}
