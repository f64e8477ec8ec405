/*
 * Checks that a mover travels through its list of points at its speed, turns to face its course,
 * and then stops or loops. Boat() builds one at the origin with its points already listed, and the
 * tests run simulated time and compare the position with speed multiplied by time. The ranges
 * leave room for a few frames of difference.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Waypoints;

namespace Shorebound.Framework.Tests.Waypoints;

public sealed class WaypointMoverTests : RuntimeFixture
{
    private static WaypointMover Boat(float speed, params Vector3[] points)
    {
        var go = new GameObject("Boat");
        var mover = go.AddComponent<WaypointMover>();
        mover.points.AddRange(points);
        mover.speed = speed;
        return mover;
    }

    [Fact]
    public void The_boat_follows_its_path_at_its_speed_and_stops_at_the_end()
    {
        var boat = Boat(5f, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f));
        int finished = 0;
        boat.PathFinished += () => finished++;

        Runtime.RunFor(1f);
        Assert.InRange(boat.transform.position.X, 4.6f, 5.2f);
        Assert.Equal(0f, boat.transform.position.Z, 3);

        // After 2.5 s at 5 m/s the boat has gone 12.5 m: the 10 m leg along X, then 2.5 m along Z.
        Runtime.RunFor(1.5f);
        Assert.Equal(10f, boat.transform.position.X, 3);
        Assert.Equal(2.5f, boat.transform.position.Z, 0.2f);

        // 4.5 s would cover 22.5 m, but the path is 20 m long, so the boat must rest exactly on
        // the last point.
        Runtime.RunFor(2f);
        Assert.Equal(new Vector3(10f, 0f, 10f), boat.transform.position);
        Assert.False(boat.isMoving);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_stopped_boat_stays_where_it_was_stopped()
    {
        var boat = Boat(4f, new Vector3(0f, 0f, 40f));
        Runtime.RunFor(1f);
        boat.StopMoving();
        var stoppedAt = boat.transform.position;

        Runtime.RunFor(2f);

        Assert.Equal(stoppedAt, boat.transform.position);
        Assert.InRange(stoppedAt.Z, 3.5f, 4.5f);
    }

    [Fact]
    public void The_boat_turns_to_face_the_way_it_goes()
    {
        var boat = Boat(2f, new Vector3(20f, 0f, 0f));
        boat.turnSpeed = 720f;
        Runtime.RunFor(0.5f);

        // A dot product above 0.99 means the heading is within about 8 degrees of +X.
        Assert.True(Vector3.Dot(boat.transform.forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_looping_path_starts_over_after_the_last_point()
    {
        var boat = Boat(10f, new Vector3(5f, 0f, 0f), Vector3.Zero);
        boat.loop = true;
        Runtime.RunFor(1.25f);

        // Out to x 5, back to 0, and a quarter of the way out again.
        Assert.True(boat.isMoving);
        Assert.InRange(boat.transform.position.X, 2f, 3f);
        // Index 0 again means the boat is heading for the first point on its second round.
        Assert.Equal(0, boat.currentIndex);
    }
}
