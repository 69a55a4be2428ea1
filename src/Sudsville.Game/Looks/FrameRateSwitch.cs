using Sudsville.Engine.Input;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Looks;

/// <summary>F3 shows and hides the frame-rate label; the counter behind it keeps counting either way.</summary>
public sealed class FrameRateSwitch : Component
{
    public SceneObject label = null!;

    protected override void OnUpdate()
    {
        if (Input.WasKeyPressed(Key.F3))
        {
            label.SetActive(!label.ActiveSelf);
        }
    }
}
