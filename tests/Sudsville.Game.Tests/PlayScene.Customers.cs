using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;
using static Sudsville.Game.Core.GameManager;

namespace Sudsville.Game.Tests;

/// <summary>
/// The customers' side of the shop: a walkable floor, the route with its volumes, the spawner, the clean table as
/// customers see it, and the cash desk. Customers drop their garment beyond the end of the line, so that each one walks
/// up to its place from behind without brushing past those already queued; the head goes down to the cash box and
/// across to the exit, and no leg of the road crosses a volume it does not mean to.
/// </summary>
internal sealed partial class PlayScene
{
    /// <summary>The carried garment's colour every customer walks in with.</summary>
    public const float CarriedColor = 0.9f;

    public static readonly Vector3 SpawnPoint = new(-8f, 0f, -4f);
    public static readonly Vector3 DropPoint = new(6f, 0f, 3f);
    public static readonly Vector3 LinePoint = new(0f, 0f, 3f);
    public static readonly Vector3 CashboxPoint = new(0f, 0f, -3f);
    public static readonly Vector3 ExitPoint = new(6f, 0f, -3f);
    public static readonly Vector3 PilePoint = new(7f, 0f, 5.5f);

    public static readonly SoundClip MoneySound = Clip("money");

    public static Template CustomerTemplate { get; } = new("Customer", () => CustomerBody());

    public static Template Bill { get; } = new("Bill", () => new SceneObject("Bill") { Components = { new MeshRenderer() } });

    public static Template MoneyIcon { get; } = new("MoneyIcon", () => new SceneObject("MoneyIcon") { Components = { new UiRect { Size = new(60f, 60f) } } });

    /// <summary>The count pop-up: an icon first, the label second.</summary>
    public static Template MoneyPopUp { get; } = new("MoneyPopUp", () => new SceneObject("MoneyPopUp")
    {
        Components = { new UiRect { Size = new(200f, 80f) } },
        Children =
        {
            new SceneObject("Icon") { Components = { new UiRect() } },
            new SceneObject("Text") { Components = { new UiRect(), new Label() } },
        },
    });

    /// <summary>A customer: its box, agent and animator, the hand point, the carried garment beside it and its showcase camera.</summary>
    public static SceneObject CustomerBody()
    {
        var showcaseCamera = new VirtualCamera { Priority = 5 };
        var hand = new SceneObject("HandPoint") { LocalPosition = new(0f, 0.95f, 0.36f) };
        var cloth = new SceneObject("Garment")
        {
            LocalPosition = new(0f, 0.95f, 0.36f),
            Components = { new MeshRenderer { Material = new Material { [Clothes.ColorSeed] = CarriedColor } } },
        };
        return new SceneObject("Customer")
        {
            Components =
            {
                new BoxCollider { Center = new(0f, 0.875f, 0f), Size = new(0.6f, 1.75f, 0.5f) },
                new NavAgent(),
                new Animator { Controller = CustomerAnimatorController() },
                new Customer { handPosition = hand, myCloth = cloth, creative3Camera = showcaseCamera },
            },
            Children = { hand, cloth, new SceneObject("Creative3Camera") { Components = { showcaseCamera } } },
        };
    }

    /// <summary>Makes the active scene an empty one of this name; call it before adding any piece, which a load would remove.</summary>
    public void LoadEmptyScene(string name)
    {
        const int index = 90;
        Host.Scenes.Register(index, name, _ => { });
        Host.LoadScene(index);
    }

    /// <summary>A walkable floor of 24 × 16 m around the origin, its top at height 0.</summary>
    public void AddWalkway() => Host.Add(new SceneObject("Walkway")
    {
        Layer = GroundLayer,
        LocalPosition = new(0f, -0.1f, 0f),
        Components = { new BoxCollider { Size = new(24f, 0.2f, 16f) }, new NavFloor() },
    });

    /// <summary>The spawner with the route points, disabled unless it is <paramref name="spawning"/>.</summary>
    public CustomerManager AddCustomerManager(int maxCustomerOnMap = 0, bool spawning = false, float customerSpawnRate = 1f)
    {
        var spawns = new[] { Point("SpawnA", SpawnPoint), Point("SpawnB", SpawnPoint with { Z = -SpawnPoint.Z }) };
        var manager = new CustomerManager
        {
            Enabled = spawning,
            maxCustomerOnMap = maxCustomerOnMap,
            customerSpawnRate = customerSpawnRate,
            customerPrefab = CustomerTemplate,
            clothesInHand = [DirtyShirt],
            spawnEase = Ease.Linear,
            t_randomSpawnPoints = spawns,
            t_enter = Point("Enter", new(8f, 0f, 0f)),
            t_dropPoint = Point("DropPoint", DropPoint),
            t_linePoint = Point("LinePoint", LinePoint),
            t_cleanStack = Point("CleanStackPoint", LinePoint),
            t_cashbox = Point("CashboxPoint", CashboxPoint),
            t_exit = Point("ExitPoint", ExitPoint),
        };
        var root = new SceneObject("CustomerManager") { Components = { manager } };
        root.Children.Add(spawns[0]);
        root.Children.Add(spawns[1]);
        foreach (var point in new[] { manager.t_enter, manager.t_dropPoint, manager.t_linePoint, manager.t_cleanStack, manager.t_cashbox, manager.t_exit })
        {
            root.Children.Add(point);
        }

        Host.Add(root);
        return manager;
    }

