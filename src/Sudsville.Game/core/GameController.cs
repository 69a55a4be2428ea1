using Sudsville.Engine.Scene;

namespace Sudsville.Game.Core;

/// <summary>Loads the ledger on the first frame, once every manager has published itself.</summary>
public sealed class GameController : Component
{
    public static GameController instance = null!;

    public void SetUpGame() => GameManager.instance.resourcesManager.SetUpResourcesSave();

    protected override void OnCreate() => instance = this;

    protected override void OnStart() => SetUpGame();
}
