using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;

namespace Sudsville.Game.Looks;

/// <summary>
/// Shows what it holds while the player stands in its volume and hides it again when the player leaves: a floor sign
/// that comes up as the player walks up to the zone it names. Anything it is not given is left alone.
/// </summary>
public sealed class TriggerHider : Component
{
    public IAlphaTarget? spriteToHide;

    public IAlphaTarget? spriteToHideA;

    public float spriteMaxValue = 65f;

    public float maxValue = 100f;

    public IAlphaTarget? canvasToHide;

    public float canvasMaxValue = 1f;

    /// <summary>Whether the player stands in the volume: what it holds is shown, or fading in.</summary>
    public bool Shown { get; private set; }

    protected override void OnStart() => Fade(0f, 0.1f, 0f, 0.1f, 0f, 0.1f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            Shown = true;
            Fade(spriteMaxValue / maxValue, 0.5f, canvasMaxValue, 0.1f, canvasMaxValue, 0.5f);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            Shown = false;
            Fade(0f, 0.5f, 0f, 0.1f, 0f, 0.5f);
        }
    }

    private void Fade(float sprite, float spriteTime, float spriteA, float spriteATime, float canvas, float canvasTime)
    {
        if (spriteToHide is not null)
        {
            Tweens.FadeTo(spriteToHide, sprite, spriteTime);
        }

        if (spriteToHideA is not null)
        {
            Tweens.FadeTo(spriteToHideA, spriteA, spriteATime);
        }

        if (canvasToHide is not null)
        {
            Tweens.FadeTo(canvasToHide, canvas, canvasTime);
        }
    }
}
