/*
 * Checks when the customer manager spawns customers and how many it allows in the shop. The
 * constructor adds the game manager and walkway; each test then adds its own manager, because the
 * cap, the rate and whether spawning starts at once differ.
 */
using System.Numerics;
using Sudsville.Game.Customers;

namespace Sudsville.Game.Tests.Customers;

public sealed class CustomerManagerTests
{
    private readonly PlayScene scene = new();

    public CustomerManagerTests()
    {
        scene.AddGameManager();
        scene.AddWalkway();
    }

    /// <summary>
    /// The scene's cap decides the first pass alone; from then on the active machines set it: 4 per machine, at most
    /// 18, and 3 while there is none.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1, 0, 3)]
    [InlineData(1, 1, 4)]
    [InlineData(1, 5, 18)]
    public void The_spawner_fills_the_shop_up_to_a_cap_that_follows_the_machines(int sceneCap, int machines, int customers)
    {
        for (var i = 0; i < machines; i++)
        {
            scene.AddWashingMachine(new Vector3(-10f + (4f * i), 0f, 7f));
        }

        var manager = scene.AddCustomerManager(sceneCap, spawning: true, customerSpawnRate: 0.1f);
        scene.Host.Run(4f);
        Assert.Equal(customers, scene.Host.FindAll<Customer>().Count);
        // The manager overwrites the scene's value with the cap it works out, so the field ends up
        // equal to the number of customers.
        Assert.Equal(customers, manager.maxCustomerOnMap);
    }

    [Fact]
    public void Nothing_spawns_before_the_spawner_is_first_enabled_and_a_new_customer_grows_as_it_walks_to_the_drop_point()
    {
        var manager = scene.AddCustomerManager(maxCustomerOnMap: 1);
        scene.Host.Run(2f);
        Assert.Empty(scene.Host.FindAll<Customer>());

        manager.Enabled = true;
        scene.Host.Run(0.5f);
        // Half a second is enough for the first pass alone, under the scene's cap of 1; with no
        // machines, the cap would then rise to 3.
        var customer = Assert.Single(scene.Host.FindAll<Customer>());
        var scale = customer.Transform.LocalScale.X;
        Assert.InRange(scale, 0.2f, 0.8f);
        Assert.Equal(PlayScene.DropPoint, customer.navMeshAgent.Destination);
        Assert.True(customer.navMeshAgent.Velocity.Length() > 1f);

        scene.Host.Run(1f);
        Assert.Equal(Vector3.One, customer.Transform.LocalScale);
    }
}
