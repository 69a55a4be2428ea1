using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Building;
using Sudsville.Game.CameraRig;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Building;

/// <summary>
/// Sites funded by the game controller: 10 a transfer every 0.1 s, one step more every second, bills that fly 0.5 s.
/// The player stands at the origin and the site's pad lies 5 m along +X.
/// </summary>
public sealed class ConstructionTests
{
    private static readonly Vector3 PadAt = new(5f, 0f, 0f);

    private readonly PlayScene scene = new();
    private GameManager game = null!;
    private PlayerController player = null!;
    private CameraRigController rig = null!;

    [Theory]
    [InlineData(97, 10, 50, 3, 3, "0")]
    [InlineData(0, 40, 40, 40, 5, "60")]
    [InlineData(0, 10, 4, 4, 4, "96")]
    public void A_transfer_takes_no_more_than_the_money_held_and_the_price_left_and_shows_at_most_five_bills(
        int paid, int value, int money, int taken, int bills, string left)
    {
        var site = Start("SITE", price: 100, money: money, stored: paid);

        site.AddMoneyToConstruction(value, site.SceneObject);

        Assert.Equal(money - taken, game.resourcesManager.moneyCount);
        Assert.Equal(paid + taken, site.constructionHaveItems);
        Assert.Equal(paid + taken, scene.Store.GetInt("SITEconstructionHaveItems", -1));
        Assert.Equal(money - taken, scene.Store.GetInt("moneyCount", -1));
        Assert.Equal(left, site.priceTxt.Text);
        var thrown = Bills();
        Assert.Equal(bills, thrown.Count);
        Assert.Equal(bills, scene.Audio.Calls.Count(c => c.Kind == AudioCallKind.Play && (c.Clip == PlayScene.PopA || c.Clip == PlayScene.PopB)));
        Assert.All(thrown, bill =>
        {
            Assert.Equal(player.Transform.Position + new Vector3(0f, 1.5f, 0f), bill.Transform.Position);
            Assert.False(bill.GetComponent<BoxCollider>()!.Enabled);
        });

        scene.Host.Run(PlayScene.BillFlight + 0.05f);
        Assert.Empty(Bills());
    }

    [Fact]
    public void A_site_finishes_0_6_flight_times_after_the_last_transfer_and_a_later_transfer_pushes_that_back()
    {
        var hidden = new[] { new SceneObject("Fence"), new SceneObject("Sign"), new SceneObject("Cones") };
        foreach (var obj in hidden)
        {
            scene.Host.Add(obj);
        }

        var tutorial = scene.AddTutorialAt(1);
        var site = Start("STAGE1", price: 20, money: 100, hidden: hidden, setup: s =>
        {
            s.makePunchOnBuilt = true;
            s.makeCameraShake = true;
            s.showVFXonHide = true;
        });
        var shaken = rig.commonCameraHelper.virtualCam;
        shaken.NoiseAmplitudeGain = 0f;
        player.Transform.Position = site.builtObject.Transform.Position + new Vector3(1f, 0f, 0f);
        scene.Host.Step(Frame);

        site.AddMoneyToConstruction(10, site.SceneObject);
        scene.Host.Run(0.2f);
        site.AddMoneyToConstruction(10, site.SceneObject);
        var lastTransfer = scene.Host.Clock.Time;

        scene.Host.StepUntil(() => !site.SceneObject.ActiveSelf, 2f, "the paid site to finish");
        var finishedAt = scene.Host.Clock.Time;

        Assert.False(float.IsNaN(finishedAt), "The paid site never finished.");
        PlayScene.WithinAFrame(lastTransfer + (0.6f * PlayScene.BillFlight), finishedAt);
        Assert.NotEmpty(Bills());
        Assert.True(site.builtObject.ActiveSelf);
        Assert.True(site.builtObject.Transform.IsTweening());
        Assert.All(hidden, obj => Assert.False(obj.ActiveSelf));
        Assert.Equal(3, scene.Host.SceneRoots.Count(r => r.SceneObject.Name == EffectNames.HideVfx1));
        Assert.Equal(3, scene.Host.SceneRoots.Count(r => r.SceneObject.Name == EffectNames.HideVfx2));
        Assert.Equal(2, tutorial.activeTutorialIndex);
        Assert.Equal(1, game.stageReached);
        Assert.Equal([PlayScene.PickUpBuzz], scene.Vibration.Requests);

        // The finished building would have stood on the player, who is put at the kick point at its own height.
        scene.Host.Step(Frame);
        scene.Host.Step(Frame);
        Assert.Equal(site.playerKickPosition.Transform.Position with { Y = player.Transform.Position.Y }, player.Transform.Position);

        // The view shakes for a second, a moment after the building stands.
        Assert.Equal(0f, shaken.NoiseAmplitudeGain);
        scene.Host.Run(0.12f);
        Assert.Equal(PlayScene.ShakeAmplitude, shaken.NoiseAmplitudeGain);
        scene.Host.Run(1f);
        Assert.Equal(0f, shaken.NoiseAmplitudeGain);
    }

