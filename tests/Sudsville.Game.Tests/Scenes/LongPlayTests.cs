using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Scenes;
using Sudsville.Testing;
using Xunit.Abstractions;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// A quarter of an hour of the real game on one seed, played by the scripted player: a loop that works three times
/// can still stop at the thirtieth, when agents jam, a customer is never let go or money drifts.
/// </summary>
public sealed class LongPlayTests(ITestOutputHelper output) : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float PlayTime = 15f * 60f;
    private const float Window = 5f * 60f;

    /// <summary>Each payment of 10 is laid out evenly over the desk's three stack points; the odd bill is not laid.</summary>
    private const int BillsPerPayment = 9;

    /// <summary>A payment's bills are all laid within this of the customer paying (nine bills 1/16 s apart).</summary>
    private const float LayingTime = 1f;

    /// <summary>
    /// Longest a customer may be in the shop: about 90 m of road from the pavement by the pile, to the far end of the
    /// line, along it, to the cash box and out, walked at 3.5 m/s, is under half a minute; the rest is the wait in line
    /// while a full line of four is washed for one machine at a time, a few cycles of some 20 s each.
    /// </summary>
    private const float CustomerLifetimeBound = 240f;

    public void Dispose() => SaveSystemManager.Uninstall();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(42)]
    public void Fifteen_minutes_of_play_keep_customers_paying_and_leaving_and_every_bill_accounted_for(int seed)
    {
        var log = new CaptureLogSink();
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed);
        SudsvilleGame.Install(host);
        host.Log.AddSink(log);
        host.LoadScene(SudsvilleGame.LaunchSceneIndex);
        host.Run(1.1f);
        Assert.Equal(LaundromatScene.Index, host.Scenes.ActiveSceneIndex);

        var player = new Autoplayer(host);
        var startMoney = GameManager.instance.resourcesManager.moneyCount;
        var paidAt = new List<float>();
        var payments = new int[(int)(PlayTime / Window)];
        var born = new Dictionary<Customer, float>();
        var gone = new List<Customer>();
        var longest = 0f;
        var paidLines = 0;
        for (var frame = 0; frame < PlayTime / Frame; frame++)
        {
            player.Tick();
            host.Step(Frame);
            var now = host.Clock.Time;

            for (; paidLines < log.Lines.Count; paidLines++)
            {
                if (log.Lines[paidLines].Message == GameLogLines.Paid)
                {
                    paidAt.Add(now);
                    payments[Math.Min((int)((now - 1.1f) / Window), payments.Length - 1)]++;
                }
            }

            foreach (var customer in host.FindAll<Customer>())
            {
                born.TryAdd(customer, now);
            }

            foreach (var (customer, since) in born)
            {
                var age = now - since;
                if (customer.SceneObject.IsDestroyed)
                {
                    gone.Add(customer);
                    continue;
                }

                longest = MathF.Max(longest, age);
                Assert.True(
                    age <= CustomerLifetimeBound,
                    $"Seed {seed}: a customer has been in the shop for {age:F0} s at {now:F0} s (served {customer.readyToPay}, at {customer.Transform.Position}).");
            }

            foreach (var customer in gone)
            {
                born.Remove(customer);
            }

            gone.Clear();
            AssertMoneyConserved(seed, now, startMoney, paidAt);
        }

        output.WriteLine($"seed {seed}: payments per five minutes {string.Join(", ", payments)}; longest customer {longest:F0} s");
        for (var w = 0; w < payments.Length; w++)
        {
            Assert.True(payments[w] > 0, $"Seed {seed}: no customer paid between minute {w * 5} and {(w + 1) * 5}; the player was {player.Doing}.");
        }

        host.Shutdown();
    }

    /// <summary>Every bill a customer paid is at the desk or in the player's money, and the desk's count is what lies there.</summary>
    private static void AssertMoneyConserved(int seed, float now, int startMoney, List<float> paidAt)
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

        var accounted = GameManager.instance.resourcesManager.moneyCount - startMoney + desk.moneyInRec;
        var paid = paidAt.Count * BillsPerPayment;
        Assert.True(
            accounted <= paid && accounted >= paid - (laying * BillsPerPayment),
            $"Seed {seed} at {now:F1} s: {paidAt.Count} payments, {paid} bills, but {accounted} are held or at the desk.");
    }
}
