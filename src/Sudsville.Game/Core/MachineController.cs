using Sudsville.Engine.Scene;
using Sudsville.Game.Laundry;

namespace Sudsville.Game.Core;

/// <summary>The washers in play when the scene started; machines revealed later are not added.</summary>
public sealed class MachineController : Component
{
    public WashingMachine[] washingMachines = [];

    protected override void OnStart() => washingMachines = [.. Host.FindAll<WashingMachine>()];
}
