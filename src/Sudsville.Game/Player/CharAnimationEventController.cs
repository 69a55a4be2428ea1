using Sudsville.Engine.Scene;

namespace Sudsville.Game.Player;

/// <summary>Dust puffs at the feet, fired by events on the walk animation: 1 for the left foot, 2 for the right.</summary>
public sealed class CharAnimationEventController : Component
{
    private const float PuffLifetime = 0.4f;

    public Template leftLegParticle = null!;
    public SceneObject leftLeg = null!;
    public Template rightLegParticle = null!;
    public SceneObject rightLeg = null!;

    /// <summary>Only the player's character raises dust.</summary>
    public bool player;

    public void PlayParticle(int index)
    {
        if (!player)
        {
            return;
        }

        Template template;
        SceneObject foot;
        switch (index)
        {
            case 1:
                (template, foot) = (leftLegParticle, leftLeg);
                break;
            case 2:
                (template, foot) = (rightLegParticle, rightLeg);
                break;
            default:
                return;
        }

        // Placed as the template sits on the foot, then left behind where the foot was.
        var puff = Host.Spawn(template, foot.Transform);
        puff.Transform.SetParent(null);
        puff.SetActive(true);
        Destroy(puff, PuffLifetime);
    }
}
