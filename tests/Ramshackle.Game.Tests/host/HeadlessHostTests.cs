/*
 * Checks that the headless host turns seconds into whole frames at 60 a second, keeps real time
 * and the date in step, and stops waiting on time.
 */
using Ramshackle.Engine;
/// <summary>The host every fixture steps through: whole frames, clocks that move together, a bounded wait.</summary>
[Collection("game")]
public class HeadlessHostTests
{
    /// <summary>
    /// Part frames come out whole: 0.51 s is 30.6 frames and steps 31, while a negative time steps
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0 / 60.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(0.51, 31)]
    [InlineData(400.0, 24000)]
    [InlineData(-1.0, 0)]
    public void Seconds_step_whole_frames_and_move_real_time_and_the_date_together(double seconds, int frames)
    {
        var host = HeadlessHost.Start(3);
        var date = host.Date.Now;
        host.Seconds(seconds);
        Assert.Equal(frames, host.Frames);
        Assert.Equal(frames / 60.0, host.Runtime.Clock.RealTime, 3);
        Assert.Equal(frames / 60.0, (host.Date.Now - date).TotalSeconds, 2); // the date counts whole ticks
        Assert.Equal(HeadlessHost.FirstDate, date);
    }

    [Fact]
    public void Until_stops_at_the_first_frame_the_condition_holds_and_throws_once_the_time_is_up()
    {
        var host = HeadlessHost.Start();
        host.Until(() => host.Runtime.Clock.RealTime >= 0.25);
        // 0.25 s × 60 is 15 frames; the failed wait then uses its full second, 15 + 60 = 75.
        Assert.Equal(15, host.Frames);
        Assert.Throws<TimeoutException>(() => host.Until(() => false, 1));
        Assert.Equal(75, host.Frames);
    }
}
