/*
 * Checks that a log throttle lets one line through per period, counts the calls it refuses and
 * hands that count to the next line let through.
 */
namespace Qalaa.Server.Tests;

public class LogThrottleTests
{
    [Fact]
    public async Task One_line_per_period_goes_through_and_the_next_tells_how_many_were_held_back()
    {
        var throttle = new LogThrottle(TimeSpan.FromMilliseconds(200));
        Assert.True(throttle.ShouldLog(out var first));
        Assert.Equal(0, first);
        for (var i = 0; i < 1000; i++)
            Assert.False(throttle.ShouldLog(out _));

        // Outlasts the 200 ms period, so the next call passes.
        await Task.Delay(250);
        Assert.True(throttle.ShouldLog(out var held));
        Assert.Equal(1000, held);
    }
}
