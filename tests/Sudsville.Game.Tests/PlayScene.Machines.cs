using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using Sudsville.Game.Tutorial;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests;

/// <summary>
/// The game's washers, the clean table and a bare assistant. A washer's two zones stand in front of it, apart, so that
/// whoever is put on <see cref="LoadSpot"/> or <see cref="UnloadSpot"/> touches one zone only.
/// </summary>
internal sealed partial class PlayScene
{
    /// <summary>From a machine's origin to the middle of its loading zone, on the floor.</summary>
    public static readonly Vector3 LoadSpot = ZoneSpot("LoadingZone");

    /// <summary>From a machine's origin to the middle of its unloading zone, on the floor.</summary>
    public static readonly Vector3 UnloadSpot = ZoneSpot("UnloadingZone");

    /// <summary>From the clean table's origin to the middle of its zone tagged "CleanStack".</summary>
    public static readonly Vector3 TableSpot = new(0f, 0f, -2f);

    public static readonly SoundClip ThrowClip = Clip("throw");
    public static readonly SoundClip CollectClip = Clip("collect");

    public static Template DirtyShirt { get; } = new("DirtyShirt", () => Garment(ClothesType.Shirt, ClotheState.Dirty));

    public static Template CleanTrouser { get; } = new("CleanTrouser", () => Garment(ClothesType.Trouser, ClotheState.Clean));

    public static Template BubblePop { get; } = new(EffectNames.BubblePop, () => new SceneObject(EffectNames.BubblePop));

    /// <summary>What the machines and the table take from the manager: the throw and collect channels, the garments they make, the pop.</summary>
    public void AddLaundrySettings(GameManager game)
    {
        game.throwSource = new SoundChannel { Clip = ThrowClip };
        game.audioSource = new SoundChannel { Clip = CollectClip };
        game.shirtPrefab_Dirty = DirtyShirt;
        game.trouserPrefab_Clean = CleanTrouser;
        game.VFX_Manager.VFX_Effects = [.. game.VFX_Manager.VFX_Effects, new VFX_Manager.VFX { name = EffectNames.BubblePop, vfx = BubblePop }];
        Host.Add(new SceneObject("LaundrySounds") { Components = { game.throwSource, game.audioSource } });
    }

    /// <summary>
    /// The game's own washer at <paramref name="position"/>, built and given its behaviour as the laundromat builds
    /// its washers, but washing a garment a second, so that a wash is counted in whole seconds.
    /// <paramref name="setup"/> sets its scene data before it goes live.
    /// </summary>
    public WashingMachine AddWashingMachine(Vector3 position, Action<WashingMachine>? setup = null, bool active = true)
    {
        var (washer, machine) = Washer();
        machine.eachClothCleanTime = 1f;
        setup?.Invoke(machine);
        washer.Transform.LocalPosition = position;
        washer.SetActive(active);
        Host.Add(washer);
        return machine;
    }

    /// <summary>The clean table at <paramref name="position"/>: column A on its top, column B beside it, its zone in front.</summary>
    public CleanStack AddCleanStack(Vector3 position, float stackOffset = 0.25f)
    {
        var table = new CleanStack
        {
            stack_A = new SceneObject("StackA") { LocalPosition = new(0f, 1f, 0f) },
            stack_B = new SceneObject("StackB") { LocalPosition = new(1f, 1f, 0f) },
            stackOffset = stackOffset,
        };
        var zone = new SceneObject("CleanStackZone")
        {
            Tag = "CleanStack",
            LocalPosition = TableSpot,
            Components = { new BoxCollider { IsTrigger = true, Center = new(0f, 1f, 0f), Size = new(1.6f, 2f, 1.6f) } },
        };
        Host.Add(new SceneObject("CleanTable")
        {
            LocalPosition = position,
            Components = { table },
            Children = { table.stack_A, table.stack_B, zone },
        });
        return table;
    }

