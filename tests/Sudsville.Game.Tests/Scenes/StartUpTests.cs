/*
 * Boots the game on test hosts and checks what holds right after a scene loads: the timed
 * hand-over from launch screen to laundromat, the camera's aim, and money that comes from the
 * host's own store. Each test creates a host, loads a scene by index and, where it reads the HUD,
 * steps a frame first. UIController.instance and GameManager.instance are static names that follow
 * the current host, so the reads must come after that host's own steps.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

public sealed class StartUpTests
{
    [Fact]
    public void The_launch_screen_asks_for_sixty_frames_a_second_and_hands_over_to_the_laundromat_after_one_second()
    {
        var host = GameHosts.Create();
        // Cleared first, so the 60 read after one frame can only have been set by the running
        // launch scene.
        host.Clock.TargetFrameRate = 0;
        host.LoadScene(SudsvilleGame.LaunchSceneIndex);
        Assert.Equal("Launch", host.Scenes.ActiveSceneName);

        host.Step(Frame);
        Assert.Equal(60, host.Clock.TargetFrameRate);
        Assert.Contains(host.FindAll<Label>(), label => label.Text == LaunchScene.Title);

        // The wait is real time: a frozen game clock does not hold the launch screen.
        host.Clock.TimeScale = 0f;
        // One frame has already run, so this brings the total to one second with the launch screen
        // still up; the next frame crosses over.
        host.Run(1f - Frame);
        Assert.Equal("Launch", host.Scenes.ActiveSceneName);
        host.Step(Frame);
        Assert.Equal(LaundromatScene.Index, host.Scenes.ActiveSceneIndex);
        Assert.Equal("Laundromat", host.Scenes.ActiveSceneName);
        Assert.Equal(60, host.Clock.TargetFrameRate);
        host.Clock.TimeScale = 1f;
        host.Step(Frame);

        var panel = UIController.instance.inGamePanel;
        Assert.Equal("0", panel.money_MaterialHudBox.countTxt.Text);
        Assert.True(panel.money_MaterialHudBox.SceneObject.ActiveInHierarchy);
        Assert.Equal(GameManager.instance.resourcesManager.resourcesList.Count, panel.resource_MaterialHudBoxList.Length);
        // With nothing saved, the money box shows even at 0, while the first resource's box stays
        // hidden.
        Assert.False(panel.resource_MaterialHudBoxList[0].SceneObject.ActiveInHierarchy);
        Assert.Same(GameController.instance, host.FindAll<GameController>()[0]);
    }

    [Fact]
    public void The_camera_looks_down_at_the_floor_just_beyond_the_player_at_the_start()
    {
        var host = GameHosts.Create();
        host.LoadScene(1);

        var camera = Camera.Main(host)!.Transform;
        var toStart = Vector3.Normalize(LaundromatLayout.PlayerStart + new Vector3(0f, 0f, LaundromatLayout.GameplayLookAhead) - camera.Position);

        // Both vectors have length one, so a dot product above 0.9999 means they are less than
        // about 0.8 degrees apart.
        Assert.True(Vector3.Dot(camera.Forward, toStart) > 0.9999f);
        Assert.True(Vector3.Dot(camera.Right, Vector3.UnitX) > 0.9999f);
    }

    [Fact]
    public void A_later_host_starts_from_its_own_store_not_the_last_ones_state()
    {
        var saved = new MemoryKeyValueStore();
        saved.SetInt("moneyCount", 250);
        var first = GameHosts.Create(saved);
        first.LoadScene(1);
        first.Step(Frame);
        Assert.Equal("250", UIController.instance.inGamePanel.money_MaterialHudBox.countTxt.Text);

        var second = GameHosts.Create();
        second.LoadScene(1);
        second.Step(Frame);
        // Starting from an empty store this gives 0 + 1 = 1; a balance left over from the first
        // host would give 251.
        GameManager.instance.resourcesManager.UpdateMoneyCount(1);

        Assert.Equal("1", UIController.instance.inGamePanel.money_MaterialHudBox.countTxt.Text);
        Assert.Equal(250, saved.GetInt("moneyCount", 0));
    }
}
