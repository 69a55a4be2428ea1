using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Showroom;

/// <summary>Runs its image's fill amount up and down, so each fill method shows how it grows.</summary>
internal sealed class FillSweep : Component
{
    private Image? image;

    public float Period { get; set; } = 3f;

    /// <summary>Where in its swing the fill starts, 0..1, so neighbouring fills do not move together.</summary>
    public float Phase { get; set; }

    protected override void OnStart() => image = GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (image is not null)
        {
            image.FillAmount = 0.5f - (0.5f * MathF.Cos(MathF.Tau * ((Clock.Time / Period) + Phase)));
        }
    }
}
