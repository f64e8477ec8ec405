using System.Numerics;
using Shorebound.Desktop.Rendering;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>A shadow caster is left out of the sun's map only when no part of its shadow can fall in the view.</summary>
public sealed class FrustumTests
{
    // The camera stands at the origin looking north (+Z), 60 degrees wide, 0.1 to 300 m.
    private static readonly Frustum View = Frustum.FromViewProjection(RenderMath.View(Vector3.Zero, Quaternion.Identity) * RenderMath.Perspective(60f, 16f / 9f, 0.1f, 300f));

    public static TheoryData<string, Vector3, Vector3, bool> Casters => new()
    {
        { "a tree ahead, sun overhead", new Vector3(0f, 3f, 20f), new Vector3(0f, -1f, 0f), true },
        { "a tree behind, sun overhead", new Vector3(0f, 3f, -20f), new Vector3(0f, -1f, 0f), false },
        { "a tree behind, the sun behind it: the shadow falls ahead into the view", new Vector3(0f, 3f, -20f), Vector3.Normalize(new Vector3(0f, -0.4f, 1f)), true },
        { "a tree behind, the sun ahead: the shadow falls further behind", new Vector3(0f, 3f, -20f), Vector3.Normalize(new Vector3(0f, -0.4f, -1f)), false },
        { "a tree off to the right, the sun from the right: the shadow falls across the view", new Vector3(60f, 3f, 20f), Vector3.Normalize(new Vector3(-1f, -0.3f, 0f)), true },
        { "a tree off to the right, the sun from the left: the shadow falls further right", new Vector3(60f, 3f, 20f), Vector3.Normalize(new Vector3(1f, -0.3f, 0f)), false },
        { "a tree just behind the camera, its crown reaching over it", new Vector3(0f, 3f, -2f), new Vector3(0f, -1f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_casters_shadow_reaches_into_the_view_only_down_sun_of_it(string caster, Vector3 centre, Vector3 sun, bool reaches)
    {
        Assert.True(reaches == View.IntersectsSwept(centre, 2.5f, sun * 250f), caster);
    }

    public static TheoryData<string, Matrix4x4, Vector3, bool> Boxes => new()
    {
        // A trunk 1 m thick and 16 m tall: its sphere (8 m) reaches in from beside the view, the trunk does not.
        { "a tall trunk just outside the right edge", Matrix4x4.CreateTranslation(Edge(20f) + 2.5f, 8f, 20f), new Vector3(0.5f, 8f, 0.5f), false },
        { "a tall trunk just inside the right edge", Matrix4x4.CreateTranslation(Edge(20f) - 0.2f, 8f, 20f), new Vector3(0.5f, 8f, 0.5f), true },
        { "a flat slab lying behind the camera", Matrix4x4.CreateTranslation(0f, -2f, -30f), new Vector3(20f, 0.2f, 20f), false },
        { "a flat slab under the camera, reaching ahead", Matrix4x4.CreateTranslation(0f, -2f, -10f), new Vector3(20f, 0.2f, 20f), true },
        { "a trunk turned to lie across the right edge", Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(Edge(20f) + 2.5f, 0f, 20f), new Vector3(0.5f, 8f, 0.5f), true },
        { "a scaled-up trunk that reaches in", Matrix4x4.CreateScale(6f, 1f, 6f) * Matrix4x4.CreateTranslation(Edge(20f) + 2.5f, 8f, 20f), new Vector3(0.5f, 8f, 0.5f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_left_out_only_when_all_of_it_lies_outside_the_view(string box, Matrix4x4 world, Vector3 halfSize, bool reaches)
    {
        Assert.True(reaches == View.IntersectsBox(world, Vector3.Zero, halfSize), box);
    }

    // Where the right edge of the view is at a distance ahead (60 degrees high, 16:9).
    private static float Edge(float ahead) => ahead * MathF.Tan(30f * MathF.PI / 180f) * 16f / 9f;
}
