/*
 * Fills a host with a fixed, repeatable load for timing the renderer. Build adds a camera, a sun,
 * one parent holding the whole grid of boxes and a looping particle fountain. Each box's place,
 * height, turn and colour follow from its grid index, with no random numbers, so two runs lay out
 * the same field.
 */
using System.Numerics;
using Sudsville.Desktop.Showroom;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Bench;

/// <summary>
/// The render benchmark's scene: 2,000 boxes in a field that fills the view, a quarter of them turning, and a
/// fountain keeping 200 particles in the air. Boxes only, so that raw raylib can draw exactly the same.
/// </summary>
internal static class StressScene
{
    public const int Columns = 50;
    public const int Rows = 40;
    public const int Boxes = Columns * Rows;
    public const int Particles = 200;

    /// <summary>
    /// Picked by index modulo the length, so with eight entries the turning boxes, multiples of
    /// four, only get the first and fifth colours.
    /// </summary>
    private static readonly Color[] colors =
    [
        Color.FromHex("#FF8F8A"), Color.FromHex("#FFB870"), Color.FromHex("#FFE07A"), Color.FromHex("#9FE08A"),
        Color.FromHex("#7ED8C8"), Color.FromHex("#8CC4F5"), Color.FromHex("#B49CF2"), Color.FromHex("#F5A3D8"),
    ];

    public static void Build(EngineHost host)
    {
        // LookRotation takes a direction, hence target minus eye below: (0, -26, 34), about 37
        // degrees downwards.
        var eye = new Vector3(0f, 26f, -30f);
        host.Add(new SceneObject("Main Camera")
        {
            LocalPosition = eye,
            LocalEuler = Rotations.ToEuler(Rotations.LookRotation(new Vector3(0f, 0f, 4f) - eye)),
            Components = { new Camera { FieldOfView = 45f } },
        });
        host.Add(new SceneObject("Sun") { LocalEuler = new(52f, 30f, 0f), Components = { new DirectionalLight() } });

        var field = new SceneObject("Field");
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Row-major, so unique from 0 to 1,999. Row 1, column 3 gives 53: x -24.2, z
                // -20.9, height 0.8, turn 71 degrees, sixth colour, no spin.
                var i = (row * Columns) + column;
                var box = new SceneObject($"Box {i}")
                {
                    LocalPosition = new((column - (Columns / 2f)) * 1.1f, 0.4f, (row - (Rows / 2f)) * 1.1f),
                    LocalScale = new(0.8f, 0.4f + (0.1f * (i % 7)), 0.8f),
                    LocalEuler = new(0f, (i * 37) % 90, 0f),
                    Components = { new MeshRenderer { Shape = PrimitiveShape.Box, Color = colors[i % colors.Length] } },
                };
                if (i % 4 == 0)
                {
                    box.Components.Add(new Spin { DegreesPerSecond = 45f });
                }

                field.Children.Add(box);
            }
        }

        host.Add(field);
        host.Add(new SceneObject("Fountain")
        {
            LocalPosition = new(0f, 2f, 0f),
            Components =
            {
                new ParticleEffect
                {
                    // Looping at 100 a second with 2 seconds of life settles at 200, exactly the
                    // cap below; a higher rate or lifetime needs a higher cap.
                    Loop = true,
                    RateOverTime = 100f,
                    Lifetime = 2f,
                    StartSpeed = new ParticleEffectRange(4f, 7f),
                    ConeAngle = 30f,
                    Gravity = new(0f, -4f, 0f),
                    StartSize = 0.5f,
                    StartColor = Color.FromHex("#FFFFFF").WithAlpha(0.9f),
                    StartColorVariant = Color.FromHex("#BDE6FF"),
                    MaxParticles = Particles,
                },
            },
        });
    }
}
