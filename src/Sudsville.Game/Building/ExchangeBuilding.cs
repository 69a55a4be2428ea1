using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Player;

namespace Sudsville.Game.Building;

/// <summary>
/// The thrift shop: while the player stands at its counter it takes the finds off the player's stack, faster the
/// longer the player stays, and piles up bills for each, as many as that kind is worth; a separate pick-up sends the
/// piled bills to the player a few at a time, each worth one when it arrives. Its three operations are bound to dwell
/// zones in scene data.
/// </summary>
/// <remarks>
/// Only finds are taken, and only once they have landed on the player's stack: a garment carried above them stays
/// (and settles into the gap), and a find still hopping on has yet to add the count that taking it would remove.
/// A find is taken only while its bills fit on the shop's own stack, so that none are dropped beside a full pile.
/// The saved count of bills is every bill the shop still owes the player: those on its stack, those of a find not yet
/// piled and those flying to the player, so that leaving the game at any moment loses none.
/// </remarks>
public sealed class ExchangeBuilding : Component
{
    private const float TickPunch = 0.2f;
    private const float BoardPunchTime = 0.3f;
    private static readonly Vector3 billLanding = new(0f, 1.5f, 0f);

    /// <summary>The shop's own stack of bills.</summary>
    public Stacker stacker = null!;

    /// <summary>Punched at every exchange tick.</summary>
    public SceneObject meshTrans = null!;

    /// <summary>Where received finds fly to and vanish.</summary>
    public SceneObject resourceReceivePoint = null!;

    private Routine? startExchangingCoroutine;
    private Routine? increasePerBoxCountCoroutine;
    private int perReceiveBoxCount;

    public bool havePriceBox;

    /// <summary>Shown while the player has nothing to exchange.</summary>
    public SceneObject pricesBoxObj = null!;

    public SceneObject priceBoxCollector = null!;

    /// <summary>One label per resource kind; what it shows is its own scene data.</summary>
    public Template priceBoxPrefab = null!;

    public ParticleEffect onMaterialReceiveParticle = null!;

    private bool moneyGetRoutineFinished = true;

    /// <summary>
    /// The zone whose dwell starts the pick-up, if any: a bill piled while the player waits in it is sent on, as the
    /// player walking in would have it sent.
    /// </summary>
    public TriggerPoint? moneyPickUpZone;

    // Bills promised to the stack but not yet on it, and bills on their way to the player.
    private int billsOwed;
    private int billsFlying;

    private Func<bool> hasFindToExchange = null!;

    /// <summary>Every bill the shop still owes the player: what "MoneyCountExchange" holds.</summary>
    public int BillsHeld => stacker.collector.Transform.ChildCount + billsOwed + billsFlying;

    public void StartExchanging()
    {
        if (startExchangingCoroutine is { IsRunning: true })
        {
            return;
        }

        increasePerBoxCountCoroutine = StartRoutine(IncreasePerBoxCountRoutine());
        Log.Info(GameLogLines.Exchanging);
        startExchangingCoroutine = StartRoutine(StartExchangingRoutine());
    }

    /// <summary>
    /// Stops taking finds; bills already promised keep coming. The ramp ends with its visit: left running, each visit
    /// would add one more ramp that never stops, and every later visit would take the stack faster than the one before.
    /// </summary>
    public void StopExchanging()
    {
        if (startExchangingCoroutine is not { IsRunning: true })
        {
            return;
        }

        startExchangingCoroutine.Stop();
        startExchangingCoroutine = null;
        increasePerBoxCountCoroutine?.Stop();
        increasePerBoxCountCoroutine = null;
        SetActivePriceBox(false);
    }

    /// <summary>Sends the piled bills to the player; a call while a pick-up runs is ignored.</summary>
    public void StartMoneyPickUp()
    {
        if (moneyGetRoutineFinished)
        {
            StartRoutine(GetMoneyByDelayRoutine());
        }
    }

    /// <summary>Spawns a bill at the shop; it hops onto the stack at the end of the frame and is saved at the next.</summary>
    public void SpawnMoney()
    {
        var bill = Spawn(GameController.instance.moneyBoxPrefab, Vector3.Zero, Quaternion.Identity);
        bill.Transform.LocalScale = Vector3.One;
        bill.Transform.Position = Transform.Position;
        StartRoutine(CallAfterOnFrame(bill));
    }

    public void ReceiveResource(Transform recourceTrans, int _resourceIndex)
    {
        var game = GameManager.instance;
        recourceTrans.SetParent(resourceReceivePoint.Transform);
        if (game.randomRotationOnJump)
        {
            var y = Random.Range(game.exchange_minRot, game.exchange_maxRot);
            var x = Random.Range(game.exchange_minRot, game.exchange_maxRot);
            var z = Random.Range(game.exchange_minRot, game.exchange_maxRot);
            recourceTrans.RotateTo(new Vector3(x, y, z), game.resourceJumpTime);
        }

        recourceTrans.LocalJumpTo(Vector3.Zero, game.resourceJumpPower, game.resourceJumpCount, game.resourceJumpTime)
            .OnComplete(() => Destroy(recourceTrans.SceneObject));
        game.resourcesManager.UpdateResourceCount(-1, _resourceIndex);
    }

    public void SetActivePriceBox(bool activate)
    {
        if (pricesBoxObj.ActiveInHierarchy == activate)
        {
            return;
        }

        pricesBoxObj.SetActive(activate);
        if (activate)
        {
            var board = pricesBoxObj.Transform;
            board.KillTweens();
            board.PunchScale(new Vector3(TickPunch), BoardPunchTime, 10, 1f);
        }
    }

    protected override void OnCreate() => hasFindToExchange = () => TopFind() is not null;

