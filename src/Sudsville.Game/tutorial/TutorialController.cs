using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Tutorial;

/// <summary>
/// The tutorial's step counter. Gameplay reports the step an event completes; only a report naming the active step
/// (or any step, with a negative index) moves the tutorial on, and the new step is saved at once. Markers, the arrow
/// and the analytics reports join it with the tutorial itself.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? instance;

    public int activeTutorialIndex;

    public void OnCompleteTutorialStep(int _index, bool findInstantly, bool saveStep)
    {
        if (_index >= 0 && _index != activeTutorialIndex)
        {
            return;
        }

        activeTutorialIndex++;
        if (saveStep)
        {
            SaveSystemManager.SaveField(SaveKeys.ActiveTutorialIndex, activeTutorialIndex);
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnEnable() => activeTutorialIndex = SaveSystemManager.LoadField(SaveKeys.ActiveTutorialIndex, activeTutorialIndex);
}
