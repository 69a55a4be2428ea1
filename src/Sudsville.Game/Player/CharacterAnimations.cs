using Sudsville.Engine.Animation;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Player;

/// <summary>
/// Feeds the character's animator from its movement. Each time the character comes to rest one idle variant is drawn,
/// and a new one only after it has moved faster than 0.1 again.
/// </summary>
public sealed class CharacterAnimations : Component
{
    public const string SpeedParameter = "speed";
    public const string IdleIndexParameter = "IdleIndex";
    public const string WithStudentsParameter = "WithStudents";
    public const string GoIdleTrigger = "GoIdle";

    private const float RestSpeed = 0.1f;

    public Animator animator = null!;

    private bool randomIdleOnce;

    /// <param name="speed">The stick's deflection, |vertical| + |horizontal|: 0 to 2.</param>
    /// <param name="randomIdleAgain">Allows a new idle variant even if the character has not moved since the last one.</param>
    public void StartMoveAnim(float speed, bool randomIdleAgain)
    {
        if (randomIdleAgain)
        {
            randomIdleOnce = false;
        }

        animator.SetFloat(SpeedParameter, speed);
        if (speed > RestSpeed)
        {
            randomIdleOnce = false;
        }

        if (speed < RestSpeed && !randomIdleOnce)
        {
            randomIdleOnce = true;
            animator.SetFloat(IdleIndexParameter, Random.Range(0, 4));

            // It is always the player's animator that is cleared, whichever character has come to rest.
            var player = PlayerController.instance.GetComponent<CharacterAnimations>()!.animator;
            if (player.GetBool(WithStudentsParameter))
            {
                player.SetBool(WithStudentsParameter, false);
            }
        }
    }

    /// <summary>For events bound in scene data.</summary>
    public void GoIdle() => animator.SetTrigger(GoIdleTrigger);
}
