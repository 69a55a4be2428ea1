using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Staff;
using Sudsville.Game.UI;
using static Sudsville.Game.Core.GameManager;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The models with their behaviour: what the game spawns and what the scene places. A model says how a thing looks;
/// its template here says what it is (a garment's kind and state) and how it acts (the player's movement, bag,
/// carried stack and walk).
/// </summary>
public static class GameTemplates
{
    /// <summary>The bag starts with this room, and the carried stack matches it.</summary>
    public const int StartingCarryCapacity = 5;

    /// <summary>Seconds of one walk cycle: a left and a right step.</summary>
    public const float WalkCycle = 0.6f;

    public const float IdleCycle = 1.6f;

    /// <summary>Seconds of a customer's reach to hand a garment over or take one.</summary>
    public const float ReachTime = 0.5f;

    /// <summary>Above this "speed" the character walks; at rest it idles.</summary>
    public const float WalkThreshold = 0.1f;

    public static readonly Template ShirtClean = Garment(GarmentModels.ShirtClean.Name, GarmentModels.BuildShirt, ClothesType.Shirt, ClotheState.Clean);
    public static readonly Template ShirtDirty = Garment(GarmentModels.ShirtDirty.Name, GarmentModels.BuildShirt, ClothesType.Shirt, ClotheState.Dirty);
    public static readonly Template TrouserClean = Garment(GarmentModels.TrouserClean.Name, GarmentModels.BuildTrouser, ClothesType.Trouser, ClotheState.Clean);
    public static readonly Template TrouserDirty = Garment(GarmentModels.TrouserDirty.Name, GarmentModels.BuildTrouser, ClothesType.Trouser, ClotheState.Dirty);

    /// <summary>One bill on the desk's cash stacks; the desk gives it its behaviour.</summary>
    public static readonly Template Money = FurnitureModels.Bill;

    /// <summary>A find from the lost-and-found bin: one of the ledger's finds once it lands on the player's stack.</summary>
    public static readonly Template LostAndFoundFind = new("LostAndFoundFind", () =>
    {
        var find = FurnitureModels.BuildLostAndFoundItem();
        find.AddComponent(new Resource { resourceCount = 1, resourceIndex = 0 });
        return find;
    });

    /// <summary>The cash icon that flies across the HUD to the money counter.</summary>
    public static readonly Template MoneyIcon = HudIcon("MoneyIcon", IconNames.Bill, LaundromatHud.MoneyColor, 84f);

    /// <summary>"+N" over a collected pile of cash: the count's label is the child at index 1.</summary>
    public static readonly Template MoneyPopUp = new("MoneyPopUp", BuildMoneyPopUp);

    // The upgrade lines' icons, each in a colour of its own, shown in the shop's pale bubbles.
    public static readonly Template CarryCapacityIcon = HudIcon("CarryCapacityIcon", IconNames.Bag, Color.FromHex("#E08A3C"), 78f);
    public static readonly Template MachineCapacityIcon = HudIcon("MachineCapacityIcon", IconNames.Washer, Color.FromHex("#3E9BE8"), 78f);
    public static readonly Template MachineSpeedIcon = HudIcon("MachineSpeedIcon", IconNames.Bolt, Color.FromHex("#F5A623"), 78f);
    public static readonly Template AssistantIcon = HudIcon("AssistantIcon", IconNames.Person, Palette.PanelPurple, 78f);
    public static readonly Template AssistantCapacityIcon = HudIcon("AssistantCapacityIcon", IconNames.Star, Color.FromHex("#F07AA8"), 78f);

    public static readonly Template Player = new(PlayerModel.Name, BuildPlayer);

    /// <summary>
    /// Metres from the middle of the active step's zone at which the arrow gives way to the marker itself: close enough
    /// that the player stands inside even the smallest zone (a washer's unloading zone) when the arrow goes.
    /// </summary>
    public const float TutorialArrowHideDistance = 0.6f;

    /// <summary>Seconds of each move by which a carried garment trails the one below it.</summary>
    public const float GarmentSwayTime = 0.04f;

    public static readonly Template Customer = new(CustomerModel.Name, BuildCustomer);

