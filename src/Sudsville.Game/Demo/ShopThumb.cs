using Sudsville.Engine.Input;
using Sudsville.Game.Core;
using Sudsville.Game.UI;

namespace Sudsville.Game.Demo;

/// <summary>
/// The thumb the tutorial's followers buy with at the upgrade shop: it reads what the shop's hand points at and taps
/// the pad's south button, down one frame and up the next, as a thumb taps it.
/// </summary>
public sealed class ShopThumb(InputState pad)
{
    private bool down;

    /// <summary>
    /// The price of the line the shop's hand points at, while the shop is open with the hand shown: the first line,
    /// which the shop selects as it opens.
    /// </summary>
    public static int? HandPrice()
    {
        var panel = GameManager.instance.upgradePanel;
        if (panel is null || !panel.SceneObject.ActiveSelf || panel.upgradePanelAnimator.CurrentState.Name != UpgradePanelAnimation.ShownState || !panel.tutorialHandObj.ActiveSelf)
        {
            return null;
        }

        return GameManager.instance.Line(UpgradeLine.CarryCapacity).NextPrice;
    }

    /// <summary>Down if it was up, up if it was down: held each frame, it taps.</summary>
    public void Tap() => Press(!down);

    public void Lift() => Press(false);

    private void Press(bool pressed)
    {
        if (pressed != down)
        {
            down = pressed;
            pad.SetGamepadButton(GamepadButton.South, pressed);
        }
    }
}
