using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Player;

namespace Sudsville.Game.Desk;

/// <summary>
/// The cash desk. A paying customer's money becomes bills that jump one after another onto the desk's stack points,
/// where they pile up in a grid; the player collects a stack point by walking into it (<see cref="MoneyStackTrigger"/>).
/// Bills are counted, never valued: one bill is one money unit, and the number lying at the desk is saved under
/// "receptionMoney" and laid out again when the desk starts.
/// </summary>
public sealed class Reception : Component
{
    private const float BillStartHeight = 1f;
    private const float LandingShakeDuration = 0.2f;
    private const float LandingShakeStrength = 30f;
    private const float LandingShakeRandomness = 70f;
    private const float ShowcaseSendOffDelay = 0.1f;
    private const float ClearInterval = 0.2f;

    public static Reception instance => GameSession.Current.Find<Reception>()!;

    /// <summary>Bills lying at the desk over all stack points.</summary>
    public int moneyInRec;

    /// <summary>
    /// The most bills a save can bring back onto the desk: hours of customers paying with nobody collecting come to a
    /// few thousand at most, while a damaged count of millions would spawn a bill each and hang the launch.
    /// </summary>
    public const int BillCapacity = 6_000;

    /// <summary>The count pop-up; its child at index 1 carries the label.</summary>
    public Template moneyPopUp = null!;

    /// <summary>Icons that fly to the HUD's money counter per pick-up.</summary>
    public int moneyIconAmount;

    /// <summary>The one anchor <see cref="Collect"/> clears.</summary>
    public SceneObject stackPosition = null!;

    public SceneObject moneySpawnPosition = null!;
    public int moneyLimitStacks = 50;

    /// <summary>The stack points in order; their bills are their children.</summary>
    public SceneObject[] stackPositions = [];

    private bool? emptiedOnce;

    /// <summary>
    /// The player has emptied the desk at least once, in this session or an earlier one. Read from the store when
    /// first asked, which may be before the desk's first frame.
    /// </summary>
    public bool EmptiedOnce => emptiedOnce ??= SaveSystemManager.LoadField(SaveKeys.DeskEmptied, false);

    public void DropMoney(int moneyAmount, Customer customer) => StartRoutine(ExchangeCoroutine(moneyAmount, customer));

    /// <summary>A payment is being laid on the desk.</summary>
    public bool Paying => payments > 0;

    private int payments;

    /// <summary>
    /// Lays the payment out: moneyAmount div (stack points) bills on each point in turn, one every
    /// moneyStackInterval / 16 s, each jumping from above the customer; the remainder is not laid. Every bill is saved
    /// as it is laid, so a quit in the middle of a payment keeps the bills already on the desk. A customer removed
    /// meanwhile leaves its last position as the start of the remaining bills.
    /// </summary>
    public IEnumerator<Wait> ExchangeCoroutine(int moneyAmount, Customer customer)
    {
        var game = GameManager.instance;
        var points = stackPositions.Length;
        var perPoint = points == 0 ? 0 : moneyAmount / points;
        var from = customer.Transform.Position;
        payments++;
        for (var s = 0; s < points; s++)
        {
            var point = stackPositions[s].Transform;
            for (var k = 0; k < perPoint; k++)
            {
                if (!customer.SceneObject.IsDestroyed)
                {
                    from = customer.Transform.Position;
                }

                var bill = Spawn(game.moneyPrefab, from + (BillStartHeight * Vector3.UnitY), RandomYaw(game)).Transform;
                moneyInRec++;
                SaveSystemManager.SaveField(SaveKeys.ReceptionMoney, moneyInRec);
                bill.SetParent(point);
                bill.LocalJumpTo(GetMoneyPosition(s) + Jitter(game), game.moneyStackJumpPower, 1, game.moneyStackJumpDuration)
                    .OnComplete(() => Land(bill, point));
                yield return Wait.Seconds(game.moneyStackInterval / 16f);
            }
        }

        payments--;

        if (Host.Scenes.ActiveSceneName == Customer.ShowcaseScene)
        {
            yield return Wait.Seconds(ShowcaseSendOffDelay);
            Log.Info(GameLogLines.ReceptionPays);
            if (!customer.SceneObject.IsDestroyed)
            {
                customer.GoTo(CustomerManager.instance.t_exit);
            }
        }
    }

