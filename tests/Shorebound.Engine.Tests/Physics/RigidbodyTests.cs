/*
 * Checks how rigid bodies fall, rest, sleep, react to forces and constraints, and restart after
 * being hidden. The tests build shapes and ground with the fixture's helpers, step the runtime at
 * 60 steps a second and compare the result with simple mechanics such as impulse over mass.
 * Gravity is switched off where a test needs an exact velocity or distance. One test builds its
 * own runtime twice to compare two complete runs.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Physics;

namespace Shorebound.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsFixture
{
    /// <summary>
    /// The names are also the keys of the switch in the test below, where anything other than
    /// sphere or capsule becomes a box.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "sphere", "box", "capsule", "tilted box" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_falling_body_comes_to_rest_on_the_terrain(string shape)
    {
        // A shallow hollow: a few degrees of slope near the drop point, and a low point a ball can settle in.
        var ground = Ground((x, z) => 1f + (0.004f * (((x - 40f) * (x - 40f)) + ((z - 40f) * (z - 40f)))));
        var drop = new Vector3(40, 8, 40);
        Collider c = shape switch
        {
            "sphere" => Sphere("Body", drop, 0.5f),
            "capsule" => Capsule("Body", drop, 0.3f, 2f),
            _ => Box("Body", drop, new Vector3(1f, 0.5f, 2f)),
        };
        if (shape == "tilted box")
        {
            c.transform.rotation = Rotation.Euler(25f, 30f, 15f);
        }

        var rb = Body(c, 5f);
        Runtime.RunFor(8f);

        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity.Length()} m/s");
        Assert.True(rb.angularVelocity.Length() < 0.05f, $"still turning at {rb.angularVelocity.Length()} rad/s");

        // Resting on the ground: the lowest point of the shape is at the ground there, neither sunk nor floating.
        var bounds = c.bounds;
        // The closest point to a spot 100 m below is in effect the lowest point of the shape,
        // whatever its rotation.
        var bottom = c.ClosestPoint(c.transform.position - new Vector3(0, 100, 0));
        float groundHeight = ground.SampleHeight(bottom);
        Assert.InRange(bottom.Y - groundHeight, -0.04f, 0.04f);
        Assert.InRange(bounds.min.Y - groundHeight, -0.3f, 0.3f);
        Assert.True(Vector2.Distance(new Vector2(c.transform.position.X, c.transform.position.Z), new Vector2(40, 40)) < 3f, "slid away");
    }

    [Fact]
    public void A_body_sleeps_once_at_rest_and_wakes_when_pushed()
    {
        Ground((_, _) => 0f);
        var rb = Body(Box("Crate", new Vector3(50, 2, 50), Vector3.One));
        Runtime.RunFor(4f);
        // Has to be asleep first, or the wake-up check below would prove nothing.
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        Assert.False(rb.IsSleeping());
        Runtime.Step();
        // The crate rests with its centre at 0.5. One step at 3 m/s lifts it 0.05 m, less a little
        // for gravity, so a push lost in waking would stay below 0.53.
        Assert.True(rb.transform.position.Y > 0.53f);
    }

    [Fact]
    public void An_impulse_changes_the_velocity_by_impulse_over_mass_at_once()
    {
        var rb = Body(Sphere("Ball", Vector3.Zero), 4f);
        rb.useGravity = false;
        rb.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        // Read before any step, so the impulse must act at once: 8 / 4 = 2 m/s. Over the next 60
        // steps, one second, that makes 2 m.
        Assert.Equal(new Vector3(2, 0, 0), rb.velocity);
        Runtime.Step(60);
        Assert.Equal(2f, rb.transform.position.X, 2);
    }

    [Fact]
    public void Drag_slows_a_body_by_one_over_one_plus_drag_times_dt_each_step()
    {
        var rb = Body(Sphere("Ball", Vector3.Zero));
        rb.useGravity = false;
        rb.drag = 3f;
        rb.velocity = new Vector3(10, 0, 0);
        Runtime.Step(30);
        // Each step divides the speed by 1 + 3 / 60 = 1.05, so 30 steps leave 10 / 1.05^30, about
        // 2.31. Exponential decay would give 2.23, which the three decimals tell apart.
        float expected = 10f * MathF.Pow(1f / (1f + (3f / 60f)), 30);
        Assert.Equal(expected, rb.velocity.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_off_centre_impulse_turns_a_body_about_Y_only_without_the_Y_lock(bool locked)
    {
        var box = Box("Trunk", Vector3.Zero, new Vector3(0.5f, 0.5f, 4f));
        var rb = Body(box, 2f);
        rb.useGravity = false;
        if (locked)
        {
            rb.constraints = RigidbodyConstraints.FreezeRotationY;
        }

        // Pushed forward at its right end: a pure yaw torque.
        rb.AddForceAtPosition(new Vector3(0, 0, 3), new Vector3(1.5f, 0, 0), ForceMode.Impulse);
        Runtime.Step(30);

        // Taken as the shortest signed turn from zero, so a small turn to the left does not read
        // as nearly 360°.
        float yaw = Mathf.DeltaAngle(0f, box.transform.eulerAngles.Y);
        if (locked)
        {
            Assert.Equal(0f, yaw, 3);
            Assert.Equal(0f, rb.angularVelocity.Y, 5);
        }
        else
        {
            Assert.True(MathF.Abs(yaw) > 5f, $"turned only {yaw} degrees");
        }

        // The lock must not touch linear motion: 3 / 2 = 1.5 m/s for half a second moves the box
        // 0.75 m.
        Assert.True(box.transform.position.Z > 0.5f, "the impulse still moves the body");
    }

    [Fact]
    public void A_trunk_knocked_over_with_the_Y_lock_falls_along_its_heading()
    {
        Ground((_, _) => 0f);
        // Half the height is 2 m, so the trunk starts upright with its foot 0.05 m above the
        // ground.
        var trunk = Capsule("Trunk", new Vector3(50, 2.05f, 50), 0.3f, 4f);
        trunk.transform.rotation = Rotation.Euler(0f, 35f, 0f);
        var rb = Body(trunk, 3f);
        rb.constraints = RigidbodyConstraints.FreezeRotationY;
        // Kept from before the fall, because the trunk's forward direction tips towards the ground
        // as it goes over.
        var heading = Flat(trunk.transform.forward);
        Runtime.Step();
        rb.AddForce(trunk.transform.forward * 2f, ForceMode.Impulse);
        Runtime.RunFor(4f);

        // Fallen flat (its long axis near horizontal), tipped towards where it faced, not spun round.
        Assert.True(MathF.Abs(trunk.transform.up.Y) < 0.3f, $"still standing: up = {trunk.transform.up}");
        var fallDirection = Flat(trunk.transform.up);
        Assert.True(Vector2.Dot(fallDirection, heading) > 0.95f, $"fell towards {fallDirection}, faced {heading}");
        // Tighter than the dot product above: the fall may differ by at most 1° from the 35° the
        // trunk faced.
        Assert.InRange(Heading(trunk.transform.up), 34f, 36f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_but_pushes_dynamic_bodies()
    {
        Ground((_, _) => 0f);
        var paddle = Box("Paddle", new Vector3(45, 0.5f, 50), new Vector3(1, 1, 3));
        var kinematic = Body(paddle);
        kinematic.isKinematic = true;
        kinematic.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        var crate = Box("Crate", new Vector3(47, 0.5f, 50), Vector3.One);
        Body(crate);
        Runtime.Step(10);
        Assert.Equal(0.5f, paddle.transform.position.Y, 5);

        for (int i = 0; i < 60; i++)
        {
            // The paddle is moved through its transform by 0.05 m a step, 3 m in all. It closes
            // the 1 m gap after about 20 steps and pushes the crate for the rest.
            paddle.transform.position += new Vector3(0.05f, 0, 0);
            Runtime.Step();
        }

        Assert.True(crate.transform.position.X > 48f, $"crate at {crate.transform.position.X}");
        // Both are 1 m wide along X, so touching means 1 m between centres; 0.05 m of overlap is
        // allowed.
        Assert.True(crate.transform.position.X - paddle.transform.position.X >= 0.95f, "the crate went into the paddle");
    }

    [Fact]
    public void The_same_start_gives_the_same_motion()
    {
        // A static local function captures nothing from the test, so the two runs share just what
        // the engine itself holds.
        static Vector3 Run()
        {
            using var runtime = new GameRuntime(new SteppedClock());
            var go = new GameObject("Ground");
            go.AddComponent<TerrainCollider>().terrainData = TerrainHeight.FromFunction(33, new Vector3(64, 5, 64), (x, z) => 0.05f * x);
            var box = new GameObject("Box");
            box.transform.position = new Vector3(30, 5, 30);
            box.transform.rotation = Rotation.Euler(10f, 20f, 30f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().AddForce(new Vector3(1, 0, 2), ForceMode.Impulse);
            runtime.RunFor(3f);
            // Position and facing are folded into one vector, so a difference in either shows up.
            // The comparison below is exact, with no tolerance.
            return box.transform.position + box.transform.forward;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Activating_a_body_again_starts_it_at_rest_where_its_transform_was_put()
    {
        var rb = Body(Sphere("Fragment", new Vector3(0, 10, 0)));
        Runtime.RunFor(0.5f);
        Assert.True(rb.velocity.Y < -3f);
        rb.gameObject.SetActive(false);
        rb.transform.position = new Vector3(0, 10, 0);
        rb.gameObject.SetActive(true);
        // Checked before any step: activation itself must clear the speed gained in the first
        // fall.
        Assert.Equal(Vector3.Zero, rb.velocity);
        Runtime.Step();
        // One step from rest falls about 0.003 m. With the old speed of almost 5 m/s kept, the
        // body would drop some 0.08 m and leave this range.
        Assert.InRange(rb.transform.position.Y, 9.99f, 10f);
    }

    [Fact]
    public void An_impulse_given_as_the_object_is_shown_is_kept()
    {
        var effect = new GameObject("_BreakableTree_Animated");
        var trunk = Box("Trunk", Vector3.Zero, Vector3.One);
        trunk.transform.SetParent(effect.transform, true);
        var rb = Body(trunk);
        rb.useGravity = false;
        var pusher = effect.AddComponent<PushOnEnable>();
        pusher.Body = rb;
        effect.SetActive(false);
        // The push comes from the parent's OnEnable while the body is on the child, so resetting
        // the body to rest on activation must not wipe out an impulse given during that same
        // activation.
        effect.SetActive(true);
        Runtime.Step(30);
        // 2 units of impulse on a mass of 1 give 2 m/s, which is 1 m in 30 steps. A lost push
        // would leave 0, and one applied twice would give 2 m.
        Assert.Equal(1f, trunk.transform.position.Z, 2);
    }

    public class PushOnEnable : MonoBehaviour
    {
        public Rigidbody? Body;

        /// <summary>
        /// Body is null until the test sets it, and an OnEnable that runs before then does nothing.
        /// </summary>
        protected override void OnEnable() => Body?.AddForce(new Vector3(0, 0, 2), ForceMode.Impulse);
    }

    /// <summary>
    /// Direction on the ground plane, with Z stored as Y. The input must not be vertical, since
    /// normalising a zero vector gives NaN.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    /// <summary>
    /// Compass angle in degrees from 0 up to 360: 0 along +Z and 90 along +X. Atan2 gives -90 for
    /// -X, which Repeat turns into 270.
    /// </summary>
    private static float Heading(Vector3 v) => Mathf.Repeat(MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg, 360f);
}
