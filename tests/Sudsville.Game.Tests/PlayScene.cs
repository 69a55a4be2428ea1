/*
 * Assembles a small laundromat for a test out of separate Add methods, all working on one host
 * whose audio, vibration and log output are recorded. An Add method builds its components first,
 * wires them to one another through fields, hangs the same instances on a tree of scene objects
 * and then gives the finished tree to the host. It returns the part a test will drive or read. A
 * walking player needs the HUD, a camera and a floor in the scene before frames run. The test then
 * steps the host and checks the returned parts or the recorders.
 */
using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Audio;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;
using Sudsville.Game.Platform;
using Sudsville.Game.Player;
using Sudsville.Game.UI;
using static Sudsville.Game.Core.GameManager;

namespace Sudsville.Game.Tests;

/// <summary>
/// Pieces of the laundromat, each added on its own, so a test builds only what its behaviour needs. The host records
/// its sounds, vibrations and warnings. Pieces are live once added; their first frames run with the first step.
/// </summary>
internal sealed partial class PlayScene
{
    /// <summary>
    /// The floor's layer and the player's ground mask both come from this number, so the character
    /// can find the slab as ground; change it here and both follow.
    /// </summary>
    public const int GroundLayer = 8;
    public const int PickUpBuzz = 30;
    /// <summary>
    /// Units per second. The walking tests have distances worked out from it: 0.5 s at 4 gives 2,
    /// so a new value means new expectations there.
    /// </summary>
    public const float MoveSpeed = 4f;
    public const float TurnSpeed = 10f;
    public const float ThemeVolume = 0.5f;

    /// <summary>The upgrade lines in their fixed order; each name is the base of the line's save keys.</summary>
    public static readonly string[] LineNames = ["Capacity", "MachineCapacity", "MachineSpeed", "Assistant", "AssistantCapacity"];

    /// <summary>
    /// The enum's number is the index, so LineNames has to follow the numeric order of UpgradeLine.
    /// A line added to the enum but not to the array would throw here, and a reordered one would
    /// return another line's name.
    /// </summary>
    public static string LineName(UpgradeLine line) => LineNames[(int)line];

    /// <summary>
    /// Held once, so that the clip wired into the game manager and the clip a test looks for in the
    /// recorded calls are the same object.
    /// </summary>
    public static readonly SoundClip Theme = Clip(DefaultSounds.Theme);
    public static readonly SoundClip Pickup = Clip(DefaultSounds.Pickup);

    /// <summary>
    /// Without a store the scene gets a fresh one in memory, so scenes don't see each other's
    /// saves. Handing one store to two scenes in turn lets the second start from what the first has
    /// saved.
    /// </summary>
    public PlayScene(IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        // Vibration can be passed here because property initialisers run before the constructor's
        // body. The fixed seed keeps runs repeatable.
        Host = GameHosts.Create(Store, seed: 1, Vibration);
        // The recorder needs the host's clock, so the host has to exist first. One instance goes
        // to both the host and the property: what the game plays is what the test reads.
        Host.Audio = Audio = new RecordingAudioBackend(Host.Clock);
        Host.Log.AddSink(Log);
    }

    public EngineHost Host { get; }

    public IKeyValueStore Store { get; }

    public RecordingAudioBackend Audio { get; }

    public RecordingVibration Vibration { get; } = new();

    public CaptureLogSink Log { get; } = new();

    /// <summary>
    /// Null until AddHud has run, although the type says otherwise.
    /// </summary>
    public Joystick Joystick { get; private set; } = null!;

    /// <summary>The gamepad's left stick, which the HUD's joystick follows: X to the right, Y up.</summary>
    public Vector2 Stick
    {
        set => Host.Input.GamepadLeftStick = value;
    }

    /// <summary>A catalogue entry for an effect the game plays by name.</summary>
    public static AudioManager.Sound Effect(string name) => new() { name = name, clip = Clip(name), volume = 0.5f, pitch = 1f };

    /// <summary>
    /// A hundred zero samples at 100 a second make one second of silence.
    /// </summary>
    public static SoundClip Clip(string name) => new(name, new float[100], sampleRate: 100);

