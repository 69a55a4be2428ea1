using System.Numerics;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Scenes.Models;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>The real laundromat with the player standing still where the customers walk, and nobody at the stick.</summary>
public sealed class PlayerInTheWayTests
{
    /// <summary>How far into the player's body a walker may be pushed for a frame before it is pushed out again.</summary>
    private const float Give = 0.1f;

    /// <summary>On the customers' way from the pile to the line, clear of the spots where they queue.</summary>
    private static readonly Vector3 Waylay = new(4f, 0f, -5f);

    /// <summary>
    /// The player stands on the customers' way from the pile to the line: they walk round it, none through it and
    /// none shoving it aside, and still get past to the line; only one bound for the very spot it stands on walks in.
    /// </summary>
    [Fact]
    public void Customers_walk_round_a_player_standing_in_their_way_and_still_get_to_the_line()
    {
        var store = new MemoryKeyValueStore();
        SavedGame.Write(store, assistants: 0, ZoneNames.Stage1);
        var host = GameHosts.InShop(store, seed: 2);
        var player = PlayerController.instance;
        player.KickPlayer(Waylay);
        host.Run(1f);

        var dropped = new HashSet<Customer>();
        var past = new HashSet<Customer>();
        var closest = float.MaxValue;
        var touching = 0f;
        host.Play(60f, afterFrame: () =>
        {
            foreach (var customer in host.FindAll<Customer>())
            {
                if (customer.dropped)
                {
                    dropped.Add(customer);
                }

                var agent = customer.GetComponent<NavAgent>()!;
                touching = PlayerModel.Radius + agent.Radius;
                var stand = player.Transform.Position;
                if (customer.Transform.Position.X < Waylay.X - 2f)
                {
                    past.Add(customer);
                }

                if (agent.RemainingDistance > 0.05f && Flat(agent.Destination - stand) > touching)
                {
                    closest = MathF.Min(closest, Flat(customer.Transform.Position - stand));
                }
            }
        });

        Assert.True(Flat(player.Transform.Position - Waylay) < Give, $"The customers shoved the player from {Waylay} to {player.Transform.Position}.");
        Assert.True(closest >= touching - Give, $"A walking customer came {closest:F2} m from the player, inside the player's body.");
        Assert.True(dropped.Count >= 3, $"Only {dropped.Count} customers dropped their laundry.");
        Assert.True(past.Count >= 3, $"Only {past.Count} customers got past the player on their way to the line.");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
