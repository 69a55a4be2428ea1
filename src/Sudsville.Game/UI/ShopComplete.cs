using System.Globalization;
using System.Text;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;

namespace Sudsville.Game.UI;

/// <summary>
/// The moment the shop is finished: once every site stands and every upgrade line is at its maximum, a banner says so
/// with what the player built, the sites, the washers, the assistants and the money put into it all. It is shown
/// once in a game's life, remembered in the store the moment it appears, and goes at a tap on its button (or Enter,
/// or the pad's south button, which the button is selected for).
/// </summary>
public sealed class ShopComplete : Component
{
    public const string TitleText = "Your laundromat is complete!";
    public const string DismissText = "Great!";

    /// <summary>Seconds between two looks at the progression; the finish is a moment, not a frame.</summary>
    private const float CheckInterval = 0.5f;

    private const float PopScale = 0.15f;
    private const float PopTime = 0.4f;

    /// <summary>The banner itself, switched off until the shop is finished.</summary>
    public SceneObject banner = null!;

    /// <summary>The shop's totals, one to a line.</summary>
    public Label totalsTxt = null!;

    public Button dismissBtn = null!;

    /// <summary>The banner has been shown in this game, now or in an earlier session.</summary>
    public bool shown;

    private readonly List<WashingMachine> machines = [];

    /// <summary>Every site built and every upgrade line at its last level.</summary>
    public static bool Finished()
    {
        var sites = GameController.instance.levelConstructionList;
        for (var i = 0; i < sites.Count; i++)
        {
            if (!sites[i].builtObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        var lines = GameManager.instance.upgradeStats;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].upgradeIndex < lines[i].prices.Length - 1)
            {
                return false;
            }
        }

        return sites.Count > 0;
    }

    /// <summary>What the player built and what it cost: every site's price and every level bought.</summary>
    public string Totals()
    {
        var game = GameManager.instance;
        var sites = GameController.instance.levelConstructionList;
        var invested = 0;
        for (var i = 0; i < sites.Count; i++)
        {
            invested += sites[i].constructionPrice;
        }

        var lines = game.upgradeStats;
        for (var i = 0; i < lines.Count; i++)
        {
            for (var level = 0; level <= lines[i].upgradeIndex; level++)
            {
                invested += lines[i].prices[level];
            }
        }

        machines.Clear();
        Host.FindAll(machines);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{sites.Count} sites built\n");
        text.Append(CultureInfo.InvariantCulture, $"{machines.Count} washers running\n");
        text.Append(CultureInfo.InvariantCulture, $"{game.Line(UpgradeLine.HireAssistant).upgradeIndex + 1} assistants hired\n");
        text.Append(CultureInfo.InvariantCulture, $"{invested} invested in the shop");
        return text.ToString();
    }

    public void Dismiss()
    {
        banner.SetActive(false);
        if (Host.Ui.SelectedButton == dismissBtn)
        {
            Host.Ui.Select(null);
        }
    }

    protected override void OnStart()
    {
        banner.SetActive(false);
        shown = SaveSystemManager.LoadField(SaveKeys.ShopCompleteShown, shown);
        if (!shown)
        {
            StartRoutine(WaitForTheFinish());
        }
    }

    private IEnumerator<Wait> WaitForTheFinish()
    {
        while (!Finished())
        {
            yield return Wait.Seconds(CheckInterval);
        }

        shown = true;
        SaveSystemManager.SaveField(SaveKeys.ShopCompleteShown, true);
        totalsTxt.Text = Totals();
        banner.SetActive(true);
        banner.Transform.PunchScale(new System.Numerics.Vector3(PopScale), PopTime, 6, 1f);
        Host.Ui.Select(dismissBtn);
    }
}
