/*
 * Checks that nested canvas groups multiply their alpha into what is drawn, and that a group
 * switched off higher up disables a button even when the button's own group allows it.
 */
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void Alpha_multiplies_down_nested_groups_and_a_switched_off_group_wins_over_the_groups_below()
    {
        var icon = UiScenes.Box("icon", 0, 0, 10, 10, new Button(), new CanvasGroup { Alpha = 0.5f, Interactable = true });
        icon.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.8f);
        var panel = new SceneObject("panel") { Components = { new CanvasGroup { Alpha = 0.5f } }, Children = { icon } };
        var host = TestHosts.Create();
        var hud = host.Add(UiScenes.Canvas("hud", panel));
        host.Step(UiScenes.Frame);

        // Only the two groups count here, 0.5 * 0.5 = 0.25; the image's own alpha stays out of it.
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(icon), 5);
        var items = new List<UiDrawItem>();
        hud.GetComponent<Canvas>()!.GetDrawItems(items);
        Assert.Equal(0.25f, Assert.Single(items).Alpha, 5);
        // The drawn colour does include the image's alpha: 0.8 * 0.25 = 0.2.
        Assert.Equal(0.2f, items[0].Color.A, 5);

        Assert.True(icon.GetComponent<Button>()!.IsInteractable);
        // The icon's own group still says Interactable, so the change can only come from the panel
        // above.
        panel.GetComponent<CanvasGroup>()!.Interactable = false;
        Assert.False(CanvasGroup.IsInteractable(icon));
        Assert.False(icon.GetComponent<Button>()!.IsInteractable);
    }
}