    /// <summary>
    /// The local place on stack point <paramref name="stackerIndex"/> of the grid slot for its current bill count:
    /// rows of X cells along +x, Y rows a layer stepping towards −z, then a layer higher. Callers parent the new bill
    /// first, so the first bill takes slot 1 and slot 0 stays empty.
    /// </summary>
    public Vector3 GetMoneyPosition(int stackerIndex)
    {
        var game = GameManager.instance;
        var n = stackPositions[stackerIndex].Transform.ChildCount;
        var perRow = game.moneystackDimentions.X;
        var rows = game.moneystackDimentions.Y;
        var cell = game.moneyDimensions;
        return new Vector3(cell.X * (n % perRow), cell.Y * (n / (perRow * rows)), -cell.Z * (n / perRow % rows));
    }

    /// <summary>
    /// The bills a stack point hands to the player leave the desk's count here: the desk keeps and saves what lies at
    /// it, and a pick-up only says how many it took.
    /// </summary>
    public void GiveUpBills(int count)
    {
        moneyInRec -= count;
        SaveSystemManager.SaveField(SaveKeys.ReceptionMoney, moneyInRec);
        if (moneyInRec == 0 && !EmptiedOnce)
        {
            emptiedOnce = true;
            SaveSystemManager.SaveField(SaveKeys.DeskEmptied, true);
        }
    }

    /// <summary>Clears the single anchor <see cref="stackPosition"/> all at once; the player it is given is not used.</summary>
    public void Collect(PlayerController player)
    {
        if (moneyInRec <= 0)
        {
            return;
        }

        SaveSystemManager.SaveField(SaveKeys.Money, moneyInRec);
        StartRoutine(ClearStack());
        moneyInRec = 0;
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    /// <summary>
    /// Lays the saved bills out again, an equal share on each stack point and what is left over one each on the first
    /// points: a count saved in the middle of a payment need not divide evenly, and every saved bill is money.
    /// </summary>
    protected override void OnStart()
    {
        var points = stackPositions.Length;
        if (points == 0)
        {
            return;
        }

        var game = GameManager.instance;
        var saved = SaveSystemManager.LoadCount(SaveKeys.ReceptionMoney, moneyInRec, 0, BillCapacity);
        for (var s = 0; s < points; s++)
        {
            var point = stackPositions[s].Transform;
            var onPoint = (saved / points) + (s < saved % points ? 1 : 0);
            for (var k = 0; k < onPoint; k++)
            {
                var bill = Spawn(game.moneyPrefab, point.Position, RandomYaw(game)).Transform;
                moneyInRec++;
                bill.SetParent(point);
                bill.LocalPosition = GetMoneyPosition(s) + Jitter(game);
            }
        }
    }

    /// <summary>
    /// A bill landing under a player who stands at its stack point is picked up with the rest lying there, as if the
    /// player had just walked in: a player waiting at the desk for a payment would otherwise wait for good.
    /// </summary>
    private static void Land(Transform bill, Transform point)
    {
        if (PlayerController.instance is { } player
            && player.IsIn(point.SceneObject)
            && point.SceneObject.TryGetComponent<MoneyStackTrigger>(out var pickUp))
        {
            pickUp.Collect();
            return;
        }

        Settle(bill);
    }

    private static void Settle(Transform bill) =>
        bill.ShakeRotation(new Vector3(0f, LandingShakeStrength, 0f), LandingShakeDuration, vibrato: 0, randomness: LandingShakeRandomness, fadeOut: true)
            .SetEase(Ease.OutBounce);

    private Quaternion RandomYaw(GameManager game) =>
        Rotations.Euler(0f, Random.Range(-game.randomRotationRange, game.randomRotationRange), 0f);

    private Vector3 Jitter(GameManager game) =>
        new(Random.Range(-game.moneyRandomX, game.moneyRandomX), 0f, Random.Range(-game.moneyRandomZ, game.moneyRandomZ));

    private IEnumerator<Wait> ClearStack()
    {
        var stack = stackPosition.Transform;
        var count = stack.ChildCount;
        for (var i = 0; i < count; i++)
        {
            Destroy(stack.LastChild!.SceneObject);
            yield return Wait.Seconds(ClearInterval);
        }

        SaveSystemManager.SaveField(SaveKeys.ReceptionMoney, stack.ChildCount);
    }
}
