using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Navigation;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Demo;
using Sudsville.Game.Desk;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using Sudsville.Testing;
using Xunit.Abstractions;
using static Sudsville.Game.Tests.Scenes.Books;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// A quarter of an hour of the real game on one seed, played by the scripted player: a loop that works three times
/// can still stop at the thirtieth, when agents jam, a customer is never let go or money drifts. The seeds are shared
/// out among the small classes below, so that they play side by side.
/// </summary>
public abstract class LongPlayTests(ITestOutputHelper output)
{
    private const float PlayTime = 15f * 60f;
    private const float Window = 5f * 60f;

    /// <summary>Each payment of 10 is laid out evenly over the desk's three stack points; the odd bill is not laid.</summary>
    private const int BillsPerPayment = 9;

    /// <summary>A payment's bills are all laid within this of the customer paying (nine bills 1/16 s apart).</summary>
    private const float LayingTime = 1f;

    /// <summary>
    /// What a customer may spend waiting, over the walk itself: the line holds at most four customers per machine, and
    /// with one machine the last of them waits for three garments before its own, each a trip of the player from pile
    /// to machine, a wash and a trip to the table, some 20 s.
    /// </summary>
    private const float WaitAllowance = 4 * 20f;

    /// <summary>The exit volume reaches across the pavement from the exit point.</summary>
    private const float ExitReach = 2.5f;

    /// <summary>The road, walked at full pace twice over (for detours round others), and the wait.</summary>
    private static float CustomerLifetimeBound(EngineHost host) => (2f * RouteLength(host) / GameTemplates.CustomerSpeed) + WaitAllowance;

    protected void PlayAQuarterOfAnHour(int seed)
    {
        var log = new CaptureLogSink();
        var host = GameHosts.FromLaunch(seed: seed, log: log);

        var bound = CustomerLifetimeBound(host);
        var player = new Autoplayer(host);
        var tutorialCash = host.FindAll<TutorialMoney>()[0];
        var startMoney = GameManager.instance.resourcesManager.moneyCount + tutorialCash.moneyAmount;
        var paidAt = new List<float>();
        var payments = new int[(int)(PlayTime / Window)];
        var born = new Dictionary<Customer, float>();
        var longest = 0f;
        var paidLines = 0;
        var frame = 0;
        host.Play(PlayTime, player.Tick, afterFrame: () =>
        {
            var now = host.Clock.Time;

            for (; paidLines < log.Lines.Count; paidLines++)
            {
                if (log.Lines[paidLines].Message == GameLogLines.Paid)
                {
                    paidAt.Add(now);
                    payments[Math.Min((int)((now - 1.1f) / Window), payments.Length - 1)]++;
                }
            }

            if (frame++ % 60 == 0)
            {
                longest = MathF.Max(longest, AssertCustomersLeaveInTime(host, born, bound, seed, now));
            }

            AssertMoneyConserved(seed, now, startMoney, tutorialCash, paidAt);
        });

        output.WriteLine($"seed {seed}: payments per five minutes {string.Join(", ", payments)}; longest customer {longest:F0} s of {bound:F0} s");
        for (var w = 0; w < payments.Length; w++)
        {
            Assert.True(payments[w] > 0, $"Seed {seed}: no customer paid between minute {w * 5} and {(w + 1) * 5}; the player was {player.Doing}.");
        }

        host.Shutdown();
    }

    /// <summary>The customers' road: from the farther spawn point to the pile, to the end of a full line, along it to its head, to the cash box and out.</summary>
    private static float RouteLength(EngineHost host)
    {
        var manager = CustomerManager.instance;
        var line = manager.t_linePoint.Transform.Position;
        var road = new[]
        {
            manager.t_randomSpawnPoints[0].Transform.Position,
            manager.t_dropPoint.Transform.Position,
            line + (LaundromatLayout.LineLength * Vector3.UnitX),
            line,
            manager.t_cashbox.Transform.Position,
            manager.t_exit.Transform.Position,
        };
        var corners = new List<Vector3>();
        var length = 0f;
        for (var i = 1; i < road.Length; i++)
        {
            Assert.Equal(NavPathStatus.Complete, host.Navigation.FindPath(road[i - 1], road[i], corners));
            for (var c = 1; c < corners.Count; c++)
            {
                length += Vector3.Distance(corners[c - 1], corners[c]);
            }
        }

        return length;
    }