    /// <summary>A garment whose first child carries the renderer, as every garment template does.</summary>
    public static SceneObject Garment(ClothesType type, ClotheState state, Material? material = null)
    {
        // One instance serves as the Clothes field and as the component of the Particles child, so
        // an effect the garment starts is the one in the scene. It stays quiet until something
        // starts it.
        var particles = new ParticleEffect { PlayOnEnable = false };
        return new SceneObject($"{state} {type}")
        {
            Components = { new Clothes { clothesType = type, clotheState = state, particles = particles } },
            Children =
            {
                new SceneObject("Mesh") { Components = { material is null ? new MeshRenderer() : new MeshRenderer { Material = material } } },
                new SceneObject("Particles") { Components = { particles } },
            },
        };
    }

    public static Template CleanShirt { get; } = new("CleanShirt", () => Garment(ClothesType.Shirt, ClotheState.Clean));

    public static Template Bubble { get; } = new(EffectNames.Bubble, () => new SceneObject(EffectNames.Bubble));

    public GameManager AddGameManager()
    {
        // Made ahead of the initialiser because it is needed twice: as the manager's field and as
        // the component of a child object further down. Two separate channels would leave the
        // manager holding one that is not in the scene.
        var dirtyPick = new SoundChannel { Clip = Pickup };
        var game = new GameManager
        {
            shirtPrefab_Clean = CleanShirt,
            dirtyPickSource = dirtyPick,
            resourcesManager = new ResourcesManager
            {
                moneyCount = 0,
                resourcesList = [new ResourceStat { resourceName = "LostAndFound", resourceCount = 0, perResourcePrice = 5 }],
            },
            movementManager = new MovementManager { playerMoveSpeed = MoveSpeed, playerRotationSpeed = TurnSpeed },
            audioManager = new AudioManager
            {
                sounds =
                [
                    new AudioManager.Sound { name = DefaultSounds.Theme, clip = Theme, volume = ThemeVolume, pitch = 1f, loop = true },
                    Effect(DefaultSounds.Bubbles),
                    Effect(DefaultSounds.WashDone),
                    Effect(DefaultSounds.CoinsIn),
                ],
            },
            hapticManager = new HapticManager { haptics = [new HapticManager.Haptic { name = HapticNames.MoneyPickUp, power = PickUpBuzz }] },
            VFX_Manager = new VFX_Manager { VFX_Effects = [new VFX_Manager.VFX { name = EffectNames.Bubble, vfx = Bubble }] },
        };
        // Going through LineNames in order keeps the entries in step with the enum's numbers.
        // Entry i of a line pairs price 10 × (i + 1) with value i + 1, so price 20 stands beside
        // value 2.
        foreach (var name in LineNames)
        {
            game.upgradeStats.Add(new UpgradeStats { name = name, prices = [10, 20, 30], values = [1f, 2f, 3f] });
        }

        // The dedicated channels live apart from the catalogue's, which are added to the manager's own object.
        Host.Add(new SceneObject("GameManager")
        {
            Components = { game },
            Children = { new SceneObject("dirtyPickSource") { Components = { dirtyPick } } },
        });
        return game;
    }

    /// <summary>The HUD: the stick, the money and one resource counter, and the full pop-up.</summary>
    public InGamePanel AddHud()
    {
        // Replaces the property's value, so after a second call it refers to the newer HUD's
        // stick.
        Joystick = new Joystick();
        var money = new MaterialHudBox { countTxt = new Label() };
        var lostAndFound = new MaterialHudBox { countTxt = new Label() };
        // The list has one counter, at index 0, which matches the single LostAndFound entry at
        // index 0 of the game manager's resources. Another resource there needs another box here
        // at the same index.
        var panel = new InGamePanel { joystick = Joystick, money_MaterialHudBox = money, resource_MaterialHudBoxList = [lostAndFound] };
        // The group and both icons are made here and hung on the tree below, so the pop-up's
        // fields point at components that are really in the scene.
        var fullText = new FullText { fullText = new CanvasGroup(), dirtyIcon = new Image(), cleanIcon = new Image() };
        Host.Add(new SceneObject("Canvas")
        {
            Components = { new Canvas(), new UIController { inGamePanel = panel } },
            Children =
            {
                new SceneObject("InGamePanel")
                {
                    Components = { panel },
                    Children =
                    {
                        new SceneObject("Joystick") { Components = { Joystick } },
                        Counter("Money", money),
                        Counter("LostAndFound", lostAndFound),
                    },
                },
                new SceneObject("FullText")
                {
                    Components = { fullText.fullText, fullText },
                    Children =
                    {
                        new SceneObject("DirtyIcon") { Components = { fullText.dirtyIcon } },
                        new SceneObject("CleanIcon") { Components = { fullText.cleanIcon } },
                    },
                },
            },
        });
        return panel;
    }

