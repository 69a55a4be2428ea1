using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Player;
using Sudsville.Game.Staff;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Laundry;

/// <summary>
/// A washer: dirty garments go in through its loading zone, are washed one at a time, and come out clean on its stack
/// point, where its unloading zone hands them on.
/// </summary>
/// <remarks>
/// Counters change only when a garment lands, never when it takes off. A second load or unload of the same kind
/// started beside a running one would test the same counters while garments are still in the air: two player loads
/// together could throw one garment per routine more than the bag holds and drive its counters below zero, and two
/// unloads would offer the same garments twice. So a machine runs at most one routine of each kind at a time — one
/// player load, one player unload, one assistant load, one assistant unload — and an entry that finds its kind
/// running is ignored. The handles are kept below; the assistants' are set by the zones, which run those routines.
/// </remarks>
public sealed class WashingMachine : Component
{
    /// <summary>The drum shader's fill level; a full machine shows <see cref="FullFill"/>.</summary>
    public const string FillProperty = "Vector1_e8e3a5690d744e63b4794974c6f852a3";

    public const float FullFill = 0.6f;

    public const string WashingParameter = "washing";

    private const float WashStartDelay = 1f;
    private const float ThrowPower = 0.01f;
    private const float ThrowTime = 0.3f;

    // A little longer than a flight, so the garment has landed and the counters are current before the next test.
    private const float ThrowInterval = 0.32f;

    private const float AssistantTurnTime = 0.5f;
    private const float AssistantTurnWait = 0.6f;
    private const float AssistantThrowInterval = 0.4f;
    private const float AssistantWashMargin = 0.5f;
    private const float AssistantPickPower = 2f;
    private const float AssistantPickTime = 0.2f;
    private const float PitchStep = 0.1f;
    private const float IntervalStep = 0.01f;
    private const float SpawnPunchTime = 0.1f;
    private const float PlayerLoadPunch = 0.2f;
    private const float PlayerLoadPunchTime = 0.28f;
    private const float AssistantLoadPunch = 0.3f;
    private const float AssistantLoadPunchTime = 0.1f;

    /// <summary>The level this machine lifts the stored unlock level to when it comes into play; −1 for none.</summary>
    public int unlockLevel = -1;

    /// <summary>Its bool "washing" runs the wash animation.</summary>
    public Animator machineAnimator = null!;

    public bool isCleaning;

    /// <summary>Set by the landing that brings the load to capacity; cleared by every washed garment.</summary>
    public bool isFull;

    /// <summary>The kind of the clean garments it makes, whatever went in.</summary>
    public GameManager.ClothesType acceptClothType;

    public int capacity = 5;
    public float eachClothCleanTime = 1f;

    /// <summary>Seconds per garment of a player's unload; each unload starts from <see cref="defaultInterval"/> and shortens it.</summary>
    public float collectInterval = 0.2f;

    public float defaultInterval;
    public float stackOffset = 1f;
    public int dirtyClothes;
    public int cleanClothes;

    /// <summary>The drum, whose material shows the load.</summary>
    public MeshRenderer clotheFillRenderer = null!;

    public Material clothesMaterial = null!;

    public Assistant? assistant;

    public SceneObject clothesDropPoint = null!;

    /// <summary>Clean garments are its children, the top one last.</summary>
    public SceneObject clothesStackPoint = null!;

    /// <summary>The loading zone's object, set by the zone itself.</summary>
    public SceneObject triggerPoint = null!;

    /// <summary>The body that squashes when a garment goes in.</summary>
    public SceneObject washingMachine = null!;

    /// <summary>The unloading zone's object, set by the zone itself.</summary>
    internal SceneObject? unloadingZone;

    /// <summary>The player's load that runs or ran last.</summary>
    public Routine? throw_Coroutine;

    /// <summary>The player's unload that runs or ran last.</summary>
    public Routine? collect_Coroutine;

    /// <summary>The assistant's load that runs or ran last; it runs on the loading zone.</summary>
    public Routine? throw_AS_Coroutine;

    /// <summary>The assistant's unload that runs or ran last; it runs on the unloading zone.</summary>
    public Routine? collect_AS_Coroutine;

    public bool cleaning() => isCleaning;


