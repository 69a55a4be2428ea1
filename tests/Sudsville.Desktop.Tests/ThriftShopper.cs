using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.Demo;
using Sudsville.Game.Player;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// Plays the thrift shop with the stick: with finds in hand it goes to the counter, with bills waiting at the shop to
/// the counter's end, and otherwise it stands still.
/// </summary>
internal sealed class ThriftShopper : Component
{
    private Pilot pilot = null!;

    protected override void OnCreate() => pilot = new Pilot(Host);

    protected override void OnUpdate()
    {
        var shops = Host.FindAll<ExchangeBuilding>();
        if (shops.Count == 0 || PlayerController.instance is not { } player)
        {
            return;
        }

        var shop = shops[0];
        if (player.stacker.CountOf<Resource>() > 0)
        {
            pilot.Steer(Zone(shop, "DwellZone"), 0.2f);
        }
        else if (shop.BillsHeld > 0)
        {
            pilot.Steer(Zone(shop, "MoneyZone"), 0.2f);
        }
        else
        {
            pilot.Release();
        }
    }

    private static Vector3 Zone(ExchangeBuilding shop, string name) => shop.SceneObject.Find(name)!.Transform.Position;
}
