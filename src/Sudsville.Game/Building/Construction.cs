using System.Globalization;
using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Analytics;
using Sudsville.Game.CameraRig;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Looks;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Building;

/// <summary>
/// A pay-to-build pad. While the player stands on it the hologram of what it becomes shows and the game controller
/// moves money into it; each transfer is saved, so a site can be paid over many visits and restarts. Paid in full, it
/// turns into its building. A locked site takes nothing until a washer of its level has come into play.
/// </summary>
public sealed class Construction : Component
{
    private const int MaxBillsPerTransfer = 5;
    private const float BillDropHeight = 1.5f;
    private const int BillTurnRange = 90;
    private const float CompletionDelayShare = 0.6f;
    private const float ShakeDelay = 0.12f;
    private static readonly Vector3 BuiltPunch = new(0.3f, 0.3f, 0.3f);
    private static readonly Vector3 PricePunch = new(0.25f, 0.25f, 0.25f);
    private static readonly Vector3 UiBoxScaledUp = new(1.2f, 1.2f, 1.2f);
    private const float UiBoxScaleTime = 0.25f;
    private static readonly List<Collider> BillColliders = [];

    public bool makePunchOnBuilt;
    public bool makeCameraShake;
    public SceneObject itemReceivePoint = null!;
    public SceneObject builtObject = null!;
    public SceneObject? hologram;
    public SceneObject[] unhideObjectsListAfterBuilt = [];
    public SceneObject[] hideObjectsListAfterBuilt = [];
    public SceneObject playerKickPosition = null!;
    public bool showVFXonHide;
    public SceneObject vfxPoint = null!;
    public SceneObject UIBox = null!;
    public SceneObject priceBoxObj = null!;
    public SceneObject lockBoxObj = null!;
    public Image fillerImage = null!;
    public int constructionPrice;
    public int constructionHaveItems;
    public Label priceTxt = null!;
    public bool needsUnlock;
    public bool unlocked;
    public int unlockLevel;
    public Label unlockTxt = null!;

    /// <summary>What the locked board says opens the site, in the player's words; without one it shows the level.</summary>
    public string unlockHint = "";
    private Routine? checkOnFinishCoroutine;
    private bool savesChecked;

    /// <summary>The name of the site's parent, which keys everything the site saves.</summary>
    private string SaveName => SceneObject.Parent!.Name;

    /// <summary>
    /// Paid in full, as far as the store knows: a site under a parent not yet revealed has had no first frame, so it
    /// reads what was paid into it when first asked.
    /// </summary>
    public bool IsBuilt => Paid >= constructionPrice;

    /// <summary>What has been paid into the site so far, read from the store if the site has not had its first frame.</summary>
    public int Paid
    {
        get
        {
            if (!savesChecked)
            {
                CheckSaves();
            }

            return constructionHaveItems;
        }
    }

    public void CheckSaves()
    {
        constructionHaveItems = SaveSystemManager.LoadCount(SaveKeys.ConstructionHaveItems(SaveName), constructionHaveItems, 0, constructionPrice);
        savesChecked = true;
    }

    public void CheckOnUnlock()
    {
        if (GameManager.instance.UnlockLevel < unlockLevel)
        {
            return;
        }

        if (!unlocked)
        {
            unlocked = true;
            SaveSystemManager.SaveField(SaveKeys.ConstructionUnlocked(SaveName), true);
        }

        lockBoxObj.SetActive(false);
        priceBoxObj.SetActive(true);
    }

    public void OnTriggerEnterConstruction()
    {
        if (hologram is not null)
        {
            hologram.SetActive(true);
            var look = hologram.Transform;
            look.KillTweens();
            look.PunchScale(0.2f * look.LocalScale, 0.3f, vibrato: 0, elasticity: 0f);
        }

        GameController.instance.StartBuildingConstruction(this, SceneObject);
    }

    public void OnTriggerExitConstruction()
    {
        hologram?.SetActive(false);
        GameController.instance.StopBuildingConstruction();
    }

