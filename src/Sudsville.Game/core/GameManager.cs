using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Presentation;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Core;

/// <summary>
/// The settings hub the whole game reaches through <see cref="instance"/>: tuning values, templates, the shared sound
/// channels, the feedback catalogues, the ledger and the upgrade lines. On its first frame it puts the stored
/// upgrades back and starts the music.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager instance = null!;

    /// <summary>Written when a site of a stage is complete, before anything reads it; not saved.</summary>
    public int stageReached;

    public SceneObject washingMachine = null!;
    public SceneObject upgradeBuilding = null!;
    public Template assistantPrefab = null!;

    /// <summary>The k-th assistant (from 0) stands k metres along +Z from here.</summary>
    public SceneObject assistantSpawnPoint = null!;

    public Template shirtPrefab_Clean = null!;
    public Template shirtPrefab_Dirty = null!;
    public Template trouserPrefab_Clean = null!;
    public Template trouserPrefab_Dirty = null!;

    public SoundChannel audioSource = null!;
    public SoundChannel dirtyPickSource = null!;
    public SoundChannel throwSource = null!;
    public SoundChannel moneyCollect = null!;
    public SoundChannel moneyThrow = null!;
    public List<SoundClip> popSounds = [];
    public SoundChannel upgradeSource = null!;
    public SoundClip collectSound = null!;

    public Template moneyPrefab = null!;
    public Template moneyIconPrefab = null!;
    public UiRect moneyIconOnHud = null!;
    public Canvas canvas = null!;

    /// <summary>Bills get a whole-degree yaw in [−range, range).</summary>
    public int randomRotationRange;
    public float moneyRandomZ;
    public float moneyRandomX;
    public float moneyStackJumpPower;
    public float moneyStackJumpDuration;

    /// <summary>The pause between bills is this times 0.0625 seconds.</summary>
    public float moneyStackInterval;

    public Vector3 moneyDimensions = new(0.5f, 0.5f, 0.5f);

    /// <summary>Bills per row (X) and rows per layer (Y) of a cash stack.</summary>
    public Int2 moneystackDimentions = new(2, 3);

    public float moneyStackScaleOutDuration = 0.3f;
    public Ease stackScaleOutEase = Ease.OutSine;
    public float cashScaleUpDuration = 0.3f;
    public Ease cashScaleUpEase = Ease.Linear;

    /// <summary>Scatter of the flying cash icon's middle point, screen units.</summary>
    public float xRandomRange = 80f;
    public float yRandomRange = 60f;
    public float cashMoveDuration = 1f;

    public bool editMode;

    public ResourcesManager resourcesManager = null!;
    public MovementManager movementManager = null!;

    // An empty catalogue is a working one: every name it lacks is a warning, never a failure.
    public HapticManager hapticManager = new();
    public AudioManager audioManager = new();
    public VFX_Manager VFX_Manager = new();

    public int moneyCountPerTransfer;
    public float moneyTransferJumpPower;
    public int moneyTransferJumpCount;
    public float moneyTransferTime;
    public float duplicationOfMoneyTransferInSeconds;
    public float sendMoneyEverySeconds;
    public float cameraShakeAmplitude;
    public float maxDistanceToKickPlayer;

    public int boxCountPerExchange;
    public float duplicationOfMaterialTransferInSeconds;
    public float delayPerExchange;
    public float delayPerMoneyStack;
    public float resourceJumpPower;
    public int resourceJumpCount;
    public float resourceJumpTime;
    public bool randomRotationOnJump;
    public float exchange_minRot;
    public float exchange_maxRot;
    public float moneyJumpPower;
    public int moneyJumpCount;
    public float moneyJumpTime;
    public int moneyBoxCountPerGet;
    public float delayPerMoneyGet;

    public Color colorToChange;
    public Color defaultColor;

    /// <summary>In this order: 0 carry capacity, 1 machine capacity, 2 machine speed, 3 assistant count, 4 assistant capacity.</summary>
    public List<UpgradeStats> upgradeStats = [];

    public enum ClothesType
    {
        Shirt = 0,
        Trouser = 1,
    }

    /// <summary>A garment never changes state: washing replaces a dirty one by a clean one.</summary>
    public enum ClotheState
    {
        Dirty = 0,
        Clean = 1,
    }

    /// <summary>
    /// Puts each line's stored level back, then the stored effect values onto the objects that carry them. One stored
    /// number drives both of the player's capacities, the bag's and the carried stack's.
    /// </summary>
    public void LoadUpgradesValues()
    {
        for (var i = 0; i < upgradeStats.Count; i++)
        {
            var line = upgradeStats[i];
            line.upgradeIndex = SaveSystemManager.LoadField(line.name + "upgradeIndex", line.upgradeIndex);
        }

        // A scene without the lines has nothing stored to put back.
        if (upgradeStats.Count > 0 && upgradeStats[0].upgradeIndex >= 0)
        {
            var player = PlayerController.instance;
            player.dirtyBag.maxCapacity = SaveSystemManager.LoadField(upgradeStats[0].name, player.dirtyBag.maxCapacity);
            player.stacker.maxCapacity = player.dirtyBag.maxCapacity;
        }

        // Only what is active now: a machine revealed later reads its two lines on its own first frame, and hired
        // assistants are re-created only at the end of this frame, keeping their template's capacity.
        var machines = Host.FindAll<WashingMachine>();
        if (upgradeStats.Count > 1 && upgradeStats[1].upgradeIndex >= 0)
        {
            for (var i = 0; i < machines.Count; i++)
            {
                machines[i].capacity = SaveSystemManager.LoadField(upgradeStats[1].name, machines[i].capacity);
            }
        }

        if (upgradeStats.Count > 2 && upgradeStats[2].upgradeIndex >= 0)
        {
            for (var i = 0; i < machines.Count; i++)
            {
                machines[i].eachClothCleanTime = SaveSystemManager.LoadField(upgradeStats[2].name, machines[i].eachClothCleanTime);
            }
        }

        if (upgradeStats.Count > 4 && upgradeStats[4].upgradeIndex >= 0)
        {
            var assistants = Host.FindAll<Assistant>();
            for (var i = 0; i < assistants.Count; i++)
            {
                assistants[i].maxCapacity = SaveSystemManager.LoadField(upgradeStats[4].name, assistants[i].maxCapacity);
            }
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        LoadUpgradesValues();
        audioManager.SetupSources();

        // Past the tutorial's first steps the customers come from the start; until then the scene decides, and a
        // finished site lets them in. A scene without customers has no spawner to switch on.
        if (TutorialController.instance is { activeTutorialIndex: > 1 } && CustomerManager.instance is { } customers)
        {
            customers.Enabled = true;
        }

        // What the tutorial revealed stays revealed in a later session: the desk has been emptied once step 6 is
        // done, the carry capacity bought once step 8 is. Otherwise a paid-for upgrade corner or second washer would
        // stay hidden after a restart until the same event came round again, and Washer 2's never would.
        if (TutorialController.instance is { } tutorial)
        {
            if (tutorial.activeTutorialIndex > TutorialSteps.CollectDeskCash)
            {
                upgradeBuilding?.SetActive(true);
            }

            if (tutorial.activeTutorialIndex > TutorialSteps.BuyCarryCapacity)
            {
                washingMachine?.SetActive(true);
            }
        }
    }
}