    /// <summary>
    /// Angles are in degrees: X pitches the view down, Y turns it. Walking follows the camera, so
    /// these angles also decide where the stick's up leads.
    /// </summary>
    public Camera AddCamera(Vector3 position, Vector3 euler)
    {
        var camera = new Camera();
        Host.Add(new SceneObject("Main Camera") { LocalPosition = position, LocalEuler = euler, Components = { camera } });
        return camera;
    }

    /// <summary>A camera looking down on a wide floor: somewhere for the player to stand and walk.</summary>
    public void AddStage()
    {
        // From height 10, a view pitched down 50 degrees meets the floor 10 / tan 50° ≈ 8.4
        // further on, at z ≈ 0.4, so the origin is close to the middle of the picture.
        AddCamera(new Vector3(0f, 10f, -8f), new Vector3(50f, 0f, 0f));
        AddFloor(Vector3.Zero, new Vector2(40f, 40f));
    }

    /// <summary>A walkable slab whose top is at height 0.</summary>
    public SceneObject AddFloor(Vector3 center, Vector2 size) => Host.Add(new SceneObject("Floor")
    {
        Layer = GroundLayer,
        LocalPosition = center with { Y = -0.1f },
        Components = { new BoxCollider { Size = new Vector3(size.X, 0.2f, size.Y) } },
    });

    /// <summary>
    /// The player, feet at <paramref name="position"/>, facing +Z: a capsule mover tagged "Player", its animator, the
    /// bag on its back (its heap has <paramref name="bagPieces"/> pieces) and the carried stack. Only a player that
    /// <paramref name="walks"/> has its movement, which needs the HUD's stick, a camera and a floor.
    /// </summary>
    public PlayerController AddPlayer(Vector3 position, bool walks = false, int bagPieces = 8, Action<Stacker>? stackSetup = null)
    {
        var animator = new Animator { Controller = CharacterAnimatorController() };
        var controller = new Sudsville.Engine.Physics.CharacterController();
        // Sits 0.6 ahead of the feet. The edge-of-floor test expects the character to stop within
        // a narrow range, so recheck that range after moving or scaling this.
        var forwardChecker = new SceneObject("ForwardChecker") { LocalPosition = new(0f, 0f, 0.6f), LocalScale = new(0.2f) };
        var groundCheck = new SceneObject("GroundCheck");
        var movement = new PlayerMovement
        {
            characterController = controller,
            groundLayer = LayerMask.Of(GroundLayer),
            forwardChecker = forwardChecker,
            groundCheck = groundCheck,
        };

        var bagLanding = new SceneObject("BagStack") { LocalPosition = new(0f, 0.3f, 0f) };
        var heap = new ClothesPile { isOnPlayer = true };
        var heapObject = new SceneObject("Heap") { Components = { heap } };
        // The pieces join the heap before the player reaches the host, so the heap is complete
        // when its first frame runs. With 0 it has no pieces at all.
        for (var i = 0; i < bagPieces; i++)
        {
            heapObject.Children.Add(new SceneObject($"Piece {i}"));
        }

        var bag = new DirtyBag { stack = bagLanding, clothesPile = heap };
        var collector = new SceneObject("Collector");
        // Both times are 0.3 s, under the 0.5 s the item-carrying test waits before it expects a
        // landing. Raising them means lengthening that wait.
        var stacker = new Stacker
        {
            collector = collector,
            maxCountOfMat_x = 1,
            maxCountOfMat_z = 1,
            distanceEachBox = 0.5f,
            distance_Y = 0.3f,
            scaleValue = Vector3.One,
            jumpTime = 0.3f,
            receiveTime = 0.3f,
        };
        // Runs after the defaults are set and before the stacker enters the scene, so a test can
        // override any of them in time for the first frame. Null keeps the defaults.
        stackSetup?.Invoke(stacker);

        var player = new PlayerController { playerMovement = movement, stacker = stacker, dirtyBag = bag, rig = animator };
        var playerObject = new SceneObject("Player")
        {
            Tag = "Player",
            LocalPosition = position,
            Components = { controller },
            Children =
            {
                forwardChecker,
                groundCheck,
                new SceneObject("Bag") { LocalPosition = new(0f, 1f, -0.5f), Components = { bag }, Children = { heapObject, bagLanding } },
                new SceneObject("Stack") { LocalPosition = new(0f, 1f, 0.8f), Components = { stacker }, Children = { collector } },
            },
        };
        // Without walks the movement is still reachable as playerMovement but is a component of no
        // object, so the host doesn't run it. The player then stays where a test puts it and needs
        // no HUD, camera or floor.
        if (walks)
        {
            playerObject.Components.Add(movement);
            playerObject.Components.Add(new CharacterAnimations { animator = animator });
        }

        // These go on after the optional pair, giving the order controller, movement, animations,
        // animator, player, with the second and third left out for a player that doesn't walk.
        playerObject.Components.Add(animator);
        playerObject.Components.Add(player);
        Host.Add(playerObject);
        return player;
    }

