using System.Globalization;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;

namespace Sudsville.Game.Building;

/// <summary>
/// The line under an open site's price that says how much more the player must earn before the money in hand pays
/// the rest ("Need 25 more"), so that a site too dear for now reads as a goal rather than a dead end. Hidden once the
/// money in hand covers it. Its text is written only when the amount changes.
/// </summary>
public sealed class ShortfallLabel : Component
{
    public Construction construction = null!;

    /// <summary>The line's object, shown only while money is short.</summary>
    public SceneObject needObj = null!;

    public Label needTxt = null!;

    private int shown = -1;

    /// <summary>What the site still needs beyond the money in hand; 0 once the player can pay the rest.</summary>
    public int Shortfall()
    {
        var site = construction;
        if (!site.unlocked || site.constructionHaveItems >= site.constructionPrice)
        {
            return 0;
        }

        return Math.Max(0, site.constructionPrice - site.constructionHaveItems - GameManager.instance.resourcesManager.moneyCount);
    }

    protected override void OnUpdate()
    {
        var need = Shortfall();
        if (need == shown)
        {
            return;
        }

        shown = need;
        needObj.SetActive(need > 0);
        if (need > 0)
        {
            needTxt.Text = "Need " + need.ToString(CultureInfo.InvariantCulture) + " more";
        }
    }
}
