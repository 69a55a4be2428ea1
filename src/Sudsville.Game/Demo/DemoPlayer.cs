using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Demo;

/// <summary>
/// The demo's player: on a first start it plays as a new player would, following the tutorial's arrow and nothing
/// else; once the tutorial is over (or was never on) it plays the whole game, building, buying every upgrade and
/// trading at the thrift shop. Should the tutorial stand still for long, it stops waiting for the arrow.
/// </summary>
public sealed class DemoPlayer
{
    /// <summary>
    /// Game seconds on one tutorial step after which the arrow is no longer followed. The longest step, earning the
    /// second washer, takes about a minute and a half; a step can stand still for good when the game was left in the
    /// middle of it (a wash the arrow waits for, with the machine emptied by the restart, needs a fetch it never shows).
    /// </summary>
    private const float StepPatience = 120f;

    private readonly EngineHost host;
    private readonly ArrowPlayer learner;
    private readonly Autoplayer player;
    private bool learning = true;
    private int step = -1;
    private float stepSince;

    public DemoPlayer(EngineHost host, InputState pad)
    {
        this.host = host;
        learner = new ArrowPlayer(host, pad);
        player = new Autoplayer(host, pad) { BuysUpgrades = true, Trades = true };
    }

    /// <summary>Whether it is still following the tutorial's arrow.</summary>
    public bool Learning => learning;

    public string Doing => learning ? "tutorial: " + learner.Doing : player.Doing;

    public void Stop()
    {
        learner.Stop();
        player.Stop();
    }

    /// <summary>Decides and pushes the stick (or a button) for the frame about to be stepped.</summary>
    public void Tick()
    {
        if (learning && !StillLearning())
        {
            learning = false;
            learner.Stop();
        }

        if (learning)
        {
            learner.Tick();
        }
        else
        {
            player.Tick();
        }
    }

    private bool StillLearning()
    {
        var tutorial = TutorialController.instance;
        if (tutorial is null || !tutorial.tutrialEnabled || tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher)
        {
            return false;
        }

        if (tutorial.activeTutorialIndex != step)
        {
            step = tutorial.activeTutorialIndex;
            stepSince = host.Clock.Time;
        }

        return host.Clock.Time - stepSince < StepPatience;
    }
}
