/*
 * Moves objects through stepped frames and checks which places their trails remember. A drawn step
 * ages the points, drops those older than the trail's time and records the object's place if it
 * has moved. Points are indexed from the oldest at 0 to the newest at the count less one. Both the
 * time and the capacity limit the list, so each test sets them to let the limit it studies decide.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Effects;

public class TrailRendererTests
{
    private const double Frame = 1 / 60.0;

    [Fact]
    public void Points_are_recorded_as_the_object_moves_and_fade_after_the_trail_time()
    {
        var rt = Runtime.Start();
        var arrow = new GameObject("arrow");
        var trail = arrow.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        for (var i = 0; i < 60; i++)
        {
            arrow.Transform.Position = new Vector3(0, 0, i * 0.5f);
            rt.Step(Frame);
        }
        // 0.25 s at 60 frames a second: the last 16 places
        Assert.InRange(trail.PointCount, 15, 16);
        var newest = trail.GetPoint(trail.PointCount - 1);
        // The last pass of the loop put the arrow at 59 * 0.5 = 29.5, and that same step recorded
        // it with age zero.
        Assert.Equal(new Vector3(0, 0, 29.5f), newest.Position);
        Assert.Equal(0f, newest.Age, 4);
        var oldest = trail.GetPoint(0);
        Assert.True(oldest.Age <= 0.25f && oldest.Position.Z < newest.Position.Z);
        Assert.True(trail.WidthAt(oldest.Age) < trail.WidthAt(0f));
        Assert.True(trail.ColorAt(0.25f).A < 0.01f);

        // Half a second is twice the trail's time, yet one point remains: the object's present
        // place stays as the head of the trail.
        for (var i = 0; i < 30; i++) rt.Step(Frame); // standing still: no new points, the old fade
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void Clear_forgets_the_old_place_so_a_reused_arrow_draws_no_streak_across_the_field()
    {
        var rt = Runtime.Start();
        var arrow = new GameObject("arrow");
        var trail = arrow.AddComponent<TrailRenderer>();
        arrow.Transform.Position = new Vector3(0, 0, 50);
        rt.Step(Frame);
        arrow.Transform.Position = Vector3.Zero;
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        rt.Step(Frame);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0).Position);
        // The index is checked against the points held, not the capacity, so 1 is out of range
        // with one point.
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPoint(1));
    }

    [Fact]
    public void A_full_ring_drops_the_oldest_and_resizing_keeps_the_newest()
    {
        var rt = Runtime.Start();
        var go = new GameObject("comet");
        var trail = go.AddComponent<TrailRenderer>();
        // A time far beyond the 20 frames keeps age from removing anything, leaving the capacity
        // as the limit. Of places 0 to 19, the last eight are 12 to 19; a capacity of 4 then
        // leaves 16 to 19.
        trail.Time = 100f;
        trail.Capacity = 8;
        for (var i = 0; i < 20; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            rt.Step(Frame);
        }
        Assert.Equal(8, trail.PointCount);
        Assert.Equal(12f, trail.GetPoint(0).Position.X);
        Assert.Equal(19f, trail.GetPoint(7).Position.X);
        trail.Capacity = 4;
        Assert.Equal(16f, trail.GetPoint(0).Position.X);
        Assert.Equal(19f, trail.GetPoint(3).Position.X);
    }

    [Fact]
    public void Frames_nobody_sees_record_no_points_but_still_age_the_old_ones()
    {
        var rt = Runtime.Start();
        var arrow = new GameObject("arrow");
        var trail = arrow.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        for (var i = 0; i < 10; i++)
        {
            arrow.Transform.Position = new Vector3(0, 0, i);
            rt.Step(Frame);
        }
        Assert.Equal(10, trail.PointCount);

        rt.Drawing = false;
        for (var i = 10; i < 40; i++)
        {
            arrow.Transform.Position = new Vector3(0, 0, i);
            rt.Step(Frame);
        }
        // Undrawn steps neither add nor remove points, so the count stands still until drawing
        // resumes.
        Assert.Equal(10, trail.PointCount);

        // the next drawn frame ages them by all the half second gone by: the old ones are gone, the new place is there
        rt.Drawing = true;
        rt.Step(Frame);
        var newest = trail.GetPoint(trail.PointCount - 1);
        Assert.Equal(new Vector3(0, 0, 39), newest.Position);
        // Even the newest of the ten old points is 31 frames old here, 0.517 s against a time of
        // 0.5 s. The bound of 2 leaves room for one at the edge.
        Assert.True(trail.PointCount <= 2, $"{trail.PointCount} points outlived the trail's time");
    }
}
