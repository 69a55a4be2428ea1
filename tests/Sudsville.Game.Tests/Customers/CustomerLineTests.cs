/*
 * Checks how customers queue, are served from the clean table, pay at the cash box and leave, in a
 * play scene stepped by simulated time. The constructor sets up what the tests share: game
 * manager, walkway, dirty pile, clean table and customer manager. Queue tests bring customers in
 * through Join, one at a time, and then put garments on the table. Two of the payment tests skip
 * queue and table: AddCashDesk builds the paying end and SendToPay puts a customer straight into
 * the paying state. Results are read from agent destinations, customer flags, the desk's money and
 * the log.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Customers;

public sealed class CustomerLineTests
{
    // Close enough to count as standing on a place: agents stop within a few centimetres.
    private const float AtPlace = 0.15f;

    private readonly PlayScene scene = new();
    private readonly CustomerManager manager;
    private readonly DirtyStack pile;
    private readonly CleanStack table;

    public CustomerLineTests()
    {
        scene.AddGameManager();
        scene.AddWalkway();
        pile = scene.AddDirtyPile(PlayScene.PilePoint);
        table = scene.AddCleanTable();
        manager = scene.AddCustomerManager();
    }

    [Fact]
    public void Customers_queue_one_unit_apart_along_x_in_joining_order_and_the_head_walks_up_to_the_line_point()
    {
        scene.AddRouteVolumes(cashbox: false);
        var first = Join(out var firstPlace);
        // On joining, even the first customer is sent one unit out; only afterwards, as head of
        // the line, does it walk up to the line point itself.
        Assert.Equal(PlayScene.LinePoint + Vector3.UnitX, firstPlace);
        Assert.Single(pile.stack.Children);

        var second = Join(out var secondPlace);
        Assert.Equal(PlayScene.LinePoint + (2f * Vector3.UnitX), secondPlace);
        Assert.Equal([first.SceneObject, second.SceneObject], manager.t_linePoint.Children.ToList());
        Assert.Equal(2, pile.stack.Children.Count);

        scene.Host.Run(3f);
        AssertStandsAt(first, PlayScene.LinePoint);
        // The second customer stays two units out although the head has stepped forward, because
        // places follow the order in the line and nobody has left it yet.
        AssertStandsAt(second, PlayScene.LinePoint + (2f * Vector3.UnitX));
        Assert.True(first.firstInLine);
        Assert.False(second.firstInLine);
        Assert.True(second.animator.GetBool(Customer.StoppedParameter));
        Assert.True(first.waiting && second.waiting);
    }

    /// <summary>
    /// Three customers queue; the head is served the top garment and walks off with it. Then the second is the head,
    /// two units out: the places the third customer is sent to after that show whether the line moved up behind it.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, new[] { 2f })]
    [InlineData(2, false, true, new[] { 2f, 0f })]
    [InlineData(2, true, false, new float[0])]
    public void Only_the_head_is_served_and_while_the_table_fills_nobody_is_served_and_the_line_does_not_move_up(
        int garments, bool filling, bool secondServed, float[] thirdSentTo)
    {
        scene.AddRouteVolumes(cashbox: false);
        var first = Join(out _);
        var second = Join(out _);
        var third = Join(out _);
        scene.Host.Run(3f);
        AssertStandsAt(third, PlayScene.LinePoint + (3f * Vector3.UnitX));

        var laid = new List<Clothes>();
        for (var i = 0; i < garments; i++)
        {
            laid.Add(PlayScene.PutOnTable(table));
        }

        // Serving is awaited before isFilling is set, so the head gets its garment in each case
        // and the flag affects only what follows.
        scene.Host.StepUntil(() => first.chemiTansacmeli is not null, 5f, "the head to be served its garment");

        // The garment laid last is the top one, and that is the one the head receives.
        Assert.Same(laid[^1], first.chemiTansacmeli);
        Assert.Null(second.chemiTansacmeli);
        Assert.Null(third.chemiTansacmeli);

        table.isFilling = filling;
        var sentTo = new List<float>();
        // The starting destination is the baseline: only later changes are recorded, as distances
        // along X from the line point, so an unmoved customer leaves the list empty.
        var place = third.navMeshAgent.Destination;
        scene.Host.Play(4f, afterFrame: () =>
        {
            if (third.navMeshAgent.Destination != place)
            {
                place = third.navMeshAgent.Destination;
                sentTo.Add(place.X - PlayScene.LinePoint.X);
            }
        });

        Assert.True(first.readyToPay);
        // A served customer no longer has a parent, so it is out of the line point's children,
        // which make up the queue.
        Assert.Null(first.SceneObject.Parent);
        Assert.True(laid[^1].SceneObject.IsDestroyed);
        Assert.Equal(secondServed, second.chemiTansacmeli is not null);
        Assert.Equal(!secondServed, second.waiting);
        Assert.Equal(thirdSentTo, sentTo);
        Assert.True(third.waiting);
        // Still unserved, the second customer is now the head and has walked up to the line point.
        // This holds while the table is filling too: only serving and the moving up of those
        // behind stop.
        if (!secondServed)
        {
            AssertStandsAt(second, PlayScene.LinePoint);
        }
    }

    [Fact]
    public void A_customer_pays_only_with_its_garment_in_hand_and_leaves_in_the_colour_of_the_garment_it_took()
    {
        var game = GameManager.instance;
        scene.AddHud();
        scene.AddCamera(new Vector3(0f, 12f, -10f), new Vector3(50f, 0f, 0f));
        scene.AddRouteVolumes(cashbox: true);
        var desk = scene.AddReception(game, PlayScene.CashboxPoint + new Vector3(-1.5f, 0f, -1f), stackPoints: 3);

        // It starts inside the cash box: walking out of it on the way in pays nothing.
        var customer = scene.SpawnCustomer(PlayScene.CashboxPoint);
        scene.Host.Run(0.5f);
        Assert.Equal(0, scene.Log.Count(LogLevel.Info, "PAID"));

        var garment = PlayScene.PutOnTable(table, GameManager.ClothesType.Trouser);
        var color = garment.GetColor();
        // The garment must differ from the colour customers carry in; otherwise the comparison
        // below could pass without any colour having been taken over.
        Assert.NotEqual(PlayScene.CarriedColor, color);
        scene.Host.StepUntil(() => customer.readyToPay, 10f, "the customer to take its garment");

        Assert.True(customer.myCloth.ActiveSelf);
        Assert.Equal(color, customer.myCloth.GetComponent<MeshRenderer>()!.Material.GetFloat(Clothes.ColorSeed));
        Assert.Equal(PlayScene.CashboxPoint, customer.navMeshAgent.Destination);

        // Six seconds cover the walk to the cash box, the payment and the way out, at the end of
        // which the customer is destroyed.
        scene.Host.Run(6f);
        Assert.Equal(1, scene.Log.Count(LogLevel.Info, "PAID"));
        Assert.Equal(9, desk.moneyInRec);
        Assert.True(customer.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Customers handed their garments a moment apart, as when several land on the table at once, walk to the cash box
    /// together: each one waits its turn there, pays once and walks out through the exit.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void Customers_served_a_moment_apart_each_pay_once_and_walk_out(float apart)
    {
        var desk = AddCashDesk();
        var customers = new List<Customer>();
        for (var i = 0; i < 3; i++)
        {
            customers.Add(scene.SpawnCustomer(PlayScene.LinePoint + new Vector3(1f + i, 0f, -1.5f)));
        }

        // They stand where they are until served, rather than walk in to the pile.
        scene.Host.Step(Frame);
        customers.ForEach(c => c.navMeshAgent.ResetPath());
        foreach (var customer in customers)
        {
            SendToPay(customer);
            scene.Host.Run(apart);
        }

        // Holds each customer's position in the last frame it was alive, which is compared with
        // the exit once all are gone.
        var lastSeen = new Vector3[customers.Count];
        scene.Host.StepUntil(
            () => customers.TrueForAll(c => c.SceneObject.IsDestroyed),
            40f,
            "every customer to walk out",
            afterFrame: () =>
            {
                for (var i = 0; i < customers.Count; i++)
                {
                    if (customers[i].SceneObject.IsDestroyed)
                    {
                        continue;
                    }

                    lastSeen[i] = customers[i].Transform.Position;
                    // Starting at i + 1 checks each pair once and never compares a customer with
                    // itself.
                    for (var j = i + 1; j < customers.Count; j++)
                    {
                        var gap = Vector3.Distance(lastSeen[i], customers[j].Transform.Position);
                        // Two agents of equal radius that just touch are 2 radii apart, so 1.5
                        // tolerates an overlap of half a radius. If the other customer is already
                        // destroyed, its distance does not count.
                        Assert.True(
                            customers[j].SceneObject.IsDestroyed || gap > 1.5f * customers[i].navMeshAgent.Radius,
                            $"Customers {i} and {j} stand {gap:F2} m apart, one inside the other.");
                    }
                }
            },
            state: () => "some are still in the shop, at " + string.Join(", ", customers.FindAll(c => !c.SceneObject.IsDestroyed).ConvertAll(c => c.Transform.Position)));

        var staying = customers.FindAll(c => !c.SceneObject.IsDestroyed).ConvertAll(c => c.Transform.Position);
        Assert.True(staying.Count == 0, $"Customers still in the shop after 40 s, at {string.Join(", ", staying)}.");
        Assert.Equal(customers.Count, scene.Log.Count(LogLevel.Info, GameLogLines.Paid));
        // Three payments of 9 make 27, so a missed or a doubled payment would show in the desk's
        // total as well as in the log.
        Assert.Equal(customers.Count * 9, desk.moneyInRec);
        Assert.All(lastSeen, at => Assert.True(Vector3.Distance(at, PlayScene.ExitPoint) < 1f, $"A customer vanished at {at}, away from the exit."));
    }

    [Fact]
    public void A_customer_that_enters_the_cash_box_again_after_paying_pays_nothing_more()
    {
        var desk = AddCashDesk();
        var customer = scene.SpawnCustomer(PlayScene.CashboxPoint + new Vector3(0f, 0f, 2f));
        scene.Host.Step(Frame);
        SendToPay(customer);
        scene.Host.StepUntil(() => scene.Log.Count(LogLevel.Info, GameLogLines.Paid) > 0, 10f, "the customer to pay at the cash box");

        // Jostled out of the volume and back in: a fresh entry.
        customer.box.Enabled = false;
        // The frame between switching the box off and on lets the volume notice that the customer
        // has gone, so that switching it on counts as entering again.
        scene.Host.Step(Frame);
        customer.box.Enabled = true;
        scene.Host.Run(2f);
        Assert.Equal(1, scene.Log.Count(LogLevel.Info, GameLogLines.Paid));
        Assert.Equal(9, desk.moneyInRec);
    }

    /// <summary>
    /// Needs the game manager from the constructor. A payment is split evenly over the stack points
    /// and any remainder dropped, so with three points each payment adds a multiple of 3, here 9.
    /// </summary>
    private Reception AddCashDesk()
    {
        scene.AddHud();
        scene.AddCamera(new Vector3(0f, 12f, -10f), new Vector3(50f, 0f, 0f));
        scene.AddRouteVolumes(cashbox: true);
        return scene.AddReception(GameManager.instance, PlayScene.CashboxPoint + new Vector3(-1.5f, 0f, -1f), stackPoints: 3);
    }

    /// <summary>What taking its garment does to a customer: off to the cash box, ready to pay.</summary>
    private void SendToPay(Customer customer)
    {
        customer.readyToPay = true;
        customer.GoTo(manager.t_cashbox);
    }

    /// <summary>A new customer at the drop point, stepped until it has joined the line; <paramref name="place"/> is where it was sent then.</summary>
    private Customer Join(out Vector3 place)
    {
        var customer = scene.SpawnCustomer(PlayScene.DropPoint);
        scene.Host.StepUntil(() => customer.dropped, 5f, "the new customer to drop its garment on the pile");

        // Has to be read before the extra second below, because by then the head of the line has
        // been sent on to the line point.
        place = customer.navMeshAgent.Destination;

        // Out of the way of the next one.
        scene.Host.Run(1f);
        return customer;
    }

    private static void AssertStandsAt(Customer customer, Vector3 place)
    {
        var at = customer.Transform.Position;
        Assert.True(Vector3.Distance(at, place) < AtPlace, $"{customer.SceneObject.Name} stands at {at}, not at {place}");
    }
}
