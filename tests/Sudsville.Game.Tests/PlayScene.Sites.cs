using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.CameraRig;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;

namespace Sudsville.Game.Tests;

/// <summary>
/// Construction sites, the game controller that funds them and dwell zones. A site's pad is 2 m square around its
/// origin; what it turns into stands 3 m behind it, so a player on the pad is never kicked unless a test says so.
/// </summary>
internal sealed partial class PlayScene
{
    public const int PerTransfer = 10;
    public const float TransferEvery = 0.1f;
    public const float RampEvery = 1f;
    public const float BillFlight = 0.5f;
    public const float BillJumpPower = 2f;
    public const float ShakeAmplitude = 1.5f;
    public const float KickDistance = 2f;

    public static readonly SoundClip PopA = Clip("popA");
    public static readonly SoundClip PopB = Clip("popB");
    public static readonly SoundClip Collect = Clip("collect");

    /// <summary>A bill with a trigger of its own, which a bill thrown into a site must lose.</summary>
    public static Template SiteBill { get; } = new("SiteBill", () => new SceneObject("SiteBill")
    {
        Components = { new BoxCollider { IsTrigger = true, Size = new(0.4f, 0.1f, 0.3f) } },
    });

    public static Template HideVfx1 { get; } = new(EffectNames.HideVfx1, () => new SceneObject(EffectNames.HideVfx1));

    public static Template HideVfx2 { get; } = new(EffectNames.HideVfx2, () => new SceneObject(EffectNames.HideVfx2));

    public static Template MoneyBoom { get; } = new(EffectNames.MoneyBoom, () => new SceneObject(EffectNames.MoneyBoom));

    /// <summary>The funding pace and the bills' flight, the throw channel and its clips, and the hide effects.</summary>
    public void AddFundingSettings(GameManager game)
    {
        game.moneyCountPerTransfer = PerTransfer;
        game.sendMoneyEverySeconds = TransferEvery;
        game.duplicationOfMoneyTransferInSeconds = RampEvery;
        game.moneyTransferTime = BillFlight;
        game.moneyTransferJumpPower = BillJumpPower;
        game.moneyTransferJumpCount = 1;
        game.cameraShakeAmplitude = ShakeAmplitude;
        game.maxDistanceToKickPlayer = KickDistance;
        game.moneyThrow = new SoundChannel();
        game.popSounds = [PopA, PopB];
        game.collectSound = Collect;
        game.VFX_Manager.VFX_Effects =
        [
            .. game.VFX_Manager.VFX_Effects,
            new VFX_Manager.VFX { name = EffectNames.HideVfx1, vfx = HideVfx1 },
            new VFX_Manager.VFX { name = EffectNames.HideVfx2, vfx = HideVfx2 },
            new VFX_Manager.VFX { name = EffectNames.MoneyBoom, vfx = MoneyBoom },
        ];
        Host.Add(new SceneObject("FundingSounds") { Components = { game.moneyThrow } });
    }

    public GameController AddGameController(params Construction[] sites)
    {
        var controller = new GameController { levelConstructionList = [.. sites], moneyBoxPrefab = SiteBill };
        Host.Add(new SceneObject("GameController") { Components = { controller } });
        return controller;
    }