    /// <summary>
    /// Starts a wash if there is anything to wash. The bag counts too, so a machine called while empty, with the player
    /// carrying shirts, runs a wash of nothing: it turns for a second and stops.
    /// </summary>
    public void StartMachine()
    {
        if (PlayerController.instance.dirtyBag.shirts > 0 || dirtyClothes > 0)
        {
            isCleaning = true;
            machineAnimator.SetBool(WashingParameter, true);
            StartRoutine(WashingCoroutine());
        }
    }

    public void StopMachine()
    {
        isCleaning = false;
        machineAnimator.SetBool(WashingParameter, false);
    }

    /// <summary>
    /// Washes until the drum is empty; garments loaded meanwhile are washed in the same run. The fill is written
    /// before a garment is counted out, so it trails by one while the wash runs; once the last garment is out the drum
    /// shows empty, rather than a garment that is already lying on the stack point.
    /// </summary>
    public IEnumerator<Wait> WashingCoroutine()
    {
        yield return Wait.Seconds(WashStartDelay);
        var washedAny = dirtyClothes > 0;
        while (dirtyClothes > 0)
        {
            yield return Wait.Seconds(eachClothCleanTime);
            ShowLoad();
            if (dirtyClothes > 0)
            {
                dirtyClothes--;
                isFull = false;
                cleanClothes++;
                ShopLedger.instance?.Count(LedgerFigure.GarmentsWashed, 1);
            }

            SpawnClothes(acceptClothType);
        }

        if (washedAny)
        {
            ShowLoad();
        }

        StopMachine();
        GameManager.instance.audioManager.PlayAudio(DefaultSounds.WashDone);
        TutorialController.instance?.OnCompleteTutorialStep(TutorialSteps.WashDone, true, true);
        ServeThePlayerWaiting();
    }

    /// <summary>A clean garment on top of the stack point; after the top one is taken, the next one takes its place.</summary>
    public void SpawnClothes(GameManager.ClothesType clothesType)
    {
        var game = GameManager.instance;
        var template = clothesType == GameManager.ClothesType.Trouser ? game.trouserPrefab_Clean : game.shirtPrefab_Clean;
        var stack = clothesStackPoint.Transform;
        var position = stack.Position + new Vector3(0f, stackOffset * stack.ChildCount, 0f);
        var garment = Spawn(template, position, Quaternion.Identity, stack);
        garment.Transform.PunchScale(Vector3.One, SpawnPunchTime, 0, 0f);
        game.VFX_Manager.SpawnVfx(EffectNames.BubblePop, garment.Transform.Position);
        game.audioManager.PlayAudio(DefaultSounds.Bubbles);
        game.hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
    }

    /// <summary>The player's load; a machine that is washing must be come back to afterwards.</summary>
    public void StartThrow()
    {
        if (isCleaning || throw_Coroutine is { IsRunning: true })
        {
            return;
        }

        throw_Coroutine = StartRoutine(ThrowCoroutine());
    }

    /// <summary>The player's unload, when there is something to take.</summary>
    public void StartCollect()
    {
        if (clothesStackPoint.Transform.ChildCount == 0 || collect_Coroutine is { IsRunning: true })
        {
            return;
        }

        collect_Coroutine = StartRoutine(CollectCoroutine());
    }

    /// <summary>
    /// Throws the bag's shirts in until the bag has none or the machine is full, then washes. Only shirts are
    /// loaded: a trouser in the bag stays there and keeps counting against its capacity.
    /// </summary>
    public IEnumerator<Wait> ThrowCoroutine()
    {
        var game = GameManager.instance;
        var bag = PlayerController.instance.dirtyBag;
        game.throwSource.Pitch = 1f;
        while (bag.shirts > 0 && !isFull)
        {
            var garment = Spawn(game.shirtPrefab_Dirty, bag.stack.Transform.Position, Quaternion.Identity, clothesDropPoint.Transform);
            garment.Transform.LocalJumpTo(Vector3.Zero, ThrowPower, 1, ThrowTime).SetEase(Ease.Linear).OnComplete(() => LandFromPlayer(garment));
            yield return Wait.Seconds(ThrowInterval);
        }

        if (!isCleaning)
        {
            StartMachine();
        }
    }

