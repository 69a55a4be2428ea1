using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;

namespace Sudsville.Game.Staff;

/// <summary>
/// A hired helper that runs the laundry loop by itself: it waits by its starting spot until the dirty pile holds
/// garments, loads up at the take point, carries the load to the one machine it has claimed, and walks back once the
/// clean load lies on the table. The machine's zones and the table run the middle of the trip and tell it when its
/// load is washed and when the trip is over; the assistant reacts to the volumes it walks into by their names.
/// One that stands idle for a while says over its head what it waits for, so a player never wonders what it is for.
/// </summary>
public sealed class Assistant : Component
{
    public const string WalkingTrigger = "Walking";
    public const string HoldingTrigger = "Holding";
    public const string IdleTrigger = "Idle";

    private const float WaitStep = 0.2f;
    private const float ClaimRetryWait = 0.8f;

    // One garment on the pile is not worth the walk; the player will come by.
    private const int PileToSetOff = 2;

    private const float PickPower = 2f;
    private const float PickTime = 0.2f;
    private const float PickInterval = 0.2f;

    /// <summary>Said over the head of an assistant that every machine in play has been claimed from.</summary>
    public const string WaitingForWasherText = "Waiting for a free washer";

    /// <summary>Said over the head of an assistant whose machine waits while the dirty pile holds too little.</summary>
    public const string WaitingForLaundryText = "Waiting for dirty laundry";

    /// <summary>An idle moment shorter than this is the rhythm of the work, not worth a word.</summary>
    public const float IdleBeforeSaying = 3f;

    // A claimed machine must have an ancestor this far up whose activity says the machine is in play.
    private const int AvailabilityDepth = 4;

    /// <summary>Most garments carried at once; raised by the assistants' capacity upgrade.</summary>
    public int maxCapacity = 5;

    /// <summary>Garments in hand: up by one per garment taken from the pile, down by one per garment thrown into the machine.</summary>
    public int currentCapacity;

    /// <summary>From setting off for the pile until the clean load lies on the table.</summary>
    public bool working;

    public bool isGoing;

    /// <summary>Set once the load is washed: the next machine visit unloads instead of loading.</summary>
    public bool washed;

    /// <summary>Where it stood on its first frame; it walks back here after each trip.</summary>
    public Vector3 startingPosition;

    /// <summary>The one machine this assistant serves; claimed once and kept.</summary>
    public WashingMachine? availableMachine;

    public SceneObject takePoint = null!;
    public SceneObject dropPoint = null!;

    /// <summary>Carried garments are its children, stacked upwards, the top one last.</summary>
    public SceneObject handPosition = null!;

    public float stackOffset = 0.3f;

    public NavAgent agent = null!;
    public Animator animator = null!;

    /// <summary>"Walking" has already been fired for this trip.</summary>
    public bool triggeredOnce;

    /// <summary>The bubble over the head, shown while the assistant has stood idle for <see cref="IdleBeforeSaying"/>.</summary>
    public SceneObject? waitBubble;

    /// <summary>What the bubble says.</summary>
    public Label? waitTxt;

    /// <summary>Game seconds the assistant has stood without a trip to make.</summary>
    public float idleTime;

    private readonly List<WashingMachine> machines = [];

    // Standing on the edge of a zone can enter it twice; a second load or drop beside the first would only race it.
    private Routine? collectRoutine;
    private Routine? dropRoutine;

    public void GoTo(SceneObject point) => GoTo(point.Transform.Position);

    public void GoTo(Vector3 position) => agent.SetDestination(position);