    /// <summary>
    /// A site under a parent named <paramref name="parentName"/> with its pad at <paramref name="position"/>, its
    /// building, hologram, price and lock boxes and fill, and <paramref name="hidden"/> objects that it hides when
    /// built. <paramref name="setup"/> sets its scene data before it goes live.
    /// </summary>
    public Construction AddSite(string parentName, Vector3 position, int price, Action<Construction>? setup = null, params SceneObject[] hidden)
    {
        var site = new Construction
        {
            constructionPrice = price,
            itemReceivePoint = new SceneObject("ItemReceivePoint") { LocalPosition = new(0f, 0.3f, 0f) },
            builtObject = new SceneObject("Built") { LocalPosition = new(0f, 0f, 3f) },
            hologram = new SceneObject("Hologram") { LocalPosition = new(0f, 0f, 3f), ActiveSelf = false },
            hideObjectsListAfterBuilt = hidden,
            playerKickPosition = new SceneObject("KickPoint") { LocalPosition = new(0f, 0f, -3f) },
            vfxPoint = new SceneObject("VfxPoint") { LocalPosition = new(0f, 0.6f, 0f) },
            UIBox = new SceneObject("UIBox"),
            priceBoxObj = new SceneObject("PriceBox"),
            lockBoxObj = new SceneObject("LockBox"),
            fillerImage = new Image { FillMethod = FillMethod.Horizontal },
            priceTxt = new Label(),
            unlockTxt = new Label(),
        };
        setup?.Invoke(site);
        site.UIBox.Children.Add(site.priceBoxObj);
        site.UIBox.Children.Add(site.lockBoxObj);
        site.priceBoxObj.Children.Add(new SceneObject("Price") { Components = { site.priceTxt } });
        site.priceBoxObj.Children.Add(new SceneObject("Fill") { Components = { site.fillerImage } });
        site.lockBoxObj.Children.Add(new SceneObject("Level") { Components = { site.unlockTxt } });

        var pad = new SceneObject("Site")
        {
            Tag = "Construction",
            LocalPosition = position,
            Components = { new BoxCollider { IsTrigger = true, Center = new(0f, 1f, 0f), Size = new(2f, 2f, 2f) }, site },
            Children = { site.itemReceivePoint, site.vfxPoint, site.UIBox },
        };
        var parent = new SceneObject(parentName) { Children = { pad, site.builtObject, site.hologram!, site.playerKickPosition } };
        parent.Transform.LocalPosition = Vector3.Zero;
        foreach (var part in new[] { site.builtObject, site.hologram!, site.playerKickPosition })
        {
            part.Transform.LocalPosition += position;
        }

        Host.Add(parent);
        return site;
    }

    /// <summary>A companion zone tagged "AddTrigger" for <paramref name="site"/>, named as scene data names it.</summary>
    public TriggerForBuilder AddSiteView(Construction site, Vector3 position, string name = "SiteView")
    {
        var view = new TriggerForBuilder { construction = site };
        Host.Add(new SceneObject(name)
        {
            Tag = "AddTrigger",
            LocalPosition = position,
            Components = { new BoxCollider { IsTrigger = true, Center = new(0f, 1f, 0f), Size = new(2f, 2f, 2f) }, view },
        });
        return view;
    }

    /// <summary>A dwell zone at <paramref name="position"/>, tagged "TriggerPoint", with its fill image.</summary>
    public TriggerPoint AddDwellZone(Vector3 position, float delay)
    {
        var zone = new TriggerPoint { delayOnTriggerPreparing = delay, fillerImg = new Image { FillMethod = FillMethod.Radial360 } };
        Host.Add(new SceneObject("DwellZone")
        {
            Tag = "TriggerPoint",
            LocalPosition = position,
            Components = { new BoxCollider { IsTrigger = true, Center = new(0f, 1f, 0f), Size = new(2f, 2f, 2f) }, zone },
            Children = { new SceneObject("Fill") { Components = { zone.fillerImg } } },
        });
        return zone;
    }

    /// <summary>
    /// The camera rig filming <paramref name="target"/>: main set-ups 0 and 1, then one per site from index 2, and the
    /// common camera.
    /// </summary>
    public CameraRigController AddCameraRig(SceneObject target, int siteCameras = 1)
    {
        var holder = new SceneObject("Cameras");
        var helpers = new List<CameraHelper>();
        for (var i = 0; i < 2 + siteCameras; i++)
        {
            var camera = new VirtualCamera();
            holder.Children.Add(new SceneObject($"Camera {i}") { Components = { camera } });
            helpers.Add(new CameraHelper { target = target, virtualCam = camera });
        }

        var common = new VirtualCamera();
        holder.Children.Add(new SceneObject("CommonCamera") { Components = { common } });
        var controller = new CameraController();
        var rig = new CameraRigController
        {
            cameraController = controller,
            camsHolder = holder,
            activeCameraHelper = helpers[0],
            commonCameraHelper = new CameraHelper { target = target, virtualCam = common },
            mainCameraHelpersList = helpers,
            transitionSeconds = 1f,
        };
        Host.Add(holder);
        Host.Add(new SceneObject("CameraRig") { Components = { rig, controller } });
        return rig;
    }
}