    /// <summary>The dirty pile at <paramref name="position"/>, its heap of 8 pieces, and garments lying on it bottom first.</summary>
    public DirtyStack AddDirtyPile(Vector3 position, params ClothesType[] garments)
    {
        // Loops once started but doesn't start by itself; the heap holds it as smellVFX, and the
        // Smell child carries the same instance.
        var smell = new ParticleEffect { PlayOnEnable = false, Loop = true };
        var heap = new ClothesPile { smellVFX = smell };
        var heapObject = new SceneObject("Heap") { Components = { heap } };
        for (var i = 0; i < 8; i++)
        {
            heapObject.Children.Add(new SceneObject($"Piece {i}"));
        }

        var anchor = new SceneObject("Stack") { LocalPosition = new(0f, 0.5f, 0f) };
        // The first garment given is the lowest. The third lies 0.2 above the anchor, which is
        // itself 0.5 above the pile's base, so at 0.7. With no garments the anchor is left empty.
        for (var i = 0; i < garments.Length; i++)
        {
            var garment = Garment(garments[i], ClotheState.Dirty);
            garment.Transform.LocalPosition = new Vector3(0f, 0.1f * i, 0f);
            anchor.Children.Add(garment);
        }

        var pile = new DirtyStack { clothesPile = heap, stack = anchor };
        // The trigger reaches 1 to each side of the position and from height 0 to 2, so a player
        // standing at the pile's own position is inside it.
        Host.Add(new SceneObject("DirtyPile")
        {
            LocalPosition = position,
            Components = { new BoxCollider { IsTrigger = true, Center = new(0f, 1f, 0f), Size = new(2f, 2f, 2f) }, pile },
            Children = { heapObject, new SceneObject("Smell") { Components = { smell } }, anchor },
        });
        return pile;
    }

    /// <summary>Every parameter the character's components write, and one state to be in.</summary>
    private static AnimatorController CharacterAnimatorController() => new()
    {
        Parameters =
        {
            new AnimatorParameter(CharacterAnimations.SpeedParameter, AnimatorParameterKind.Float),
            new AnimatorParameter(CharacterAnimations.IdleIndexParameter, AnimatorParameterKind.Float),
            new AnimatorParameter(CharacterAnimations.WithStudentsParameter, AnimatorParameterKind.Bool),
            new AnimatorParameter(CharacterAnimations.GoIdleTrigger, AnimatorParameterKind.Trigger),
        },
        States = { new AnimatorState("Idle", 1f) { Loop = true } },
    };

    /// <summary>
    /// Reads the label out of the box, so countTxt has to be set before the call; the text a test
    /// reads through the box is then the one in the scene.
    /// </summary>
    private static SceneObject Counter(string name, MaterialHudBox box) => new(name)
    {
        Components = { box },
        Children = { new SceneObject("countTxt") { Components = { box.countTxt } } },
    };
}