    /// <summary>
    /// An assistant tagged "Assistant" at <paramref name="position"/>, serving <paramref name="machine"/>, with
    /// <paramref name="carried"/> garments of <paramref name="state"/> stacked in its hand. It stands on no floor, so it
    /// goes nowhere: where it was sent shows in its agent's destination. One given a machine is out on a trip, so its
    /// own waiting loop leaves it to the machine and the table; the route points come with it unless the test placed them.
    /// </summary>
    public Assistant AddAssistant(Vector3 position, WashingMachine? machine, int carried = 0, ClotheState state = ClotheState.Dirty)
    {
        var hand = new SceneObject("HandPosition") { LocalPosition = new(0f, 1f, 0.4f) };
        for (var i = 0; i < carried; i++)
        {
            var garment = Garment(ClothesType.Shirt, state);
            garment.Transform.LocalPosition = new Vector3(0f, 0.3f * (i + 1), 0f);
            hand.Children.Add(garment);
        }

        var agent = new NavAgent();
        var animator = new Animator
        {
            Controller = new AnimatorController
            {
                Parameters =
                {
                    new AnimatorParameter(Assistant.IdleTrigger, AnimatorParameterKind.Trigger),
                    new AnimatorParameter(Assistant.WalkingTrigger, AnimatorParameterKind.Trigger),
                    new AnimatorParameter(Assistant.HoldingTrigger, AnimatorParameterKind.Trigger),
                },
                States = { new AnimatorState("Idle", 1f) { Loop = true } },
            },
        };
        var assistant = new Assistant
        {
            availableMachine = machine,
            startingPosition = position,
            handPosition = hand,
            agent = agent,
            animator = animator,
            currentCapacity = carried,
            working = machine is not null,
        };
        if (AssistantManager.instance is null)
        {
            AddAssistantManager(Vector3.Zero);
        }

        Host.Add(new SceneObject("Assistant")
        {
            Tag = "Assistant",
            LocalPosition = position,
            Components = { new BoxCollider { Center = new(0f, 1f, 0f), Size = new(0.6f, 2f, 0.6f) }, agent, animator, assistant },
            Children = { hand },
        });
        return assistant;
    }

    /// <summary>The assistants' route points; only the drop point at the clean table is placed.</summary>
    public AssistantManager AddAssistantManager(Vector3 dropPoint)
    {
        var manager = new AssistantManager
        {
            t_takePoint = new SceneObject("TakePoint"),
            t_dropPoint = new SceneObject("DropPoint") { LocalPosition = dropPoint },
        };
        Host.Add(new SceneObject("AssistantManager") { Components = { manager }, Children = { manager.t_takePoint, manager.t_dropPoint } });
        return manager;
    }

    /// <summary>
    /// The tutorial, standing at <paramref name="step"/> as if it had been saved there, with a marker for every step
    /// the game reports, so that each report of the active step acts.
    /// </summary>
    public TutorialController AddTutorialAt(int step)
    {
        Store.SetInt(SaveKeys.ActiveTutorialIndex, step);
        var tutorial = new TutorialController { tutrialEnabled = true };
        var holder = new SceneObject("Tutorial") { Components = { tutorial } };
        for (var i = 0; i <= TutorialSteps.MachineInPlay; i++)
        {
            var view = new SceneObject("View");
            holder.Children.Add(new SceneObject("Marker" + i) { Components = { new TutorialPoint { tutorialPointIndex = i, tutorialView = view } }, Children = { view } });
        }

        Host.Add(holder);
        return tutorial;
    }

    /// <summary>Times on the stepped clock land on frames, so a moment is right within one frame either way.</summary>
    public static void WithinAFrame(float expected, float actual) => Assert.InRange(actual, expected - Frame - 1e-4f, expected + Frame + 1e-4f);

    /// <summary>
    /// The shirt washer of the laundromat's sites as the level lays it out, a solid the walkers go round, and its
    /// behaviour added as the scene adds it; not yet live.
    /// </summary>
    private static (SceneObject Washer, WashingMachine Machine) Washer()
    {
        var washer = WasherModel.Build(WasherModel.ShirtWasherName, Palette.WasherPanel);
        washer.Root.AddComponent(new NavObstacle());
        return (washer.Root, GameTemplates.AddWasherBehaviour(washer, ClothesType.Shirt, unlockLevel: -1));
    }

    private static Vector3 ZoneSpot(string zone) => WasherModel.Build(WasherModel.ShirtWasherName, Palette.WasherPanel).Root.Find(zone)!.Transform.LocalPosition with { Y = 0f };
}
