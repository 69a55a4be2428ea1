using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Desktop.Showroom;

/// <summary>Hops its object up and down from where it starts, as a ball would: the blob shadow under it breathes with it.</summary>
internal sealed class Bounce : Component
{
    private Vector3 rest;

    public float Height { get; set; } = 1.5f;

    public float Period { get; set; } = 1.2f;

    protected override void OnStart() => rest = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var phase = MathF.Abs(MathF.Sin(MathF.PI * Clock.Time / Period));
        Transform.LocalPosition = rest + new Vector3(0f, Height * phase, 0f);
    }
}
