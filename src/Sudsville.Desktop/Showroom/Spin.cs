using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;

namespace Sudsville.Desktop.Showroom;

/// <summary>Turns its object about the world's vertical at a steady rate, so every side of a shape comes round.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnUpdate() =>
        Transform.Rotation = Rotations.Euler(0f, DegreesPerSecond * Clock.DeltaTime, 0f) * Transform.Rotation;
}