    /// <summary>Notes newcomers, forgets those gone, and fails on one in the shop past the bound; answers the longest stay so far.</summary>
    private static float AssertCustomersLeaveInTime(EngineHost host, Dictionary<Customer, float> born, float bound, int seed, float now)
    {
        foreach (var customer in host.FindAll<Customer>())
        {
            born.TryAdd(customer, now);
        }

        var longest = 0f;
        foreach (var (customer, since) in born)
        {
            var age = now - since;
            if (customer.SceneObject.IsDestroyed)
            {
                // Gone where it stood last: through the exit, not on the spot.
                var at = customer.Transform.Position;
                Assert.True(
                    Vector3.Distance(at, CustomerManager.instance.t_exit.Transform.Position) < ExitReach,
                    $"Seed {seed}: a customer vanished at {at} at {now:F0} s, away from the exit.");
                born.Remove(customer);
                continue;
            }

            longest = MathF.Max(longest, age);
            Assert.True(
                age <= bound,
                $"Seed {seed}: a customer has been in the shop for {age:F0} s at {now:F0} s (served {customer.readyToPay}, at {customer.Transform.Position}).");
        }

        return longest;
    }

    /// <summary>
    /// Every bill a customer paid is at the desk, in the player's money or paid into a site, beside what the player
    /// started with and the starting cash on the floor; and the desk's count is what lies there.
    /// </summary>
    private static void AssertMoneyConserved(int seed, float now, int startMoney, TutorialMoney tutorialCash, List<float> paidAt)
    {
        var desk = Reception.instance;
        var lying = 0;
        foreach (var point in desk.stackPositions)
        {
            lying += point.Transform.ChildCount;
        }

        Assert.True(desk.moneyInRec == lying, $"Seed {seed} at {now:F1} s: the desk counts {desk.moneyInRec} bills and holds {lying}.");

        var laying = 0;
        for (var i = paidAt.Count - 1; i >= 0 && now - paidAt[i] < LayingTime; i--)
        {
            laying++;
        }

        var inSites = PaidIntoSites();

        var onFloor = tutorialCash.moneyPicked ? 0 : tutorialCash.moneyAmount;
        var accounted = Money() + inSites + onFloor - startMoney + desk.moneyInRec;
        var paid = paidAt.Count * BillsPerPayment;
        Assert.True(
            accounted <= paid && accounted >= paid - (laying * BillsPerPayment),
            $"Seed {seed} at {now:F1} s: {paidAt.Count} payments, {paid} bills, but {accounted} are held, in sites or at the desk.");
    }

    public sealed class Seeds1And7(ITestOutputHelper output) : LongPlayTests(output)
    {
        [Theory]
        [InlineData(1)]
        [InlineData(7)]
        public void Fifteen_minutes_of_play_keep_customers_paying_and_leaving_and_every_bill_accounted_for(int seed) => PlayAQuarterOfAnHour(seed);
    }

    public sealed class Seeds2And13(ITestOutputHelper output) : LongPlayTests(output)
    {
        [Theory]
        [InlineData(2)]
        [InlineData(13)]
        public void Fifteen_minutes_of_play_keep_customers_paying_and_leaving_and_every_bill_accounted_for(int seed) => PlayAQuarterOfAnHour(seed);
    }

    public sealed class Seeds3And11(ITestOutputHelper output) : LongPlayTests(output)
    {
        [Theory]
        [InlineData(3)]
        [InlineData(11)]
        public void Fifteen_minutes_of_play_keep_customers_paying_and_leaving_and_every_bill_accounted_for(int seed) => PlayAQuarterOfAnHour(seed);
    }

    public sealed class Seeds5And42(ITestOutputHelper output) : LongPlayTests(output)
    {
        [Theory]
        [InlineData(5)]
        [InlineData(42)]
        public void Fifteen_minutes_of_play_keep_customers_paying_and_leaving_and_every_bill_accounted_for(int seed) => PlayAQuarterOfAnHour(seed);
    }
}
