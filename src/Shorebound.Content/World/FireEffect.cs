using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// A live fire: the flames flicker and a column of smoke puffs rises, swells and fades above them. The puffs are
/// made once and reused, so a burning fire costs a few transforms a frame.
/// </summary>
public sealed class FireEffect : MonoBehaviour
{
    private readonly List<(Transform Puff, Material Paint, float Phase)> puffs = new();
    private Vector3 flameScale = Vector3.One;
    private float clock;

    /// <summary>The flames' object, scaled for the flicker.</summary>
    public Transform? flames;

    public int puffCount = 7;

    /// <summary>Seconds a puff takes from the embers to gone.</summary>
    public float puffLife = 3.5f;

    public float riseHeight = 3.2f;

    public static FireEffect AddTo(GameObject effect, Transform? flames)
    {
        var fire = effect.AddComponent<FireEffect>();
        fire.flames = flames;
        var smoke = new GameObject("Smoke");
        smoke.transform.SetParent(effect.transform, false);
        for (int i = 0; i < fire.puffCount; i++)
        {
            var puff = new GameObject("Puff" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            puff.transform.SetParent(smoke.transform, false);
            var r = puff.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Primitive(PrimitiveType.Sphere);
            var paint = new Material("Smoke", new Color(0.55f, 0.55f, 0.55f, 0.4f)) { Transparent = true };
            r.material = paint;
            r.castShadows = false;
            fire.puffs.Add((puff.transform, paint, i / (float)fire.puffCount));
        }

        return fire;
    }

    protected override void OnEnable()
    {
        if (flames != null)
        {
            flameScale = flames.localScale;
        }
    }

    protected override void OnDisable()
    {
        if (flames != null)
        {
            flames.localScale = flameScale;
        }
    }

    protected override void Update()
    {
        clock += Time.deltaTime;
        if (flames != null)
        {
            float flicker = 1f + (0.08f * MathF.Sin(clock * 17f)) + (0.05f * MathF.Sin(clock * 29f));
            flames.localScale = new Vector3(flameScale.X * (2f - flicker), flameScale.Y * flicker, flameScale.Z * (2f - flicker));
        }

        foreach (var (puff, paint, phase) in puffs)
        {
            float t = ((clock / puffLife) + phase) % 1f;
            float drift = MathF.Sin((phase * 11f) + (clock * 0.7f)) * 0.35f * t;
            puff.localPosition = new Vector3(drift, 0.6f + (t * riseHeight), drift * 0.5f);
            float size = 0.12f + (t * 0.5f);
            puff.localScale = new Vector3(size);
            var c = paint.color;
            paint.color = new Color(c.r, c.g, c.b, 0.35f * (1f - t) * MathF.Min(1f, t * 6f));
        }
    }
}
