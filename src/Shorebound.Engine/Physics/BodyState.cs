/*
 * Keeps the physics step's copy of one rigid body, while its velocities stay on the Rigidbody
 * itself. RefreshMass derives mass, centre and local inertia from the attached colliders and then
 * reads the pose; RefreshWorldInertia turns those into world-space inverses using the current
 * Rotation and the body's constraints, so it must run again after either changes. WritePose
 * carries the result back to the transform. UpdateSleep puts a body to sleep after a spell of
 * stillness, and Wake and PutToSleep report each change to the owning world.
 */
using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Physics;

/// <summary>The world's working copy of a rigid body: pose at the centre of mass, mass properties, sleep.</summary>
internal sealed class BodyState
{
    /// <summary>
    /// One limit serves both linear and angular speed; the delay is in the same time unit as the dt
    /// given to UpdateSleep.
    /// </summary>
    private const float SleepSpeed = 0.08f;
    private const float SleepDelay = 0.5f;

    public BodyState(Rigidbody body, PhysicsWorld world)
    {
        Body = body;
        World = world;
        Transform = body.transform;
    }

    public Rigidbody Body { get; }

    public PhysicsWorld World { get; }

    public Transform Transform { get; }

    public int Index = -1;

    public readonly List<ColliderProxy> Colliders = new(1);

    public int MassEpoch = -1;

    public Vector3 LocalCenterOfMass;
    public Vector3 InertiaLocal = new(0.1f);
    public Vector3 InverseInertiaLocal = new(10f);
    public float InverseMass = 1f;

    /// <summary>World centre of mass and orientation.</summary>
    public Vector3 Center;
    public Quaternion Rotation = Quaternion.Identity;

    public Mat3 InverseInertiaWorld;
    /// <summary>
    /// Inverse mass for each world axis; zero on a frozen axis, which then behaves as if infinitely
    /// heavy.
    /// </summary>
    public Vector3 InverseMassAxes;

    public bool Awake = true;
    public float StillTime;

    /// <summary>Had a contact in the step being solved.</summary>
    public bool Touching;

    /// <summary>The transform version right after the world last wrote the pose; anything else moved it.</summary>
    public int WrittenVersion = int.MinValue;

    /// <summary>Velocities of a kinematic body, from its last two poses.</summary>
    public Vector3 KinematicVelocity;
    public Vector3 KinematicAngularVelocity;
    public bool HasLastPose;
    public Vector3 LastCenter;
    public Quaternion LastRotation = Quaternion.Identity;

    /// <summary>
    /// Unlike Simulated, this stays true while the body sleeps.
    /// </summary>
    public bool IsDynamic => !Body.isKinematic;

    /// <summary>Takes part in this step's solve with finite mass.</summary>
    public bool Simulated => Awake && !Body.isKinematic;

    /// <summary>
    /// The world is told only when the state really flips, so its +1 and -1 reports stay balanced.
    /// The still timer restarts even for a body already awake, which postpones its sleep.
    /// </summary>
    public void Wake()
    {
        if (!Awake)
        {
            Awake = true;
            World.SleepChanged(-1);
        }

        StillTime = 0f;
    }

