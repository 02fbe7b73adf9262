/*
 * Measures the bytes allocated over 120 frames with the map open, then with it closed, and expects
 * zero for both.
 */
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class UiAllocationTests
{
    [Fact]
    public void The_screens_refresh_allocates_nothing_per_frame_while_nothing_changes()
    {
        using var f = new GameFixture().Launch();
        // a world whose castle nobody attacks: only the screens do work
        f.StepSeconds(3);
        Player.Instance.coins = 5;
        VisualManager.Instance.OpenMap();
        // Lets the work of opening the map finish before the count starts.
        f.StepSeconds(1);
        // The counter covers this thread only, the one that steps the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.StepFrames(120);
        var map = GC.GetAllocatedBytesForCurrentThread() - before;
        VisualManager.Instance.CloseMap();
        f.StepSeconds(1);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.StepFrames(120);
        var hud = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (map, hud));
    }
}
