/*
 * Covers what happens when someone reaches the tutorial's starting cash: the payment, the
 * completion of step 0 and the visual burst. Start builds the shop at a given tutorial step, fills
 * the game, player and tutorial fields and returns the cash object, so each test calls it first.
 * Tests then move a body by setting its position and step the host, which lets the trigger react.
 */
using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Tutorial;

/// <summary>The starting cash, 4 m along +X from the player, as a trigger with four bills on it.</summary>
public sealed class TutorialMoneyTests
{
    private static readonly Vector3 PileAt = new(4f, 0f, 0f);

    private readonly PlayScene scene = new();
    private GameManager game = null!;
    private PlayerController player = null!;
    private TutorialController tutorial = null!;

    [Fact]
    public void The_players_first_visit_pays_20_at_once_completes_step_0_and_bursts_into_a_pop_up_and_ten_icons_silently()
    {
        var cash = Start(step: 0);

        player.Transform.Position = PileAt;
        // A single frame is enough for the money, the HUD text, the saved count and the step to
        // change, and for the four bills to leave the cash object.
        scene.Host.Step(Frame);
        Assert.Equal(20, game.resourcesManager.moneyCount);
        Assert.Equal("20", UIController.instance.inGamePanel.money_MaterialHudBox.countTxt.Text);
        Assert.Equal(20, scene.Store.GetInt("moneyCount", -1));
        Assert.Equal(1, tutorial.activeTutorialIndex);
        Assert.Equal(0, cash.Transform.ChildCount);

        // Runs just past the scale-out, after which the holder is gone and the pop-up and icons
        // are on the canvas.
        scene.Host.Run(game.moneyStackScaleOutDuration + 0.05f);
        var popUp = Assert.Single(Under(game.canvas.SceneObject, "MoneyPopUp"));
        Assert.Equal("+20", popUp.Transform.GetChild(1).SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal(10, Under(game.canvas.SceneObject, "MoneyIcon").Count);
        Assert.Null(scene.Host.Find("TutorialMoneyHolder"));
        Assert.DoesNotContain(scene.Audio.Calls, c => c.Clip == PlayScene.MoneySound);
        Assert.Empty(scene.Vibration.Requests);

        // Again: nothing more to pick up.
        player.Transform.Position = Vector3.Zero;
        // The frame spent away from the pile makes the next move a fresh entry into the trigger,
        // not a continued stay.
        scene.Host.Step(Frame);
        player.Transform.Position = PileAt;
        scene.Host.Step(Frame);
        Assert.Equal(20, game.resourcesManager.moneyCount);
        Assert.Equal(1, tutorial.activeTutorialIndex);
    }

    [Fact]
    public void Anyone_else_walking_in_completes_step_0_but_pays_nothing()
    {
        var cash = Start(step: 0);
        // The walker has a body and a collider but no PlayerController, and the real player stays
        // at the origin, so completing the step depends on any entry while the payment depends on
        // who enters.
        var walker = scene.Host.Add(new SceneObject("Walker")
        {
            Components = { new KinematicBody(), new BoxCollider { Size = new(0.5f, 1f, 0.5f) } },
        });
        scene.Host.Step(Frame);

        walker.Transform.Position = PileAt;
        scene.Host.Run(0.1f);

        Assert.Equal(1, tutorial.activeTutorialIndex);
        Assert.Equal(0, game.resourcesManager.moneyCount);
        Assert.False(cash.GetComponent<TutorialMoney>()!.moneyPicked);
    }

    [Fact]
    public void A_game_restarted_past_step_0_never_shows_the_cash()
    {
        var cash = Start(step: 1);

        Assert.False(cash.ActiveSelf);
        player.Transform.Position = PileAt;
        // Half a second on the pile gives a trigger that was still working ample time to pay.
        scene.Host.Run(0.5f);
        Assert.Equal(0, game.resourcesManager.moneyCount);
        Assert.Equal(1, tutorial.activeTutorialIndex);
    }

    private SceneObject Start(int step)
    {
        tutorial = scene.AddTutorialAt(step);
        game = scene.AddGameManager();
        scene.AddFundingSettings(game);
        scene.AddHud();
        scene.AddStage();
        scene.AddReception(game, new Vector3(-10f, 0f, 0f), stackPoints: 0);
        player = scene.AddPlayer(Vector3.Zero);
        var cash = new SceneObject("TutorialCash")
        {
            LocalPosition = PileAt,
            Components = { new BoxCollider { IsTrigger = true, Center = new(0f, 0.75f, 0f), Size = new(1.2f, 1.5f, 1.2f) }, new TutorialMoney() },
        };
        for (var i = 0; i < 4; i++)
        {
            // The bills stack upwards in steps of 0.05, at heights 0, 0.05, 0.1 and 0.15.
            cash.Children.Add(new SceneObject($"Bill {i}") { LocalPosition = new(0f, 0.05f * i, 0f) });
        }

        scene.Host.Add(cash);
        scene.Host.Step(Frame);
        return cash;
    }

    /// <summary>
    /// Looks at direct children only and matches the exact name, whether or not the child is
    /// active; with no match the list is empty.
    /// </summary>
    private static List<SceneObject> Under(SceneObject parent, string name)
    {
        var found = new List<SceneObject>();
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                found.Add(child);
            }
        }

        return found;
    }
}
