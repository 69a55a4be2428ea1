/*
 * Times one serve in a showcase scene and counts what the log says after payment. The theory puts
 * the shop together through PlayScene, lets a spawned customer reach the head of the queue, and
 * lays a garment on the table. From that moment it measures the hand-over, then runs on until the
 * customer has paid and is gone.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Game.Customers;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Customers;

/// <summary>The two showcase scenes pace the serve; only "Creative 3" holds the paid customer for the desk to send off.</summary>
public sealed class ShowcaseSceneTests
{
    private readonly PlayScene scene = new();

    [Theory]
    [InlineData(Customer.ShowcaseScene, 1)]
    [InlineData(Customer.SecondShowcaseScene, 0)]
    public void A_head_is_served_a_second_after_a_garment_is_there_and_in_Creative_3_the_desk_sends_it_out(string sceneName, int sendOffs)
    {
        scene.LoadEmptyScene(sceneName);
        var game = scene.AddGameManager();
        scene.AddHud();
        scene.AddCamera(new Vector3(0f, 12f, -10f), new Vector3(50f, 0f, 0f));
        scene.AddWalkway();
        scene.AddDirtyPile(PlayScene.PilePoint);
        var table = scene.AddCleanTable();
        scene.AddCustomerManager();
        scene.AddRouteVolumes(cashbox: true);
        scene.AddReception(game, PlayScene.CashboxPoint + new Vector3(-1.5f, 0f, -1f), stackPoints: 3);

        var customer = scene.SpawnCustomer(PlayScene.DropPoint);
        // The walk to the front must be over before a garment is laid, or the delay measured below
        // would include walking time.
        scene.Host.Run(4f);
        Assert.True(customer.firstInLine);
        Assert.Equal(-2, customer.creative3Camera.Priority);

        PlayScene.PutOnTable(table);
        var laidAt = scene.Host.Clock.Time;
        scene.Host.StepUntil(() => customer.chemiTansacmeli is not null, 5f, "the head to be served its garment");

        // The condition is tested frame by frame, so up to two frames of lateness are allowed on
        // top of the full second, but no earliness.
        Assert.InRange(scene.Host.Clock.Time - laidAt, 1f, 1f + (2f * Frame));

        scene.Host.Run(8f);
        Assert.Equal(1, scene.Log.Count(LogLevel.Info, "PAID"));
        Assert.Equal(sendOffs, scene.Log.Count(LogLevel.Info, "nnnnnnnnn"));
        Assert.True(customer.SceneObject.IsDestroyed);
    }
}
