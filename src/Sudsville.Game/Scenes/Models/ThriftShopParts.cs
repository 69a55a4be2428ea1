using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// The thrift shop's kiosk: the model that punches as finds arrive, the point they fly to, the counter where its bills
/// stack, the point the price board hangs from, the counter's dwell zone and the zone where the bills are collected.
/// </summary>
public sealed record ThriftShopParts(
    SceneObject Root,
    SceneObject Model,
    SceneObject ResourceReceivePoint,
    SceneObject MoneyStack,
    SceneObject PriceBoard,
    SceneObject DwellZone,
    SceneObject MoneyZone);
