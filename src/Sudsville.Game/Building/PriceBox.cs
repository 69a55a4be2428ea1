using System.Globalization;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Game.Building;

/// <summary>A small price label for a zone: what is paid, as a picture, and how much.</summary>
public sealed class PriceBox : Component
{
    public Image iconImg = null!;
    public Label priceTxt = null!;

    public void SetUpPricebox(Sprite sprite, int price)
    {
        iconImg.Sprite = sprite;
        priceTxt.Text = price.ToString(CultureInfo.InvariantCulture);
    }
}
