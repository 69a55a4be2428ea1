using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Player;

/// <summary>
/// A player who walks into a zone and waits there for what the zone needs: the zone acts when it arrives, once, as if
/// the player had just walked in, and nothing the zone moves is lost or made on the way. Each case stands the player in
/// its zone well before the arrival, so that the entry has long found nothing to do.
/// </summary>
public sealed class StandingInZoneTests
{
    /// <summary>Seconds each case plays on after the zone has acted, for a second start to show.</summary>
    private const float Afterwards = 3f;

    private readonly PlayScene scene = new();
    private readonly GameManager game;

    public StandingInZoneTests()
    {
        game = scene.AddGameManager();
        scene.AddHud();
    }

    [Theory]
    [InlineData("a wash ends under the player on its unloading zone")]
    [InlineData("a wash ends under the player on its loading zone with shirts in the bag")]
    [InlineData("a wash ends under the player on its loading zone with nothing to load")]
    [InlineData("a garment lands on the dirty pile under the player")]
    [InlineData("bills land on the desk's stack point under the player")]
    [InlineData("bills pile up at the thrift shop under the player at its pick-up")]
    [InlineData("a clean garment reaches the player at the clean table")]
    [InlineData("money reaches the player on a construction site")]
    public void The_zone_acts_once_when_what_it_waits_for_arrives_while_the_player_stands_in_it(string what)
    {
        var stay = Set(what);
        scene.Host.Run(0.5f);
        Assert.False(stay.Done(), "The zone acted before anything arrived.");

        stay.Arrive();
        var books = () => Assert.Equal(stay.Total, stay.Books());
        scene.Host.StepUntil(stay.Done, 6f, what + " and the zone to act", afterFrame: books);
        scene.Host.Play(Afterwards, afterFrame: books);
        Assert.True(stay.Done(), "What the zone did was undone.");
        Assert.Equal(stay.Actions, stay.Times());
    }

    /// <summary>A player with nothing in the bag waits at <paramref name="spot"/> while two garments wash; the wash hands them over.</summary>
    private Stay WashEndsUnder(Vector3 spot)
    {
        scene.AddLaundrySettings(game);
        var player = scene.AddPlayer(spot);
        var machine = scene.AddWashingMachine(Vector3.Zero);
        var stack = machine.clothesStackPoint.Transform;
        var carried = player.stacker.collector.Transform;
        return new Stay(
            () =>
            {
                machine.dirtyClothes = 2;
                machine.StartMachine();
            },
            () => carried.ChildCount == 2,
            () => carried.ChildCount + stack.ChildCount + machine.dirtyClothes,
            () => Plays(PlayScene.CollectClip),
            Total: 2,
            Actions: 2);
    }