    /// <summary>Customers walk a little slower than the player runs, so the player can always overtake the line.</summary>
    public const float CustomerSpeed = 3.2f;

    public static readonly Template Assistant = new(AssistantModel.Name, BuildAssistant);

    /// <summary>A little brisker than a customer, still well behind the player.</summary>
    public const float AssistantSpeed = 3.6f;

    /// <summary>
    /// A hired assistant: it walks by its own agent, its solid box tagged "Assistant" is what the zones see, and it
    /// carries its own stack on its hand point, one folded garment's height per garment.
    /// </summary>
    public static SceneObject BuildAssistant()
    {
        var model = AssistantModel.Build();
        var assistant = model.Root;
        var animator = new Animator { Controller = AssistantController() };
        assistant.AddComponent(new NavAgent { Speed = AssistantSpeed, Acceleration = 10f, AngularSpeed = 540f, Radius = 0.32f });
        assistant.AddComponent(animator);
        assistant.AddComponent(Pose(model.Body, animator));
        assistant.AddComponent(new Assistant
        {
            handPosition = model.HandPosition,
            stackOffset = GarmentModels.FoldedHeight,
            waitBubble = model.WaitBubble,
            waitTxt = model.WaitLabel,
        });
        return assistant;
    }

    /// <summary>
    /// A customer in a random outfit: it walks by its own agent, its solid box is what the zones on its way see, and
    /// it carries its garment model beside its hand point, which holds only the garment in play.
    /// </summary>
    public static SceneObject BuildCustomer()
    {
        var model = CustomerModel.Build(CustomerModel.Looks[0]);
        var customer = model.Root;
        var animator = new Animator { Controller = CustomerController() };
        customer.AddComponent(new NavAgent { Speed = CustomerSpeed, Acceleration = 10f, AngularSpeed = 540f, Radius = 0.32f });
        customer.AddComponent(animator);
        customer.AddComponent(Pose(model.Body, animator, Customers.Customer.RandomIntParameter, idleVariantIsInteger: true));
        customer.AddComponent(new CharacterLooks { looks = CustomerModel.Looks });
        customer.AddComponent(new Customer
        {
            handPosition = model.HandPoint,
            myCloth = model.Garment,
        });
        return customer;
    }

    /// <summary>
    /// Gives a washer model its behaviour: the machine with its drum, points and body, the two zones, and the wash
    /// animation. <paramref name="unlockLevel"/> is what the machine lifts the building progression to, −1 for none.
    /// </summary>
    public static WashingMachine AddWasherBehaviour(WasherParts washer, ClothesType produces, int unlockLevel)
    {
        var root = washer.Root;
        var animator = root.AddComponent(new Animator { Controller = WasherController() });
        var machine = root.AddComponent(new WashingMachine
        {
            unlockLevel = unlockLevel,
            machineAnimator = animator,
            acceptClothType = produces,
            clotheFillRenderer = washer.Drum.GetComponent<MeshRenderer>()!,
            clothesDropPoint = washer.ClothesDropPoint,
            clothesStackPoint = washer.ClothesStackPoint,
            washingMachine = washer.Body,
            stackOffset = GarmentModels.FoldedHeight,
            eachClothCleanTime = GameTuning.WasherCleanTime,
        });
        washer.LoadingZone.AddComponent(new WashingMachineTrigger());
        washer.UnloadingZone.AddComponent(new WashingMachineCollect());
        root.AddComponent(new WasherAnimation
        {
            animator = animator,
            machine = machine,
            baseCleanTime = GameTuning.WasherCleanTime,
            tumble = washer.Tumble.Transform,
            body = washer.Body.Transform,
            button = washer.Button.GetComponent<MeshRenderer>()!,
            buttonIdle = Palette.WasherButton,
            buttonWashing = Palette.WasherButtonOn,
        });
        return machine;
    }

