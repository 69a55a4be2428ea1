using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Desktop.Showroom;

/// <summary>Swings a named float of its object's material between two values, as a drum filling and emptying.</summary>
internal sealed class PropertySweep : Component
{
    private MeshRenderer? renderer;

    public string Property { get; set; } = MaterialProperties.Fill;

    public float From { get; set; }

    public float To { get; set; } = 1f;

    public float Period { get; set; } = 4f;

    protected override void OnStart() => renderer = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        var t = 0.5f - (0.5f * MathF.Cos(MathF.Tau * Clock.Time / Period));
        renderer?.Material.SetFloat(Property, From + ((To - From) * t));
    }
}
