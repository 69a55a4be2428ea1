using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Player;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>Two hosts in one process are two games: each runs its own shop on its own store, frame for frame beside the other.</summary>
public sealed class TwoGamesTests
{
    [Fact]
    public void Two_hosts_stepped_in_turn_run_their_own_shops_with_their_own_managers_money_and_store()
    {
        var playedStore = new MemoryKeyValueStore();
        var idleStore = new MemoryKeyValueStore();
        var played = GameHosts.FromLaunch(playedStore, seed: 3);
        var idle = GameHosts.FromLaunch(idleStore, seed: 4);
        var player = new Autoplayer(played);
        var idleMoney = GameSession.Of(idle).Find<GameManager>()!.resourcesManager.moneyCount;

        played.Play(90f, player.Tick, afterFrame: () => idle.Step(Frame));

        var playedGame = GameSession.Of(played).Find<GameManager>()!;
        var idleGame = GameSession.Of(idle).Find<GameManager>()!;
        Assert.NotSame(playedGame, idleGame);
        Assert.Same(played, playedGame.Host);
        Assert.Same(idle, idleGame.Host);
        Assert.Same(played, GameSession.Of(played).Find<PlayerController>()!.Host);
        Assert.Same(idle, GameSession.Of(idle).Find<PlayerController>()!.Host);

        // A minute and a half of play builds the first washer; the other shop still waits for its first customer.
        Assert.True(GameSession.Of(played).Find<GameController>()!.levelConstructionList[0].builtObject.ActiveSelf, "the played shop never built its first washer");
        Assert.False(GameSession.Of(idle).Find<GameController>()!.levelConstructionList[0].builtObject.ActiveSelf, "the idle shop's first washer was built by the other player");
        Assert.Equal(idleMoney, idleGame.resourcesManager.moneyCount);
        Assert.Equal(playedGame.resourcesManager.moneyCount, playedStore.GetInt(SaveKeys.MoneyCount, -1));
        Assert.Equal(idleMoney, idleStore.GetInt(SaveKeys.MoneyCount, idleMoney));
        Assert.NotEqual(playedStore.GetInt(SaveKeys.ActiveTutorialIndex, 0), idleStore.GetInt(SaveKeys.ActiveTutorialIndex, 0));

        // Outside a frame the names read whichever host was made current last.
        idle.MakeCurrent();
        Assert.Same(idleGame, GameManager.instance);
        played.MakeCurrent();
        Assert.Same(playedGame, GameManager.instance);
    }
}
