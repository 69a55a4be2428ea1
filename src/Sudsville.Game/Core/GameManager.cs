using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Analytics;
using Sudsville.Game.Audio;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;
using Sudsville.Game.Player;
using Sudsville.Game.Staff;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;

namespace Sudsville.Game.Core;

/// <summary>
/// The settings hub the whole game reaches through <see cref="instance"/>: tuning values, templates, the shared sound
/// channels, the feedback catalogues, the ledger and the upgrade lines. On its first frame it puts the stored
/// upgrades back and starts the music.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager instance => GameSession.Current.Find<GameManager>()!;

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

    /// <summary>The shop; its tutorial hand is shown when the upgrade corner is built and hidden by the first carry purchase.</summary>
    public UpgradePanel upgradePanel = null!;

    /// <summary>Normal colour of the tab that is not selected.</summary>
    public Color colorToChange;

    /// <summary>Normal colour of the selected tab; the panel's first opening replaces it with its first tab's own.</summary>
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
            line.upgradeIndex = SaveSystemManager.LoadField(SaveKeys.UpgradeIndex(line.name), line.upgradeIndex);
        }

        // A scene without the lines has nothing stored to put back.
        if (upgradeStats.Count > 0 && upgradeStats[0].upgradeIndex >= 0)
        {
            var player = PlayerController.instance;
            player.dirtyBag.maxCapacity = SaveSystemManager.LoadField(SaveKeys.UpgradeValue(upgradeStats[0].name), player.dirtyBag.maxCapacity);
            player.stacker.maxCapacity = player.dirtyBag.maxCapacity;
        }

        // Only what is active now: a machine revealed later reads its two lines on its own first frame, and an
        // assistant hired or re-created later reads the assistants' capacity on its own first frame.
        var machines = Host.FindAll<WashingMachine>();
        if (upgradeStats.Count > 1 && upgradeStats[1].upgradeIndex >= 0)
        {
            for (var i = 0; i < machines.Count; i++)
            {
                machines[i].capacity = SaveSystemManager.LoadField(SaveKeys.UpgradeValue(upgradeStats[1].name), machines[i].capacity);
            }
        }

        if (upgradeStats.Count > 2 && upgradeStats[2].upgradeIndex >= 0)
        {
            for (var i = 0; i < machines.Count; i++)
            {
                machines[i].eachClothCleanTime = SaveSystemManager.LoadField(SaveKeys.UpgradeValue(upgradeStats[2].name), machines[i].eachClothCleanTime);
            }
        }

        if (upgradeStats.Count > 4 && upgradeStats[4].upgradeIndex >= 0)
        {
            var assistants = Host.FindAll<Assistant>();
            for (var i = 0; i < assistants.Count; i++)
            {
                assistants[i].maxCapacity = SaveSystemManager.LoadField(SaveKeys.UpgradeValue(upgradeStats[4].name), assistants[i].maxCapacity);
            }
        }
    }

    /// <summary>Writes a line's level, then the value its last purchase set; the level must already be raised.</summary>
    public void SaveUpgrade<T>(int upgradeTypeIndex, T value)
    {
        var line = upgradeStats[upgradeTypeIndex];
        SaveSystemManager.SaveField(SaveKeys.UpgradeIndex(line.name), line.upgradeIndex);
        SaveSystemManager.SaveField(SaveKeys.UpgradeValue(line.name), value);
    }

    /// <summary>
    /// Line 0: the bag and the carried stack take the new capacity. Bought at tutorial step 8 it also completes the
    /// step, brings the first washer into play and takes the hand off the panel.
    /// </summary>
    public void Upgrade_Capacity()
    {
        var player = PlayerController.instance;
        var bag = player.dirtyBag;
        var capacity = (int)NextValue(0);
        bag.maxCapacity = capacity;
        player.stacker.maxCapacity = capacity;
        upgradeStats[0].upgradeIndex++;

        // The bag may take more laundry at once; its heap shows the same garments against the larger capacity,
        // not the old fill spread over more pieces.
        bag.isFull = false;
        bag.clothesPile.fill = (float)bag.currentCapacity / bag.maxCapacity;
        SaveUpgrade(0, bag.maxCapacity);
        VFX_Manager.SpawnVfx(EffectNames.PlayerUpgrade, player.stacker.Transform.Position);
        hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        upgradeSource.Play();

        if (TutorialController.instance is { activeTutorialIndex: TutorialSteps.BuyCarryCapacity } tutorial)
        {
            tutorial.OnCompleteTutorialStep(TutorialSteps.BuyCarryCapacity, true, true);
            washingMachine.SetActive(true);
            upgradePanel.tutorialHandObj.SetActive(false);
        }
    }

    /// <summary>Line 1. The capacity is stored even with no machine in play: a machine revealed later reads it on its first frame.</summary>
    public void Upgrade_MachineCapacity()
    {
        var capacity = (int)NextValue(1);
        var machines = Host.FindAll<WashingMachine>();
        for (var i = 0; i < machines.Count; i++)
        {
            machines[i].capacity = capacity;
        }

        hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        upgradeSource.Play();
        upgradeStats[1].upgradeIndex++;
        VFX_Manager.SpawnVfx(EffectNames.PlayerUpgrade, PlayerController.instance.stacker.Transform.Position);
        SaveUpgrade(1, capacity);
    }

    /// <summary>Line 2: the clean time per garment, in whole seconds (a value of 2.5 washes in 2).</summary>
    public void Upgrade_MachineSpeed()
    {
        float seconds = (int)NextValue(2);
        var machines = Host.FindAll<WashingMachine>();
        for (var i = 0; i < machines.Count; i++)
        {
            machines[i].eachClothCleanTime = seconds;
        }

        upgradeStats[2].upgradeIndex++;
        VFX_Manager.SpawnVfx(EffectNames.PlayerUpgrade, PlayerController.instance.stacker.Transform.Position);
        hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        upgradeSource.Play();
        SaveUpgrade(2, seconds);
    }

    /// <summary>
    /// Line 3: one more assistant, placed by the level before this hire, so the first one stands a metre behind the
    /// spawn point; re-created after a restart they stand a metre further forward. The value stored beside the level
    /// is the player's speed, which nothing reads.
    /// </summary>
    public void Upgrade_BuyAssistant()
    {
        var line = upgradeStats[3];
        var spawnAt = assistantSpawnPoint.Transform.Position;
        Host.Spawn(assistantPrefab, spawnAt + (Vector3.UnitZ * line.upgradeIndex), Quaternion.Identity);
        VFX_Manager.SpawnVfx(EffectNames.HideVfx1, spawnAt);
        hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        upgradeSource.Play();
        line.upgradeIndex++;
        SaveUpgrade(3, movementManager.playerMoveSpeed);
    }

    /// <summary>Line 4: every assistant at work carries more; with none hired the purchase is silent.</summary>
    public void Upgrade_UpgradeAssistant()
    {
        var capacity = (int)NextValue(4);
        var assistants = Host.FindAll<Assistant>();
        for (var i = 0; i < assistants.Count; i++)
        {
            VFX_Manager.SpawnVfx(EffectNames.AssistantUpgrade, assistants[i].Transform.Position);
            hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
            upgradeSource.Play();
            assistants[i].maxCapacity = capacity;
        }

        upgradeStats[4].upgradeIndex++;
        SaveUpgrade(4, capacity);
    }

    /// <summary>Shows the first tab: lines 0 to 2.</summary>
    public void Section_0() => ShowSection(first: true);

    /// <summary>Shows the second tab: the assistants' lines.</summary>
    public void Section_1() => ShowSection(first: false);

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnStart()
    {
        LoadUpgradesValues();
        audioManager.SetupSources();
        GameSession.Of(this).Settings.ApplyTo(this);

        // Past the tutorial's first steps the customers come from the start; until then the scene decides, and a
        // finished site lets them in. A scene without customers has no spawner to switch on.
        if (TutorialController.instance is { activeTutorialIndex: > TutorialSteps.BuildFirstSite } && CustomerManager.instance is { } customers)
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

            // Likewise the hand that points at the carry capacity while the tutorial waits for its purchase.
            if (tutorial.activeTutorialIndex == TutorialSteps.BuyCarryCapacity)
            {
                upgradePanel?.tutorialHandObj.SetActive(true);
            }
        }

        // Every load of the game scene reports the start; the minute counter ignores all but the first.
        if (VeltoEventsManager.instance is { } analytics)
        {
            analytics.StartPlayTimeForAnalytics();
            analytics.CallGameplayStarted();
        }
    }

    /// <summary>The value of the line's next level, read before the level is raised.</summary>
    private float NextValue(int line) => upgradeStats[line].values[upgradeStats[line].upgradeIndex + 1];

    /// <summary>The selected tab takes the default colour and is drawn on top; the other one sinks behind it.</summary>
    private void ShowSection(bool first)
    {
        var panel = upgradePanel;
        var selected = first ? panel.section1 : panel.section2;
        var other = first ? panel.section2 : panel.section1;
        selected.Colors = selected.Colors with { Normal = defaultColor };
        other.Colors = other.Colors with { Normal = colorToChange };
        panel.upgradeBtnsCollector2.SetActive(!first);
        panel.upgradeBtnsCollector.SetActive(first);
        Log.Info(GameLogLines.SectionShown);
        selected.Transform.SetAsLastSibling();
        other.Transform.SetAsFirstSibling();
    }
}