    /// <summary>
    /// Velocities are cleared so that a body woken later does not resume its leftover drift.
    /// </summary>
    public void PutToSleep()
    {
        if (Awake)
        {
            Awake = false;
            World.SleepChanged(+1);
        }

        StillTime = 0f;
        Body.LinearVelocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Reads the pose from the transform.</summary>
    public void ReadPose()
    {
        // Rotation must be read first, because the centre of mass offset is turned by it on the
        // next line.
        Rotation = Transform.rotation;
        Center = Transform.position + Vector3.Transform(LocalCenterOfMass, Rotation);
    }

    public void WritePose()
    {
        Transform.rotation = Rotation;
        Transform.position = Center - Vector3.Transform(LocalCenterOfMass, Rotation);
        // Taken after both writes; an earlier reading would make the world's own change look like
        // an outside move.
        WrittenVersion = Transform.Version;
    }

    public void RefreshWorldInertia()
    {
        var locks = Body.constraints;
        // A factor of 0 marks a world axis whose rotation is frozen, 1 a free one.
        InverseInertiaWorld = Mat3.Rotated(Rotation, InverseInertiaLocal).Project(
            (locks & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (locks & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (locks & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
        InverseMassAxes = new Vector3(
            (locks & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : InverseMass,
            (locks & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : InverseMass,
            (locks & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : InverseMass);
    }

    /// <summary>Mass, centre and inertia from the attached colliders, in the body's unscaled local frame.</summary>
    public void RefreshMass()
    {
        float m = Body.mass;
        InverseMass = 1f / m;
        var pos = Transform.position;
        // Shapes are held in world space. Subtracting the position and applying this inverse
        // brings their points into the body's frame, with scale left in the sizes.
        var inv = Quaternion.Inverse(Transform.rotation);
        float totalVolume = 0f;
        var weighted = Vector3.Zero;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        ShapeKind single = ShapeKind.Box;
        float singleRadius = 0f;
        int solid = 0;
        foreach (var p in Colliders)
        {
            // Triggers and terrain add neither volume nor inertia; a body with nothing else takes
            // the fallback below.
            if (p.IsTrigger || p.Shape.Kind == ShapeKind.Terrain)
            {
                continue;
            }

            ref var s = ref p.Shape;
            solid++;
            single = s.Kind;
            singleRadius = s.Radius;
            float volume;
            if (s.IsRounded)
            {
                float len = Vector3.Distance(s.A, s.B);
                // A cylinder plus the two half-sphere caps. Radius 0.5 and length 1 give about
                // 0.785 + 0.524 = 1.309; when A equals B only the sphere remains.
                volume = (MathF.PI * s.Radius * s.Radius * len) + (4f / 3f * MathF.PI * s.Radius * s.Radius * s.Radius);
                var a = Vector3.Transform(s.A - pos, inv);
                var b = Vector3.Transform(s.B - pos, inv);
                var r = new Vector3(s.Radius);
                min = Vector3.Min(min, Vector3.Min(a, b) - r);
                max = Vector3.Max(max, Vector3.Max(a, b) + r);
            }
            else
            {
                volume = 8f * s.HalfExtents.X * s.HalfExtents.Y * s.HalfExtents.Z;
                for (int i = 0; i < 8; i++)
                {
                    var c = Vector3.Transform(s.Corner(i) - pos, inv);
                    min = Vector3.Min(min, c);
                    max = Vector3.Max(max, c);
                }
            }

            // Flat or empty shapes still get a sliver of volume, so the division by totalVolume
            // cannot be by zero.
            volume = MathF.Max(volume, 1e-6f);
            totalVolume += volume;
            // Weighting by volume assumes equal density: volume 1 at x = 0 and volume 3 at x = 4
            // put the centre at x = 3.
            weighted += Vector3.Transform(s.Center - pos, inv) * volume;
        }

        if (solid == 0)
        {
            LocalCenterOfMass = Body.ExplicitCenterOfMass ?? Vector3.Zero;
            // The inertia of a solid sphere of radius 0.5: a mass of 10 gives 1 on each axis.
            InertiaLocal = new Vector3(0.4f * m * 0.25f);
        }
        else
        {
            LocalCenterOfMass = Body.ExplicitCenterOfMass ?? (weighted / totalVolume);
            if (solid == 1 && single == ShapeKind.Sphere)
            {
                InertiaLocal = new Vector3(0.4f * m * singleRadius * singleRadius);
            }
            else
            {
                // The colliders' local bounds treated as one solid box: close enough for falling trunks and rocks.
                var size = max - min;
                // Each axis uses the two extents across it: mass 12 and size (1, 2, 3) give (13,
                // 10, 5).
                InertiaLocal = new Vector3(
                    m / 12f * ((size.Y * size.Y) + (size.Z * size.Z)),
                    m / 12f * ((size.X * size.X) + (size.Z * size.Z)),
                    m / 12f * ((size.X * size.X) + (size.Y * size.Y)));
            }
        }

        // The floor keeps the reciprocal finite, at no more than about a million.
        InertiaLocal = Vector3.Max(InertiaLocal, new Vector3(1e-6f));
        InverseInertiaLocal = Vector3.One / InertiaLocal;
        // Center depends on LocalCenterOfMass, so the pose is read again once that has its new
        // value.
        ReadPose();
    }

    /// <summary>Counts how long the body has been nearly still; a body still for long enough sleeps.</summary>
    public void UpdateSleep(float dt)
    {
        var v = Body.LinearVelocity;
        var w = Body.AngularVelocity;
        // Both speeds must be under the limit, compared as squares to avoid roots. At a dt of 0.02
        // sleep comes after about 25 still steps in a row, and a single faster step starts the
        // count over.
        if (v.LengthSquared() < SleepSpeed * SleepSpeed && w.LengthSquared() < SleepSpeed * SleepSpeed)
        {
            StillTime += dt;
            if (StillTime >= SleepDelay)
            {
                PutToSleep();
            }
        }
        else
        {
            StillTime = 0f;
        }
    }
}
