using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Player;

namespace Sudsville.Game.Tests;

/// <summary>
/// The thrift shop's pieces: the game controller that hands out <see cref="Bill"/>, finds worth the ledger's "LostAndFound", the
/// exchange with its bill stack and price board, and the lost-and-found bin.
/// </summary>
internal sealed partial class PlayScene
{
    /// <summary>A find, tagged "Resource", whose trigger the player touches; <paramref name="kind"/> indexes the ledger.</summary>
    public static SceneObject Find(int kind = 0) => new("Find")
    {
        Tag = "Resource",
        Components = { new BoxCollider { Size = new(0.5f, 0.5f, 0.5f), IsTrigger = true }, new Resource { resourceCount = 1, resourceIndex = kind } },
    };

    public static Template FindTemplate { get; } = new("Find", () => Find());

    public GameController AddGameController() =>
        Host.Add(new SceneObject("GameController") { Components = { new GameController { moneyBoxPrefab = Bill } } }).GetComponent<GameController>()!;

    /// <summary>
    /// The exchange at <paramref name="position"/>: a bill stack of two by two with room for
    /// <paramref name="billCapacity"/>, the point finds fly to, the price board (hidden) with its label holder, and a
    /// particle effect that waits to be played.
    /// </summary>
    public ExchangeBuilding AddExchange(Vector3 position, int billCapacity = 100)
    {
        var collector = new SceneObject("MoneyStack") { LocalPosition = new(0f, 1f, 0f) };
        var stacker = new Stacker
        {
            collector = collector,
            maxCapacity = billCapacity,
            maxCountOfMat_x = 2,
            maxCountOfMat_z = 2,
            distanceEachBox = 0.5f,
            distance_Y = 0.07f,
            scaleValue = Vector3.One,
            jumpTime = 0.3f,
            receiveTime = 0.2f,
        };
        var exchange = new ExchangeBuilding
        {
            stacker = stacker,
            meshTrans = new SceneObject("Model"),
            resourceReceivePoint = new SceneObject("ResourceReceivePoint") { LocalPosition = new(-1f, 1f, 0f) },
            havePriceBox = true,
            pricesBoxObj = new SceneObject("PricesBox") { ActiveSelf = false },
            priceBoxCollector = new SceneObject("Prices"),
            priceBoxPrefab = new Template("PriceLabel", () => new SceneObject("PriceLabel")),
            onMaterialReceiveParticle = new ParticleEffect { PlayOnEnable = false },
        };
        exchange.pricesBoxObj.Children.Add(exchange.priceBoxCollector);
        Host.Add(new SceneObject("Exchange")
        {
            LocalPosition = position,
            Components = { stacker, exchange },
            Children =
            {
                exchange.meshTrans,
                exchange.resourceReceivePoint,
                exchange.pricesBoxObj,
                collector,
                new SceneObject("Sparkle") { Components = { exchange.onMaterialReceiveParticle } },
            },
        });
        return exchange;
    }

    /// <summary>The lost-and-found bin at <paramref name="position"/>: a find every <paramref name="interval"/> seconds up to <paramref name="cap"/>.</summary>
    public LostAndFoundBin AddBin(Vector3 position, float interval = 100f, int cap = 6)
    {
        var finds = new SceneObject("Finds") { LocalPosition = new(0f, 0.9f, 0f) };
        var bin = new LostAndFoundBin { findPrefab = FindTemplate, finds = finds, spawnInterval = interval, maxFinds = cap };
        Host.Add(new SceneObject("Bin") { LocalPosition = position, Components = { bin }, Children = { finds } });
        return bin;
    }

    /// <summary>Puts <paramref name="finds"/> on the player's stack as landed and counted, the way a restart puts them back.</summary>
    public void Carry(PlayerController player, int finds, int kind = 0)
    {
        for (var i = 0; i < finds; i++)
        {
            Host.Add(Find(kind)).GetComponent<Resource>()!.RestoreTo(player.stacker);
            GameManager.instance.resourcesManager.UpdateResourceCount(1, kind);
        }

        player.stacker.SetUpStacker(false, player.stacker.collector);
    }
}