    /// <summary>
    /// The worker the player steers. Its capsule is on the player layer, never on the ground layer: both ground probes
    /// would otherwise find the character's own capsule and let it walk on air.
    /// </summary>
    public static SceneObject BuildPlayer()
    {
        var model = PlayerModel.Build();
        var player = model.Root;
        var controller = player.GetComponent<CharacterController>()!;

        // The boards over the floor move aside rather than hide the player, carried laundry and all.
        player.AddComponent(new ScreenObstacle { WorldSize = new(3f * PlayerModel.Radius, PlayerModel.Height + 0.4f, 3f * PlayerModel.Radius), WorldCenter = new(0f, (PlayerModel.Height + 0.4f) * 0.5f, 0f) });
        var movement = new PlayerMovement
        {
            characterController = controller,
            groundLayer = Layers.GroundMask,
            forwardChecker = model.ForwardChecker,
            groundCheck = model.GroundCheck,
            forwardCheckerGizmoColor = new Color(1f, 0.4f, 0.4f, 0.5f),
        };

        var feet = new CharAnimationEventController
        {
            leftLegParticle = EffectTemplates.FootDust,
            leftLeg = model.Body.LeftFoot,
            rightLegParticle = EffectTemplates.FootDust,
            rightLeg = model.Body.RightFoot,
            player = true,
        };
        var animator = new Animator { Controller = WalkController(feet) };

        var bag = model.Bag;
        var bagHeap = model.BagHeap;
        var bagPile = new ClothesPile { isOnPlayer = true };
        bagHeap.AddComponent(bagPile);

        // The bag's heap only ever switches the pieces within the bag's capacity; the rest must start hidden, or a
        // bag with room for five would show all of its pieces as carried laundry.
        var pieces = bagHeap.Transform.ChildCount;
        for (var i = StartingCarryCapacity; i < pieces; i++)
        {
            bagHeap.Transform.GetChild(i).SceneObject.SetActive(false);
        }

        var dirtyBag = bag.AddComponent(new DirtyBag { maxCapacity = StartingCarryCapacity, stack = model.BagStack, clothesPile = bagPile });

        var stacker = new Stacker
        {
            collector = model.StackCollector,
            maxCapacity = StartingCarryCapacity,
            maxCountOfMat_x = 1,
            maxCountOfMat_z = 1,
            distanceEachBox = 0.5f,
            distance_Y = GarmentModels.FoldedHeight,
            scaleValue = Vector3.One,
            randomRotation = true,
            rotationAxis = Stacker.RotationAxisType.y,
            minRotation = -8f,
            maxRotation = 8f,
            jumpTime = 0.3f,
            receiveTime = 0.25f,
        };

        player.AddComponent(movement);
        player.AddComponent(animator);
        player.AddComponent(new CharacterAnimations { animator = animator });
        player.AddComponent(Pose(model.Body, animator, CharacterAnimations.IdleIndexParameter));
        player.AddComponent(feet);
        player.AddComponent(stacker);
        var arrow = model.TutorialIndicator.AddComponent(new Indicator
        {
            distanceToHide = TutorialArrowHideDistance,
            indicatorObj = model.Arrow,
        });
        player.AddComponent(new PlayerController
        {
            tutorialIndicator = arrow,
            playerMovement = movement,
            stacker = stacker,
            dirtyBag = dirtyBag,
            rig = animator,
            moneyPickUpParticle = model.MoneyPickUpEffect.GetComponent<ParticleEffect>()!,
        });
        return player;
    }

    /// <summary>
    /// Poses the limbs of a body built by <see cref="CharacterBody"/> from what <paramref name="animator"/> plays;
    /// <paramref name="idleVariantParameter"/>, if any, names the parameter that picks the idle.
    /// </summary>
    public static CharacterPose Pose(CharacterParts body, Animator animator, string idleVariantParameter = "", bool idleVariantIsInteger = false) => new()
    {
        animator = animator,
        idleVariantParameter = idleVariantParameter,
        idleVariantIsInteger = idleVariantIsInteger,
        leftArm = body.LeftArm.Transform,
        rightArm = body.RightArm.Transform,
        leftLeg = body.LeftLeg.Transform,
        rightLeg = body.RightLeg.Transform,
        head = body.Head.Transform,
    };