    protected override void OnStart()
    {
        if (havePriceBox)
        {
            var kinds = GameManager.instance.resourcesManager.resourcesList.Count;
            for (var k = 0; k < kinds; k++)
            {
                Spawn(priceBoxPrefab, priceBoxCollector.Transform.Position, Quaternion.Identity, priceBoxCollector.Transform);
            }
        }

        var saved = SaveSystemManager.LoadCount(SaveKeys.MoneyCountExchange, stacker.collector.Transform.ChildCount, 0, stacker.maxCapacity);
        billsOwed += saved;
        for (var i = 0; i < saved; i++)
        {
            SpawnMoney();
        }
    }

    private IEnumerator<Wait> IncreasePerBoxCountRoutine()
    {
        perReceiveBoxCount = GameManager.instance.boxCountPerExchange;
        while (true)
        {
            yield return Wait.RealSeconds(GameManager.instance.duplicationOfMaterialTransferInSeconds);
            perReceiveBoxCount += GameManager.instance.boxCountPerExchange;
        }
    }

    private IEnumerator<Wait> StartExchangingRoutine()
    {
        var game = GameManager.instance;
        while (true)
        {
            if (havePriceBox)
            {
                SetActivePriceBox(TopFind() is null);
            }

            if (TopFind() is null)
            {
                yield return Wait.Until(hasFindToExchange);
            }

            var taken = 0;
            for (var i = 0; i < perReceiveBoxCount; i++)
            {
                if (TopFind() is not { } find)
                {
                    continue;
                }

                var k = find.resourceIndex;
                var money = game.resourcesManager.resourcesList[k].perResourcePrice;
                if (stacker.maxCapacity - stacker.collector.Transform.ChildCount - billsOwed < money)
                {
                    break;
                }

                Take(find, k, money);
                taken++;
            }

            if (taken > 0)
            {
                if (!onMaterialReceiveParticle.IsPlaying)
                {
                    onMaterialReceiveParticle.Play();
                }

                if (!meshTrans.Transform.IsTweening())
                {
                    meshTrans.Transform.PunchScale(new Vector3(TickPunch), TickPunch, 10, 1f);
                }
            }

            yield return Wait.RealSeconds(game.delayPerExchange);
        }
    }

    private void Take(Resource find, int k, int money)
    {
        var player = PlayerController.instance;
        var carried = player.stacker;
        var fromBelowTheTop = find.Transform != carried.GetLastObjectTrans();
        billsOwed += money;
        SaveBills();
        StartRoutine(SpawnMoneyWithDelay(money));

        // A find still settling into a gap on the stack gives up that hop for this one.
        find.Transform.KillTweens();
        ReceiveResource(find.Transform, k);
        if (fromBelowTheTop)
        {
            carried.SetUpStacker(true, carried.collector);
        }

        if (carried.collector.Transform.ChildCount == 0)
        {
            player.HandsDown();
        }
    }

    /// <summary>The highest find on the player's stack that has landed there, or null.</summary>
    private Resource? TopFind()
    {
        var items = PlayerController.instance.stacker.collector.Transform;
        for (var i = items.ChildCount - 1; i >= 0; i--)
        {
            if (items.GetChild(i).SceneObject.TryGetComponent<Resource>(out var find) && find.Landed)
            {
                return find;
            }
        }

        return null;
    }

    /// <summary>A find worth nothing makes no bill.</summary>
    private IEnumerator<Wait> SpawnMoneyWithDelay(int money)
    {
        for (var j = 0; j < money; j++)
        {
            SpawnMoney();
            yield return Wait.RealSeconds(GameManager.instance.delayPerMoneyStack);
        }
    }

    private IEnumerator<Wait> CallAfterOnFrame(SceneObject bill)
    {
        yield return Wait.EndOfFrame;
        stacker.ReceiveItem(bill);
        billsOwed--;
        if (moneyGetRoutineFinished)
        {
            moneyPickUpZone?.OfferAgain();
        }

        yield return Wait.EndOfFrame;
        SaveBills();
    }

    private IEnumerator<Wait> GetMoneyByDelayRoutine()
    {
        moneyGetRoutineFinished = false;
        var game = GameManager.instance;
        var player = PlayerController.instance;
        var pile = stacker.collector.Transform;
        while (pile.ChildCount > 0)
        {
            for (var i = 0; i < game.moneyBoxCountPerGet; i++)
            {
                if (pile.ChildCount > 0)
                {
                    SendToPlayer(stacker.GetLastObjectTrans(), player, game);
                }
            }

            yield return Wait.RealSeconds(game.delayPerMoneyGet);
        }

        moneyGetRoutineFinished = true;
    }

    /// <summary>The bill follows the player wherever it goes and is worth one when it arrives.</summary>
    private void SendToPlayer(Transform bill, PlayerController player, GameManager game)
    {
        // A bill still hopping onto the pile gives up that hop for this one.
        bill.KillTweens();
        bill.SetParent(player.Transform);
        billsFlying++;
        bill.ScaleTo(bill.LocalScale * 0.5f, game.moneyJumpTime);
        bill.LocalJumpTo(billLanding, game.moneyJumpPower, game.moneyJumpCount, game.moneyJumpTime).OnComplete(() =>
        {
            Destroy(bill.SceneObject);
            player.moneyPickUpParticle.Play();
            game.hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
            billsFlying--;
            game.resourcesManager.UpdateMoneyCount(1);
            ShopLedger.instance?.Count(LedgerFigure.TakenAtThriftShop, 1);
            SaveBills();
        });
    }

    private void SaveBills() => SaveSystemManager.SaveField(SaveKeys.MoneyCountExchange, BillsHeld);
}
