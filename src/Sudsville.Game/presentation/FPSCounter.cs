using System.Globalization;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.UI;

namespace Sudsville.Game.Presentation;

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

            // A frame of no time (a fixed-step test) has no rate: the label keeps the last one.
            var frame = Clock.UnscaledDeltaTime;
            if (frame > 0f)
            {
                FPSDisplayTxt.Text = ((int)(1f / frame)).ToString(CultureInfo.InvariantCulture) + Suffix;
            }
        }
    }
}
