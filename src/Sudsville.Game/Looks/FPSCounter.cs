using System.Globalization;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.UI;

namespace Sudsville.Game.Looks;

/// <summary>The frame rate, twice a second of real time, from the duration of the last frame.</summary>
public sealed class FPSCounter : Component
{
    public const string Suffix = " FPS";

    public bool displayFPS;

    public Label FPSDisplayTxt = null!;

    protected override void OnStart()
    {
        if (!displayFPS)
        {
            SceneObject.SetActive(false);
            return;
        }

        StartRoutine(Count());
    }

    private IEnumerator<Wait> Count()
    {
        while (true)
        {
            yield return Wait.RealSeconds(0.5f);

            // Worked out from the clock's whole ticks, so that a frame of exactly 1/60 s reads 60 and not 59. A frame
            // of no time has no rate: the label keeps the last one.
            var ticks = Clock.UnscaledFrameDeltaTicks;
            if (ticks > 0)
            {
                FPSDisplayTxt.Text = ((int)((double)Clock.TicksPerSecond / ticks)).ToString(CultureInfo.InvariantCulture) + Suffix;
            }
        }
    }
}
