using System.Globalization;
using System.Numerics;
using Sudsville.Engine.Input;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Placeholder;

/// <summary>Stand-in money counter: Space adds one and punches the number, so the window is visibly alive.</summary>
internal sealed class PlaceholderCounter : Component
{
    private int count;

    public Label? Label { get; set; }

    protected override void OnUpdate()
    {
        if (!Input.WasKeyPressed(Key.Space) || Label is null)
        {
            return;
        }

        count++;
        Label.Text = count.ToString(CultureInfo.InvariantCulture);

        // Finish a running punch first, so that the next one starts from the resting scale.
        Transform.KillTweens(complete: true);
        Transform.PunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.2f, 10, 1f);
    }
}