    /// <summary>
    /// The assistant's load, run on the loading zone: it waits out a wash, throws in what it carries, then waits as long
    /// as a full load takes to wash, and for the wash to be over, before heading for the stack point to unload.
    /// </summary>
    public IEnumerator<Wait> ThrowCoroutine_AS(Assistant assistant)
    {
        if (isCleaning)
        {
            yield return Wait.While(cleaning);
        }

        assistant.Transform.LookAtTween(Transform.Position, AssistantTurnTime);
        yield return Wait.Seconds(AssistantTurnWait);

        var hand = assistant.handPosition.Transform;
        while (hand.ChildCount > 0 && !isFull)
        {
            var garment = hand.LastChild!;
            garment.SetParent(clothesDropPoint.Transform);
            garment.LocalJumpTo(Vector3.Zero, ThrowPower, 1, ThrowTime).SetEase(Ease.Linear).OnComplete(() => LandFromAssistant(assistant, garment.SceneObject));
            yield return Wait.Seconds(AssistantThrowInterval);
        }

        if (!isCleaning)
        {
            StartMachine();
        }

        assistant.animator.SetTrigger(Assistant.IdleTrigger);
        yield return Wait.Seconds((eachClothCleanTime * capacity) + AssistantWashMargin);

        // That wait is a full load's washing, but a wash also takes a second to start: sent off now, the assistant
        // would find the last garment of a full load still in the drum and leave it behind on the stack point.
        if (isCleaning)
        {
            yield return Wait.While(cleaning);
        }

        Log.Info(GameLogLines.MachineIdle);
        assistant.CollectWashed(clothesStackPoint);
    }

    /// <summary>
    /// The player's unload: as many offers as garments lay there at the start, each a little quicker than the last.
    /// A full carried stack refuses the garment and it is offered again; the sound plays for every offer.
    /// </summary>
    public IEnumerator<Wait> CollectCoroutine()
    {
        var game = GameManager.instance;
        var player = PlayerController.instance;
        var stacker = player.stacker;
        var stack = clothesStackPoint.Transform;
        var n = stack.ChildCount;
        game.audioSource.Pitch = 1f;
        collectInterval = defaultInterval;
        for (var i = 0; i < n && stack.ChildCount > 0; i++)
        {
            var garment = stack.LastChild!.SceneObject;
            stacker.ReceiveItem(garment);
            game.audioSource.Play();
            game.hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
            game.audioSource.Pitch += PitchStep;
            yield return Wait.Seconds(stacker.jumpTime);
            player.HandsUp();

            // Landed in the carried stack (a full stack left it on the machine): it sways with the stack from now on,
            // as the garments an assistant carries do.
            if (garment.Transform.Parent == stacker.collector.Transform && garment.GetComponent<Wobblinger>() is { } sway)
            {
                sway.Enabled = true;
            }

            collectInterval -= IntervalStep;
            yield return Wait.Seconds(collectInterval - stacker.jumpTime);
        }

        if (TutorialController.instance is { activeTutorialIndex: TutorialSteps.UnloadMachine } tutorial)
        {
            tutorial.OnCompleteTutorialStep(TutorialSteps.UnloadMachine, true, true);
        }

        // Garments washed while this unload ran, which it did not count, go to a player still standing here with room
        // for them: the wash that made them ended while the zone was busy, so its end started nothing.
        if (stack.ChildCount > 0
            && stacker.collector.Transform.ChildCount < stacker.maxCapacity
            && WaitsToUnload(player))
        {
            collect_Coroutine = StartRoutine(CollectCoroutine());
        }
    }

    /// <summary>
    /// The assistant's unload, run on the unloading zone: it takes every garment that lay there when it arrived, with no
    /// limit, at the pace the player's unload left behind, and heads for the clean table.
    /// </summary>
    public IEnumerator<Wait> CollectCoroutine_AS(Assistant assistant)
    {
        var stack = clothesStackPoint.Transform;
        var hand = assistant.handPosition.Transform;
        var n = stack.ChildCount;
        assistant.animator.SetTrigger(Assistant.HoldingTrigger);
        for (var i = 0; i < n && stack.ChildCount > 0; i++)
        {
            var garment = stack.LastChild!;
            garment.SetParent(hand);
            garment.LocalJumpTo(new Vector3(0f, stackOffset * hand.ChildCount, 0f), AssistantPickPower, 1, AssistantPickTime).OnComplete(() =>
            {
                if (garment.SceneObject.GetComponent<Wobblinger>() is { } sway)
                {
                    sway.Enabled = true;
                }
            });
            yield return Wait.Seconds(collectInterval - PlayerController.instance.stacker.jumpTime);
        }

        if (hand.ChildCount == 0)
        {
            assistant.animator.SetTrigger(Assistant.WalkingTrigger);
        }

        assistant.GoTo(AssistantManager.instance.t_dropPoint);
    }

