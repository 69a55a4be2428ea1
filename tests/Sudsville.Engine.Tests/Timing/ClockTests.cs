/*
 * Steps a headless host and checks its clock: many small frames must sum without drift, and a long
 * frame is cut for game time alone.
 */
using Sudsville.Engine.Timing;

namespace Sudsville.Engine.Tests.Timing;

public class ClockTests
{
    [Fact]
    public void An_hour_of_sixtieths_adds_up_to_exactly_an_hour()
    {
        var host = TestHosts.Create();
        // 216,000 steps of a sixtieth make 3600 seconds; the comparison is in whole ticks, with no
        // tolerance.
        for (var i = 0; i < 60 * 60 * 60; i++)
        {
            host.Step(1f / 60f);
        }

        Assert.Equal(3600L * Clock.TicksPerSecond, host.Clock.GameTicks);
    }

    [Fact]
    public void A_long_frame_is_clamped_for_game_time_but_not_for_real_time()
    {
        var host = TestHosts.Create();
        host.Step(0.5f);
        Assert.Equal(0.1f, host.Clock.Time, 5);
        Assert.Equal(0.5f, host.Clock.RealTime, 5);
        Assert.Equal(0.1f, host.Clock.DeltaTime, 5);
    }
}