    /// <summary>Takes up to <paramref name="value"/>, no more than the player holds nor the site still needs.</summary>
    public void AddMoneyToConstruction(int value, SceneObject moneySpawnPoint)
    {
        if (!unlocked || constructionHaveItems >= constructionPrice)
        {
            return;
        }

        var game = GameManager.instance;
        var amount = Math.Min(value, constructionPrice - constructionHaveItems);
        amount = Math.Min(amount, game.resourcesManager.moneyCount);
        game.resourcesManager.UpdateMoneyCount(-amount);
        ShopLedger.instance?.Count(LedgerFigure.PaidIntoSites, amount);

        // Only a handful of bills are shown, however much the transfer pays.
        var bills = Math.Min(amount, MaxBillsPerTransfer);
        for (var i = 0; i < bills; i++)
        {
            ThrowBill(game);
        }

        constructionHaveItems += amount;
        SaveSystemManager.SaveField(SaveKeys.ConstructionHaveItems(SaveName), constructionHaveItems);
        UpdatePriceTxt();

        // Each transfer pushes the check back, so the site finishes only once the money has stopped coming, with the
        // last bills still in the air.
        StopRoutine(checkOnFinishCoroutine);
        checkOnFinishCoroutine = StartRoutine(CheckOnFinishRoutine());
    }

    public void CheckOnFinishConstruction(bool withSaveSystem)
    {
        if (constructionHaveItems < constructionPrice)
        {
            return;
        }

        var tutorial = TutorialController.instance;
        if (tutorial is not null)
        {
            tutorial.OnCompleteTutorialStep(TutorialSteps.BuildFirstSite, true, true);

            // Steps 7 and 9 ask for one site each: another one restored as the game loads (the corner, found built
            // once the tutorial has moved on to 9) must not stand in for it. The next step shows the shop's hand on
            // the carry capacity, as the game manager's reveals follow the step.
            if (tutorial.activeTutorialIndex == TutorialSteps.BuildUpgradeCorner && TutorialGoals.Reached(TutorialSteps.BuildUpgradeCorner))
            {
                tutorial.OnCompleteTutorialStep(TutorialSteps.BuildUpgradeCorner, true, true);
            }

            if (tutorial.activeTutorialIndex == TutorialSteps.BuildSecondWasher && TutorialGoals.Reached(TutorialSteps.BuildSecondWasher))
            {
                tutorial.OnCompleteTutorialStep(TutorialSteps.BuildSecondWasher, true, true);
            }
        }

        if (CustomerManager.instance is { Enabled: false } customers)
        {
            customers.Enabled = true;
        }

        builtObject.SetActive(true);
        hologram?.SetActive(false);
        SceneObject.SetActive(false);

        for (var i = 0; i < unhideObjectsListAfterBuilt.Length; i++)
        {
            unhideObjectsListAfterBuilt[i].SetActive(true);
        }

        var game = GameManager.instance;
        for (var i = 0; i < hideObjectsListAfterBuilt.Length; i++)
        {
            hideObjectsListAfterBuilt[i].SetActive(false);
            if (showVFXonHide)
            {
                var at = vfxPoint.Transform.Position;
                game.VFX_Manager.SpawnVfx(EffectNames.HideVfx1, at);
                game.VFX_Manager.SpawnVfx(EffectNames.HideVfx2, at);
            }
        }

        if (!withSaveSystem)
        {
            Celebrate(game);
        }

        // A site restored at start-up finds the music already started with it in, or not yet started.
        game.audioManager.SetMusicLayers(GameManager.MusicLayers());

        var parent = SaveName;
        if (parent == ZoneNames.Stage1)
        {
            game.stageReached = 1;
            VeltoEventsManager.instance?.CallProgressionEvent();
        }
        else if (parent == ZoneNames.Stage2)
        {
            game.stageReached = 2;
            VeltoEventsManager.instance?.CallProgressionEvent();
        }
    }

    public void UpdatePriceTxt()
    {
        priceTxt.Text = (constructionPrice - constructionHaveItems).ToString(CultureInfo.InvariantCulture);
        var label = priceTxt.Transform;
        if (!label.IsTweening())
        {
            label.PunchScale(PricePunch, 0.25f, vibrato: 10, elasticity: 1f);
        }
    }

