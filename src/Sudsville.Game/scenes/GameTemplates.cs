using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes.Models;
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

    /// <summary>Above this "speed" the character walks; at rest it idles.</summary>
    public const float WalkThreshold = 0.1f;

    public static readonly Template ShirtClean = Garment(GarmentModels.ShirtClean, ClothesType.Shirt, ClotheState.Clean);
    public static readonly Template ShirtDirty = Garment(GarmentModels.ShirtDirty, ClothesType.Shirt, ClotheState.Dirty);
    public static readonly Template TrouserClean = Garment(GarmentModels.TrouserClean, ClothesType.Trouser, ClotheState.Clean);
    public static readonly Template TrouserDirty = Garment(GarmentModels.TrouserDirty, ClothesType.Trouser, ClotheState.Dirty);

    /// <summary>One bill on the desk's cash stacks; the desk gives it its behaviour.</summary>
    public static readonly Template Money = FurnitureModels.Bill;

    /// <summary>The cash icon that flies across the HUD to the money counter.</summary>
    public static readonly Template MoneyIcon = HudIcon("MoneyIcon", IconShape.Bill, LaundromatHud.MoneyColor, 84f);

    public static readonly Template CarryCapacityIcon = HudIcon("CarryCapacityIcon", IconShape.Bag, Color.White, 96f);
    public static readonly Template MachineCapacityIcon = HudIcon("MachineCapacityIcon", IconShape.Washer, Color.White, 96f);
    public static readonly Template MachineSpeedIcon = HudIcon("MachineSpeedIcon", IconShape.Bolt, Color.White, 96f);
    public static readonly Template AssistantIcon = HudIcon("AssistantIcon", IconShape.Person, Color.White, 96f);
    public static readonly Template AssistantCapacityIcon = HudIcon("AssistantCapacityIcon", IconShape.Star, Color.White, 96f);

    public static readonly Template Player = new(PlayerModel.Name, BuildPlayer);

    /// <summary>
    /// The worker the player steers. Its capsule is on the player layer, never on the ground layer: both ground probes
    /// would otherwise find the character's own capsule and let it walk on air.
    /// </summary>
    public static SceneObject BuildPlayer()
    {
        var player = PlayerModel.Build();
        var controller = player.GetComponent<CharacterController>()!;
        var movement = new PlayerMovement
        {
            characterController = controller,
            groundLayer = Layers.GroundMask,
            forwardChecker = player.Find("ForwardChecker")!,
            groundCheck = player.Find("GroundCheck")!,
            forwardCheckerGizmoColor = new Color(1f, 0.4f, 0.4f, 0.5f),
        };

        var feet = new CharAnimationEventController
        {
            leftLegParticle = EffectTemplates.FootDust,
            leftLeg = player.Find("LeftFoot")!,
            rightLegParticle = EffectTemplates.FootDust,
            rightLeg = player.Find("RightFoot")!,
            player = true,
        };
        var animator = new Animator { Controller = WalkController(feet) };

        var bag = player.Find("Bag")!;
        var bagHeap = player.Find("BagHeap")!;
        var bagPile = new ClothesPile { isOnPlayer = true };
        bagHeap.AddComponent(bagPile);

        // The bag's heap only ever switches the pieces within the bag's capacity; the rest must start hidden, or a
        // bag with room for five would show all of its pieces as carried laundry.
        var pieces = bagHeap.Transform.ChildCount;
        for (var i = StartingCarryCapacity; i < pieces; i++)
        {
            bagHeap.Transform.GetChild(i).SceneObject.SetActive(false);
        }

        var dirtyBag = bag.AddComponent(new DirtyBag { maxCapacity = StartingCarryCapacity, stack = player.Find("BagStack")!, clothesPile = bagPile });

        var stacker = new Stacker
        {
            collector = player.Find("StackCollector")!,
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
        player.AddComponent(feet);
        player.AddComponent(stacker);
        player.AddComponent(new PlayerController
        {
            playerMovement = movement,
            stacker = stacker,
            dirtyBag = dirtyBag,
            rig = animator,
            moneyPickUpParticle = player.Find("MoneyPickUpEffect")!.GetComponent<ParticleEffect>()!,
        });
        return player;
    }

    /// <summary>
    /// Idle and walk, switched by "speed"; each walk cycle puffs dust at the left foot, then the right. The events are
    /// bound to this character's own feet, so every character built gets a controller of its own.
    /// </summary>
    private static AnimatorController WalkController(CharAnimationEventController feet) => new()
    {
        Parameters =
        {
            AnimatorParameter.Float("speed"),
            AnimatorParameter.Float("IdleIndex"),
            AnimatorParameter.Bool("WithStudents"),
            AnimatorParameter.Trigger("GoIdle"),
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
            new AnimatorTransition("Idle", "Walk") { Conditions = { AnimatorCondition.Greater("speed", WalkThreshold) }, Duration = 0.1f },
            new AnimatorTransition("Walk", "Idle") { Conditions = { AnimatorCondition.Less("speed", WalkThreshold) }, Duration = 0.15f },
            new AnimatorTransition(AnimatorController.AnyState, "Idle") { Conditions = { AnimatorCondition.Trigger("GoIdle") }, Duration = 0.15f },
        },
    };

    private static Template Garment(Template model, ClothesType kind, ClotheState state) => new(model.Name, () =>
    {
        var garment = model.Build();

        // Only dirty garments have the smell whose roll the garment draws.
        var particles = garment.Find("Particles")?.GetComponent<ParticleEffect>();
        garment.AddComponent(new Clothes { clothesType = kind, clotheState = state, particles = particles! });
        return garment;
    });

    private static Template HudIcon(string name, IconShape icon, Color color, float size) => new(name, () => new SceneObject(name)
    {
        Components =
        {
            new UiRect { Size = new(size, size) },
            new Image { Sprite = Sprite.ForIcon(icon), Color = color, RaycastTarget = false },
        },
    });
}
