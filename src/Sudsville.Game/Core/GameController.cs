using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Game.Building;

namespace Sudsville.Game.Core;

/// <summary>
/// Loads the ledger on the first frame, once every manager has published itself, and runs the funding of the site
/// the player stands on: money leaves the player in regular transfers whose amount grows the longer the player stays.
/// </summary>
public sealed class GameController : Component
{
    public static GameController instance => GameSession.Current.Find<GameController>()!;

    public List<Construction> levelConstructionList = [];
    public Template moneyBoxPrefab = null!;
    public Routine? StartBuildingConstructionCoroutine;
    public int perReceiveMoneyCount;

    /// <summary>
    /// The ramp of the visit now running. It ends with its visit: left running, every visit would add one more ramp
    /// that never stops, and an evening of walking over sites would pile up routines and make each later visit drain
    /// the player faster than the one before.
    /// </summary>
    private Routine? increasePerMoneyCountCoroutine;

    public void SetUpGame() => GameManager.instance.resourcesManager.SetUpResourcesSave();

    public void StartBuildingConstruction(Construction construction, SceneObject moneySpawnPoint)
    {
        if (StartBuildingConstructionCoroutine is not null)
        {
            return;
        }

        increasePerMoneyCountCoroutine = StartRoutine(IncreasePerMoneyCountRoutine());
        StartBuildingConstructionCoroutine = StartRoutine(StartBuildingConstructionRoutine(construction, moneySpawnPoint));
    }

    public void StopBuildingConstruction()
    {
        if (StartBuildingConstructionCoroutine is null)
        {
            return;
        }

        StartBuildingConstructionCoroutine.Stop();
        StartBuildingConstructionCoroutine = null;
        StopRamp();
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnStart() => SetUpGame();

    private IEnumerator<Wait> IncreasePerMoneyCountRoutine()
    {
        perReceiveMoneyCount = GameManager.instance.moneyCountPerTransfer;
        while (true)
        {
            yield return Wait.RealSeconds(GameManager.instance.duplicationOfMoneyTransferInSeconds);
            perReceiveMoneyCount += GameManager.instance.moneyCountPerTransfer;
        }
    }

    private IEnumerator<Wait> StartBuildingConstructionRoutine(Construction construction, SceneObject moneySpawnPoint)
    {
        while (true)
        {
            var game = GameManager.instance;
            if (game.resourcesManager.moneyCount > 0)
            {
                construction.AddMoneyToConstruction(perReceiveMoneyCount, moneySpawnPoint);
            }

            // A finished site switches itself off; this pass still shows the fill it reached.
            var finished = !construction.SceneObject.ActiveInHierarchy;
            if (finished)
            {
                StartBuildingConstructionCoroutine = null;
                StopRamp();
            }

            construction.fillerImage.FillAmount = (float)construction.constructionHaveItems / construction.constructionPrice;
            if (finished)
            {
                yield break;
            }

            yield return Wait.RealSeconds(game.sendMoneyEverySeconds);
        }
    }

    private void StopRamp()
    {
        increasePerMoneyCountCoroutine?.Stop();
        increasePerMoneyCountCoroutine = null;
    }
}