    /// <summary>
    /// Claims the first machine in play that no assistant serves yet, in the order the scene lists them; null, and
    /// nothing changed, when every machine is taken. A claim is never given back.
    /// </summary>
    public WashingMachine? FindMachine()
    {
        machines.Clear();
        Host.FindAll(machines);
        for (var i = 0; i < machines.Count; i++)
        {
            var machine = machines[i];
            if (machine.assistant is null && InPlay(machine))
            {
                machine.assistant = this;
                availableMachine = machine;
                return machine;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs for the assistant's whole life, every 0.2 s: without a machine it tries to claim one about every second;
    /// idle with a machine, it sets off for the take point once the pile holds two garments. Either wait, once long
    /// enough, is said in the bubble.
    /// </summary>
    public IEnumerator<Wait> WaitingForClothes()
    {
        while (true)
        {
            yield return Wait.Seconds(WaitStep);
            if (availableMachine is null)
            {
                yield return Wait.Seconds(ClaimRetryWait);
                StandIdle(WaitStep + ClaimRetryWait, WaitingForWasherText);
                StartRoutine(DelayStart());
                continue;
            }

            if (working)
            {
                Log.Info(GameLogLines.AssistantWorking);
                continue;
            }

            if (DirtyStack.instance.stack.Transform.ChildCount < PileToSetOff)
            {
                StandIdle(WaitStep, WaitingForLaundryText);
            }
            else
            {
                StopWaiting();
                working = true;
                if (!triggeredOnce)
                {
                    Log.Info(GameLogLines.AssistantSetsOff);
                    animator.SetTrigger(WalkingTrigger);
                    triggeredOnce = true;
                }

                GoTo(takePoint);
            }
        }
    }

    /// <summary>Counts the idle time up and, once it is long enough, says <paramref name="why"/> over the head.</summary>
    private void StandIdle(float seconds, string why)
    {
        idleTime += seconds;
        if (idleTime < IdleBeforeSaying || waitBubble is null || waitTxt is null)
        {
            return;
        }

        waitTxt.Text = why;
        waitBubble.SetActive(true);
    }

    private void StopWaiting()
    {
        idleTime = 0f;
        waitBubble?.SetActive(false);
    }

    /// <summary>One garment from the hand has landed in the machine.</summary>
    public void ThrewIntoMachine() => currentCapacity--;

    /// <summary>The load is washed: the next machine visit unloads, at the stack point it walks to now.</summary>
    public void CollectWashed(SceneObject stackPoint)
    {
        washed = true;
        animator.SetTrigger(WalkingTrigger);
        GoTo(stackPoint);
    }

    /// <summary>The clean load lies on the table: the trip is over, and it walks back to where it started.</summary>
    public void EndTrip()
    {
        animator.SetTrigger(WalkingTrigger);
        triggeredOnce = false;
        agent.SetDestination(startingPosition);
        working = false;
        isGoing = false;
        washed = false;
    }

    /// <summary>A claim at the end of the frame, once every machine revealed this frame has had its first frame.</summary>
    public IEnumerator<Wait> DelayStart()
    {
        yield return Wait.EndOfFrame;

        // An assistant already serving a machine keeps it: claiming another would leave that one served by nobody.
        if (availableMachine is null)
        {
            FindMachine();
        }
    }

    /// <summary>
    /// Takes the pile's top garment into the hand every 0.2 s while the pile has one and the hand has room, then heads
    /// for its machine's loading zone, with whatever it holds, even nothing.
    /// </summary>
    public IEnumerator<Wait> CollectCoroutine()
    {
        var pile = DirtyStack.instance;
        var hand = handPosition.Transform;
        while (pile.stack.Transform.ChildCount > 0 && currentCapacity < maxCapacity)
        {
            var garment = pile.stack.Transform.LastChild!;
            garment.SetParent(hand);
            currentCapacity++;
            garment.LocalJumpTo(new Vector3(0f, stackOffset * hand.ChildCount, 0f), PickPower, 1, PickTime).OnComplete(pile.AddToVisualPile);
            if (garment.SceneObject.IsDestroyed)
            {
                Log.Info(GameLogLines.AssistantGarmentGone);
            }

            yield return Wait.Seconds(PickInterval);
        }

        GoTo(availableMachine!.triggerPoint);
    }

    /// <summary>
    /// An assistant is placed inside its starting zone, and contacts arrive earlier in the frame than first frames:
    /// its entry into that zone comes before its first frame, so its animator must be there from the start.
    /// </summary>
    protected override void OnCreate()
    {
        agent = GetComponent<NavAgent>()!;
        animator = GetComponent<Animator>()!;
    }

    /// <summary>
    /// Takes the route points and starts waiting. The assistants' capacity bought earlier applies to one hired or
    /// re-created now as well.
    /// </summary>
    protected override void OnStart()
    {
        startingPosition = Transform.Position;
        var manager = AssistantManager.instance;
        takePoint = manager.t_takePoint;
        dropPoint = manager.t_dropPoint;

        var game = GameManager.instance;
        if (game.Bought(UpgradeLine.AssistantCapacity) && game.Value(UpgradeLine.AssistantCapacity) is { } capacity)
        {
            maxCapacity = (int)capacity;
        }

        StartRoutine(WaitingForClothes());
        StartRoutine(DelayStart());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Name)
        {
            case ZoneNames.TakeAssistant:
                animator.SetTrigger(HoldingTrigger);
                if (collectRoutine is not { IsRunning: true })
                {
                    collectRoutine = StartRoutine(CollectCoroutine());
                }

                break;
            case ZoneNames.DropAssistant:
                if (dropRoutine is not { IsRunning: true })
                {
                    dropRoutine = StartRoutine(CleanStack.instance.CollectCoroutine_AS(this));
                }

                break;
            case ZoneNames.SpawnPoint:
                if (!working)
                {
                    animator.SetTrigger(IdleTrigger);
                }

                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.SceneObject.Name)
        {
            case ZoneNames.TakeAssistant:
                if (handPosition.Transform.ChildCount == 0)
                {
                    animator.SetTrigger(WalkingTrigger);
                }
                else
                {
                    animator.ResetTrigger(HoldingTrigger);
                    animator.SetTrigger(HoldingTrigger);
                }

                break;
            case ZoneNames.DropAssistant:
                animator.ResetTrigger(HoldingTrigger);
                animator.SetTrigger(WalkingTrigger);
                break;
            case ZoneNames.SpawnPoint:
                if (working)
                {
                    animator.SetTrigger(WalkingTrigger);
                }

                break;
        }
    }

    private static bool InPlay(WashingMachine machine)
    {
        var ancestor = machine.Transform;
        for (var i = 0; i < AvailabilityDepth && ancestor is not null; i++)
        {
            ancestor = ancestor.Parent;
        }

        return ancestor is not null && ancestor.SceneObject.ActiveInHierarchy;
    }
}
