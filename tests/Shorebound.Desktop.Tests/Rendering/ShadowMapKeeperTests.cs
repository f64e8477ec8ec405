/*
 * Checks when ShadowMapKeeper lets a shadow map be read again. Keep records the focus, parameters,
 * sun and casters a map was drawn with, and Shows compares a later frame's values with that
 * record. The theory makes one change at a time to an otherwise equal scene, and the last test
 * runs the pair as a frame loop does: ask Shows first, and call Keep only when it refuses.
 */
using System.Numerics;
using Shorebound.Desktop.Rendering;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using Shorebound.Game.Ambient;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>The shadow map is read again only while it still shows what a new one would.</summary>
public sealed class ShadowMapKeeperTests
{
    private static readonly Vector3 Focus = new(10f, 2f, -4f);
    private static readonly Vector4 High = new(1f, 1f / 1536, 0.0015f, 1f);
    private static readonly Quaternion Sun = Rotation.Euler(40f, 170f, 0f);

    private readonly GpuMesh tree = new() { VertexCount = 300 };
    private readonly GpuMesh rock = new() { VertexCount = 60 };
    private readonly GpuMesh crocodile = new() { VertexCount = 900 };

    /// <summary>
    /// Gives a new array with equal matrices but the same mesh objects, so an unchanged scene must
    /// be recognised by its values.
    /// </summary>
    private ShadowCaster[] Scene() =>
    [
        new(tree, Matrix4x4.CreateTranslation(12f, 0f, -3f)),
        new(rock, Matrix4x4.CreateTranslation(8f, 0f, -6f)),
        new(crocodile, Matrix4x4.CreateTranslation(9f, 0f, -1f)),
    ];

    /// <summary>
    /// Each string must match a case of the switch in the test below; "nothing" has none and leaves
    /// the inputs equal.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing",
        "an animal stepped a millimetre",
        "an animal turned",
        "an animal left the map",
        "a rock came into the map",
        "a mesh was uploaded anew",
        "the view moved a millimetre",
        "the quality changed the map",
        "the sun turned half the tolerance",
        "the sun turned twice the tolerance",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_map_is_read_again_only_when_nothing_it_shows_has_changed(string change)
    {
        var keeper = new ShadowMapKeeper();
        var casters = Scene();
        keeper.Keep(Focus, High, Sun, casters);

        var focus = Focus;
        var parameters = High;
        var sun = Sun;
        var now = Scene();
        switch (change)
        {
            case "an animal stepped a millimetre":
                now[2] = now[2] with { World = Matrix4x4.CreateTranslation(9.001f, 0f, -1f) };
                break;
            case "an animal turned":
                // The rotation is multiplied on the left, so it acts before the translation: the
                // animal turns on the spot and its position stays the same.
                now[2] = now[2] with { World = Matrix4x4.CreateRotationY(0.01f) * now[2].World };
                break;
            case "an animal left the map":
                now = now[..2];
                break;
            case "a rock came into the map":
                now = [.. now, new ShadowCaster(rock, Matrix4x4.CreateTranslation(20f, 0f, 0f))];
                break;
            case "a mesh was uploaded anew":
                // The kept casters hold this very mesh object, so the change shows only if Keep
                // noted the upload count at the time.
                tree.Uploads++;
                break;
            case "the view moved a millimetre":
                focus += new Vector3(0.001f, 0f, 0f);
                break;
            case "the quality changed the map":
                parameters = new Vector4(1f, 1f / 1024, 0.0025f, 0f);
                break;
            case "the sun turned half the tolerance":
                sun = Quaternion.Normalize(Sun * Quaternion.CreateFromAxisAngle(Vector3.UnitX, ShadowMapKeeper.SunTurnTolerance / 2));
                break;
            case "the sun turned twice the tolerance":
                sun = Quaternion.Normalize(Sun * Quaternion.CreateFromAxisAngle(Vector3.UnitX, ShadowMapKeeper.SunTurnTolerance * 2));
                break;
        }

        // The sun alone has a tolerance; a millimetre's difference elsewhere is enough to refuse
        // the map.
        bool reusable = change is "nothing" or "the sun turned half the tolerance";
        Assert.Equal(reusable, keeper.Shows(focus, parameters, sun, now));
    }

    [Fact]
    public void A_forgotten_map_is_drawn_again()
    {
        var keeper = new ShadowMapKeeper();
        // A new keeper has no map to offer. After Keep the same inputs would be accepted, so the
        // refusal at the end is due to Forget.
        Assert.False(keeper.Shows(Focus, High, Sun, Scene()));
        keeper.Keep(Focus, High, Sun, Scene());
        keeper.Forget();
        Assert.False(keeper.Shows(Focus, High, Sun, Scene()));
    }

    [Fact]
    public void Under_the_day_cycles_sun_the_map_is_kept_for_a_few_frames_and_never_lags_past_the_tolerance()
    {
        using var runtime = new GameRuntime(new SteppedClock());
        var light = new GameObject("Sun").AddComponent<Light>();
        light.intensity = 1f;
        var day = light.gameObject.AddComponent<SunByMe>();
        day.sun = light;
        var keeper = new ShadowMapKeeper();
        // The casters and the view stay fixed, so the sun's turn is the only reason for a new map.
        var casters = Scene();
        // Read only once Shows has accepted a map, which takes an earlier Keep, so the default
        // value is never compared.
        Quaternion drawnWith = default;
        int draws = 0;
        // The count of draws must end between 100 and 300: more would mean the map is hardly kept,
        // fewer that it is held too long.
        const int Frames = 600;
        for (int frame = 0; frame < Frames; frame++)
        {
            runtime.Step();
            var sun = Quaternion.Normalize(light.transform.rotation);
            if (keeper.Shows(Focus, High, sun, casters))
            {
                Assert.True(ShadowMapKeeper.Turned(drawnWith, sun) <= ShadowMapKeeper.SunTurnTolerance, $"frame {frame}: the map lags the sun");
                continue;
            }

            // Keep gets the same values Shows has just refused, so the next frame is measured from
            // this sun and the lag cannot build up.
            keeper.Keep(Focus, High, sun, casters);
            drawnWith = sun;
            draws++;
        }

        // Ten seconds of the day cycle turn the sun 30 degrees: a map about every third frame, not one a frame.
        Assert.InRange(draws, Frames / 6, Frames / 2);
    }
}
