/*
 * Runs the shop's two trades, finds into bills and bills into money, in a simulated scene that is
 * stepped frame by frame. Open builds the scene over the test's key-value store and steps one
 * frame, and the returned Shop gives the tests their readings. A test then calls StartExchanging
 * or StartMoneyPickUp, advances the host, and compares the pile, the ledger and the saved numbers.
 * The store outlives a scene, so setting a key before Open, or calling Open twice in one test,
 * plays a restart from saved data.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Building;

/// <summary>The thrift shop at the origin, the player beside it, the ledger's "LostAndFound" worth 5 bills a find.</summary>
public sealed class ExchangeBuildingTests
{
    /// <summary>
    /// Store key of the bills the shop still owes. Where it is read with a default of -1, a key
    /// that was not written cannot pass for a saved 0.
    /// </summary>
    private const string Key = "MoneyCountExchange";

    private readonly MemoryKeyValueStore store = new();

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void Each_tick_takes_one_find_and_piles_its_bills_a_tenth_of_a_second_apart_and_a_find_worth_nothing_makes_none(int price)
    {
        // Price 5 should give 15 bills from three finds. Price 0 should give an empty list of bill
        // times while the three finds are still taken.
        var shop = Open(price);
        shop.Scene.Carry(shop.Player, 3);
        shop.Scene.Host.Step(Frame);

        // The first tick runs inside the call.
        var takes = new List<float>();
        var bills = new List<float>();
        shop.Exchange.StartExchanging();
        // Repeat adds the current time once per find gone, so two finds taken together would show
        // as two equal times and fail the spacing check below.
        takes.AddRange(Enumerable.Repeat(shop.Now, 3 - shop.Carried));
        bills.AddRange(Enumerable.Repeat(shop.Now, shop.BillsAround));
        var carried = 0;
        var spawned = 0;
        // The first callback notes the counts before a frame and the second compares them after
        // it, so each change gets the time of the frame that made it.
        shop.Scene.Host.Play(
            3f,
            () => (carried, spawned) = (shop.Carried, shop.BillsAround),
            () =>
            {
                takes.AddRange(Enumerable.Repeat(shop.Now, carried - shop.Carried));
                bills.AddRange(Enumerable.Repeat(shop.Now, shop.BillsAround - spawned));
            });

        Assert.Equal(3, takes.Count);
        AssertTimes([0f, 0.5f, 1f], takes, takes[0]);
        // At price 5 the second find's bills are due at 0.5, 0.6, 0.7, 0.8 and 0.9 s, and the last
        // bill of all at 2 * 0.5 + 4 * 0.1 = 1.4 s. Times count from the first find taken.
        AssertTimes([.. from find in Enumerable.Range(0, 3) from bill in Enumerable.Range(0, price) select (find * 0.5f) + (bill * 0.1f)], bills, takes[0]);
        Assert.Equal(3 * price, shop.Exchange.stacker.collector.Transform.ChildCount);
        Assert.Equal(0, shop.Ledger.resourcesList[0].resourceCount);
        Assert.Equal(3 * price, store.GetInt(Key, -1));
        Assert.Contains(shop.Scene.Log.Lines, line => line.Message == "Exchanging...");

        // Nothing left to sell: the board shows the prices until the player walks off.
        Assert.True(shop.Exchange.pricesBoxObj.ActiveSelf);
        Assert.Single(shop.Exchange.priceBoxCollector.Children);
        shop.Exchange.StopExchanging();
        Assert.False(shop.Exchange.pricesBoxObj.ActiveSelf);
    }

    [Fact]
    public void A_tick_takes_more_the_longer_the_player_stays_and_each_visit_starts_the_ramp_afresh()
    {
        // Ticks fall at 0, 0.3, 0.6 and 0.9 s with 2 finds each. Past the one-second mark, those
        // at 1.2, 1.5 and 1.8 s take 4 each, and 4 * 2 + 3 * 4 uses up the 20 finds.
        var shop = Open(price: 1, game =>
        {
            game.boxCountPerExchange = 2;
            game.duplicationOfMaterialTransferInSeconds = 1f;
            game.delayPerExchange = 0.3f;
        });

        for (var visit = 0; visit < 2; visit++)
        {
            shop.Scene.Carry(shop.Player, 20);
            shop.Scene.Host.Step(Frame);
            shop.Exchange.StartExchanging();
            // The first tick has already run inside StartExchanging, so its share is read here;
            // the frame callbacks would miss it.
            var ticks = new List<int> { 20 - shop.Carried };
            var carried = 0;
            shop.Scene.Host.StepUntil(
                () => shop.Carried <= 0,
                4f,
                "every find to be sold",
                () => carried = shop.Carried,
                () =>
                {
                    if (shop.Carried < carried)
                    {
                        ticks.Add(carried - shop.Carried);
                    }
                });

            Assert.Equal([2, 2, 2, 2, 4, 4, 4], ticks);
            // Ending the visit is what lets the second pass expect the same list, starting at 2
            // again and not at 4.
            shop.Exchange.StopExchanging();
        }
    }

    [Fact]
    public void Garments_on_the_stack_stay_where_they_are_while_the_finds_below_them_are_taken()
    {
        var shop = Open(price: 5);
        shop.Scene.Carry(shop.Player, 2);
        var shirt = shop.Scene.Host.Add(PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean));
        // Parented after the finds, the shirt is the last child, so the shop has to pass over it
        // to reach what it can sell.
        shirt.Transform.SetParent(shop.Player.stacker.collector.Transform);
        shop.Scene.Host.Step(Frame);

        shop.Exchange.StartExchanging();
        shop.Scene.Host.Run(2f);

        Assert.Same(shirt, Assert.Single(shop.Player.stacker.collector.Children));
        // With both finds gone the shirt is the first child, and local zero is the slot of a first
        // item.
        Assert.Equal(Vector3.Zero, shirt.Transform.LocalPosition);
        Assert.Equal(0, shop.Ledger.resourcesList[0].resourceCount);
        Assert.Equal(10, shop.Exchange.stacker.collector.Transform.ChildCount);
        Assert.True(shop.Exchange.pricesBoxObj.ActiveSelf, "A garment is nothing to sell: the board should show.");
    }

    [Fact]
    public void Seven_saved_bills_come_back_and_fly_to_the_player_two_at_a_time_each_worth_one_on_arrival()
    {
        // The saved count must be in the store before Open, because the shop lays out its owed
        // bills in the first frame that Open steps.
        store.SetInt(Key, 7);
        var shop = Open(price: 5, game =>
        {
            game.moneyBoxCountPerGet = 2;
            game.delayPerMoneyGet = 0.25f;
            game.moneyJumpTime = 0.2f;
        });
        var pile = shop.Exchange.stacker.collector.Transform;
        Assert.Equal(7, pile.ChildCount);
        Assert.All(shop.Exchange.stacker.collector.Children, bill => Assert.True(bill.Transform.IsTweening(), "A restored bill should hop from the shop onto the pile."));
        // Half a second outlasts the 0.3 s hop of the restored bills, so the pick-up starts from a
        // pile at rest.
        shop.Scene.Host.Run(0.5f);

        shop.Exchange.StartMoneyPickUp();
        // The first pair leaves within the StartMoneyPickUp call itself, hence a reading before
        // any frame has run. Seven bills in pairs leave as 2, 2, 2 and a last 1.
        var leaving = new List<int> { 7 - pile.ChildCount };
        var before = 0;
        shop.Scene.Host.Play(
            2f,
            () => before = pile.ChildCount,
            () =>
            {
                // A second call while the bills fly changes nothing.
                shop.Exchange.StartMoneyPickUp();
                if (pile.ChildCount < before)
                {
                    leaving.Add(before - pile.ChildCount);
                }

                // A bill in flight has left the pile but still counts as owed. Money must rise and
                // the saved debt fall within the same frame, or the sum would stray from 7.
                Assert.Equal(7, shop.Ledger.moneyCount + store.GetInt(Key, -1));
            });

        Assert.Equal([2, 2, 2, 1], leaving);
        Assert.Equal(7, shop.Ledger.moneyCount);
        Assert.Equal(0, store.GetInt(Key, -1));
        Assert.Equal(7, shop.Scene.Vibration.Requests.Count);

        // Done, it can start again.
        shop.Scene.Carry(shop.Player, 1);
        shop.Exchange.StartExchanging();
        shop.Scene.Host.Run(1f);
        shop.Exchange.StartMoneyPickUp();
        shop.Scene.Host.Run(2f);
        Assert.Equal(12, shop.Ledger.moneyCount);
    }

    [Fact]
    public void Leaving_the_game_at_any_moment_of_a_trade_loses_no_bill_and_makes_none()
    {
        var shop = Open(price: 5);
        shop.StartTrade(finds: 2);
        shop.Exchange.StartMoneyPickUp();

        // What a restart would find, frame by frame: money, bills owed by the shop and finds still carried.
        var worth = new List<int>();
        var frames = 0;
        shop.Scene.Host.Play(3f, afterFrame: () =>
        {
            shop.Exchange.StartMoneyPickUp();
            // Starts as 0 + 0 + 5 * 2 = 10. When a find is taken its five bills must be owed at
            // once, 0 + 5 + 5 * 1, although they appear a tenth of a second apart. Keys not yet
            // written count as 0.
            worth.Add(store.GetInt("moneyCount", 0) + store.GetInt(Key, 0) + (5 * store.GetInt("LostAndFound", 0)));
            if (frames++ == 40)
            {
                // Checks that the trade really is half done at this frame; otherwise a constant
                // sum of 10 would prove little.
                Assert.InRange(store.GetInt(Key, 0), 1, 9);
            }
        });

        Assert.All(worth, w => Assert.Equal(10, w));
        Assert.Equal(10, shop.Ledger.moneyCount);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_trade_owes_the_player_exactly_what_it_had_left_to_pay()
    {
        var shop = Open(price: 5);
        shop.StartTrade(finds: 2);
        // The pick-up is requested before each of the 27 frames, so bills are paid out while
        // others are still being made.
        shop.Scene.Host.Play(27 * Frame, shop.Exchange.StartMoneyPickUp);

        // Read before the shutdown, because Ledger goes through the static GameManager.instance
        // and not through this Shop.
        var paid = shop.Ledger.moneyCount;
        var carried = shop.Carried;
        // The cut must fall inside the payout. At 0 or 10 the restart would have no partly paid
        // trade to continue.
        Assert.InRange(paid, 1, 9);
        shop.Scene.Host.Shutdown();

        // The bin puts the finds still carried back on the player's stack.
        var again = Open(price: 5);
        again.Scene.AddBin(Vector3.Zero with { X = 5f });
        again.Scene.Host.Run(0.5f);
        Assert.Equal(carried, again.Carried);
        again.Exchange.StartExchanging();
        again.Scene.Host.Run(1f);
        again.Exchange.StartMoneyPickUp();
        again.Scene.Host.Run(3f);

        // What was paid before the restart, the bills still owed and 5 for each find still carried
        // must add up to 2 * 5.
        Assert.Equal(10, again.Ledger.moneyCount);
        Assert.Equal(0, store.GetInt(Key, -1));
    }

    [Fact]
    public void A_find_waits_on_the_player_while_its_bills_would_not_fit_on_the_shops_pile()
    {
        // Two finds fill 10 of the 12 places. The third would need 15, so it must stay on the
        // player whole, not sold for the two bills that would fit.
        var shop = Open(price: 5, billCapacity: 12);
        shop.StartTrade(finds: 3);
        shop.Scene.Host.Run(3f);

        Assert.Equal(1, shop.Carried);
        Assert.Equal(10, shop.Exchange.stacker.collector.Transform.ChildCount);
        // No loose bill at the scene root, so the 10 on the pile are not joined by others still on
        // their way.
        Assert.Equal(0, shop.Scene.Host.SceneRoots.Count(root => root.SceneObject.Name == "Bill"));

        // Room made, the last find goes too; the pick-up, still running, takes its bills along.
        shop.Exchange.StartMoneyPickUp();
        shop.Scene.Host.Run(4f);
        Assert.Equal(0, shop.Carried);
        Assert.Equal(15, shop.Ledger.moneyCount + store.GetInt(Key, -1));
        // More than the first two finds' 10 means that bills of the third were collected too,
        // without a second call to either start method.
        Assert.True(shop.Ledger.moneyCount > 10, $"Only {shop.Ledger.moneyCount} money came.");
    }

    private static void AssertTimes(IEnumerable<float> expected, List<float> actual, float origin)
    {
        var want = expected.ToList();
        // Equal counts come first, so the loop can index both lists; two empty lists pass.
        Assert.Equal(want.Count, actual.Count);
        for (var i = 0; i < want.Count; i++)
        {
            // An event is seen at the end of a frame, so it may be off by one frame, plus a little
            // for float rounding.
            Assert.True(MathF.Abs(actual[i] - origin - want[i]) <= Frame + 0.001f, $"Event {i} came at {actual[i] - origin:0.000} s, not {want[i]:0.000} s.");
        }
    }

    private Shop Open(int price, Action<GameManager>? tune = null, int billCapacity = 100)
    {
        var scene = new PlayScene(store);
        var game = scene.AddGameManager();
        game.boxCountPerExchange = 1;
        // At 100 s the ramp stays out of tests that last a few seconds; the ramp test sets its own
        // value through tune.
        game.duplicationOfMaterialTransferInSeconds = 100f;
        game.delayPerExchange = 0.5f;
        game.delayPerMoneyStack = 0.1f;
        game.resourceJumpPower = 1f;
        game.resourceJumpCount = 1;
        game.resourceJumpTime = 0.3f;
        game.randomRotationOnJump = true;
        game.exchange_minRot = -30f;
        game.exchange_maxRot = 30f;
        game.moneyJumpPower = 1f;
        game.moneyJumpCount = 1;
        game.moneyJumpTime = 0.3f;
        game.moneyBoxCountPerGet = 1;
        game.delayPerMoneyGet = 0.1f;
        game.resourcesManager.resourcesList[0].perResourcePrice = price;
        // Runs after the defaults so that a test's values win, and before the player and the shop
        // are added.
        tune?.Invoke(game);
        scene.AddHud();
        scene.AddGameController();
        var player = scene.AddPlayer(new Vector3(0f, 0f, -2f), stackSetup: s => s.maxCapacity = 30);
        player.moneyPickUpParticle = scene.Host.Add(new SceneObject("MoneyPickUpEffect") { Components = { new ParticleEffect { PlayOnEnable = false } } })
            .GetComponent<ParticleEffect>()!;
        var exchange = scene.AddExchange(Vector3.Zero, billCapacity);

        // The first frame: the ledger is loaded and the shop lays out the bills it still owed.
        scene.Host.Step(Frame);
        return new Shop(scene, player, exchange);
    }

    private sealed record Shop(PlayScene Scene, PlayerController Player, ExchangeBuilding Exchange)
    {
        /// <summary>
        /// Counts every child of the stack, garments included, so it equals the finds only while
        /// nothing else is carried.
        /// </summary>
        public int Carried => Player.stacker.collector.Transform.ChildCount;

        public float Now => Scene.Host.Clock.RealTime;

        public ResourcesManager Ledger => GameManager.instance.resourcesManager;

        /// <summary>Bills on the pile and bills not yet on it, at the shop or on their way.</summary>
        public int BillsAround => Exchange.stacker.collector.Transform.ChildCount + Scene.Host.SceneRoots.Count(r => r.SceneObject.Name == "Bill");

        /// <summary>The player comes to the counter carrying <paramref name="finds"/> finds; a frame later the trade starts.</summary>
        public void StartTrade(int finds)
        {
            Scene.Carry(Player, finds);
            Scene.Host.Step(Frame);
            Exchange.StartExchanging();
        }
    }
}
