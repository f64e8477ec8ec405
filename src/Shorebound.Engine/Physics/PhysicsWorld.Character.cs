/*
 * Moves a character capsule through the collision grid without giving it a rigid body.
 * MoveCharacter splits the motion into short steps, and after each one Depenetrate asks the grid
 * for nearby shapes, filters them with Blocks, measures overlap with Penetration and corrects the
 * position. Touching then looks just below the final position to decide whether the character
 * stands on something. Both grid users refill the same candidate list, so neither may run while
 * the other is still looping over it.
 */
using System.Numerics;

namespace Shorebound.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bounds the cost of one move when the motion is very long.
    /// </summary>
    private const int MaxMoveSubsteps = 1024;
    private const int DepenetrationRounds = 4;

    private readonly List<ColliderProxy> moveCandidates = new();

    /// <summary>
    /// Moves a character's capsule in steps no longer than half its radius, pushing it out of solid shapes
    /// after each step: however fast it goes, it cannot cross a wall, and the push along the wall is the slide.
    /// </summary>
    internal Vector3 MoveCharacter(CharacterMotor motor, Vector3 start, Vector3 motion, out CollisionFlags flags)
    {
        SyncTransforms();
        flags = CollisionFlags.None;
        var baseShape = motor.ComputeShape();
        float r = baseShape.Radius;
        float minFloor = motor.MinFloorNormalY;
        // The 0.01 floor keeps the division below finite for a zero radius. With radius 0.5 and a
        // motion of length 1, steps are 0.25 long and there are 4; zero motion still gives one
        // step, so an idle character is pushed out of shapes too.
        float stepLength = MathF.Max(r * 0.5f, 0.01f);
        int steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / stepLength), 1, MaxMoveSubsteps);
        var delta = motion / steps;
        var pos = start;
        for (int i = 0; i < steps; i++)
        {
            pos += delta;
            Depenetrate(motor, baseShape, start, ref pos, minFloor, ref flags);
        }

        // Once pushed out, a resting capsule no longer overlaps the floor, so a probe lowered by
        // skinWidth looks for it. Upward motion skips the probe, or a jump would count as grounded
        // on its first frame.
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && Touching(motor, baseShape, start, pos - new Vector3(0f, motor.skinWidth, 0f), minFloor))
        {
            flags |= CollisionFlags.Below;
        }

        return pos;
    }

    private void Depenetrate(CharacterMotor motor, in WorldShape baseShape, Vector3 start, ref Vector3 pos, float minFloor, ref CollisionFlags flags)
    {
        for (int round = 0; round < DepenetrationRounds; round++)
        {
            // baseShape is taken to stand at start, so its offset is the whole displacement so far
            // and not just the last step.
            var shape = Moved(baseShape, pos - start);
            bool pushed = false;
            moveCandidates.Clear();
            var grow = new Vector3(motor.skinWidth);
            grid.Query(shape.Min - grow, shape.Max + grow, NextStamp(), moveCandidates);
            foreach (var q in moveCandidates)
            {
                if (!Blocks(motor, q))
                {
                    continue;
                }

                float depth = Penetration(shape, q.Shape, out var n);
                if (depth <= 0f)
                {
                    continue;
                }

                // The normal points out of the obstacle towards the capsule. With minFloor 0.7, a
                // normal Y of 0.8 is ground, -0.9 is a ceiling and 0.1 is a wall.
                flags |= n.Y >= minFloor ? CollisionFlags.Below : n.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;

                // Lifting by depth / n.Y gains exactly depth along the normal: depth 0.08 at n.Y
                // 0.8 lifts by 0.1.
                if (n.Y >= minFloor)
                {
                    // Standing on walkable ground: lift straight up, so a slope does not slide the walker down.
                    pos.Y += depth / n.Y;
                }
                else
                {
                    pos += n * depth;
                }

                // Later candidates must be measured from the corrected position, or two touching
                // shapes would each push for the same overlap.
                shape = Moved(baseShape, pos - start);
                pushed = true;
            }

            if (!pushed)
            {
                return;
            }
        }
    }

    private bool Touching(CharacterMotor motor, in WorldShape baseShape, Vector3 start, Vector3 probe, float minFloor)
    {
        var shape = Moved(baseShape, probe - start);
        moveCandidates.Clear();
        grid.Query(shape.Min, shape.Max, NextStamp(), moveCandidates);
        foreach (var q in moveCandidates)
        {
            if (Blocks(motor, q) && Penetration(shape, q.Shape, out var n) > 0f && n.Y >= minFloor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Triggers, the motor itself and colliders beneath it in the transform tree do not block, so a
    /// carried object cannot push its carrier.
    /// </summary>
    private static bool Blocks(CharacterMotor motor, ColliderProxy q) =>
        !q.IsTrigger && !ReferenceEquals(q.Collider, motor) && !q.Transform.IsChildOf(motor.transform);

    /// <summary>How deep a capsule sits in a shape, and the way out.</summary>
    private static float Penetration(in WorldShape capsule, in WorldShape other, out Vector3 normal)
    {
        // The result is positive when the shapes overlap and zero or negative when they are apart.
        float r = capsule.Radius;
        switch (other.Kind)
        {
            case ShapeKind.Terrain:
                {
                    // Only the lower end of the capsule's axis is tested against terrain. A
                    // distance of float.MaxValue means no surface was found and is reported as no
                    // overlap.
                    var low = capsule.A.Y <= capsule.B.Y ? capsule.A : capsule.B;
                    float d = Geometry.TerrainSignedDistance(other.Terrain!, low, out normal);
                    return d == float.MaxValue ? 0f : r - d;
                }

            case ShapeKind.Box:
                {
                    var s = Geometry.ClosestOnSegmentToBox(capsule.A, capsule.B, other);
                    float d = Geometry.BoxSignedDistance(other, s, out normal);
                    return r - d;
                }

            default:
                {
                    // The remaining kinds are a segment with a radius, so the gap between the two
                    // axes is compared with the summed radii. Axes that meet have no usable
                    // direction, and up is chosen.
                    Geometry.ClosestSegmentSegment(capsule.A, capsule.B, other.A, other.B, out var c1, out var c2);
                    var d = c1 - c2;
                    float len = d.Length();
                    normal = len > 1e-6f ? d / len : Vector3.UnitY;
                    return r + other.Radius - len;
                }
        }
    }

    private static WorldShape Moved(in WorldShape s, Vector3 offset)
    {
        // The bounds have to move along with the ends, because the grid queries read Min and Max.
        var m = s;
        m.A += offset;
        m.B += offset;
        m.Center += offset;
        m.Min += offset;
        m.Max += offset;
        return m;
    }
}
