using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Laundry;

/// <summary>
/// The dirty pile customers drop their garments on. The player standing on it sends the top garments one by one into
/// the bag until the pile is empty or the bag is full; leaving the pile does not stop that.
/// </summary>
public sealed class DirtyStack : Component
{
    private const float FirstPickDelay = 0.3f;
    private const float PickInterval = 0.2f;
    private const float PitchStep = 0.1f;
    private const float EndPause = 1f;

    public static DirtyStack instance => GameSession.Current.Find<DirtyStack>()!;

    public ClothesPile clothesPile = null!;

    /// <summary>The pile's anchor: the garments on the pile are its children, the top one last.</summary>
    public SceneObject stack = null!;

    /// <summary>The collect routine that runs or ran last.</summary>
    public Routine? collect_Coroutine;

    /// <summary>
    /// Starts collecting unless a collect routine is already running. The bag counts a garment only when it lands, so
    /// a second routine taking garments beside the first could put one more into the bag than it holds.
    /// </summary>
    public void StartCollect()
    {
        if (collect_Coroutine is { IsRunning: true })
        {
            return;
        }

        collect_Coroutine = StartRoutine(CollectCoroutine());
    }

    /// <summary>
    /// Shows the pile's new size. Every change of the pile comes through here, so a garment landing on it under a
    /// player standing there with room in the bag is collected as if the player had just walked in.
    /// </summary>
    public void AddToVisualPile()
    {
        clothesPile.fill = (float)stack.Children.Count / clothesPile.shirts.Length;
        if (PlayerWaitsWithRoom())
        {
            StartCollect();
        }
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            StartCollect();
        }
    }

    /// <summary>
    /// The bag is tested for fullness before each garment; it turns full when a garment lands, and a flight takes as
    /// long as the pause between garments, so the garment that fills the bag has landed by the next test.
    /// </summary>
    private IEnumerator<Wait> CollectCoroutine()
    {
        var bag = PlayerController.instance.dirtyBag;
        var pile = stack.Transform;
        if (pile.ChildCount > 0)
        {
            TutorialController.instance?.OnCompleteTutorialStep(TutorialSteps.CollectDirty, true, true);
            yield return Wait.Seconds(FirstPickDelay);
        }

        var game = GameManager.instance;
        game.dirtyPickSource.Pitch = 1f;
        while (pile.ChildCount > 0 && !bag.isFull)
        {
            bag.MoveToBag(pile.LastChild!.SceneObject);
            game.dirtyPickSource.Play();
            game.hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
            game.dirtyPickSource.Pitch += PitchStep;
            yield return Wait.Seconds(PickInterval);
            AddToVisualPile();
        }

        if (bag.isFull)
        {
            FullText.instance.ShowFull_Dirty();
        }

        yield return Wait.Seconds(EndPause);

        // A garment that landed during the pause, under a player still standing here, is collected as one that lands
        // after it would be: the pause holds the pile, so its landing started nothing.
        if (PlayerWaitsWithRoom())
        {
            collect_Coroutine = StartRoutine(CollectCoroutine());
        }
    }

    private bool PlayerWaitsWithRoom() =>
        stack.Transform.ChildCount > 0
        && PlayerController.instance is { } player
        && !player.dirtyBag.isFull
        && player.IsIn(SceneObject);
}
