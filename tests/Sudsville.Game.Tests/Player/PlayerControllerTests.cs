/*
 * Checks what the player does on touching an item and on being kicked. Both tests build their
 * scene from PlayScene, change the player directly, step the host and compare states between
 * frames. The item test moves a player without movement by hand; the kick test needs a walking
 * one, on a stage with the stick held.
 */
using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Building;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    private readonly PlayScene scene = new();

    [Theory]
    [InlineData("Resource", true, true)]
    [InlineData("Resource", false, false)]
    [InlineData("Cars", true, false)]
    [InlineData("Untagged", true, false)]
    public void Touching_an_item_tagged_Resource_that_is_one_carries_it_and_counts_it_once_it_has_landed(string tag, bool isResource, bool carried)
    {
        var game = scene.AddGameManager();
        var panel = scene.AddHud();
        var player = scene.AddPlayer(Vector3.Zero);
        var item = scene.Host.Add(Item(new Vector3(4f, 0f, 0f), tag, isResource));
        scene.Host.Step(Frame);

        player.Transform.Position = new Vector3(4f, 0f, 0f);
        scene.Host.Step(Frame);
        Assert.Equal(carried, item.Parent == player.stacker.collector);
        // Still 0 for a carried item too: the touch changes its parent, while the count waits for
        // the landing.
        Assert.Equal(0, game.resourcesManager.resourcesList[0].resourceCount);

        scene.Host.Run(0.5f);
        Assert.False(item.Transform.IsTweening());
        // The item is worth 2, so one landing gives 2 and a second count would show as 4. An item
        // not taken leaves the counter's text empty.
        Assert.Equal(carried ? 2 : 0, game.resourcesManager.resourcesList[0].resourceCount);
        Assert.Equal(carried ? "2" : "", panel.resource_MaterialHudBoxList[0].countTxt.Text);
        if (!carried)
        {
            Assert.Null(item.Parent);
            return;
        }

        // Put back on the floor and touched again, it has been taken once and for all.
        item.Transform.SetParent(null);
        // Both move to a new spot, so the touch there is a fresh one.
        item.Transform.Position = new Vector3(-4f, 0f, 0f);
        player.Transform.Position = new Vector3(-4f, 0f, 0f);
        scene.Host.Run(0.5f);
        Assert.Null(item.Parent);
        Assert.Equal(2, game.resourcesManager.resourcesList[0].resourceCount);
    }

    [Fact]
    public void A_kick_switches_the_controller_off_across_two_frame_ends_and_moves_the_character_on_the_level_it_stands()
    {
        scene.AddGameManager();
        scene.AddHud();
        scene.AddStage();
        var player = scene.AddPlayer(Vector3.Zero, walks: true);
        var controller = player.playerMovement.characterController;
        scene.Host.Run(0.2f);
        // Read after 0.2 s on the floor, once the character has settled. The kick's own height of
        // 9 must not show up in its place.
        var height = player.Transform.Position.Y;
        // Held from before the kick, so any walking during the two switched-off frames would shift
        // the position checked below.
        scene.Stick = new Vector2(0f, 1f);

        player.KickPlayer(new Vector3(4f, 9f, -2f));
        Assert.False(controller.Enabled);

        scene.Host.Step(Frame);
        Assert.Equal(new Vector3(4f, height, -2f), player.Transform.Position);
        Assert.False(controller.Enabled);

        scene.Host.Step(Frame);
        Assert.Equal(new Vector3(4f, height, -2f), player.Transform.Position);
        Assert.True(controller.Enabled);

        scene.Host.Run(0.1f);
        Assert.True(player.Transform.Position.Z > -2f);
    }

    private static SceneObject Item(Vector3 at, string tag, bool isResource)
    {
        var item = PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean);
        item.Tag = tag;
        item.Transform.LocalPosition = at;
        // The trigger spans heights 0.3 to 0.7, within reach of a player standing at the item's
        // position.
        item.Components.Add(new BoxCollider { IsTrigger = true, Center = new(0f, 0.5f, 0f), Size = new(0.4f, 0.4f, 0.4f) });
        if (isResource)
        {
            item.Components.Add(new Resource { resourceCount = 2, resourceIndex = 0 });
        }

        return item;
    }
}