    /// <summary>
    /// Idle and walk, switched by "speed"; each walk cycle puffs dust at the left foot, then the right. The events are
    /// bound to this character's own feet, so every character built gets a controller of its own.
    /// </summary>
    private static AnimatorController WalkController(CharAnimationEventController feet) => new()
    {
        Parameters =
        {
            AnimatorParameter.Float(CharacterAnimations.SpeedParameter),
            AnimatorParameter.Float(CharacterAnimations.IdleIndexParameter),
            AnimatorParameter.Bool(CharacterAnimations.WithStudentsParameter),
            AnimatorParameter.Trigger(CharacterAnimations.GoIdleTrigger),
        },
        States =
        {
            new AnimatorState("Idle", IdleCycle) { Loop = true },
            new AnimatorState("Walk", WalkCycle)
            {
                Loop = true,
                Events =
                {
                    new AnimationEvent(0.25f, 1) { Operations = { feet.PlayParticle } },
                    new AnimationEvent(0.75f, 2) { Operations = { feet.PlayParticle } },
                },
            },
        },
        Transitions =
        {
            new AnimatorTransition("Idle", "Walk") { Conditions = { AnimatorCondition.Greater(CharacterAnimations.SpeedParameter, WalkThreshold) }, Duration = 0.1f },
            new AnimatorTransition("Walk", "Idle") { Conditions = { AnimatorCondition.Less(CharacterAnimations.SpeedParameter, WalkThreshold) }, Duration = 0.15f },
            new AnimatorTransition(AnimatorController.AnyState, "Idle") { Conditions = { AnimatorCondition.Trigger(CharacterAnimations.GoIdleTrigger) }, Duration = 0.15f },
        },
    };

    /// <summary>
    /// A customer's moves: walking until "Stopped", idling (its variant is "randomInt") until it walks on, and a reach
    /// of both arms when it hands its dirty garment over ("Dropped") and when it takes its clean one ("Took").
    /// </summary>
    public static AnimatorController CustomerController() => new()
    {
        Parameters =
        {
            AnimatorParameter.Bool(Customers.Customer.StoppedParameter),
            AnimatorParameter.Int(Customers.Customer.RandomIntParameter),
            AnimatorParameter.Trigger(Customers.Customer.DroppedParameter),
            AnimatorParameter.Trigger(Customers.Customer.TookParameter),
        },
        States =
        {
            new AnimatorState("Walk", WalkCycle) { Loop = true },
            new AnimatorState("Idle", IdleCycle) { Loop = true },
            new AnimatorState("ReachDrop", ReachTime),
            new AnimatorState("ReachTake", ReachTime),
        },
        Transitions =
        {
            new AnimatorTransition("Walk", "Idle") { Conditions = { AnimatorCondition.BoolEquals(Customers.Customer.StoppedParameter, true) }, Duration = 0.15f },
            new AnimatorTransition("Idle", "Walk") { Conditions = { AnimatorCondition.BoolEquals(Customers.Customer.StoppedParameter, false) }, Duration = 0.1f },
            new AnimatorTransition(AnimatorController.AnyState, "ReachDrop") { Conditions = { AnimatorCondition.Trigger(Customers.Customer.DroppedParameter) }, Duration = 0.08f },
            new AnimatorTransition(AnimatorController.AnyState, "ReachTake") { Conditions = { AnimatorCondition.Trigger(Customers.Customer.TookParameter) }, Duration = 0.08f },
            new AnimatorTransition("ReachDrop", "Walk") { ExitTime = 1f, Duration = 0.1f },
            new AnimatorTransition("ReachTake", "Walk") { ExitTime = 1f, Duration = 0.1f },
        },
    };