    [Fact]
    public void Standing_on_a_site_pays_in_transfers_that_grow_with_the_stay_and_leaving_stops_them_and_the_ramp()
    {
        var site = Start("SITE", price: 10000, money: 5000);
        var other = scene.AddSite("OTHER", PadAt + new Vector3(1.5f, 0f, 0f), price: 10000);
        var controller = GameController.instance;
        scene.Host.Step(Frame);

        player.Transform.Position = PadAt;
        scene.Host.Step(Frame);
        Assert.Equal(PlayScene.PerTransfer, site.constructionHaveItems);
        Assert.True(site.hologram!.ActiveSelf);
        Assert.True(site.hologram.Transform.IsTweening());

        scene.Host.Run(1.5f);
        Assert.Equal(2 * PlayScene.PerTransfer, controller.perReceiveMoneyCount);
        var pattern = Deltas(site, seconds: 0.3f);
        Assert.All(pattern, d => Assert.True(d == 0 || d == 2 * PlayScene.PerTransfer, $"A transfer of {d}."));
        Assert.Equal(site.constructionHaveItems / (float)site.constructionPrice, site.fillerImage.FillAmount);

        player.Transform.Position = Vector3.Zero;
        scene.Host.Step(Frame);
        Assert.False(site.hologram.ActiveSelf);
        Assert.Null(controller.StartBuildingConstructionCoroutine);
        var paid = site.constructionHaveItems;
        scene.Host.Run(2f);
        Assert.Equal(paid, site.constructionHaveItems);
        Assert.Equal(2 * PlayScene.PerTransfer, controller.perReceiveMoneyCount);

        // A fresh visit starts from one step again and grows by one step a second, not by two.
        player.Transform.Position = PadAt;
        scene.Host.Step(Frame);
        Assert.Equal(paid + PlayScene.PerTransfer, site.constructionHaveItems);
        scene.Host.Run(1.5f);
        Assert.Equal(2 * PlayScene.PerTransfer, controller.perReceiveMoneyCount);

        // Stepping onto an overlapping second site while still on the first starts nothing there.
        player.Transform.Position = PadAt + new Vector3(0.8f, 0f, 0f);
        scene.Host.Step(Frame);
        scene.Host.Run(0.5f);
        Assert.Equal(0, other.constructionHaveItems);
        Assert.Equal(game.resourcesManager.moneyCount, 5000 - site.constructionHaveItems);
    }

    [Fact]
    public void With_no_money_the_funding_runs_on_and_keeps_the_fill_but_takes_nothing()
    {
        var site = Start("SITE", price: 100, money: 0, stored: 25);
        player.Transform.Position = PadAt;
        scene.Host.Step(Frame);
        scene.Host.Run(0.5f);

        Assert.NotNull(GameController.instance.StartBuildingConstructionCoroutine);
        Assert.Equal(25, site.constructionHaveItems);
        Assert.Equal(0.25f, site.fillerImage.FillAmount);
        Assert.Empty(Bills());
    }

