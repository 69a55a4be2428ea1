using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The numbers of the laundromat: speeds, the pace and arcs of money and resources, the ledger a new game starts
/// with, and the five upgrade lines. Prices are set against the sites (20, 40, 60, 120, 150, 300), so that in the
/// first minutes the player always has the next site or the next upgrade within reach.
/// </summary>
public static class GameTuning
{
    /// <summary>Metres per second at full stick; crossing the shop's half takes about two seconds.</summary>
    public const float PlayerMoveSpeed = 6f;

    public const float PlayerRotationSpeed = 12f;

    /// <summary>
    /// Seconds a washer takes per garment before the speed line is bought; the line's levels (3, 2, 1) shorten it, so
    /// it must be longer than the first of them.
    /// </summary>
    public const float WasherCleanTime = 4f;

    /// <summary>Save key of the one resource kind, the finds from the lost-and-found bin.</summary>
    public const string LostAndFound = "LostAndFound";

    /// <summary>Bills the thrift shop pays for one find.</summary>
    public const int LostAndFoundPrice = 5;

    /// <summary>The upgrade lines' names: shown on their buttons and the base of their save keys, so never renamed.</summary>
    public static readonly IReadOnlyList<string> UpgradeNames =
        ["Carry Capacity", "Machine Capacity", "Machine Speed", "Hire Assistant", "Assistant Capacity"];

    public static string UpgradeName(UpgradeLine line) => UpgradeNames[(int)line];

    /// <summary>The settings hub with every tuning value; the scene adds its references, templates and catalogues.</summary>
    public static GameManager GameManager() => new()
    {
        randomRotationRange = 12,
        moneyRandomX = 0.03f,
        moneyRandomZ = 0.03f,
        moneyStackJumpPower = 1.6f,
        moneyStackJumpDuration = 0.35f,
        moneyStackInterval = 1f,
        moneyDimensions = new Vector3(0.5f, 0.07f, 0.3f),
        moneystackDimentions = new Int2(2, 3),
        moneyStackScaleOutDuration = 0.3f,
        stackScaleOutEase = Ease.OutSine,
        cashScaleUpDuration = 0.3f,
        cashScaleUpEase = Ease.Linear,
        xRandomRange = 80f,
        yRandomRange = 60f,
        cashMoveDuration = 1f,

        resourcesManager = new ResourcesManager
        {
            moneyCount = 0,
            resourcesList = [new ResourceStat { resourceName = LostAndFound, resourceCount = 0, perResourcePrice = LostAndFoundPrice }],
        },
        movementManager = new MovementManager { playerMoveSpeed = PlayerMoveSpeed, playerRotationSpeed = PlayerRotationSpeed },

        // A site is paid in a quick patter of bills that grows by a bill every second and a half of standing.
        moneyCountPerTransfer = 1,
        moneyTransferJumpPower = 2.5f,
        moneyTransferJumpCount = 1,
        moneyTransferTime = 0.4f,
        duplicationOfMoneyTransferInSeconds = 1.5f,
        sendMoneyEverySeconds = 0.06f,
        cameraShakeAmplitude = 1.2f,
        maxDistanceToKickPlayer = 2.5f,

        boxCountPerExchange = 1,
        duplicationOfMaterialTransferInSeconds = 2f,
        delayPerExchange = 0.15f,
        delayPerMoneyStack = 0.1f,
        resourceJumpPower = 2f,
        resourceJumpCount = 1,
        resourceJumpTime = 0.4f,
        randomRotationOnJump = true,
        exchange_minRot = -40f,
        exchange_maxRot = 40f,
        moneyJumpPower = 2f,
        moneyJumpCount = 1,
        moneyJumpTime = 0.35f,
        moneyBoxCountPerGet = 1,
        delayPerMoneyGet = 0.1f,

        colorToChange = UpgradeShop.OtherTabColor,
        defaultColor = UpgradeShop.SelectedTabColor,

        upgradeStats =
        [
            // The bag's heap has 15 pieces, so the carry capacity stops at 15.
            Line(UpgradeLine.CarryCapacity, GameTemplates.CarryCapacityIcon, prices: [30, 70, 140, 240, 380], values: [7f, 9f, 11f, 13f, 15f]),
            Line(UpgradeLine.MachineCapacity, GameTemplates.MachineCapacityIcon, prices: [50, 110, 220, 400], values: [6f, 8f, 10f, 12f]),

            // Seconds per garment, applied as whole seconds.
            Line(UpgradeLine.MachineSpeed, GameTemplates.MachineSpeedIcon, prices: [60, 150, 320], values: [3f, 2f, 1f]),

            // The level counts the hires; the values are not read.
            Line(UpgradeLine.HireAssistant, GameTemplates.AssistantIcon, prices: [120, 300, 600], values: [0f, 0f, 0f]),
            // Assistants start carrying five; each level lets them carry two more.
            Line(UpgradeLine.AssistantCapacity, GameTemplates.AssistantCapacityIcon, prices: [100, 220, 450], values: [7f, 9f, 11f]),
        ],
    };

    /// <summary>A line as a new game has it, never bought. The scene binds its purchase effect.</summary>
    private static UpgradeStats Line(UpgradeLine line, Engine.Scene.Template icon, int[] prices, float[] values) => new()
    {
        name = UpgradeName(line),
        upgradeIconPrefab = icon,
        upgradeIndex = -1,
        prices = prices,
        values = values,
    };
}
