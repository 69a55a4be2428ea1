/*
 * Drives a dwell zone by moving a player onto and off it while the host is stepped, and counts
 * what the zone's three callback lists raise. Start builds the scene and hooks the counters; Enter
 * and Leave each move the player and run one frame, so the contact is dispatched before the next
 * assertion. The counters are compared as the triple stops, cancels, leaves, and begin at zero
 * because xUnit makes a new instance for each case. The price box test shares only the scene.
 */
using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Building;

/// <summary>A 2 s dwell zone beside the player, entered and left through the player's contact dispatch.</summary>
public sealed class TriggerPointTests
{
    private static readonly Vector3 ZoneAt = new(5f, 0f, 0f);

    private readonly PlayScene scene = new();
    private int stops;
    private int cancels;
    private int leaves;

    [Fact]
    public void Staying_through_the_dwell_fills_the_ring_fires_once_and_leaving_afterwards_fires_the_leave_list()
    {
        var (zone, player) = Start(delay: 2f);

        Enter(player);
        // Half of the 2 s dwell should fill about half the ring; the margin of 0.05 absorbs the
        // frame Enter already ran.
        scene.Host.Run(1f);
        Assert.InRange(zone.fillerImg.FillAmount, 0.45f, 0.55f);
        Assert.Equal(0, stops);

        // Now 1 s + 1.05 s is just past the dwell, so the stop list has run and the ring is empty
        // again.
        scene.Host.Run(1.05f);
        Assert.Equal(1, stops);
        Assert.Equal(0f, zone.fillerImg.FillAmount);

        // Another 3 s is longer than a whole second dwell, so a zone that restarted by itself
        // would show up here.
        scene.Host.Run(3f);
        Assert.Equal(1, stops);

        Leave(player);
        Assert.Equal((1, 0, 1), (stops, cancels, leaves));
    }

    [Fact]
    public void Leaving_early_cancels_and_the_ring_eases_back_and_coming_back_starts_the_ring_afresh()
    {
        var (zone, player) = Start(delay: 2f);

        Enter(player);
        scene.Host.Run(0.5f);
        var reached = zone.fillerImg.FillAmount;
        Assert.InRange(reached, 0.22f, 0.28f);

        Leave(player);
        Assert.Equal((0, 1, 0), (stops, cancels, leaves));
        // After 0.1 s the ring must be caught between the two ends: lower than it got, but not yet
        // empty.
        scene.Host.Run(0.1f);
        Assert.InRange(zone.fillerImg.FillAmount, 0.01f, reached - 0.01f);

        // Back while the ring is still easing out: the new dwell starts from empty and fills again.
        Enter(player);
        Assert.InRange(zone.fillerImg.FillAmount, 0f, 0.02f);
        scene.Host.Run(0.3f);
        Assert.InRange(zone.fillerImg.FillAmount, 0.12f, 0.18f);
        // Together with the 0.3 s above this is 2.3 s since the second entry, enough for one full
        // dwell. The single cancel is from the first visit.
        scene.Host.Run(2f);
        Assert.Equal((1, 1, 0), (stops, cancels, leaves));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_zone_without_dwell_fires_as_it_is_entered_and_leaving_it_is_an_ordinary_leave(float delay)
    {
        var (zone, player) = Start(delay);
        // A leftover fill is planted so that the zero below proves the zone clears the ring on
        // entry.
        zone.fillerImg.FillAmount = 0.7f;

        player.Transform.Position = ZoneAt;
        scene.Host.Step(Frame);
        Assert.Equal(1, stops);
        Assert.Equal(0f, zone.fillerImg.FillAmount);

        Leave(player);
        Assert.Equal((1, 0, 1), (stops, cancels, leaves));
        Assert.Equal(0f, zone.fillerImg.FillAmount);
    }

    [Fact]
    public void A_price_box_shows_its_picture_and_the_price_without_separators()
    {
        var box = new PriceBox { iconImg = new Image(), priceTxt = new Label() };
        scene.Host.Add(new SceneObject("PriceBox") { Components = { box.iconImg, box.priceTxt, box } });

        box.SetUpPricebox(Sprite.ForIcon(IconNames.Bill), 1250);

        Assert.Equal(Sprite.ForIcon(IconNames.Bill), box.iconImg.Sprite);
        Assert.Equal("1250", box.priceTxt.Text);
    }

    private (TriggerPoint Zone, PlayerController Player) Start(float delay)
    {
        scene.AddGameManager();
        var zone = scene.AddDwellZone(ZoneAt, delay);
        zone.actionAfter_StopOnTrigger.Add(() => stops++);
        zone.actionAfter_CancelPreparingTrigger.Add(() => cancels++);
        zone.actionAfter_LeaveTrigger.Add(() => leaves++);
        var player = scene.AddPlayer(Vector3.Zero);
        scene.Host.Step(Frame);
        return (zone, player);
    }

    private void Enter(PlayerController player)
    {
        player.Transform.Position = ZoneAt;
        scene.Host.Step(Frame);
    }

    private void Leave(PlayerController player)
    {
        player.Transform.Position = Vector3.Zero;
        scene.Host.Step(Frame);
    }
}