    [Fact]
    public void A_locked_site_shows_its_level_takes_nothing_and_opens_when_a_washer_of_that_level_comes_into_play()
    {
        var site = Start("SITE", price: 100, money: 50, setup: s =>
        {
            s.needsUnlock = true;
            s.unlockLevel = 1;
        });
        Assert.True(site.lockBoxObj.ActiveSelf);
        Assert.False(site.priceBoxObj.ActiveSelf);
        Assert.Equal("Lvl. 1", site.unlockTxt.Text);

        player.Transform.Position = PadAt;
        scene.Host.Run(0.5f);
        Assert.Equal(0, site.constructionHaveItems);
        Assert.Equal(50, game.resourcesManager.moneyCount);

        scene.AddLaundrySettings(game);
        scene.AddWashingMachine(new Vector3(0f, 0f, 20f), m => m.unlockLevel = 1);
        scene.Host.Step(Frame);
        Assert.True(site.unlocked);
        Assert.Equal(1, scene.Store.GetInt("SITEunlocked", 0));
        Assert.False(site.lockBoxObj.ActiveSelf);
        Assert.True(site.priceBoxObj.ActiveSelf);

        scene.Host.Run(0.2f);
        Assert.True(site.constructionHaveItems > 0);
    }

    [Fact]
    public void A_restart_after_paying_60_of_100_shows_40_and_funding_goes_on_from_60()
    {
        var site = Start("SITE", price: 100, money: 100, stored: 60, setup: s => s.fillerImage.FillAmount = 0.1f);
        Assert.Equal("40", site.priceTxt.Text);
        Assert.Equal(0.1f, site.fillerImage.FillAmount);

        player.Transform.Position = PadAt;
        scene.Host.Step(Frame);
        Assert.Equal(70, site.constructionHaveItems);
        Assert.Equal("30", site.priceTxt.Text);
        Assert.Equal(0.7f, site.fillerImage.FillAmount);
    }

    [Fact]
    public void A_site_paid_in_full_in_play_rings_the_collect_sound_once_as_it_finishes_over_the_bills_pops()
    {
        var site = Start("STAGE1", price: 20, money: 100);

        site.AddMoneyToConstruction(10, site.SceneObject);
        scene.Host.Run(0.2f);
        site.AddMoneyToConstruction(10, site.SceneObject);
        Assert.DoesNotContain(scene.Audio.Calls, c => c.Clip == PlayScene.Collect);
        scene.Host.StepUntil(() => !site.SceneObject.ActiveSelf, 2f, "the paid site to finish");

        var rung = Assert.Single(scene.Audio.Calls, c => c.Kind == AudioCallKind.Play && c.Clip == PlayScene.Collect);
        Assert.False(rung.Loop);
        Assert.True(scene.Audio.IsPlaying(rung.Voice));
        Assert.DoesNotContain(scene.Audio.Calls, c => c.Kind == AudioCallKind.Stop);
        scene.Host.Run(2f);
        Assert.Single(scene.Audio.Calls, c => c.Kind == AudioCallKind.Play && c.Clip == PlayScene.Collect);
    }

    [Fact]
    public void A_site_rebuilt_at_start_up_rings_no_collect_sound()
    {
        var site = Start("STAGE1", price: 20, money: 0, stored: 20);
        scene.Host.Run(1f);

        Assert.True(site.builtObject.ActiveSelf);
        Assert.DoesNotContain(scene.Audio.Calls, c => c.Clip == PlayScene.Collect);
    }

