using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Testing;
using static Sudsville.Game.Core.GameManager;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>The real laundromat from a saved game with assistants hired, and nobody at the stick.</summary>
public sealed class AssistantShopTests
{
    private const float Frame = 1f / 60f;

    private readonly CaptureLogSink log = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restarted_game_brings_its_assistants_back_in_the_shop_and_once_the_back_room_is_built_in_the_back_room(bool backRoomBuilt)
    {
        var store = new MemoryKeyValueStore();
        string[] built = backRoomBuilt
            ? [LaundromatLayout.Stage1, LaundromatLayout.UpgradeCorner, LaundromatLayout.Washer2, LaundromatLayout.Washer3, LaundromatLayout.Stage2]
            : [LaundromatLayout.Stage1, LaundromatLayout.UpgradeCorner, LaundromatLayout.Washer2];
        SavedGame.Write(store, assistants: 2, built);
        var host = GameHosts.Create(store);
        host.Log.AddSink(log);
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        host.Step(Frame);

        var spot = backRoomBuilt ? LaundromatLayout.AssistantSpawnPoint : LaundromatLayout.AssistantShopSpawnPoint;
        Assert.Equal([spot, spot + Vector3.UnitZ], host.FindAll<Assistant>().Select(a => a.Transform.Position));
        Assert.Equal(backRoomBuilt, !host.Find("BackRoomGate")!.ActiveInHierarchy);

        // Each has a washer of its own and walks out to the pile once there is something on it.
        var pile = DirtyStack.instance.stack.Transform;
        for (var i = 0; i < 10; i++)
        {
            host.Spawn(GameTemplates.ShirtDirty, pile.Position, Quaternion.Identity, pile);
        }

        var waited = 0f;
        while (host.FindAll<Assistant>().Any(a => a.handPosition.Transform.ChildCount == 0))
        {
            Assert.True(waited < 30f, "An assistant never got to the pile; they stand at " + string.Join(", ", host.FindAll<Assistant>().Select(a => a.Transform.Position)));
            host.Step(Frame);
            waited += Frame;
        }

        Assert.DoesNotContain(log.Lines, l => l.Level > LogLevel.Info);
    }
}