    private Stay Set(string what)
    {
        switch (what)
        {
            case "a wash ends under the player on its unloading zone":
                return WashEndsUnder(PlayScene.UnloadSpot);

            case "a wash ends under the player on its loading zone with shirts in the bag":
            {
                scene.AddLaundrySettings(game);
                var machine = scene.AddWashingMachine(Vector3.Zero);
                var player = scene.AddPlayer(new Vector3(-6f, 0f, 0f));
                var bag = player.dirtyBag;
                var washed = machine.clothesStackPoint.Transform;
                scene.Host.Step(Frame);
                machine.dirtyClothes = 1;
                machine.StartMachine();
                (bag.shirts, bag.currentCapacity) = (2, 2);
                player.Transform.Position = PlayScene.LoadSpot;

                // What arrives is the end of the wash already running.
                return new Stay(
                    () => { },
                    () => bag.shirts == 0 && machine.dirtyClothes + washed.ChildCount == 3,
                    () => bag.shirts + machine.dirtyClothes + washed.ChildCount - 1,
                    () => Plays(PlayScene.ThrowClip),
                    Total: 2,
                    Actions: 2);
            }

            case "a wash ends under the player on its loading zone with nothing to load":
                return WashEndsUnder(PlayScene.LoadSpot);

            case "a garment lands on the dirty pile under the player":
            {
                var pile = scene.AddDirtyPile(new Vector3(3f, 0f, 0f));
                var bag = scene.AddPlayer(new Vector3(3f, 0f, 0f)).dirtyBag;
                var onPile = pile.stack.Transform;
                SceneObject? garment = null;
                return new Stay(
                    () =>
                    {
                        // As a customer's garment lands: it joins the pile's anchor and the pile shows its new size.
                        garment = scene.Host.Add(PlayScene.Garment(ClothesType.Shirt, ClotheState.Dirty));
                        garment.Transform.SetParent(onPile);
                        pile.AddToVisualPile();
                    },
                    () => bag.currentCapacity == 1,
                    () => onPile.ChildCount + bag.currentCapacity + (garment is { IsDestroyed: false } && garment.Transform.Parent is null ? 1 : 0),
                    () => Plays(PlayScene.Pickup),
                    Total: 1,
                    Actions: 1);
            }

            case "bills land on the desk's stack point under the player":
            {
                scene.AddCamera(new Vector3(1.5f, 8f, -8f), new Vector3(40f, 0f, 0f));
                var desk = scene.AddReception(game, Vector3.Zero, stackPoints: 1);
                scene.AddPlayer(Vector3.Zero);
                var payer = scene.AddPayer(new Vector3(0f, 0f, -2f));
                var ledger = game.resourcesManager;
                return new Stay(
                    () =>
                    {
                        // The payment's bills are all laid before the first of them lands.
                        desk.DropMoney(3, payer);
                        scene.Host.Play(0.2f);
                        Assert.Equal((3, 0), (desk.moneyInRec, ledger.moneyCount));
                    },
                    () => ledger.moneyCount == 3,
                    () => ledger.moneyCount + desk.moneyInRec,
                    () => Plays(PlayScene.MoneySound),
                    Total: 3,
                    Actions: 1);
            }

            case "bills pile up at the thrift shop under the player at its pick-up":
            {
                game.moneyJumpPower = 1f;
                game.moneyJumpCount = 1;
                game.moneyJumpTime = 0.3f;
                game.moneyBoxCountPerGet = 1;
                game.delayPerMoneyGet = 0.1f;
                game.boxCountPerExchange = 1;
                game.duplicationOfMaterialTransferInSeconds = 100f;
                game.delayPerExchange = 0.5f;
                game.delayPerMoneyStack = 0.1f;
                game.resourceJumpPower = 1f;
                game.resourceJumpCount = 1;
                game.resourceJumpTime = 0.3f;
                scene.AddGameController();
                var exchange = scene.AddExchange(Vector3.Zero);
                var pickUp = scene.AddDwellZone(new Vector3(4f, 0f, 0f), delay: 0.3f);
                pickUp.actionAfter_StopOnTrigger.Add(exchange.StartMoneyPickUp);
                exchange.moneyPickUpZone = pickUp;
                var player = scene.AddPlayer(new Vector3(4f, 0f, 0f));
                player.moneyPickUpParticle = scene.Host.Add(new SceneObject("MoneyPickUpEffect") { Components = { new ParticleEffect { PlayOnEnable = false } } })
                    .GetComponent<ParticleEffect>()!;
                var ledger = game.resourcesManager;
                var price = ledger.resourcesList[0].perResourcePrice;
                return new Stay(
                    () =>
                    {
                        // A find sold at the counter goes on piling its bills, one at a time, after the player has
                        // moved on to the pick-up.
                        scene.Carry(player, 1);
                        exchange.StartExchanging();
                        exchange.StopExchanging();
                    },
                    () => ledger.moneyCount == price,
                    () => ledger.moneyCount + exchange.BillsHeld,
                    () => scene.Vibration.Requests.Count,
                    Total: price,
                    Actions: price);
            }

            case "a clean garment reaches the player at the clean table":
            {
                scene.AddLaundrySettings(game);
                var table = scene.AddCleanStack(Vector3.Zero);
                var player = scene.AddPlayer(PlayScene.TableSpot);
                var carried = player.stacker.collector.Transform;
                var column = table.stack_A.Transform;
                return new Stay(
                    () => player.stacker.ReceiveItem(scene.Host.Add(PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean))),
                    () => column.ChildCount == 1 && !table.isFilling,
                    () => carried.ChildCount + column.ChildCount,
                    () => Plays(PlayScene.ThrowClip),
                    Total: 1,
                    Actions: 1);
            }

            default:
            {
                scene.AddFundingSettings(game);
                var padAt = new Vector3(5f, 0f, 0f);
                scene.AddPlayer(padAt);
                var site = scene.AddSite("SITE", padAt, price: 100);
                scene.AddGameController(site);
                var ledger = game.resourcesManager;
                return new Stay(
                    () => ledger.UpdateMoneyCount(15),
                    () => site.constructionHaveItems == 15,
                    () => ledger.moneyCount + site.constructionHaveItems,
                    () => GameController.instance.StartBuildingConstructionCoroutine is { IsRunning: true } ? 1 : 0,
                    Total: 15,
                    Actions: 1);
            }
        }
    }

    private int Plays(SoundClip clip) => scene.Audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip == clip);

    /// <summary>
    /// One case: what arrives, when the zone has acted, the count that must hold after every frame from the arrival on
    /// (<see cref="Total"/>: nothing made, nothing lost), and what shows how often the zone's action ran
    /// (<see cref="Actions"/> when it ran once), which a second start beside the first would raise.
    /// </summary>
    private sealed record Stay(Action Arrive, Func<bool> Done, Func<int> Books, Func<int> Times, int Total, int Actions);
}
