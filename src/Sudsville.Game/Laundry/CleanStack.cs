using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Player;
using Sudsville.Game.Staff;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Laundry;

/// <summary>
/// The clean table. Carried clean garments are laid on column A, where the customer at the head of the line takes
/// the top one whenever the table is not being filled.
/// </summary>
/// <remarks>
/// A garment belongs to column A from the moment it takes off, so a customer taking the top garment while a drop runs
/// could take one still in the air. <see cref="isFilling"/> therefore stays set until every drop routine, the player's
/// and the assistants', has ended: a drop that finishes first does not clear it while another still throws. The
/// player runs one drop at a time (an entry while one runs is ignored); a second one beside it would only race the
/// first for the same carried garments.
/// </remarks>
public sealed class CleanStack : Component
{
    private const float ThrowPower = 1f;
    private const float PlayerThrowTime = 0.2f;
    private const float AssistantThrowTime = 0.05f;
    private const float PitchStep = 0.1f;

    public static CleanStack instance => GameSession.Current.Find<CleanStack>()!;

    /// <summary>True while garments are being laid; no customer takes one meanwhile.</summary>
    public bool isFilling;

    /// <summary>Garments on the table are its children in the order laid, the top one last.</summary>
    public SceneObject stack_A = null!;

    public SceneObject stack_B = null!;

    /// <summary>Height of one garment in the column.</summary>
    public float stackOffset;

    /// <summary>The player's drop that runs or ran last.</summary>
    public Routine? collect_Coroutine;

    // Drop routines running now, the player's and the assistants'; the last one to end clears isFilling.
    private int runningDrops;

    /// <summary>Lays the player's carried stack on the table; walking away does not stop it.</summary>
    public void StartThrow()
    {
        if (collect_Coroutine is { IsRunning: true })
        {
            return;
        }

        collect_Coroutine = StartRoutine(CollectCoroutine());
    }

    /// <summary>
    /// A clean garment has reached the player's carried stack: a player standing at the table has it laid there at
    /// once, as walking in would, rather than stepping off and on again.
    /// </summary>
    public void OfferToPlayer()
    {
        if (PlayerController.instance is { } player && player.IsInTagged(Tags.CleanStack))
        {
            StartThrow();
        }
    }

    /// <summary>The player's drop: one garment every 0.2 s, each with a rising throw sound, until no garment is carried.</summary>
    public IEnumerator<Wait> CollectCoroutine()
    {
        var dropping = true;
        BeginDrop();
        try
        {
            var game = GameManager.instance;
            var player = PlayerController.instance;
            var stacker = player.stacker;
            game.throwSource.Pitch = 1f;
            // Garments only: a find carried on the same stack is for the thrift shop, and a customer must never be
            // handed one. Whatever lay above the garment settles into the gap.
            while (stacker.TopmostWith<Clothes>() is { } garment)
            {
                var fromBelowTheTop = garment != stacker.GetLastObjectTrans();
                stacker.Release(garment, stack_A.Transform);
                StopSway(garment);
                if (fromBelowTheTop)
                {
                    stacker.SetUpStacker(true, stacker.collector);
                }

                garment.JumpTo(TopOfColumn(), ThrowPower, 1, PlayerThrowTime).SetEase(Ease.Linear).OnComplete(() =>
                {
                    LayOnTable(garment);
                    game.throwSource.Play();
                    game.hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
                    game.throwSource.Pitch += PitchStep;
                });
                yield return Wait.Seconds(PlayerThrowTime);
            }

            if (stacker.collector.Transform.ChildCount == 0)
            {
                player.HandsDown();
            }

            dropping = false;
            EndDrop();
            TutorialController.instance?.OnCompleteTutorialStep(TutorialSteps.FillTable, true, true);
        }
        finally
        {
            // A drop stopped early, its assistant switched off, must not hold the table for good.
            if (dropping)
            {
                EndDrop();
            }
        }
    }

    /// <summary>
    /// An assistant's drop, started by the assistant on itself at the table: quick and silent. Its trip through a
    /// machine ends here, and it heads back to where it started.
    /// </summary>
    /// <remarks>
    /// Only clean garments are laid. An assistant whose machine filled up before its hand was empty (the player loaded
    /// it too, or the assistant carries more than the machine holds) still has dirty garments under the clean ones it
    /// unloaded; laid here, they would be handed to a customer as washed. They stay in its hand, still counted, and go
    /// into its machine on the next trip.
    /// </remarks>
    public IEnumerator<Wait> CollectCoroutine_AS(Assistant assistant)
    {
        var hand = assistant.handPosition.Transform;
        if (!CleanOnTop(hand))
        {
            assistant.agent.SetDestination(assistant.startingPosition);
        }

        var dropping = true;
        BeginDrop();
        try
        {
            while (CleanOnTop(hand))
            {
                var garment = hand.LastChild!;
                garment.SetParent(stack_A.Transform);
                StopSway(garment);
                garment.JumpTo(TopOfColumn(), ThrowPower, 1, AssistantThrowTime).SetEase(Ease.Linear).OnComplete(() => LayOnTable(garment));
                yield return Wait.Seconds(AssistantThrowTime);
            }

            dropping = false;
            EndDrop();
            Log.Info(GameLogLines.TableHandsOver);
            assistant.EndTrip();
        }
        finally
        {
            if (dropping)
            {
                EndDrop();
            }
        }
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    private void BeginDrop()
    {
        runningDrops++;
        isFilling = true;
    }

    private void EndDrop()
    {
        runningDrops--;
        if (runningDrops == 0)
        {
            isFilling = false;
        }
    }

    private static bool CleanOnTop(Transform hand) =>
        hand.LastChild is { } top && top.SceneObject.GetComponent<Clothes>() is { clotheState: GameManager.ClotheState.Clean };

    /// <summary>Where the garment just added to column A lands: the k-th garment lies k offsets above the anchor.</summary>
    private Vector3 TopOfColumn() => stack_A.Transform.Position + new Vector3(0f, stackOffset * stack_A.Transform.ChildCount, 0f);

    /// <summary>A garment leaving a carried stack stops trailing the one that was below it.</summary>
    private static void StopSway(Transform garment)
    {
        if (garment.SceneObject.GetComponent<Wobblinger>() is { } sway)
        {
            sway.Enabled = false;
        }
    }

    private void LayOnTable(Transform garment)
    {
        garment.SetParent(stack_A.Transform);
        garment.SceneObject.GetComponent<Clothes>()!.isOnTable = true;
    }
}