    public void ScaleUpUiBox()
    {
        UIBox.Transform.KillTweens();
        UIBox.Transform.ScaleTo(UiBoxScaledUp, UiBoxScaleTime);
    }

    public void ScaleDownUiBox()
    {
        UIBox.Transform.KillTweens();
        UIBox.Transform.ScaleTo(Vector3.One, UiBoxScaleTime);
    }

    protected override void OnStart()
    {
        builtObject.SetActive(false);
        CheckSaves();
        CheckOnFinishConstruction(true);
        UpdatePriceTxt();
        priceBoxObj.SetActive(!needsUnlock);
        lockBoxObj.SetActive(needsUnlock);
        if (!needsUnlock)
        {
            unlocked = true;
        }

        unlockTxt.Text = unlockHint.Length > 0 ? unlockHint : "Lvl. " + unlockLevel.ToString(CultureInfo.InvariantCulture);
        unlocked = SaveSystemManager.LoadField(SaveKeys.ConstructionUnlocked(SaveName), unlocked);
        CheckOnUnlock();
    }

    private void ThrowBill(GameManager game)
    {
        var bill = Spawn(GameController.instance.moneyBoxPrefab, Vector3.Zero, Quaternion.Identity);
        RemoveColliders(bill);
        var flight = bill.Transform;
        flight.Position = PlayerController.instance.Transform.Position + new Vector3(0f, BillDropHeight, 0f);

        var jumpPower = Random.Range(game.moneyTransferJumpPower / 1.2f, game.moneyTransferJumpPower * 1.2f);
        var x = Random.Range(-BillTurnRange, BillTurnRange);
        var y = Random.Range(-BillTurnRange, BillTurnRange);
        var z = Random.Range(-BillTurnRange, BillTurnRange);

        if (game.popSounds.Count > 0)
        {
            game.moneyThrow.Clip = game.popSounds[Random.Range(0, game.popSounds.Count)];
        }

        game.moneyThrow.Play();
        flight.RotateTo(new Vector3(x, y, z), game.moneyTransferTime);
        flight.JumpTo(itemReceivePoint.Transform.Position, jumpPower, game.moneyTransferJumpCount, game.moneyTransferTime)
            .OnComplete(() => Destroy(bill));
    }

    /// <summary>A bill in flight is only a picture: it must not set off the zones it passes through.</summary>
    private static void RemoveColliders(SceneObject bill)
    {
        bill.GetComponentsInChildren(BillColliders, includeInactive: true);
        for (var i = 0; i < BillColliders.Count; i++)
        {
            BillColliders[i].Enabled = false;
        }

        BillColliders.Clear();
    }

    private IEnumerator<Wait> CheckOnFinishRoutine()
    {
        yield return Wait.RealSeconds(GameManager.instance.moneyTransferTime * CompletionDelayShare);
        CheckOnFinishConstruction(false);
    }

    /// <summary>The feedback of a site finished in play, which a site rebuilt at start-up goes without.</summary>
    private void Celebrate(GameManager game)
    {
        if (makePunchOnBuilt)
        {
            builtObject.Transform.PunchScale(BuiltPunch, 0.5f, vibrato: 10, elasticity: 1f);
        }

        if (makeCameraShake)
        {
            var rig = CameraRigController.instance;
            rig.StartRoutine(rig.ShakeRoutine(rig.commonCameraHelper.virtualCam, game.cameraShakeAmplitude, ShakeDelay));
        }

        var player = PlayerController.instance;
        if (Vector3.Distance(builtObject.Transform.Position, player.Transform.Position) < game.maxDistanceToKickPlayer)
        {
            player.KickPlayer(playerKickPosition.Transform.Position);
        }

        game.hapticManager.PlayHaptic(HapticNames.MoneyPickUp);

        // Over the last bills' pops rather than in place of them, so the throw's own channel does not cut them short.
        if (game.collectSound is not null)
        {
            game.moneyThrow.PlayOneShot(game.collectSound);
        }
    }
}
