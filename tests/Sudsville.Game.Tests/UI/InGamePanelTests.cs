/*
 * Drives the in-game panel's counters directly and reads back their text, boxes and scale tweens.
 * Each test starts its own LedgerScene, and those about the punch let it settle first so that only
 * their own updates move the number.
 */
using System.Globalization;
using System.Numerics;
using Sudsville.Engine.Tweens;

namespace Sudsville.Game.Tests.UI;

public sealed class InGamePanelTests
{
    /// <summary>
    /// The rows on either side of 10000 and the nine-digit one would show any shortening or digit
    /// grouping.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10000")]
    [InlineData(123456789, "123456789")]
    [InlineData(-40, "-40")]
    public void Money_is_shown_in_plain_full_digits_whatever_the_culture(int money, string shown)
    {
        var game = LedgerScene.Start();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes negative numbers with a typographic minus sign.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            game.Panel.UpdateMoneyCountTxt(money);
        }
        finally
        {
            // Put back even when the update throws, so the Swedish culture does not leak into
            // whatever runs next on this thread.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(shown, game.MoneyText.Text);
        Assert.True(game.Panel.money_MaterialHudBox.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_punch_rings_out_and_leaves_the_number_at_its_size()
    {
        var game = LedgerScene.Start();
        game.Settle();

        game.Panel.UpdateMoneyCountTxt(8);
        game.Host.Run(0.05f);
        Assert.True(game.MoneyText.Transform.LocalScale.X > 1.01f);
        // By now 0.25 s have passed since the update, and the scale must be exactly one, with no
        // remainder left by the tween.
        game.Host.Run(0.2f);

        Assert.False(game.MoneyText.Transform.IsTweening());
        Assert.Equal(Vector3.One, game.MoneyText.Transform.LocalScale);
    }

    [Fact]
    public void Two_updates_a_tenth_of_a_second_apart_show_the_second_value_and_punch_once()
    {
        var game = LedgerScene.Start();
        game.Settle();
        var number = game.MoneyText.Transform;

        // This update starts the only punch; the second one, 0.1 s later, must change the text
        // without starting it over.
        game.Panel.UpdateMoneyCountTxt(8);
        game.Host.Run(0.1f);
        game.Panel.UpdateMoneyCountTxt(9);
        Assert.Equal("9", game.MoneyText.Text);

        // A restarted punch would still be ringing 0.2 s after the second update, not 0.2 s after the first.
        game.Host.Run(0.1f);
        Assert.False(number.IsTweening());
        Assert.Equal(Vector3.One, number.LocalScale);
    }

    [Fact]
    public void A_resource_count_below_zero_also_hides_its_box()
    {
        var game = LedgerScene.Start();

        game.Panel.UpdateResourceCountTxt(-1, 0);

        Assert.False(game.ResourceBox(0).SceneObject.ActiveSelf);
        // The box is hidden before any text is written, so the earlier "2" stays and "-1" never
        // appears.
        Assert.Equal("2", game.ResourceBox(0).countTxt.Text);
    }
}
