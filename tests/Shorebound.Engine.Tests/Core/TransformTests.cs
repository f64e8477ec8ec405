/*
 * Builds small hierarchies of real game objects and checks how world position, reparenting,
 * sibling order and Euler angles behave. Tests set a parent's transform, attach a child and read
 * the result back from the child or the parent. Positions go through Near, because rotation leaves
 * rounding error.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Tests.Core;

public class TransformTests : RuntimeFixture
{
    /// <summary>
    /// Accepts a distance under 0.0001 between the points, since sines and cosines rarely land on
    /// exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_combines_parent_rotation_scale_and_offset()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        // Local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then offset by 10, which
        // gives (12, 0, 0).
        child.localPosition = new Vector3(0, 0, 1);

        // Forward of a parent yawed 90° is +X; scaled by 2.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, parent.forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_the_world_position_only_when_asked(bool keep)
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 1, 1);

        child.SetParent(parent, keep);

        // Without keep, (1, 1, 1) becomes an offset from the parent at x = 5, so the world
        // position moves to (6, 1, 1).
        Near(keep ? new Vector3(1, 1, 1) : new Vector3(6, 1, 1), child.position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 120f, 5f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The result must come back in the 0 to 360 form: 270 returned as -90 would fail.
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void Children_keep_their_index_order_and_sibling_index_moves_them()
    {
        var parent = new GameObject("p").transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
        {
            new GameObject(n).transform.SetParent(parent, false);
        }

        parent.GetChild(2).SetSiblingIndex(0);

        Assert.Equal(new[] { "c", "a", "b" }, Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).name));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(3));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // b already hangs under a, so this call would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
