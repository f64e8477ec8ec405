/*
 * Measures how long physics steps and ray casts take in a scene built for the purpose. Run places
 * the colliders, moving triggers and falling bodies from a fixed seed, steps the runtime through
 * untimed and then timed frames, and afterwards times a batch of rays against the same world. The
 * trigger volumes that move report to one shared counter, whose total is returned with the
 * timings.
 */
using System.Diagnostics;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// A repeatable load for the physics world: an island-sized terrain, hundreds of static colliders (trees,
/// rocks, pick-ups with their trigger volumes), trigger volumes that move every frame (animals' ranges) and a
/// few falling bodies. It runs on its own runtime and puts the caller's runtime back afterwards.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Needs at least one measured frame, since the average and the last array element don't exist
    /// for zero. The terrain counts towards colliders; moving triggers and bodies come on top.
    /// </summary>
    public static PhysicsBenchResult Run(int colliders = 500, int movingTriggers = 50, int bodies = 6, int frames = 600, int warmupFrames = 600)
    {
        // Read before the bench's runtime is created, so the finally block knows what to restore;
        // null means there was none.
        var previous = GameRuntime.HasCurrent ? GameRuntime.Current : null;
        try
        {
            // Disposed on leaving the try block, which happens before finally makes the previous
            // runtime current.
            using var runtime = new GameRuntime(new SteppedClock());
            // Draws come from one sequence, so adding or reordering a Range call shifts every
            // later placement and makes timings hard to compare with earlier ones.
            var rng = new SeededRandom(2024);
            const float size = 400f;

            var ground = new GameObject("Terrain");
            // The height function stays between -3 and 7, below the 15 at which the bodies start.
            ground.AddComponent<TerrainCollider>().terrainData = TerrainHeight.FromFunction(257, new Vector3(size, 20f, size), (x, z) =>
                2f + (3f * MathF.Sin(x * 0.02f)) + (2f * MathF.Cos(z * 0.015f)));

            var counter = new GameObject("Counter").AddComponent<TriggerCounter>();
            // Starts at 1 because the terrain is the first collider: 500 gives 499 objects here.
            for (int i = 1; i < colliders; i++)
            {
                var p = new Vector3(rng.Range(10f, size - 10f), rng.Range(1f, 8f), rng.Range(10f, size - 10f));
                var go = new GameObject("Static" + i);
                go.transform.position = p;
                go.transform.rotation = Rotation.Euler(0f, rng.Range(0f, 360f), 0f);
                // Cycles through the shapes; 499 objects make 124 capsules and 125 each of boxes,
                // solid spheres and trigger spheres.
                switch (i % 4)
                {
                    case 0:
                        go.AddComponent<CapsuleCollider>().height = rng.Range(3f, 8f);
                        break;
                    case 1:
                        go.AddComponent<BoxCollider>().size = new Vector3(rng.Range(0.5f, 3f), rng.Range(0.5f, 2f), rng.Range(0.5f, 3f));
                        break;
                    case 2:
                        go.AddComponent<SphereCollider>().radius = rng.Range(0.3f, 1.5f);
                        break;
                    default:
                        var pick = go.AddComponent<SphereCollider>();
                        pick.radius = 0.6f;
                        pick.isTrigger = true;
                        break;
                }
            }

            // Keeps each centre so that positions are computed afresh from it and rounding errors
            // don't build up.
            var movers = new List<(Transform T, Vector3 Center, float Radius, float Speed)>();
            for (int i = 0; i < movingTriggers; i++)
            {
                var go = new GameObject("Range" + i);
                var c = new Vector3(rng.Range(20f, size - 20f), 4f, rng.Range(20f, size - 20f));
                go.transform.position = c;
                var s = go.AddComponent<SphereCollider>();
                s.radius = rng.Range(1.5f, 6f);
                s.isTrigger = true;
                go.AddComponent<TriggerCounter>().Shared = counter;
                movers.Add((go.transform, c, rng.Range(5f, 15f), rng.Range(0.3f, 1.5f)));
            }

            for (int i = 0; i < bodies; i++)
            {
                var go = new GameObject("Fragment" + i);
                // The box's diagonal is about 1.08, so a spacing of 1.5 keeps neighbours apart at
                // any rotation.
                go.transform.position = new Vector3(200f + (i * 1.5f), 15f, 200f);
                go.transform.rotation = Rotation.Euler(i * 17f, i * 31f, i * 7f);
                go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.8f);
                go.AddComponent<Rigidbody>();
            }

            var world = PhysicsWorld.For(runtime);
            var times = new double[frames];
            var watch = new Stopwatch();
            // Negative frames are the warm-up, so f indexes times directly once it reaches 0.
            for (int f = -warmupFrames; f < frames; f++)
            {
                // Seconds at 60 frames each, running on through the warm-up: with 600 warm-up
                // frames, f = 0 gives t = 10 and the circles continue without a jump.
                float t = (f + warmupFrames) / 60f;
                foreach (var (tr, c, r, speed) in movers)
                {
                    tr.position = c + new Vector3(MathF.Cos(t * speed) * r, 0f, MathF.Sin(t * speed) * r);
                }

                // Started after the triggers are moved, so only the step itself is timed.
                watch.Restart();
                runtime.Step();
                watch.Stop();
                if (f >= 0)
                {
                    times[f] = watch.Elapsed.TotalMilliseconds;
                }
            }

            // Weapon-reach rays near the ground; half a second of them first, so the measured ones run optimised code.
            const int rays = 10000;
            // Goes on until both 500 ms have passed and 10000 rays are cast.
            var warm = Stopwatch.StartNew();
            for (int i = 0; warm.ElapsedMilliseconds < 500 || i < rays; i++)
            {
                var origin = new Vector3(rng.Range(0f, size), 3f, rng.Range(0f, size));
                world.Raycast(origin, new Vector3(rng.Range(-1f, 1f), rng.Range(-0.2f, 0.05f), rng.Range(-1f, 1f)), out _, 30f);
            }

            // The span includes drawing each origin and direction, not just the cast.
            watch.Restart();
            for (int i = 0; i < rays; i++)
            {
                var origin = new Vector3(rng.Range(0f, size), 3f, rng.Range(0f, size));
                var dir = new Vector3(rng.Range(-1f, 1f), rng.Range(-0.2f, 0.05f), rng.Range(-1f, 1f));
                world.Raycast(origin, dir, out _, 30f);
            }

            watch.Stop();
            // Milliseconds to microseconds per ray: 25 ms in total gives 2.5.
            double rayMicros = watch.Elapsed.TotalMilliseconds * 1000.0 / rays;

            // The median, 95th percentile and maximum are read by index, so the order must be
            // ascending; 600 frames use elements 300, 570 and 599.
            Array.Sort(times);
            return new PhysicsBenchResult(
                world.colliderCount,
                movingTriggers,
                world.bodyCount,
                frames,
                times.Average(),
                times[frames / 2],
                times[Math.Min(frames - 1, (int)(frames * 0.95))],
                times[^1],
                rayMicros,
                counter.Count);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    /// <summary>Counts trigger calls, so the bench's volumes do real work on contact.</summary>
    private sealed class TriggerCounter : MonoBehaviour
    {
        /// <summary>
        /// When null, the component counts on itself.
        /// </summary>
        public TriggerCounter? Shared;

        public int Count;

        /// <summary>
        /// Entering and leaving each add one, so a completed contact counts twice.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => (Shared ?? this).Count++;

        protected internal override void OnTriggerExit(Collider other) => (Shared ?? this).Count++;
    }
}
