/*
 * Pays for one construction site per case and checks the building, the money left and where the
 * player ends up. The save is filled before the host opens the shop, then the player is put on the
 * pad and time runs until the site's own object goes inactive. No key is pressed, so any later
 * move is the game's doing.
 */
using System.Numerics;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// Each site of the real laundromat paid in one visit, in a game saved past the tutorial with money to spend and
/// every level reached: the player is put on the pad and stays there until the site is built.
/// </summary>
public sealed class LaundromatSitesTests
{
    /// <summary>
    /// The flag says whether the player must end at the site's kick position; for Stage2 the test
    /// requires that the player does not.
    /// </summary>
    [Theory]
    [InlineData(ZoneNames.Stage1, true)]
    [InlineData(ZoneNames.UpgradeCorner, true)]
    [InlineData(ZoneNames.Washer2, true)]
    [InlineData(ZoneNames.Washer3, true)]
    [InlineData(ZoneNames.ThriftShop, true)]
    [InlineData(ZoneNames.Stage2, false)]
    public void A_site_paid_in_full_turns_into_its_building_and_the_player_is_put_aside_where_the_building_stands(string parent, bool onPad)
    {
        var store = new MemoryKeyValueStore();
        // The same 1000 is the base of the money check below, so change both together.
        store.SetInt(SaveKeys.MoneyCount, 1000);
        store.SetInt(SaveKeys.UnlockLevel, 2);
        store.SetInt(SaveKeys.ActiveTutorialIndex, 10);
        var host = GameHosts.InShop(store);
        var site = GameController.instance.levelConstructionList.Single(s => s.SceneObject.Parent!.Name == parent);
        var player = PlayerController.instance;
        player.KickPlayer(site.Transform.Position);

        host.StepUntil(() => !site.SceneObject.ActiveSelf, 30f, $"{parent} to be built", state: () => $"{site.constructionHaveItems} of {site.constructionPrice} paid");

        Assert.False(site.SceneObject.ActiveSelf, $"{parent} was not built: {site.constructionHaveItems} of {site.constructionPrice} paid.");
        host.Step(Frame);
        host.Step(Frame);
        Assert.True(site.builtObject.ActiveInHierarchy);
        // Exact, so a site that took more or less than its price fails.
        Assert.Equal(1000 - site.constructionPrice, GameManager.instance.resourcesManager.moneyCount);
        Assert.All(site.hideObjectsListAfterBuilt, hidden => Assert.False(hidden.ActiveSelf));

        var kick = site.playerKickPosition.Transform.Position;
        var at = player.Transform.Position;
        // Measured in X and Z only, so a difference in height does not count.
        Assert.Equal(onPad, Vector2.Distance(new(kick.X, kick.Z), new(at.X, at.Z)) < 0.01f);
        // Holds for every case, whichever way the flag is set.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(site.builtObject.Transform.Position.X, site.builtObject.Transform.Position.Z)) > 1f);
        host.Shutdown();
    }
}
