using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// What hangs in the sky in front of the renderer's gradient: the sun's disc where the light comes from and a
/// ring of faceted clouds. It travels with the camera, so it is never reached; it sits inside the fog's reach
/// so the haze only softens it.
/// </summary>
public sealed class SkyDressing : MonoBehaviour
{
    public const float Radius = 300f;


    public static GameObject Build(Transform parent, WorldMaterials materials, Light sun)
    {
        var go = new GameObject("Sky");
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        var towardsSun = -sun.transform.forward;
        r.mesh = ModelLibrary.Get($"Sky_{towardsSun.X:F3}_{towardsSun.Y:F3}_{towardsSun.Z:F3}", () => Dressing(towardsSun));
        r.material = materials.Sky;
        r.castShadows = false;
        go.AddComponent<SkyDressing>();
        return go;
    }

    protected override void LateUpdate()
    {
        if (Camera.main is { } cam)
        {
            var p = cam.transform.position;
            transform.position = new Vector3(p.X, 0f, p.Z);
        }
    }

    private static MeshBuilder Dressing(Vector3 towardsSun)
    {
        var b = new MeshBuilder();
        var sunDir = Vector3.Normalize(towardsSun);
        var (u, w) = LowPoly.Basis(sunDir);
        var centre = sunDir * Radius;
        Disc(b, centre, u, w, 24f, new Color(1f, 0.93f, 0.72f), -sunDir, 18);
        Disc(b, centre - (sunDir * 1.5f), u, w, 15f, WorldPalette.Sun, -sunDir, 16);

        // Clouds: flattened clusters of lumps, high over the sea all round.
        var rng = new SeededRandom(4242);
        for (int k = 0; k < 9; k++)
        {
            float az = (k * MathF.Tau / 9f) + (rng.Value * 0.35f);
            float dist = Radius * (0.85f + (rng.Value * 0.2f));
            var at = new Vector3(MathF.Sin(az) * dist, 95f + (rng.Value * 55f), MathF.Cos(az) * dist);
            int lumps = 3 + (int)(rng.Value * 2f);
            var side = Vector3.Normalize(new Vector3(MathF.Cos(az), 0f, -MathF.Sin(az)));
            for (int l = 0; l < lumps; l++)
            {
                var off = (side * ((l - (lumps / 2f)) * 15f)) + new Vector3(0f, rng.Value * 5f, (rng.Value - 0.5f) * 8f);
                float size = 11f + (rng.Value * 8f);
                LowPoly.Blob(b, at + off, new Vector3(size * 1.3f, size * 0.55f, size), rng, 0.15f, n =>
                    n.Y > 0.25f ? WorldPalette.Cloud : n.Y < -0.35f ? Color.Hex("#CBD9E6") : WorldPalette.CloudShade, 0);
            }
        }

        return b;
    }

    private static void Disc(MeshBuilder b, Vector3 centre, Vector3 u, Vector3 w, float radius, Color color, Vector3 facing, int segments)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments;
            float a1 = (s + 1) * MathF.Tau / segments;
            var p0 = centre + (((u * MathF.Cos(a0)) + (w * MathF.Sin(a0))) * radius);
            var p1 = centre + (((u * MathF.Cos(a1)) + (w * MathF.Sin(a1))) * radius);
            b.TriangleFacing(centre, p0, p1, color, facing);
        }
    }
}
