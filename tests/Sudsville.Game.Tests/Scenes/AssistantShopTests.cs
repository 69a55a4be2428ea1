using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using Sudsville.Testing;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>The real laundromat from a saved game with assistants hired, and nobody at the stick.</summary>
public sealed class AssistantShopTests
{
    /// <summary>Each payment of 10 is laid out evenly over the desk's three stack points; the odd bill is not laid.</summary>
    private const int BillsPerPayment = 9;

    private readonly CaptureLogSink log = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restarted_game_brings_its_assistants_back_in_the_shop_and_once_the_back_room_is_built_in_the_back_room(bool backRoomBuilt)
    {
        var store = new MemoryKeyValueStore();
        string[] built = backRoomBuilt
            ? [ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2, ZoneNames.Washer3, ZoneNames.Stage2]
            : [ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2];
        SavedGame.Write(store, assistants: 2, built);
        var host = GameHosts.InShop(store, log: log);
        host.Step(Frame);

        var spot = backRoomBuilt ? LaundromatLayout.AssistantSpawnPoint : LaundromatLayout.AssistantShopSpawnPoint;
        Assert.Equal([spot, spot + Vector3.UnitZ], host.FindAll<Assistant>().Select(a => a.Transform.Position));
        Assert.Equal(backRoomBuilt, !host.Find("BackRoomGate")!.ActiveInHierarchy);

        // Each has a washer of its own and walks out to the pile once there is something on it.
        var pile = DirtyStack.instance.stack.Transform;
        for (var i = 0; i < 10; i++)
        {
            host.Spawn(GameTemplates.ShirtDirty, pile.Position, Quaternion.Identity, pile);
        }

        host.StepUntil(
            () => host.FindAll<Assistant>().All(a => a.handPosition.Transform.ChildCount > 0),
            30f,
            "every assistant to get to the pile",
            state: () => "they stand at " + string.Join(", ", host.FindAll<Assistant>().Select(a => a.Transform.Position)));

        Assert.DoesNotContain(log.Lines, l => l.Level > LogLevel.Info);
    }

    /// <summary>
    /// Two hired and one washer built, no customers: a short wait says nothing; a longer one has the assistant with the
    /// washer say it waits for dirty laundry and the other that it waits for a free washer. Laundry on the pile sends
    /// the first off, its bubble gone, while the second still says why it stays.
    /// </summary>
    [Fact]
    public void An_idle_assistant_says_over_its_head_what_it_waits_for_until_it_has_work()
    {
        var store = new MemoryKeyValueStore();
        SavedGame.Write(store, assistants: 2, ZoneNames.Stage1, ZoneNames.UpgradeCorner);
        var host = GameHosts.InShop(store, log: log);
        host.Step(Frame);
        CustomerManager.instance.Enabled = false;
        var assistants = host.FindAll<Assistant>();
        Assert.Equal(2, assistants.Count);

        host.Run(Assistant.IdleBeforeSaying - 1f);
        Assert.All(assistants, a => Assert.False(a.waitBubble!.ActiveSelf));
        host.StepUntil(() => assistants.All(a => a.waitBubble!.ActiveInHierarchy), 3f, "both assistants to say what they wait for");
        var busy = Assert.Single(assistants, a => a.availableMachine is not null);
        var spare = Assert.Single(assistants, a => a.availableMachine is null);
        Assert.Equal((Assistant.WaitingForLaundryText, Assistant.WaitingForWasherText), (busy.waitTxt!.Text, spare.waitTxt!.Text));

        var pile = DirtyStack.instance.stack.Transform;
        for (var i = 0; i < 4; i++)
        {
            host.Spawn(GameTemplates.ShirtDirty, pile.Position, Quaternion.Identity, pile);
        }

        host.StepUntil(() => busy.handPosition.Transform.ChildCount > 0, 20f, "the assistant with a washer to get to the pile");
        Assert.False(busy.waitBubble!.ActiveSelf);
        Assert.True(spare.waitBubble!.ActiveSelf);
        Assert.Equal(Assistant.WaitingForWasherText, spare.waitTxt.Text);
    }

