/*
 * Advances the rigid bodies by one step of h seconds with an iterative impulse solver. StepBodies
 * first brings poses, forces and damping into the velocities, then turns nearby shapes and joints
 * into constraints, and relaxes these repeatedly by changing velocities only. Positions are
 * integrated from the solved velocities, jointed bodies are put back on their anchors, and the
 * poses are written to the transforms. The order matters: constraints are built from the poses and
 * inertia that PrepareBodies refreshed, and the scratch lists are valid for the current step only.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Penetration up to this depth is left alone, so a resting contact persists instead of being
    /// pushed apart and found again.
    /// </summary>
    private const float Slop = 0.005f;
    /// <summary>
    /// Share of a position error that the solver tries to remove in one step; a full correction
    /// would add a lot of speed.
    /// </summary>
    private const float Baumgarte = 0.2f;
    /// <summary>
    /// Upper limit on the speed at which a penetration is pushed apart.
    /// </summary>
    private const float MaxPushOut = 3f;
    /// <summary>
    /// Extra search distance, so that contacts exist slightly before the shapes meet, even for a
    /// body at rest.
    /// </summary>
    private const float ContactMargin = 0.02f;
    private const float DefaultFriction = 0.6f;

    // Turning damping per second while touching something: stands in for rolling resistance, so rocks and
    // trunks come to rest instead of rolling down every gentle slope for ever.
    private const float RollingDamping = 2f;

    private readonly List<ContactConstraint> contactList = new();
    private readonly List<JointRow> jointRows = new();
    private readonly List<JointInstance> jointInstances = new();
    private readonly List<ContactPoint> pointBuffer = new();
    private readonly List<ColliderProxy> bodyCandidates = new();
    /// <summary>
    /// Bodies jointed to something that moves in this step; they skip UpdateSleep, so they cannot
    /// doze off while being towed.
    /// </summary>
    private readonly HashSet<BodyState> keepAwake = new();

    /// <summary>
    /// Several terms divide by h, so it must be greater than zero.
    /// </summary>
    private void StepBodies(float h)
    {
        if (bodies.Count == 0)
        {
            return;
        }

        keepAwake.Clear();
        PrepareBodies(h);
        BuildContacts(h);
        BuildJoints(h);

        // The spans let the solver update accumulated impulses in place, so each iteration
        // continues from the last. Nothing may be added to either list while they are in use,
        // since growth would move the storage.
        var contactsSpan = CollectionsMarshal.AsSpan(contactList);
        var rowsSpan = CollectionsMarshal.AsSpan(jointRows);
        int iterations = Math.Max(1, solverIterations);
        for (int it = 0; it < iterations; it++)
        {
            // Joints go first and contacts second, so non-penetration has the last word in each
            // iteration.
            for (int i = 0; i < rowsSpan.Length; i++)
            {
                SolveRow(ref rowsSpan[i]);
            }

            for (int i = 0; i < contactsSpan.Length; i++)
            {
                SolveContact(ref contactsSpan[i]);
            }
        }

        // Joint projection needs the integrated poses and must finish before WritePose, or its
        // corrections would miss the transforms in this step.
        IntegratePositions(h);
        ProjectJoints();
        foreach (var b in bodies)
        {
            if (b.Simulated)
            {
                b.WritePose();
                if (!keepAwake.Contains(b))
                {
                    b.UpdateSleep(h);
                }
            }
        }
    }

    private void PrepareBodies(float h)
    {
        var g = gravity;
        foreach (var b in bodies)
        {
            var rb = b.Body;
            // Requested poses go to the transform before either branch below reads it, and are
            // cleared so that each applies once.
            if (rb.PendingPosition is { } target)
            {
                b.Transform.position = target;
                rb.PendingPosition = null;
            }

            if (rb.PendingRotation is { } targetRotation)
            {
                b.Transform.rotation = targetRotation;
                rb.PendingRotation = null;
            }

            if (rb.isKinematic)
            {
                // A kinematic body is moved from outside, so its velocity is derived from the
                // change of pose: a centre that moved 0.1 in 0.02 seconds has speed 5. Contacts
                // and joints use this to carry other bodies along.
                b.ReadPose();
                // Without a previous pose the velocity is zero, otherwise the first step would see
                // a jump from stale values.
                if (b.HasLastPose)
                {
                    b.KinematicVelocity = (b.Center - b.LastCenter) / h;
                    b.KinematicAngularVelocity = AngularVelocity(b.LastRotation, b.Rotation, h);
                }
                else
                {
                    b.KinematicVelocity = Vector3.Zero;
                    b.KinematicAngularVelocity = Vector3.Zero;
                }

                b.LastCenter = b.Center;
                b.LastRotation = b.Rotation;
                b.HasLastPose = true;
                b.WrittenVersion = b.Transform.Version;
                b.RefreshWorldInertia();
                continue;
            }

            // A body that turns kinematic later must start without a previous pose.
            b.HasLastPose = false;
            if (b.Transform.Version != b.WrittenVersion)
            {
                // Moved by the game (a reset, a parent that moved): continue from there.
                b.ReadPose();
                // A WrittenVersion of int.MinValue reads the pose but leaves the sleep state
                // unchanged.
                if (b.WrittenVersion != int.MinValue)
                {
                    b.Wake();
                }
            }

            b.RefreshWorldInertia();
            // A sleeping body takes no gravity, or it would gather speed while at rest.
            if (!b.Awake)
            {
                continue;
            }

            var v = rb.LinearVelocity;
            var w = rb.AngularVelocity;
            if (rb.useGravity)
            {
                v += g * h;
            }

            v += rb.PendingForce * (b.InverseMass * h);
            w += b.InverseInertiaWorld.Transform(rb.PendingTorque) * h;
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
            // Dividing by 1 + drag * h slows without ever reversing the motion for a drag of zero
            // or more. Drag 5 at h 0.02 keeps 1 / 1.1, about 91 percent, of the speed.
            v *= 1f / (1f + (rb.drag * h));
            w *= 1f / (1f + (rb.angularDrag * h));
            rb.LinearVelocity = Rigidbody.Mask(v, rb.PositionLocks);
            rb.AngularVelocity = Rigidbody.Mask(w, rb.RotationLocks);
        }
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float h)
    {
        // The rotation that leads from the old pose to the new one, in world axes.
        var dq = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // q and -q are the same rotation; a positive W picks the shorter way round.
        if (dq.W < 0f)
        {
            dq = -dq;
        }

        // The vector part is the axis times the sine of half the angle, close to half the angle
        // for small turns. A turn of 0.1 in 0.02 seconds gives 0.04998 * 100, about 5 radians per
        // second.
        return new Vector3(dq.X, dq.Y, dq.Z) * (2f / h);
    }

    // Contacts ------------------------------------------------------------------------

    private void BuildContacts(float h)
    {
        contactList.Clear();
        foreach (var b in bodies)
        {
            // Contacts are searched from simulated bodies only; scenery, kinematic and sleeping
            // bodies turn up as the other side.
            if (!b.Simulated || !b.Body.detectCollisions)
            {
                continue;
            }

            // The search covers the distance travelled in this step: speed 10 at h 0.02 reaches
            // 0.22. Without it a fast body would meet a thin shape only after entering it.
            float reach = ContactMargin + (b.Body.LinearVelocity.Length() * h);
            foreach (var pa in b.Colliders)
            {
                if (pa.IsTrigger || pa.Index < 0)
                {
                    continue;
                }

                var grow = new Vector3(reach);
                bodyCandidates.Clear();
                grid.Query(pa.Shape.Min - grow, pa.Shape.Max + grow, NextStamp(), bodyCandidates);
                foreach (var q in bodyCandidates)
                {
                    if (q.IsTrigger || ReferenceEquals(q.Body, b) || ReferenceEquals(q, pa))
                    {
                        continue;
                    }

                    var other = q.Body;
                    if (other is not null)
                    {
                        // Two simulated bodies find each other from both sides, so the pair is
                        // kept only from the lower index; doubled contacts would be solved twice.
                        // A body that is not simulated never searches, so its pair is kept
                        // whatever its index.
                        if (!other.Body.detectCollisions || (other.Simulated && other.Index < b.Index) || JoinedWithoutCollision(b, other))
                        {
                            continue;
                        }

                        if (other.IsDynamic && !other.Awake)
                        {
                            other.Wake(); // it joins the solve from the next step
                        }
                    }

                    pointBuffer.Clear();
                    ContactGenerator.Generate(pa.Shape, q.Shape, pointBuffer, reach);
                    foreach (var cp in pointBuffer)
                    {
                        // A kinematic body is passed on because its velocity matters. A dynamic
                        // body that is not simulated at this point becomes null, and the contact
                        // treats it as fixed scenery.
                        AddContact(b, other is { Simulated: true } || other is { IsDynamic: false } ? other : null, cp, h);
                    }
                }
            }
        }
    }

    private bool JoinedWithoutCollision(BodyState a, BodyState b)
    {
        // The pair matches whichever body owns the joint. One joint with enableCollision off is
        // enough to suppress contacts between the two.
        foreach (var j in joints)
        {
            if (j.enableCollision)
            {
                continue;
            }

            var own = j.OwnBody?.State;
            var con = j.connectedBody?.State;
            if ((ReferenceEquals(own, a) && ReferenceEquals(con, b)) || (ReferenceEquals(own, b) && ReferenceEquals(con, a)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The normal points from B towards A. At h 0.02 a gap of 0.01 gives target speed -0.5, so
    /// closing at up to 0.5 is left alone; a penetration of 0.055 gives 0.2 * 0.05 / 0.02, a
    /// separating speed of 0.5.
    /// </summary>
    private void AddContact(BodyState a, BodyState? b, ContactPoint cp, float h)
    {
        var n = cp.Normal;
        // Makes IntegratePositions apply the rolling damping to this body.
        a.Touching = true;
        var c = new ContactConstraint
        {
            A = a,
            B = b,
            ArmA = cp.Point - a.Center,
            ArmB = b is null ? Vector3.Zero : cp.Point - b.Center,
            Normal = n,
            Friction = DefaultFriction,
        };
        // The two tangents span the contact plane, so friction can act in both directions across
        // it.
        c.Tangent1 = HingeJoint.Perpendicular(n);
        c.Tangent2 = Vector3.Cross(n, c.Tangent1);
        // The inverse of the summed responses is the impulse needed per unit of speed change. A
        // body of mass 2 hit through its centre against scenery has response 0.5, hence effective
        // mass 2.
        c.NormalMass = InverseOf(Stiffness(a, c.ArmA, n) + Stiffness(b, c.ArmB, n));
        c.TangentMass1 = InverseOf(Stiffness(a, c.ArmA, c.Tangent1) + Stiffness(b, c.ArmB, c.Tangent1));
        c.TangentMass2 = InverseOf(Stiffness(a, c.ArmA, c.Tangent2) + Stiffness(b, c.ArmB, c.Tangent2));

        // A gap may close within the step; a penetration is pushed out gently (Baumgarte), never explosively.
        c.TargetSpeed = cp.Depth < 0f ? cp.Depth / h : MathF.Min(Baumgarte * MathF.Max(0f, cp.Depth - Slop) / h, MaxPushOut);
        contactList.Add(c);
    }

    /// <summary>
    /// When nothing responds, zero turns the constraint into a no-op instead of dividing by almost
    /// nothing.
    /// </summary>
    private static float InverseOf(float k) => k > 1e-12f ? 1f / k : 0f;

    /// <summary>Inverse effective mass of a body at arm <paramref name="r"/> along <paramref name="n"/>.</summary>
    private static float Stiffness(BodyState? b, Vector3 r, Vector3 n)
    {
        // Bodies that are not simulated act as if infinitely heavy and add no response.
        if (b is null || !b.Simulated)
        {
            return 0f;
        }

        var rn = Vector3.Cross(r, n);
        // Linear response plus the response of the spin caused by an off-centre push. It has to
        // use the same inverse mass and inertia as ApplyImpulse, or the computed impulses would
        // miss their target speed.
        return Vector3.Dot(n, b.InverseMassAxes * n) + Vector3.Dot(rn, b.InverseInertiaWorld.Transform(rn));
    }

    private static Vector3 PointVelocity(BodyState? b, Vector3 r)
    {
        if (b is null)
        {
            return Vector3.Zero;
        }

        if (b.Simulated)
        {
            return b.Body.LinearVelocity + Vector3.Cross(b.Body.AngularVelocity, r);
        }

        // A dynamic body that is not simulated counts as standing still; a kinematic one moves
        // with the velocity derived in PrepareBodies.
        return b.IsDynamic ? Vector3.Zero : b.KinematicVelocity + Vector3.Cross(b.KinematicAngularVelocity, r);
    }

    private static void ApplyImpulse(BodyState? b, Vector3 r, Vector3 impulse)
    {
        // Kinematic bodies and scenery push others but are never pushed themselves.
        if (b is null || !b.Simulated)
        {
            return;
        }

        var rb = b.Body;
        rb.LinearVelocity += b.InverseMassAxes * impulse;
        rb.AngularVelocity += b.InverseInertiaWorld.Transform(Vector3.Cross(r, impulse));
    }

    private static void SolveContact(ref ContactConstraint c)
    {
        var rel = PointVelocity(c.A, c.ArmA) - PointVelocity(c.B, c.ArmB);
        float vn = Vector3.Dot(rel, c.Normal);
        float lambda = c.NormalMass * (c.TargetSpeed - vn);
        float old = c.NormalImpulse;
        // The running total is clamped, not the increment, so a later iteration can take back an
        // excessive push while the contact never pulls. With a total of 5 and a change of -8, the
        // total becomes 0 and -5 is applied.
        c.NormalImpulse = MathF.Max(0f, old + lambda);
        lambda = c.NormalImpulse - old;
        var impulse = c.Normal * lambda;
        ApplyImpulse(c.A, c.ArmA, impulse);
        ApplyImpulse(c.B, c.ArmB, -impulse);

        // Friction may reach the coefficient times the current normal impulse: at 10 the limit is
        // 6. The relative velocity is read again before each tangent because the impulse just
        // applied has changed it.
        float limit = c.Friction * c.NormalImpulse;
        rel = PointVelocity(c.A, c.ArmA) - PointVelocity(c.B, c.ArmB);
        SolveFriction(ref c, ref c.TangentImpulse1, c.Tangent1, c.TangentMass1, rel, limit);
        rel = PointVelocity(c.A, c.ArmA) - PointVelocity(c.B, c.ArmB);
        SolveFriction(ref c, ref c.TangentImpulse2, c.Tangent2, c.TangentMass2, rel, limit);
    }

    private static void SolveFriction(ref ContactConstraint c, ref float accumulated, Vector3 t, float mass, Vector3 rel, float limit)
    {
        float lambda = -mass * Vector3.Dot(rel, t);
        float old = accumulated;
        // accumulated refers to a field of the contact, so the total carries over between
        // iterations. With limit 6, total 5 and a change of 3, it stops at 6 and only 1 is
        // applied.
        accumulated = Math.Clamp(old + lambda, -limit, limit);
        var impulse = t * (accumulated - old);
        ApplyImpulse(c.A, c.ArmA, impulse);
        ApplyImpulse(c.B, c.ArmB, -impulse);
    }

    // Joints --------------------------------------------------------------------------

    private void BuildJoints(float h)
    {
        jointRows.Clear();
        jointInstances.Clear();
        foreach (var j in joints)
        {
            var own = j.OwnBody;
            var a = own?.State;
            // The joint is skipped unless its body is in the world and the state still belongs to
            // that same Rigidbody.
            if (a is null || a.Index < 0 || !ReferenceEquals(a.Body, own))
            {
                continue;
            }

            var connected = j.connectedBody;
            BodyState? b = null;
            if (connected is not null)
            {
                if (connected.IsDestroyed)
                {
                    continue;
                }

                b = connected.State;
                if (b is null || b.Index < 0 || !ReferenceEquals(b.Body, connected))
                {
                    continue; // the other body is not in the world (hidden): nothing to hold on to
                }
            }

            // With no dynamic body at either end, no impulse could move anything.
            if (!a.IsDynamic && (b is null || !b.IsDynamic))
            {
                continue;
            }

            // The body that can move is "A"; joints on kinematic bodies pulling a dynamic one swap sides.
            bool moving = b is not null && (b.Simulated || b.KinematicVelocity.LengthSquared() > 1e-8f || b.KinematicAngularVelocity.LengthSquared() > 1e-8f);
            // Movement at the other end wakes A so that it follows. For a kinematic body the
            // squared speed must exceed 1e-8, so tiny jitter does not keep waking it.
            if (!a.Awake && a.IsDynamic && moving)
            {
                a.Wake();
            }

            if (b is { IsDynamic: true, Awake: false } && a.Simulated)
            {
                b.Wake();
            }

            if (moving)
            {
                keepAwake.Add(a);
            }

            var qa = a.Rotation;
            var qb = b?.Rotation ?? Quaternion.Identity;
            var worldAnchor = a.Transform.TransformPoint(j.anchor);
            // Configuration waits until both ends are known to be present, since it takes their
            // current rotations and the anchor as its reference. ConnectedAnchorLocal is read only
            // after it.
            if (!j.Configured)
            {
                j.Configure(qa, qb, worldAnchor, b?.Transform);
            }

            // Without a connected body the stored anchor is already a world position.
            var anchorB = b is null ? j.ConnectedAnchorLocal : b.Transform.TransformPoint(j.ConnectedAnchorLocal);
            if (!a.Simulated && (b is null || !b.Simulated))
            {
                continue;
            }

            var ra = worldAnchor - a.Center;
            var rb = b is null ? Vector3.Zero : anchorB - b.Center;
            var error = anchorB - worldAnchor;
            AddPointRows(a, b, ra, rb, error, h);
            if (j is HingeJoint hinge)
            {
                AddHingeRows(hinge, a, b, qa, qb, h);
            }
            else
            {
                AddFixedRows(j, a, b, qa, qb, h);
            }

            // Anchors of simulated bodies are stored relative to their rotation, so ProjectJoints
            // can find them again after the bodies have moved. An end that is not simulated keeps
            // its world position.
            jointInstances.Add(new JointInstance
            {
                Joint = j,
                A = a,
                B = b,
                AnchorInA = Vector3.Transform(ra, Quaternion.Inverse(qa)),
                AnchorInB = b is { Simulated: true } ? Vector3.Transform(rb, Quaternion.Inverse(qb)) : anchorB,
            });
        }
    }

    private void AddPointRows(BodyState a, BodyState? b, Vector3 ra, Vector3 rb, Vector3 error, float h)
    {
        for (int i = 0; i < 3; i++)
        {
            var e = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            // Each row measures how fast B's anchor moves away from A's along one world axis. An
            // error of 0.05 at h 0.02 gives bias 0.5, and the row then asks for a closing speed of
            // 0.5.
            AddRow(a, b, -e, -Vector3.Cross(ra, e), e, Vector3.Cross(rb, e), Baumgarte * Vector3.Dot(error, e) / h, 0f);
        }
    }

    private void AddFixedRows(Joint j, BodyState a, BodyState? b, Quaternion qa, Quaternion qb, float h)
    {
        // A's rotation if the joint held exactly; what remains between it and qa is the error to
        // turn back.
        var target = qb * j.RelativeRotation;
        var err = Quaternion.Normalize(qa * Quaternion.Inverse(target));
        if (err.W < 0f)
        {
            err = -err;
        }

        // For small errors, twice the vector part is the rotation vector in radians. Three rows,
        // one per axis, then remove all relative turning.
        var theta = new Vector3(err.X, err.Y, err.Z) * 2f;
        for (int i = 0; i < 3; i++)
        {
            var e = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            AddRow(a, b, Vector3.Zero, e, Vector3.Zero, -e, Baumgarte * Vector3.Dot(theta, e) / h, 0f);
        }
    }

    private void AddHingeRows(HingeJoint j, BodyState a, BodyState? b, Quaternion qa, Quaternion qb, float h)
    {
        var a1 = Vector3.Transform(j.axis, qa);
        var a2 = Vector3.Transform(j.ConnectedAxisLocal, qb);
        // The two directions perpendicular to the hinge axis are locked and the axis itself gets
        // no rigid row, so the bodies can still swing about it.
        var b1 = HingeJoint.Perpendicular(a1);
        var b2 = Vector3.Cross(a1, b1);
        // This cross product is zero when the axes line up; otherwise it gives the direction and
        // the sine of the angle by which A's axis must turn.
        var cross = Vector3.Cross(a1, a2);
        AddRow(a, b, Vector3.Zero, -b1, Vector3.Zero, b1, Baumgarte * Vector3.Dot(b1, cross) / h, 0f);
        AddRow(a, b, Vector3.Zero, -b2, Vector3.Zero, b2, Baumgarte * Vector3.Dot(b2, cross) / h, 0f);

        var s = j.spring;
        // At least one of the two must be positive, or the divisions by c + h * k below would be
        // by zero.
        if (j.useSpring && (s.spring > 0f || s.damper > 0f))
        {
            // A soft row (Catto): stiffness and damping become a bias and a softness, stable at any strength.
            float k = MathF.Max(0f, s.spring);
            float c = MathF.Max(0f, s.damper);
            // With h 0.02, spring 100 and damper 3, c + h * k is 5 and the softness is 10. A swing
            // of 0.1 from the target then gives bias 0.1 * 100 / 5 = 2.
            float softness = 1f / (h * (c + (h * k)));
            float swing = WrapAngle(j.SwingRadians(qa, qb) - (s.targetPosition * Mathf.Deg2Rad));
            float bias = swing * k / (c + (h * k));
            AddRow(a, b, Vector3.Zero, a1, Vector3.Zero, -a1, bias, softness);
        }
    }

    /// <summary>
    /// Brings an angle into the range from -π to π so the spring takes the shorter way: 6 radians
    /// becomes about -0.283.
    /// </summary>
    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= 2f * MathF.PI;
        }

        while (radians < -MathF.PI)
        {
            radians += 2f * MathF.PI;
        }

        return radians;
    }

    private void AddRow(BodyState a, BodyState? b, Vector3 linA, Vector3 angA, Vector3 linB, Vector3 angB, float bias, float softness)
    {
        // k is the speed change along the row per unit impulse, summed over the bodies that can
        // respond.
        float k = 0f;
        if (a.Simulated)
        {
            k += Vector3.Dot(linA, a.InverseMassAxes * linA) + Vector3.Dot(angA, a.InverseInertiaWorld.Transform(angA));
        }

        if (b is { Simulated: true })
        {
            k += Vector3.Dot(linB, b.InverseMassAxes * linB) + Vector3.Dot(angB, b.InverseInertiaWorld.Transform(angB));
        }

        // A row that nobody can respond to, for example along locked axes, is dropped, since its
        // mass would be a division by nearly zero.
        if (k + softness < 1e-12f)
        {
            return;
        }

        jointRows.Add(new JointRow
        {
            A = a,
            B = b,
            LinearA = linA,
            AngularA = angA,
            LinearB = linB,
            AngularB = angB,
            Mass = 1f / (k + softness),
            Bias = bias,
            Softness = softness,
        });
    }

    private static void SolveRow(ref JointRow r)
    {
        // cdot is the current speed along the row. A kinematic body contributes its velocity but
        // receives no impulse below.
        float cdot = 0f;
        var a = r.A;
        if (a.Simulated)
        {
            cdot += Vector3.Dot(r.LinearA, a.Body.LinearVelocity) + Vector3.Dot(r.AngularA, a.Body.AngularVelocity);
        }

        var b = r.B;
        if (b is not null)
        {
            if (b.Simulated)
            {
                cdot += Vector3.Dot(r.LinearB, b.Body.LinearVelocity) + Vector3.Dot(r.AngularB, b.Body.AngularVelocity);
            }
            else if (!b.IsDynamic)
            {
                cdot += Vector3.Dot(r.LinearB, b.KinematicVelocity) + Vector3.Dot(r.AngularB, b.KinematicAngularVelocity);
            }
        }

        // Aims for cdot = -Bias. With mass 2, cdot 1, bias 0.5 and no softness, the impulse is -3.
        // Softness times the total impulse lets a spring row yield under load; unlike a contact,
        // the total is not clamped, because a joint both pushes and pulls.
        float lambda = -r.Mass * (cdot + r.Bias + (r.Softness * r.Impulse));
        r.Impulse += lambda;
        if (a.Simulated)
        {
            a.Body.LinearVelocity += a.InverseMassAxes * (r.LinearA * lambda);
            a.Body.AngularVelocity += a.InverseInertiaWorld.Transform(r.AngularA * lambda);
        }

        if (b is { Simulated: true })
        {
            b.Body.LinearVelocity += b.InverseMassAxes * (r.LinearB * lambda);
            b.Body.AngularVelocity += b.InverseInertiaWorld.Transform(r.AngularB * lambda);
        }
    }

    // Integration ---------------------------------------------------------------------

    private void IntegratePositions(float h)
    {
        foreach (var b in bodies)
        {
            if (!b.Simulated)
            {
                continue;
            }

            var rb = b.Body;
            // Solver impulses may have put speed back on locked axes, so the locks are applied
            // again before moving.
            var v = Rigidbody.Mask(rb.LinearVelocity, rb.PositionLocks);
            var w = Rigidbody.Mask(rb.AngularVelocity, rb.RotationLocks);
            float maxW = MathF.Max(0f, rb.maxAngularVelocity);
            // The strict comparison with a limit of at least zero means a zero vector is never
            // normalized.
            if (w.LengthSquared() > maxW * maxW)
            {
                w = Vector3.Normalize(w) * maxW;
            }

            if (b.Touching)
            {
                w *= 1f / (1f + (RollingDamping * h));
                // Consumed here; AddContact sets it again in the next step if the body still
                // touches something.
                b.Touching = false;
            }

            rb.LinearVelocity = v;
            rb.AngularVelocity = w;
            b.Center += v * h;
            var q = b.Rotation;
            // First-order step of the rotation by the angular velocity. The sum is slightly longer
            // than a unit quaternion, so it is normalized to keep the rotation from drifting into
            // a scale.
            var spin = new Quaternion(w * (0.5f * h), 0f) * q;
            b.Rotation = Quaternion.Normalize(new Quaternion(q.X + spin.X, q.Y + spin.Y, q.Z + spin.Z, q.W + spin.W));
        }
    }

    /// <summary>
    /// Puts jointed bodies back on their anchors after integration, so a tow or a chain does not stretch
    /// however hard it is pulled. A body held by the world or a kinematic body is placed exactly; two
    /// simulated bodies share the correction by their inverse masses.
    /// </summary>
    private void ProjectJoints()
    {
        // Correcting one joint can pull a shared body off another, so a second pass reduces what
        // the first left behind.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var ji in jointInstances)
            {
                var a = ji.A;
                var b = ji.B;
                bool bMoves = b is { Simulated: true };
                if (!a.Simulated && !bMoves)
                {
                    continue;
                }

                // A fixed joint to something that is not simulated has only one allowed rotation,
                // so it is set outright. With a connected body, A also takes over its velocity.
                if (a.Simulated && !bMoves && ji.Joint is not HingeJoint)
                {
                    var qb = b?.Rotation ?? Quaternion.Identity;
                    a.Rotation = Quaternion.Normalize(qb * ji.Joint.RelativeRotation);
                    if (b is not null)
                    {
                        a.Body.LinearVelocity = b.KinematicVelocity;
                        a.Body.AngularVelocity = Vector3.Zero;
                    }
                }

                var anchorA = a.Center + Vector3.Transform(ji.AnchorInA, a.Rotation);
                var anchorB = bMoves ? b!.Center + Vector3.Transform(ji.AnchorInB, b.Rotation) : ji.AnchorInB;
                var error = anchorB - anchorA;
                // Each side moves in proportion to its inverse mass. For masses 1 and 3 the
                // weights are 1 and 1/3, so A covers three quarters of the error; against a fixed
                // end it covers all of it.
                float wa = a.Simulated ? a.InverseMass : 0f;
                float wb = bMoves ? b!.InverseMass : 0f;
                float total = wa + wb;
                if (total <= 0f)
                {
                    continue;
                }

                a.Center += error * (wa / total);
                if (bMoves)
                {
                    b!.Center -= error * (wb / total);
                }
            }
        }
    }
}
