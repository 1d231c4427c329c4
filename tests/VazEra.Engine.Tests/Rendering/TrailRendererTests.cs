/*
 * Checks how a trail records the path of a moving object: when points are added, how they age, and
 * what limits their number. Trail creates an object with a configured renderer, and MoveBy moves
 * it and steps the host once per move, so the trail sees each position. Points are read by index,
 * from the oldest at 0 to the newest.
 */
using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.EffectSimulation;

public sealed class TrailRendererTests : IDisposable
{
    private HeadlessHost Host { get; } = HeadlessHost.Temporary();

    public void Dispose() => Host.Dispose();

    private TrailRenderer Trail(float time = 0.5f, float minDistance = 0.1f, int maxPoints = 256)
    {
        var trail = new SceneObject(Host, "Top").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        trail.MaxPoints = maxPoints;
        return trail;
    }

    private void MoveBy(TrailRenderer trail, Vector3 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The object moves before the step, so that frame's update works with the new
            // position.
            trail.Owner.Position += step;
            Host.Step();
        }
    }

    [Fact]
    public void A_point_is_added_only_once_the_object_moved_the_minimum_distance()
    {
        var trail = Trail(time: 10f, minDistance: 0.1f);
        Host.Step();
        // The first point appears without any movement.
        Assert.Equal(1, trail.PointCount);

        MoveBy(trail, new Vector3(0.03f, 0f, 0f), 3); // 0.09: not yet
        Assert.Equal(1, trail.PointCount);
        MoveBy(trail, new Vector3(0.03f, 0f, 0f), 1);
        Assert.Equal(2, trail.PointCount);
        // The point lies where the object is, at 0.12, and not where it passed the 0.1 limit.
        Assert.Equal(0.12f, trail.GetPoint(1).Position.X, 4);
    }

    [Fact]
    public void Points_fade_out_after_the_trail_time_oldest_first()
    {
        var trail = Trail(time: 0.5f, minDistance: 0.01f);
        MoveBy(trail, new Vector3(0.1f, 0f, 0f), 40);
        Assert.InRange(trail.PointCount, 29, 31); // half a second of frames
        for (int i = 1; i < trail.PointCount; i++) Assert.True(trail.GetPoint(i - 1).Age > trail.GetPoint(i).Age);
        Assert.True(trail.GetPoint(0).Age < 0.5f);

        Host.StepSeconds(0.6f); // standing still
        // 0.6 s is longer than the trail time, so the old points are gone, yet one stays at the
        // object itself.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(trail.Owner.Position, trail.GetPoint(0).Position);
    }

    [Fact]
    public void The_oldest_point_gives_way_when_the_history_is_full()
    {
        var trail = Trail(time: 10f, minDistance: 0.01f, maxPoints: 8);
        MoveBy(trail, new Vector3(1f, 0f, 0f), 20);
        Assert.Equal(8, trail.PointCount);
        Assert.Equal(trail.Owner.Position, trail.GetPoint(7).Position);
        // After 20 moves of 1 the newest point is at x = 20, and the eighth newest is at 13.
        Assert.Equal(trail.Owner.Position.X - 7f, trail.GetPoint(0).Position.X, 4);
    }

    [Fact]
    public void Not_emitting_and_deactivation_stop_the_trail()
    {
        var trail = Trail(time: 10f, minDistance: 0.01f);
        MoveBy(trail, Vector3.UnitZ, 5);
        trail.Emitting = false;
        MoveBy(trail, Vector3.UnitZ, 5);
        // Five moves while emitting gave five points, and the later five added none. The 10 s
        // trail time rules out fading as the cause.
        Assert.Equal(5, trail.PointCount);

        trail.Owner.SetActive(false);
        Assert.Equal(0, trail.PointCount);
        // After deactivation even index 0 is out of range, because the cleared trail has no
        // points.
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPoint(0));
    }
}
