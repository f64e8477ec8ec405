/*
 * Moves a collider to huge, infinite or NaN coordinates and checks that stepping and querying
 * still end and that an ordinary collider nearby is still found.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Engine.Tests.Physics;

/// <summary>Colliders sent where no world is: the grid must not walk (or wrap round) billions of cells.</summary>
public class FarAwayTests : PhysicsFixture
{
    public static TheoryData<float, float, float> FarPlaces => new()
    {
        { 1e30f, 0f, 0f },
        { 0f, 0f, -3e38f },
        { float.MaxValue, 5f, float.MaxValue },
        { float.NaN, 0f, 0f },
        { float.PositiveInfinity, 0f, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(FarPlaces))]
    public async Task A_collider_moved_to_a_huge_or_non_finite_place_lets_the_frame_finish(float x, float y, float z)
    {
        Box("Rock", new Vector3(2f, 0f, 2f), Vector3.One);
        var drifter = Sphere("Drifter", Vector3.Zero);

        // Runs on a pool thread so that an endless loop in the frame shows up as a timeout rather
        // than hanging the test run.
        var frame = Task.Run(() =>
        {
            drifter.transform.position = new Vector3(x, y, z);
            Runtime.Step(3);
            // Inside this namespace plain Physics means the test namespace, so the class needs the
            // longer name.
            Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 50f);
            Engine.Physics.Physics.OverlapSphere(new Vector3(2f, 0f, 2f), 3f);
        });
        bool finished = await Task.WhenAny(frame, Task.Delay(TimeSpan.FromSeconds(20))) == frame;
        if (finished)
        {
            // WhenAny does not rethrow, so awaiting the finished task is what surfaces an
            // exception from the frame.
            await frame;
        }

        Assert.True(finished, "the frame never ended");
        Assert.Contains(Engine.Physics.Physics.OverlapSphere(new Vector3(2f, 0f, 2f), 3f), c => c.name == "Rock");
    }
}