    /// <summary>A trigger volume named <paramref name="name"/> standing on the floor at <paramref name="at"/>.</summary>
    public SceneObject AddVolume(string name, Vector3 at, float width = 1f) => Host.Add(new SceneObject(name)
    {
        LocalPosition = at,
        Components = { new BoxCollider { IsTrigger = true, Center = new(0f, 1f, 0f), Size = new(width, 2f, width) } },
    });

    /// <summary>The road's four volumes; "Cashbox" only with a desk to pay at.</summary>
    public void AddRouteVolumes(bool cashbox)
    {
        AddVolume("Drop", DropPoint, width: 1.5f);
        AddVolume("Take", LinePoint);
        AddVolume("Exit", ExitPoint);
        if (cashbox)
        {
            AddVolume("Cashbox", CashboxPoint);
        }
    }

    public Customer SpawnCustomer(Vector3 at) => Host.Spawn(CustomerTemplate, at, Quaternion.Identity).GetComponent<Customer>()!;

    /// <summary>The clean table at the head of the line, as customers see it.</summary>
    public CleanStack AddCleanTable() => AddCleanStack(LinePoint + new Vector3(0f, 0f, 1.5f));

    /// <summary>Lays a clean garment on top of column A.</summary>
    public static Clothes PutOnTable(CleanStack table, ClothesType type = ClothesType.Shirt)
    {
        var garment = Garment(type, ClotheState.Clean);
        garment.Transform.LocalPosition = new Vector3(0f, 0.1f * table.stack_A.Children.Count, 0f);
        table.stack_A.Children.Add(garment);
        return garment.GetComponent<Clothes>()!;
    }

    /// <summary>
    /// The cash desk at <paramref name="at"/> with <paramref name="stackPoints"/> stack points 1.5 m apart along +X,
    /// and the settings hub's money tuning: cells of 0.5 × 0.1 × 0.3, no jitter, a bill every 1/16 s. Needs the HUD,
    /// whose canvas gets the money counter's icon.
    /// </summary>
    public Reception AddReception(GameManager game, Vector3 at, int stackPoints, int moneyIconAmount = 3)
    {
        var canvasObject = Host.Find("Canvas")!;
        var hudIcon = new UiRect { Anchor = new(0.5f, 0f), AnchoredPosition = new(0f, 80f), Size = new(100f, 100f) };
        canvasObject.Children.Add(new SceneObject("MoneyIconOnHud") { Components = { hudIcon } });
        var collect = new SoundChannel { Clip = MoneySound };
        game.canvas = canvasObject.GetComponent<Canvas>()!;
        game.moneyIconOnHud = hudIcon;
        game.moneyPrefab = Bill;
        game.moneyIconPrefab = MoneyIcon;
        game.moneyCollect = collect;
        game.moneyStackJumpPower = 1f;
        game.moneyStackJumpDuration = 0.3f;
        game.moneyStackInterval = 1f;
        game.moneyDimensions = new Vector3(0.5f, 0.1f, 0.3f);
        game.moneystackDimentions = new Int2(2, 3);
        game.randomRotationRange = 10;
        game.upgradeBuilding = Host.Add(new SceneObject("UpgradeBuilding") { ActiveSelf = false });

        var points = new SceneObject[stackPoints];
        var reception = new Reception { moneyPopUp = MoneyPopUp, moneyIconAmount = moneyIconAmount, stackPositions = points };
        var desk = new SceneObject("Reception")
        {
            LocalPosition = at,
            Components = { reception, new ReceptionTrigger() },
            Children = { new SceneObject("moneyCollect") { Components = { collect } } },
        };
        for (var i = 0; i < stackPoints; i++)
        {
            points[i] = new SceneObject($"MoneyStack{i}")
            {
                LocalPosition = new(1.5f * i, 1f, 0f),
                Components = { new BoxCollider { IsTrigger = true, Size = new(1f, 3f, 1f) }, new MoneyStackTrigger() },
            };
            desk.Children.Add(points[i]);
        }

        Host.Add(desk);
        return reception;
    }

    /// <summary>A customer who only pays: its object is switched off, so it stands where it is put and never walks.</summary>
    public Customer AddPayer(Vector3 at) =>
        Host.Add(new SceneObject("Payer") { ActiveSelf = false, LocalPosition = at, Components = { new Customer() } }).GetComponent<Customer>()!;

    private static SceneObject Point(string name, Vector3 at) => new(name) { LocalPosition = at };

    private static AnimatorController CustomerAnimatorController() => new()
    {
        Parameters =
        {
            AnimatorParameter.Bool(Customer.StoppedParameter),
            AnimatorParameter.Int(Customer.RandomIntParameter),
            AnimatorParameter.Trigger(Customer.DroppedParameter),
            AnimatorParameter.Trigger(Customer.TookParameter),
        },
        States = { new AnimatorState("Idle", 1f) { Loop = true } },
    };
}
