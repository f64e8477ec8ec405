/*
 * Checks fixed and hinge joints by connecting bodies, stepping the runtime and comparing the
 * positions with the geometry the joint should keep. A kinematic body serves as the anchor or the
 * tow, so the joint has to move the other body. Order matters when connecting: the bodies are
 * placed first, since the offset at that moment is the one to be held.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Physics;

namespace Shorebound.Engine.Tests.Physics;

public class JointTests : PhysicsFixture
{
    [Fact]
    public void A_fixed_joint_tows_a_body_at_the_offset_it_had_when_connected()
    {
        var tube = Sphere("waterTube", new Vector3(0, 0, 0), 0.6f);
        var tow = Body(tube);
        tow.isKinematic = true;
        var partner = Capsule("Rssy", new Vector3(0, 0, -1.5f), 0.3f, 1.6f);
        var rb = Body(partner, 50f);
        rb.isKinematic = true;
        var joint = partner.gameObject.AddComponent<FixedJoint>();
        Runtime.Step();

        // As the swim tube's owner does: let the partner go and tie it to the tube.
        rb.isKinematic = false;
        joint.connectedBody = tow;
        // Taken at the moment of connection, (0, 0, -1.5). Both rotations are still identity, so
        // it also serves as the offset in the tube's own space.
        var offset = partner.transform.position - tube.transform.position;
        for (int i = 0; i < 240; i++)
        {
            float t = i / 60f;
            tube.transform.position = new Vector3(MathF.Sin(t) * 4f, 0, t * 2f);
            tube.transform.rotation = Rotation.Euler(0f, t * 20f, 0f);
            Runtime.Step();
            // The offset turns with the tube. At t = 1 the yaw is 20°, so (0, 0, -1.5) becomes
            // about (-0.51, 0, -1.41) from the tube's centre.
            var expected = tube.transform.position + Vector3.Transform(offset, tube.transform.rotation);
            Assert.True(Vector3.Distance(expected, partner.transform.position) < 0.02f, $"frame {i}: {partner.transform.position} should be {expected}");
        }

        // Both started unrotated, so a rigid tow must leave them with the same rotation, after
        // about 80° of yaw.
        Assert.True(Rotation.Angle(tube.transform.rotation, partner.transform.rotation) < 1f);
    }

    [Fact]
    public void A_joint_adds_a_rigid_body_when_its_object_has_none()
    {
        var go = new GameObject("Link");
        go.AddComponent<HingeJoint>();
        Assert.NotNull(go.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_rope_of_hinged_links_hangs_from_its_anchor_without_stretching()
    {
        var rope = new GameObject("Rope");
        rope.transform.position = new Vector3(0, 10, 0);
        var anchor = rope.AddComponent<Rigidbody>();
        anchor.isKinematic = true;
        var previous = anchor;
        var links = new List<Transform>();
        for (int i = 0; i < 8; i++)
        {
            var link = new GameObject("Link" + i);
            link.transform.SetParent(rope.transform, false);
            // The links start in a straight horizontal line, 0.5 m apart, with the last one 4 m
            // from the anchor.
            link.transform.localPosition = new Vector3(0.5f * (i + 1), 0, 0);
            var cap = link.AddComponent<CapsuleCollider>();
            cap.direction = 0;
            cap.radius = 0.08f;
            cap.height = 0.3f;
            var hinge = link.AddComponent<HingeJoint>();
            hinge.axis = Vector3.UnitZ;
            // Ties the link to the one before it, or to the kinematic anchor for the first link,
            // which makes a chain.
            hinge.connectedBody = previous;
            hinge.enableCollision = true;
            hinge.useSpring = true;
            hinge.spring = new JointSpring(0.5f, 0.2f, 0f);
            // The link never gets a Rigidbody explicitly; adding the hinge created it, so this
            // line has to come after that.
            previous = link.GetComponent<Rigidbody>()!;
            links.Add(link.transform);
        }

        Runtime.RunFor(6f);

        // Each link stays half a metre from the one before, and the rope has swung down below its anchor.
        var prev = new Vector3(0, 10, 0);
        foreach (var link in links)
        {
            Assert.InRange(Vector3.Distance(prev, link.position), 0.47f, 0.53f);
            prev = link.position;
        }

        // The end started at y = 10 and would be at y = 6 if the rope hung straight, so it must
        // have dropped more than 2 m.
        Assert.True(links[^1].position.Y < 8f, $"the end hangs at {links[^1].position}");
        Assert.True(links.All(l => MathF.Abs(l.position.Z) < 0.01f), "a hinge about Z keeps the rope in its plane");
    }

    [Fact]
    public void A_hinge_spring_pulls_the_swing_back_to_its_target()
    {
        var pivot = new GameObject("Pivot");
        var fixedBody = pivot.AddComponent<Rigidbody>();
        fixedBody.isKinematic = true;
        var door = Box("Door", new Vector3(0.5f, 0, 0), new Vector3(1, 2, 0.1f));
        var rb = Body(door);
        rb.useGravity = false;
        var hinge = door.gameObject.AddComponent<HingeJoint>();
        // The anchor is in the door's own space: its left edge, which is at the world origin where
        // the pivot stands.
        hinge.anchor = new Vector3(-0.5f, 0, 0);
        hinge.axis = Vector3.UnitY;
        hinge.connectedBody = fixedBody;
        hinge.useSpring = true;
        hinge.spring = new JointSpring(20f, 4f, 0f);
        Runtime.Step();

        rb.AddTorque(new Vector3(0, 3, 0), ForceMode.Impulse);
        Runtime.Step(10);
        // First proves that the torque really opened the door; otherwise the return to zero
        // checked below would pass without any swing.
        Assert.True(MathF.Abs(hinge.angle) > 5f, $"swung only {hinge.angle}");
        Runtime.RunFor(5f);
        Assert.InRange(hinge.angle, -1f, 1f);

        // Only about the hinge: the door's edge stays on the pivot.
        Assert.True(Vector3.Distance(door.transform.TransformPoint(new Vector3(-0.5f, 0, 0)), Vector3.Zero) < 0.01f);
    }
}