    [Fact]
    public void Two_assistants_and_two_washers_keep_a_line_of_customers_served_for_ten_minutes_and_no_garment_is_lost()
    {
        var store = new MemoryKeyValueStore();
        SavedGame.Write(store, assistants: 2, ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2);
        var host = GameHosts.InShop(store, seed: 3, log);
        host.Step(Frame);
        Assert.Equal(2, host.FindAll<Assistant>().Count);

        // A customer is dropped from the landing of its garment on the pile to its end, and ready to pay all the way
        // from the table to the cash box: looks four times a second miss neither.
        var dropped = new HashSet<Customer>();
        var served = new HashSet<Customer>();
        var paidByMinute = new List<int>();
        var frames = 0;
        host.Play(10 * 60f, afterFrame: () =>
        {
            var frame = ++frames;
            if (frame % 15 == 0)
            {
                foreach (var customer in host.FindAll<Customer>())
                {
                    if (customer.dropped)
                    {
                        dropped.Add(customer);
                    }

                    if (customer.readyToPay)
                    {
                        served.Add(customer);
                    }
                }
            }

            if (frame % 60 == 0)
            {
                var where = Located(host);
                Assert.True(
                    dropped.Count == served.Count + where.Total,
                    $"At {host.Clock.Time:F0} s {dropped.Count} garments were dropped, {served.Count} taken and {where} found.");
            }

            if (frame % (60 * 60) == 0)
            {
                paidByMinute.Add(Paid());
            }
        });

        // From the second minute on, every minute serves customers, five a minute in all; the cash piles up at the
        // desk untouched.
        for (var minute = 1; minute < paidByMinute.Count; minute++)
        {
            var inMinute = paidByMinute[minute] - paidByMinute[minute - 1];
            Assert.True(inMinute >= 2, $"Only {inMinute} customers paid in minute {minute + 1}: {string.Join(", ", paidByMinute)}.");
        }

        Assert.True(Paid() >= 50, $"Only {Paid()} customers paid in ten minutes: {string.Join(", ", paidByMinute)}.");

        // Every customer served has paid once, but those still on their way to the cash box.
        Assert.Equal(served.Count, Paid() + host.FindAll<Customer>().Count(c => c.readyToPay));
        Assert.InRange(Reception.instance.moneyInRec, (Paid() - 1) * BillsPerPayment, Paid() * BillsPerPayment);
        Assert.Equal(0, GameManager.instance.resourcesManager.moneyCount);
        Assert.DoesNotContain(log.Lines, l => l.Level > LogLevel.Info);
    }

    private static Whereabouts Located(EngineHost host)
    {
        var where = new Whereabouts { Pile = DirtyStack.instance.stack.Transform.ChildCount, Table = CleanStack.instance.stack_A.Transform.ChildCount };
        foreach (var assistant in host.FindAll<Assistant>())
        {
            where.Hands += assistant.handPosition.Transform.ChildCount;
        }

        foreach (var machine in host.FindAll<WashingMachine>())
        {
            where.Machines += machine.dirtyClothes + machine.clothesDropPoint.Transform.ChildCount + machine.clothesStackPoint.Transform.ChildCount;
        }

        // A clean garment on its way into a customer's hand; the dirty one a customer brings is not dropped yet.
        foreach (var customer in host.FindAll<Customer>())
        {
            foreach (var held in customer.handPosition.Children)
            {
                where.Hands += held.GetComponent<Clothes>() is { clotheState: ClotheState.Clean } ? 1 : 0;
            }
        }

        var player = PlayerController.instance;
        where.Player = player.dirtyBag.stack.Transform.ChildCount + player.stacker.collector.Transform.ChildCount;
        return where;
    }

    private int Paid() => log.Count(LogLevel.Info, GameLogLines.Paid);

    private sealed class Whereabouts
    {
        public int Pile;
        public int Hands;
        public int Machines;
        public int Table;
        public int Player;

        public int Total => Pile + Hands + Machines + Table + Player;

        public override string ToString() => $"{Pile} on the pile, {Hands} in hands, {Machines} in or on machines, {Table} on the table, {Player} with the player";
    }
}
