/*
 * Pins down the conventions the renderer's maths must keep: the camera looks along +Z with +X to
 * its right and +Y up, and Project returns screen coordinates from -1 to 1, or null for a point
 * behind the camera. Most tests send known points through a view and projection matrix and check
 * where they land. The last two run MeshExpansion.Expand, which turns indexed triangles into a
 * flat vertex list, and check its winding, colours, normals and bounds.
 */
using System.Numerics;
using Shorebound.Desktop.Rendering;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Desktop.Tests.Rendering;

public class RenderMathTests
{
    public static TheoryData<float, float, float> CameraAngles => new()
    {
        { 0f, 0f, 0f },
        { 0f, 90f, 0f },
        { 0f, -135f, 0f },
        { 30f, 45f, 0f },
        { -20f, 200f, 10f },
    };

    [Theory]
    [MemberData(nameof(CameraAngles))]
    public void What_lies_to_the_cameras_right_and_above_lands_right_and_up_on_screen(float pitch, float yaw, float roll)
    {
        var rotation = Rotation.Euler(pitch, yaw, roll);
        var position = new Vector3(3f, 2f, -7f);
        var vp = ViewProjection(position, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        var ahead = RenderMath.Project(vp, position + (forward * 10f))!.Value;
        var onRight = RenderMath.Project(vp, position + (forward * 10f) + right)!.Value;
        var above = RenderMath.Project(vp, position + (forward * 10f) + up)!.Value;

        Assert.Equal(0f, ahead.X, 4);
        Assert.Equal(0f, ahead.Y, 4);
        // At 10 units ahead with a 60 degree vertical field, one unit right lands at about 1 / (10
        // × 0.577 × 1.78) = 0.097, and one unit up at about 0.173, both clear of the 0.05 limit.
        Assert.True(onRight.X > 0.05f && MathF.Abs(onRight.Y) < 1e-3f, $"right of the camera landed at {onRight}");
        Assert.True(above.Y > 0.05f && MathF.Abs(above.X) < 1e-3f, $"above the camera landed at {above}");
        // Behind the camera the perspective divide is by a negative number, which would put the
        // point mirrored on the screen, so null is required.
        Assert.Null(RenderMath.Project(vp, position - (forward * 10f)));
    }

    [Fact]
    public void A_cube_east_of_a_camera_looking_north_is_on_the_right_half_of_the_screen()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);

        Assert.True(RenderMath.Project(vp, new Vector3(2f, 0f, 5f))!.Value.X > 0f);
        Assert.True(RenderMath.Project(vp, new Vector3(-2f, 0f, 5f))!.Value.X < 0f);
    }

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(200f, 1f)]
    public void The_near_and_far_planes_map_to_the_ends_of_the_OpenGL_depth_range(float distance, float depth)
    {
        // The depth range is the point here: OpenGL's runs from -1 to 1, while System.Numerics'
        // own perspective matrices give 0 to 1.
        var vp = RenderMath.View(Vector3.Zero, Quaternion.Identity) * RenderMath.Perspective(60f, 1f, 0.5f, 200f);

        Assert.Equal(depth, RenderMath.Project(vp, new Vector3(0f, 0f, distance))!.Value.Z, 3);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Uploaded_triangles_facing_the_camera_are_counter_clockwise_on_screen_as_OpenGL_expects(PrimitiveType type)
    {
        var mesh = Mesh.Primitive(type);
        var buffer = new GpuVertex[mesh.triangles.Length];
        int count = MeshExpansion.Expand(mesh, buffer, out _, out _);
        var eye = new Vector3(0.7f, 1.3f, -4f);
        var vp = RenderMath.View(eye, Rotation.LookRotation(-eye, Vector3.UnitY)) * RenderMath.Perspective(60f, 1.5f, 0.1f, 100f);
        int facing = 0;

        for (int i = 0; i < count; i += 3)
        {
            var a = buffer[i].Position;
            var b = buffer[i + 1].Position;
            var c = buffer[i + 2].Position;
            var centre = (a + b + c) / 3f;
            var normal = Vector3.Normalize(buffer[i].Normal);
            float towardsEye = Vector3.Dot(normal, Vector3.Normalize(eye - centre));
            if (MathF.Abs(towardsEye) < 0.05f)
            {
                continue; // edge-on: too thin to have a winding worth checking
            }

            var pa = RenderMath.Project(vp, a)!.Value;
            var pb = RenderMath.Project(vp, b)!.Value;
            var pc = RenderMath.Project(vp, c)!.Value;
            // Twice the triangle's signed area, positive when counter-clockwise with y up: (0,0),
            // (1,0), (0,1) gives 1. The assertion compares two truth values, as > binds tighter
            // than ==.
            float signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pc.X - pa.X) * (pb.Y - pa.Y));
            Assert.True(towardsEye > 0 == signedArea > 0, $"triangle {i / 3} faces {(towardsEye > 0 ? "the eye" : "away")} but winds {(signedArea > 0 ? "CCW" : "CW")}");
            facing += towardsEye > 0 ? 1 : 0;
        }

        // Guards against a pass in which no triangle facing the eye was checked.
        Assert.True(facing > 0);
    }

    [Fact]
    public void Vertex_colours_and_missing_normals_survive_the_upload_layout()
    {
        // No normals are set, and the second triangle names vertex 7 of only three.
        var mesh = new Mesh
        {
            vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX],
            colors = [Color.red, Color.green, new Color(0f, 0f, 1f, 0.5f)],
            triangles = [0, 1, 2, 0, 1, 7],
        };
        var buffer = new GpuVertex[6];

        int count = MeshExpansion.Expand(mesh, buffer, out var centre, out float radius);

        Assert.Equal(3, count); // the triangle with a bad index is left out
        // The last two corners come out swapped (0, 2, 1), which reverses the winding for OpenGL.
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], buffer[..3].Select(v => v.Position));
        // Colours are packed with red in the lowest byte and alpha in the highest, so blue at half
        // alpha is 0x80FF0000. They follow the swapped corner order too.
        Assert.Equal([0xFF0000FFu, 0x80FF0000u, 0xFF00FF00u], buffer[..3].Select(v => v.Color));
        Assert.All(buffer[..3], v => Assert.Equal(-Vector3.UnitZ, v.Normal));
        // The centre is the middle of the bounding box, not the average of the corners, which
        // would be a third on each axis. The radius reaches from there to a corner: √(0.25 +
        // 0.25).
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), centre);
        Assert.Equal(MathF.Sqrt(0.5f), radius, 5);
    }

    /// <summary>
    /// View comes first because System.Numerics multiplies row vectors from the left.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation) =>
        RenderMath.View(position, rotation) * RenderMath.Perspective(60f, 16f / 9f, 0.1f, 500f);
}