    /// <summary>A machine that comes into play lifts the game's unlock level, which the construction sites read.</summary>
    public IEnumerator<Wait> AnotherStart()
    {
        yield return Wait.EndOfFrame;
        GameManager.instance.RaiseUnlockLevel(unlockLevel);
        var sites = GameController.instance.levelConstructionList;
        for (var i = 0; i < sites.Count; i++)
        {
            sites[i].CheckOnUnlock();
        }

        TutorialController.instance?.OnCompleteTutorialStep(TutorialSteps.MachineInPlay, true, true);
    }

    /// <summary>A machine revealed after start-up reads the bought capacity and speed here, as one there from the start does.</summary>
    protected override void OnStart()
    {
        defaultInterval = collectInterval;
        clothesMaterial = clotheFillRenderer.Material.Clone();
        clotheFillRenderer.Material = clothesMaterial;
        var game = GameManager.instance;
        capacity = game.Value(UpgradeLine.MachineCapacity) is { } bought ? (int)bought : capacity;
        eachClothCleanTime = game.Value(UpgradeLine.MachineSpeed) ?? eachClothCleanTime;
        if (unlockLevel >= 0)
        {
            StartRoutine(AnotherStart());
        }
    }

    /// <summary>
    /// Whether the player stands where the washed load is handed over: in the unloading zone, or empty-handed in the
    /// loading zone. The loading zone lies on the way to the shelf from the counters, a step from the unloading zone,
    /// and a player who comes for the washed load with nothing to load stops where the floor lights up under them and
    /// waits there; the machine serves them where they wait.
    /// </summary>
    public bool WaitsToUnload(PlayerController player) =>
        (unloadingZone is not null && player.IsIn(unloadingZone)) || (player.dirtyBag.shirts == 0 && player.IsIn(triggerPoint));

    /// <summary>
    /// A wash that ends under a player waiting in one of the zones serves the player as walking in would: the unloading
    /// zone, or the loading zone to empty hands, hands over what was washed; the loading zone takes the bag's shirts. A
    /// zone that acted on entry alone would keep a player who waited there waiting until they stepped off and on again.
    /// </summary>
    private void ServeThePlayerWaiting()
    {
        if (PlayerController.instance is not { } player)
        {
            return;
        }

        if (WaitsToUnload(player))
        {
            StartCollect();
        }

        if (triggerPoint is not null && player.IsIn(triggerPoint) && player.dirtyBag.shirts > 0)
        {
            StartThrow();
        }
    }

    private void LandFromPlayer(SceneObject garment)
    {
        Squash(PlayerLoadPunch, PlayerLoadPunchTime);
        dirtyClothes++;

        var game = GameManager.instance;
        game.throwSource.Play();
        game.hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        game.throwSource.Pitch += PitchStep;

        PlayerController.instance.dirtyBag.UnloadShirt();

        ShowLoad();
        MarkFullAtCapacity();

        Destroy(garment);
    }

    /// <summary>An assistant's garment goes in without a sound or a buzz.</summary>
    private void LandFromAssistant(Assistant assistant, SceneObject garment)
    {
        dirtyClothes++;
        assistant.ThrewIntoMachine();
        ShowLoad();
        MarkFullAtCapacity();

        Destroy(garment);
        Squash(AssistantLoadPunch, AssistantLoadPunchTime);
    }

    /// <summary>One squash at a time: garments landing during one add nothing.</summary>
    private void Squash(float punch, float duration)
    {
        var body = washingMachine.Transform;
        if (!body.IsTweening())
        {
            body.PunchScale(new Vector3(punch), duration, 0, 0f);
        }
    }

    private void ShowLoad() => clothesMaterial.SetFloat(FillProperty, (float)dirtyClothes / capacity * FullFill);

    /// <summary>
    /// Any load that reaches the capacity, not only the one landing exactly on it, ends the loading: a player's and an
    /// assistant's loads running together can push the count past it, and a washed garment lowers the flag while the
    /// count is still there.
    /// </summary>
    private void MarkFullAtCapacity()
    {
        if (dirtyClothes >= capacity)
        {
            isFull = true;
        }
    }
}
