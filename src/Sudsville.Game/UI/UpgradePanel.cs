using Sudsville.Engine.Animation;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;

namespace Sudsville.Game.UI;

/// <summary>
/// The shop: one button per upgrade line, lines 0 to 2 on the first tab and the rest on the second. The buttons are
/// made at the first opening and kept; every opening sets each one up again from its line, and while the panel is
/// open each button follows the money itself.
/// </summary>
public sealed class UpgradePanel : Component
{
    /// <summary>The animator trigger that plays the closing animation, whose end switches the panel off.</summary>
    public const string LeaveTrigger = "Leave";

    /// <summary>How many lines the first tab holds.</summary>
    private const int FirstTabLines = 3;

    public Animator upgradePanelAnimator = null!;
    public Template upgradeBtnPrefab = null!;

    /// <summary>The first tab's buttons: lines 0, 1 and 2.</summary>
    public SceneObject upgradeBtnsCollector = null!;

    /// <summary>The second tab's buttons: line 3 and after.</summary>
    public SceneObject upgradeBtnsCollector2 = null!;

    /// <summary>The first tab's button; its normal colour shows whether that tab is selected.</summary>
    public Button section1 = null!;

    public Button section2 = null!;

    /// <summary>Button i sells line i.</summary>
    public List<UpgradeBtn> upgradeBtnsList = [];

    /// <summary>Points at the first button while the tutorial waits for the carry-capacity purchase.</summary>
    public SceneObject tutorialHandObj = null!;

    /// <summary>Sets every button up again from its line.</summary>
    public void SetUpUpgradePanel()
    {
        for (var i = 0; i < upgradeBtnsList.Count; i++)
        {
            upgradeBtnsList[i].SetUpBtn(i);
        }
    }

    /// <summary>Plays the closing animation; the panel switches off at its end.</summary>
    public void HideUpgradePanel() => upgradePanelAnimator.SetTrigger(LeaveTrigger);

    /// <summary>Called by the end of the closing animation.</summary>
    public void HideUpgradePanel_OnEvent() => SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        var firstOpening = upgradeBtnsCollector.Transform.ChildCount == 0;
        if (firstOpening)
        {
            var lines = GameManager.instance.upgradeStats;
            for (var i = 0; i < lines.Count; i++)
            {
                var parent = i < FirstTabLines ? upgradeBtnsCollector : upgradeBtnsCollector2;
                var button = Host.Spawn(upgradeBtnPrefab, parent.Transform).GetComponent<UpgradeBtn>()!;
                button.ownerUpgradePanel = this;
                upgradeBtnsList.Add(button);
            }
        }

        SetUpUpgradePanel();
        if (firstOpening)
        {
            GameManager.instance.defaultColor = section1.Colors.Normal;
        }

        SelectFirstButton();
    }

    /// <summary>
    /// A player on the keys or a pad starts on the first button of the tab shown; the arrows move through the shop
    /// from here until it closes, while WASD and the stick still walk, so walking off closes it.
    /// </summary>
    private void SelectFirstButton()
    {
        var first = upgradeBtnsCollector.ActiveSelf ? upgradeBtnsCollector : upgradeBtnsCollector2;
        if (first.Transform.ChildCount > 0)
        {
            Host.Ui.Select(first.Transform.GetChild(0).SceneObject.GetComponent<Button>());
        }
    }
}
