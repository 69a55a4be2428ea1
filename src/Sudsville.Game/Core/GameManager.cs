using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Analytics;
using Sudsville.Game.Audio;
using Sudsville.Game.Customers;
using Sudsville.Game.Desk;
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
    /// <summary>Rung on <see cref="moneyThrow"/>, over its pops, when the bills thrown have paid for a site in full.</summary>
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

    /// <summary>The shop; its tutorial hand is shown while the tutorial waits for the first carry purchase.</summary>
    public UpgradePanel upgradePanel = null!;

    /// <summary>Normal colour of the tab that is not selected.</summary>
    public Color colorToChange;

    /// <summary>Normal colour of the selected tab; the panel's first opening replaces it with its first tab's own.</summary>
    public Color defaultColor;

    /// <summary>In the order of <see cref="UpgradeLine"/>, each line reached through <see cref="Line"/>.</summary>
    public List<UpgradeStats> upgradeStats = [];

    // What each line's last purchase set, as the store held it or a purchase has set it since; null while nothing is
    // stored for the line. Indexed like the lines.
    private float?[] boughtValues = [];

    private int unlockLevel;
    private bool linesLoaded;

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
    /// The highest unlock level of any washing machine that has come into play, which opens the sites of that level.
    /// </summary>
    public int UnlockLevel
    {
        get
        {
            LoadLines();
            return unlockLevel;
        }
    }

    public UpgradeStats Line(UpgradeLine line) => upgradeStats[(int)line];

    /// <summary>
    /// The most a carried stack rebuilt from the store can hold: the stored carry capacity, <paramref name="otherwise"/>
    /// before the first purchase, read whether or not the player has been given it yet. A stored capacity past the
    /// line's last level is no purchase's, and would carry a stack into the sky.
    /// </summary>
    public int RestorableStack(int otherwise)
    {
        if (!Bought(UpgradeLine.CarryCapacity))
        {
            return otherwise;
        }

        var values = Line(UpgradeLine.CarryCapacity).values;
        var most = otherwise;
        for (var i = 0; i < values.Length; i++)
        {
            most = Math.Max(most, (int)values[i]);
        }

        return Math.Clamp(Whole(UpgradeLine.CarryCapacity, otherwise), 0, most);
    }

    /// <summary>The line has been bought at least once; a line the scene lacks never has.</summary>
    public bool Bought(UpgradeLine line)
    {
        LoadLines();
        return (int)line < upgradeStats.Count && Line(line).upgradeIndex >= 0;
    }

    /// <summary>
    /// What the line's last purchase set (a capacity, a clean time in seconds, the player's speed), or null while
    /// nothing is stored for it. A stored value counts whatever the stored level says.
    /// </summary>
    public float? Value(UpgradeLine line)
    {
        LoadLines();
        return (int)line < boughtValues.Length ? boughtValues[(int)line] : null;
    }

    /// <summary>
    /// A washer that comes into play lifts the unlock level to its own; the level is written only when it rises.
    /// </summary>
    public void RaiseUnlockLevel(int level)
    {
        if (UnlockLevel < level)
        {
            unlockLevel = level;
            SaveSystemManager.SaveField(SaveKeys.UnlockLevel, level);
        }
    }

    /// <summary>
    /// Puts the stored values onto the objects that carry them: each line's level is back by then. One stored number
    /// drives both of the player's capacities, the bag's and the carried stack's.
    /// </summary>
    public void LoadUpgradesValues()
    {
        LoadLines();
        if (Bought(UpgradeLine.CarryCapacity))
        {
            var player = PlayerController.instance;
            player.dirtyBag.Resize(Whole(UpgradeLine.CarryCapacity, player.dirtyBag.maxCapacity));
            player.stacker.maxCapacity = player.dirtyBag.maxCapacity;
        }

        // Only what is active now: a machine revealed later reads its two lines on its own first frame, and an
        // assistant hired or re-created later reads the assistants' capacity on its own first frame.
        var machines = Host.FindAll<WashingMachine>();
        if (Bought(UpgradeLine.MachineCapacity))
        {
            for (var i = 0; i < machines.Count; i++)
            {
                machines[i].capacity = Whole(UpgradeLine.MachineCapacity, machines[i].capacity);
            }
        }

        if (Bought(UpgradeLine.MachineSpeed))
        {
            for (var i = 0; i < machines.Count; i++)
            {
                machines[i].eachClothCleanTime = Value(UpgradeLine.MachineSpeed) ?? machines[i].eachClothCleanTime;
            }
        }

        if (Bought(UpgradeLine.AssistantCapacity))
        {
            var assistants = Host.FindAll<Assistant>();
            for (var i = 0; i < assistants.Count; i++)
            {
                assistants[i].maxCapacity = Whole(UpgradeLine.AssistantCapacity, assistants[i].maxCapacity);
            }
        }
    }

    /// <summary>
    /// Writes a line's level, then the value its last purchase set, which <see cref="Value"/> answers from now on;
    /// the level must already be raised.
    /// </summary>
    public void SaveUpgrade(UpgradeLine line, float value)
    {
        var stats = Line(line);
        boughtValues[(int)line] = value;
        SaveSystemManager.SaveField(SaveKeys.UpgradeIndex(stats.name), stats.upgradeIndex);
        if (StoredWhole(line))
        {
            SaveSystemManager.SaveField(SaveKeys.UpgradeValue(stats.name), (int)value);
        }
        else
        {
            SaveSystemManager.SaveField(SaveKeys.UpgradeValue(stats.name), value);
        }
    }

    /// <summary>
    /// Line 0: the bag and the carried stack take the new capacity. Bought at tutorial step 8 it also completes the
    /// step; at any step it opens the second washer's site and takes the hand off the panel.
    /// </summary>
    public void Upgrade_Capacity()
    {
        var player = PlayerController.instance;
        var bag = player.dirtyBag;
        var capacity = (int)NextValue(UpgradeLine.CarryCapacity);
        bag.Resize(capacity);
        player.stacker.maxCapacity = capacity;
        Line(UpgradeLine.CarryCapacity).upgradeIndex++;
        SaveUpgrade(UpgradeLine.CarryCapacity, bag.maxCapacity);
        VFX_Manager.SpawnVfx(EffectNames.PlayerUpgrade, player.stacker.Transform.Position);
        hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        upgradeSource.Play();

        if (TutorialController.instance is { activeTutorialIndex: TutorialSteps.BuyCarryCapacity } tutorial)
        {
            tutorial.OnCompleteTutorialStep(TutorialSteps.BuyCarryCapacity, true, true);
        }

        // Bought at whatever step, the capacity opens the second washer's site.
        CheckReveals();
    }

    /// <summary>
    /// Shows every place the game has reached, from the state of the game rather than from the event of one tutorial
    /// step, so that no order of play and no restart leaves a site out of reach: the upgrade corner once the desk has
    /// been emptied, Washer 2's site once the carry capacity is bought, either of them once money has gone into it (a
    /// save from before the desk kept its note also counts the tutorial past those steps). The shop's hand shows while
    /// the tutorial waits for the carry capacity, and only then. Asked at start-up and whenever one of these changes;
    /// it never hides a site.
    /// </summary>
    public void CheckReveals()
    {
        var session = GameSession.Of(this);
        var tutorial = session.Find<TutorialController>();
        var step = tutorial?.activeTutorialIndex ?? -1;
        if (session.Find<Reception>() is { EmptiedOnce: true } || step > TutorialSteps.CollectDeskCash || PaidInto(upgradeBuilding))
        {
            upgradeBuilding?.SetActive(true);
        }

        if (Bought(UpgradeLine.CarryCapacity) || step > TutorialSteps.BuyCarryCapacity || PaidInto(washingMachine))
        {
            washingMachine?.SetActive(true);
        }

        if (tutorial is not null && upgradePanel is not null)
        {
            upgradePanel.tutorialHandObj.SetActive(step == TutorialSteps.BuyCarryCapacity);
        }
    }

    /// <summary>
    /// The layers of the music the shop has earned, from what is built: one each for the first washer, the upgrade
    /// corner and the back room, so a shop restarted with all three hears all of its music from the first note.
    /// </summary>
    public static int MusicLayers()
    {
        if (GameSession.Current.Find<GameController>() is not { } controller)
        {
            return 0;
        }

        var layers = 0;
        var sites = controller.levelConstructionList;
        for (var i = 0; i < sites.Count; i++)
        {
            if (sites[i].SceneObject.Parent?.Name is ZoneNames.Stage1 or ZoneNames.UpgradeCorner or ZoneNames.Stage2 && sites[i].IsBuilt)
            {
                layers++;
            }
        }

        return layers;
    }

    /// <summary>Line 1. The capacity is stored even with no machine in play: a machine revealed later reads it on its first frame.</summary>
    public void Upgrade_MachineCapacity()
    {
        var capacity = (int)NextValue(UpgradeLine.MachineCapacity);
        var machines = Host.FindAll<WashingMachine>();
        for (var i = 0; i < machines.Count; i++)
        {
            machines[i].capacity = capacity;
        }

        hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        upgradeSource.Play();
        Line(UpgradeLine.MachineCapacity).upgradeIndex++;
        VFX_Manager.SpawnVfx(EffectNames.PlayerUpgrade, PlayerController.instance.stacker.Transform.Position);
        SaveUpgrade(UpgradeLine.MachineCapacity, capacity);
    }

    /// <summary>Line 2: the clean time per garment, in whole seconds (a value of 2.5 washes in 2).</summary>
    public void Upgrade_MachineSpeed()
    {
        float seconds = (int)NextValue(UpgradeLine.MachineSpeed);
        var machines = Host.FindAll<WashingMachine>();
        for (var i = 0; i < machines.Count; i++)
        {
            machines[i].eachClothCleanTime = seconds;
        }

        Line(UpgradeLine.MachineSpeed).upgradeIndex++;
        VFX_Manager.SpawnVfx(EffectNames.PlayerUpgrade, PlayerController.instance.stacker.Transform.Position);
        hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        upgradeSource.Play();
        SaveUpgrade(UpgradeLine.MachineSpeed, seconds);
    }

    /// <summary>
    /// Line 3: one more assistant, placed by the level before this hire, so the first one stands a metre behind the
    /// spawn point; re-created after a restart they stand a metre further forward. The value stored beside the level
    /// is the player's speed, which nothing reads.
    /// </summary>
    public void Upgrade_BuyAssistant()
    {
        var line = Loaded(UpgradeLine.HireAssistant);
        var spawnAt = assistantSpawnPoint.Transform.Position;
        Host.Spawn(assistantPrefab, spawnAt + (Vector3.UnitZ * line.upgradeIndex), Quaternion.Identity);
        VFX_Manager.SpawnVfx(EffectNames.HideVfx1, spawnAt);
        hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        upgradeSource.Play();
        line.upgradeIndex++;
        SaveUpgrade(UpgradeLine.HireAssistant, movementManager.playerMoveSpeed);
    }

    /// <summary>Line 4: every assistant at work carries more; with none hired the purchase is silent.</summary>
    public void Upgrade_UpgradeAssistant()
    {
        var capacity = (int)NextValue(UpgradeLine.AssistantCapacity);
        var assistants = Host.FindAll<Assistant>();
        for (var i = 0; i < assistants.Count; i++)
        {
            VFX_Manager.SpawnVfx(EffectNames.AssistantUpgrade, assistants[i].Transform.Position);
            hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
            upgradeSource.Play();
            assistants[i].maxCapacity = capacity;
        }

        Line(UpgradeLine.AssistantCapacity).upgradeIndex++;
        SaveUpgrade(UpgradeLine.AssistantCapacity, capacity);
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
        audioManager.SetMusicLayers(MusicLayers());
        audioManager.SetupSources();
        GameSession.Of(this).Settings.ApplyTo(this);

        // Past the tutorial's first steps the customers come from the start; until then the scene decides, and a
        // finished site lets them in. A scene without customers has no spawner to switch on.
        if (TutorialController.instance is { activeTutorialIndex: > TutorialSteps.BuildFirstSite } && CustomerManager.instance is { } customers)
        {
            customers.Enabled = true;
        }

        // What the game has reached stays revealed in a later session, however it got there.
        CheckReveals();

        // Every load of the game scene reports the start; the minute counter ignores all but the first.
        if (VeltoEventsManager.instance is { } analytics)
        {
            analytics.StartPlayTimeForAnalytics();
            analytics.CallGameplayStarted();
        }
    }

    /// <summary>A site that has taken money was reached, whatever the notes that revealed it say (a save from before them).</summary>
    private static bool PaidInto(SceneObject? parent) => TutorialGoals.SiteUnder(parent) is { Paid: > 0 };

    /// <summary>The value of the line's next level, read before the level is raised.</summary>
    private float NextValue(UpgradeLine line)
    {
        var stats = Loaded(line);
        return stats.values[stats.upgradeIndex + 1];
    }

    /// <summary>A line with its stored level back: a purchase raises that level, even one made before the first frame.</summary>
    private UpgradeStats Loaded(UpgradeLine line)
    {
        LoadLines();
        return Line(line);
    }

    /// <summary>
    /// Puts each line's stored level and value and the unlock level back, once: on the first frame, or earlier when
    /// a machine, an assistant or a site that starts before this manager asks first.
    /// </summary>
    private void LoadLines()
    {
        if (linesLoaded)
        {
            return;
        }

        linesLoaded = true;
        for (var i = 0; i < upgradeStats.Count; i++)
        {
            var line = upgradeStats[i];
            line.upgradeIndex = SaveSystemManager.LoadCount(SaveKeys.UpgradeIndex(line.name), line.upgradeIndex, -1, line.prices.Length - 1);
        }

        boughtValues = new float?[upgradeStats.Count];
        for (var i = 0; i < upgradeStats.Count; i++)
        {
            boughtValues[i] = StoredValue((UpgradeLine)i);
        }

        unlockLevel = SaveSystemManager.LoadField(SaveKeys.UnlockLevel, 0);
    }

    // Read with a default no purchase can set, so that a value never stored (or stored as the other type) is told
    // apart from one that was.
    private float? StoredValue(UpgradeLine line)
    {
        var key = SaveKeys.UpgradeValue(Line(line).name);
        if (StoredWhole(line))
        {
            var whole = SaveSystemManager.LoadField(key, int.MinValue);
            return whole == int.MinValue ? null : whole;
        }

        var value = SaveSystemManager.LoadField(key, float.NaN);
        return float.IsNaN(value) ? null : value;
    }

    /// <summary>The capacities are stored as whole numbers; the clean time and the player's speed as floats.</summary>
    private static bool StoredWhole(UpgradeLine line) => line is not (UpgradeLine.MachineSpeed or UpgradeLine.HireAssistant);

    private int Whole(UpgradeLine line, int otherwise) => Value(line) is { } value ? (int)value : otherwise;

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
