using System.Globalization;
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;

namespace Sudsville.Game.UI;

/// <summary>
/// One line's button in the shop: its icon, title, level and next price, and one tap to buy. It keeps what its last
/// set-up found (level, prices); whether the player can pay follows the money every frame while the button is shown,
/// so bills collected with the shop open light a price up and bills spent elsewhere grey it, without reopening.
/// </summary>
public sealed class UpgradeBtn : Component
{
    public const string MaxText = "MAX";

    private const float PressScale = 0.95f;
    private const float PressTime = 0.15f;
    private const float ColorTime = 0.2f;
    private const float ShowPunch = 0.2f;
    private const float ShowPunchTime = 0.3f;

    /// <summary>Parent of the line's icon.</summary>
    public SceneObject iconHolder = null!;

    /// <summary>The line's name.</summary>
    public Label upgradeStatusTxt = null!;

    public Label lvlTxt = null!;

    /// <summary>The next price, or <see cref="MaxText"/>.</summary>
    public Label priceTxt = null!;

    /// <summary>The bill beside the price; a line at its maximum has no price to show it with.</summary>
    public SceneObject? priceIconObj;

    public UpgradePanel ownerUpgradePanel = null!;

    /// <summary>The line's purchase event, taken from the line at set-up.</summary>
    public EventList afterBuyUpgradeEvent = new();

    /// <summary>The line has a next level and the player could pay for it at the last set-up.</summary>
    public bool interactable;

    public int upgradeStatsIndex;
    public int[] pricesArr = [];

    /// <summary>The line's level at the last set-up.</summary>
    public int upgradeIndex;

    /// <summary>What scales on a press and punches when the button is shown.</summary>
    public SceneObject upgradeBtnTransform = null!;

    public Image bgImg = null!;
    public Color normalColor;
    public Color pointerDownColor;
    public Color disableColor;

    public void SetUpBtn(int _upgradeStatsIndex)
    {
        upgradeStatsIndex = _upgradeStatsIndex;
        var line = GameManager.instance.upgradeStats[_upgradeStatsIndex];

        // Every set-up lays one more icon over the earlier ones.
        Host.Spawn(line.upgradeIconPrefab, iconHolder.Transform);
        afterBuyUpgradeEvent = line.afterBuyUpgradeEvent;
        upgradeIndex = line.upgradeIndex;
        pricesArr = line.prices;

        var hasNext = upgradeIndex < pricesArr.Length - 1;
        var price = hasNext ? pricesArr[upgradeIndex + 1] : 0;
        interactable = hasNext && HaveMoneyToBuy(price);
        if (!interactable)
        {
            bgImg.KillTweens();
            bgImg.Color = disableColor;
        }

        upgradeStatusTxt.Text = line.name;
        lvlTxt.Text = upgradeIndex < 0 ? "   Lv.0" : string.Format(CultureInfo.InvariantCulture, "   Lv.{0}", upgradeIndex + 1);
        priceTxt.Text = hasNext ? pricesArr[upgradeIndex + 1].ToString(CultureInfo.InvariantCulture) : MaxText;
        priceIconObj?.SetActive(hasNext);
    }

    /// <summary>
    /// Greys the button the moment the money falls short of its price and gives it its colour back the moment the
    /// money covers it; a level bought or the line at its maximum is left to the set-up.
    /// </summary>
    protected override void OnUpdate()
    {
        var hasNext = upgradeIndex < pricesArr.Length - 1;
        var affordable = hasNext && HaveMoneyToBuy(pricesArr[upgradeIndex + 1]);
        if (affordable == interactable)
        {
            return;
        }

        interactable = affordable;
        bgImg.KillTweens();
        if (affordable)
        {
            bgImg.ColorTo(normalColor, ColorTime);
        }
        else
        {
            bgImg.Color = disableColor;
        }
    }

    public bool HaveMoneyToBuy(int price) => GameManager.instance.resourcesManager.moneyCount >= price;

    public void OnPointerDown()
    {
        if (!interactable)
        {
            return;
        }

        upgradeBtnTransform.Transform.ScaleTo(PressScale, PressTime);
        bgImg.KillTweens();
        bgImg.ColorTo(pointerDownColor, ColorTime);
    }

    public void OnPointerUp()
    {
        if (!interactable)
        {
            return;
        }

        upgradeBtnTransform.Transform.ScaleTo(1f, PressTime);
        bgImg.KillTweens();
        bgImg.ColorTo(normalColor, ColorTime);
    }

    /// <summary>
    /// The effect runs first, then the money goes, then every button of the panel shows the new state. Money spent
    /// elsewhere this very frame may not have greyed the button yet, so the money is looked at again here.
    /// </summary>
    public void OnClickUpgrade()
    {
        if (!interactable || !HaveMoneyToBuy(pricesArr[upgradeIndex + 1]))
        {
            return;
        }

        var price = pricesArr[upgradeIndex + 1];
        afterBuyUpgradeEvent.Invoke();
        GameManager.instance.resourcesManager.UpdateMoneyCount(-price);
        var staff = (UpgradeLine)upgradeStatsIndex is UpgradeLine.HireAssistant or UpgradeLine.AssistantCapacity;
        ShopLedger.instance?.Count(staff ? LedgerFigure.SpentOnStaff : LedgerFigure.SpentOnUpgrades, price);
        var buttons = ownerUpgradePanel.upgradeBtnsList;
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].SetUpBtn(buttons[i].upgradeStatsIndex);
        }
    }

    /// <summary>
    /// Switched off, a button takes its normal colour back; one that cannot be sold is greyed again when it comes back,
    /// so a tab shown again never offers in green what a tap would not buy.
    /// </summary>
    protected override void OnEnable()
    {
        upgradeBtnTransform.Transform.PunchScale(new Vector3(ShowPunch), ShowPunchTime, 10, 1f);
        if (!interactable)
        {
            bgImg.Color = disableColor;
        }
    }

    protected override void OnDisable()
    {
        bgImg.Color = normalColor;
        Transform.LocalScale = Vector3.One;
    }
}