    /// <summary>
    /// An assistant's moves, each fired by a trigger: "Idle" stands, "Walking" walks empty-handed, "Holding" carries
    /// with the hands up (standing or walking: the walk swings only while it moves). A trigger fired in the state it
    /// asks for is taken at once too, so none is left set to fire long after, in the middle of another move.
    /// </summary>
    public static AnimatorController AssistantController() => new()
    {
        Parameters =
        {
            AnimatorParameter.Trigger(Staff.Assistant.IdleTrigger),
            AnimatorParameter.Trigger(Staff.Assistant.WalkingTrigger),
            AnimatorParameter.Trigger(Staff.Assistant.HoldingTrigger),
        },
        States =
        {
            new AnimatorState("Idle", IdleCycle) { Loop = true },
            new AnimatorState("Walk", WalkCycle) { Loop = true },
            new AnimatorState("WalkHolding", WalkCycle) { Loop = true },
        },
        Transitions =
        {
            // Taken in this order when several are set at once: an unload that finds nothing fires "Holding" and
            // then "Walking" in one frame, and must end up walking.
            AssistantMove(Staff.Assistant.HoldingTrigger, "WalkHolding", 0.15f),
            AssistantMove(Staff.Assistant.WalkingTrigger, "Walk", 0.1f),
            AssistantMove(Staff.Assistant.IdleTrigger, "Idle", 0.15f),
        },
    };

    /// <summary>A washer idles until "washing" is set and washes until it is cleared.</summary>
    public static AnimatorController WasherController() => new()
    {
        Parameters = { AnimatorParameter.Bool(WashingMachine.WashingParameter) },
        States =
        {
            new AnimatorState("Idle", 1f) { Loop = true },
            new AnimatorState(WasherAnimation.WashState, 1f) { Loop = true },
        },
        Transitions =
        {
            new AnimatorTransition("Idle", WasherAnimation.WashState) { Conditions = { AnimatorCondition.BoolEquals(WashingMachine.WashingParameter, true) }, Duration = 0.4f },
            new AnimatorTransition(WasherAnimation.WashState, "Idle") { Conditions = { AnimatorCondition.BoolEquals(WashingMachine.WashingParameter, false) }, Duration = 0.6f },
        },
    };

    private static AnimatorTransition AssistantMove(string trigger, string state, float duration) =>
        new(AnimatorController.AnyState, state) { Conditions = { AnimatorCondition.Trigger(trigger) }, Duration = duration, CanTransitionToSelf = true };

    private static Template Garment(string name, Func<string, bool, GarmentParts> model, ClothesType kind, ClotheState state) => new(name, () =>
    {
        var parts = model(name, state == ClotheState.Dirty);
        var garment = parts.Root;

        // Only dirty garments have the smell whose roll the garment draws.
        var particles = parts.Particles?.GetComponent<ParticleEffect>();
        garment.AddComponent(new Clothes { clothesType = kind, clotheState = state, particles = particles! });

        // Off until the garment lands in a carried stack.
        garment.AddComponent(new Wobblinger { followTime = GarmentSwayTime, Enabled = false });
        return garment;
    });

    private static SceneObject BuildMoneyPopUp()
    {
        var group = new CanvasGroup { BlocksRaycasts = false, Interactable = false };
        return new SceneObject("MoneyPopUp")
        {
            Components = { new UiRect { Size = new(300f, 110f) }, group, new FloatingPopUp(), new KeepClear { Priority = LaundromatSites.PopUpPriority } },
            Children =
            {
                new SceneObject("Icon")
                {
                    Components =
                    {
                        new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), Size = new(100f, 84f) },
                        new Image { Sprite = Sprite.ForIcon(IconNames.Bill), Color = LaundromatHud.MoneyColor, RaycastTarget = false },
                    },
                },
                new SceneObject("Count")
                {
                    Components =
                    {
                        new UiRect { AnchorMin = new(0.36f, 0f), AnchorMax = Vector2.One, Size = Vector2.Zero },
                        new Label
                        {
                            FontSize = 84f,
                            Color = LaundromatHud.MoneyColor,
                            Alignment = TextAlignment.Left,
                            OutlineWidth = 6f,
                            OutlineColor = LaundromatHud.OutlineColor,
                        },
                    },
                },
            },
        };
    }

    private static Template HudIcon(string name, string icon, Color color, float size) => new(name, () => new SceneObject(name)
    {
        Components =
        {
            new UiRect { Size = new(size, size) },
            new Image { Sprite = Sprite.ForIcon(icon), Color = color, RaycastTarget = false },
        },
    });
}