    [Fact]
    public void A_paid_STAGE1_site_is_rebuilt_at_start_up_without_punch_kick_or_buzz_and_reaches_stage_1()
    {
        var fence = scene.Host.Add(new SceneObject("Fence"));
        scene.Store.SetInt("STAGE1constructionHaveItems", 20);
        var site = Start("STAGE1", price: 20, money: 0, hidden: [fence], playerAt: PadAt + new Vector3(0f, 0f, 3f), setup: s =>
        {
            s.makePunchOnBuilt = true;
            s.makeCameraShake = true;
        });
        var view = rig.commonCameraHelper.virtualCam.NoiseAmplitudeGain;

        Assert.True(site.builtObject.ActiveSelf);
        Assert.False(site.SceneObject.ActiveSelf);
        Assert.False(fence.ActiveSelf);
        Assert.False(site.builtObject.Transform.IsTweening());
        Assert.Equal(1, game.stageReached);
        scene.Host.Run(0.2f);
        Assert.Equal(PadAt + new Vector3(0f, 0f, 3f), player.Transform.Position with { Y = PadAt.Y });
        Assert.Empty(scene.Vibration.Requests);
        Assert.Equal(view, rig.commonCameraHelper.virtualCam.NoiseAmplitudeGain);
    }

    [Fact]
    public void The_companion_zone_hides_what_the_site_clears_away_but_keeps_the_additional_trigger_and_leaving_shows_it_again()
    {
        var fence = scene.Host.Add(new SceneObject("Fence"));
        var site = Start("STAGE2", price: 100, money: 0);
        var view = scene.AddSiteView(site, new Vector3(-5f, 0f, 0f), name: "Additional Trigger");
        site.hideObjectsListAfterBuilt = [fence, view.SceneObject];
        scene.Host.Step(Frame);

        var siteCamera = rig.mainCameraHelpersList[view.virtualCameraIndex].virtualCam;
        player.Transform.Position = view.Transform.Position;
        scene.Host.Step(Frame);
        Assert.Equal(2, siteCamera.Priority);
        Assert.Equal(1, rig.activeCameraHelper.virtualCam.Priority);
        Assert.False(fence.ActiveSelf);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Contains(scene.Log.Lines, l => l.Message == "Additional Trigger");

        player.Transform.Position = Vector3.Zero;
        scene.Host.Step(Frame);
        Assert.Equal(0, siteCamera.Priority);
        Assert.True(fence.ActiveSelf);
        Assert.True(view.SceneObject.ActiveSelf);

        // Built with the player standing in the zone, the site switches the zone off and gives the view back.
        player.Transform.Position = view.Transform.Position;
        scene.Host.Step(Frame);
        site.constructionHaveItems = site.constructionPrice;
        site.CheckOnFinishConstruction(false);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(fence.ActiveSelf);
        Assert.Equal(0, siteCamera.Priority);
    }

    private Construction Start(
        string parent, int price, int money, int stored = -1, SceneObject[]? hidden = null, Action<Construction>? setup = null, Vector3? playerAt = null)
    {
        if (stored >= 0)
        {
            scene.Store.SetInt(parent + "constructionHaveItems", stored);
        }

        game = scene.AddGameManager();
        game.resourcesManager.moneyCount = money;
        scene.AddFundingSettings(game);
        scene.AddHud();
        player = scene.AddPlayer(playerAt ?? Vector3.Zero);
        rig = scene.AddCameraRig(player.SceneObject);
        var site = scene.AddSite(parent, PadAt, price, setup, hidden ?? []);
        scene.AddGameController(site);
        scene.Host.Step(Frame);
        return site;
    }

    private List<SceneObject> Bills() =>
        [.. scene.Host.SceneRoots.Select(r => r.SceneObject).Where(o => o.Name == "SiteBill")];

    private List<int> Deltas(Construction site, float seconds)
    {
        var deltas = new List<int>();
        var before = 0;
        scene.Host.Play(seconds, () => before = site.constructionHaveItems, () => deltas.Add(site.constructionHaveItems - before));

        return deltas;
    }
}
