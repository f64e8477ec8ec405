/*
 * Spawn creates a small sphere whose Update shrinks it and destroys it once its age reaches
 * lifetime. The two materials are created on first use and then shared by later puffs of the same
 * kind.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Weapons;

/// <summary>A short puff where a blow or an arrow landed: red on flesh, pale elsewhere. Shrinks away.</summary>
public sealed class ImpactEffect : MonoBehaviour
{
    private static Material? fleshMaterial;
    private static Material? dustMaterial;
    private float age;

    public float lifetime = 0.25f;

    public static ImpactEffect Spawn(Vector3 point, bool flesh)
    {
        var go = new GameObject("Impact");
        go.transform.position = point;
        go.transform.localScale = new Vector3(0.12f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Primitive(PrimitiveType.Sphere);
        renderer.castShadows = false;
        renderer.material = flesh
            ? fleshMaterial ??= new Material("Impact Flesh", new Color(0.7f, 0.05f, 0.05f)) { Unlit = true }
            : dustMaterial ??= new Material("Impact Dust", new Color(0.85f, 0.8f, 0.7f)) { Unlit = true };
        return go.AddComponent<ImpactEffect>();
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float k = 1f - (age / lifetime);
        if (k <= 0f)
        {
            Destroy(gameObject);
            return;
        }

        // k falls from 1 to 0 while the bracket grows from 0.12 towards 0.22, which slows the
        // early shrinking: at half the lifetime the scale is 0.17 * 0.5 = 0.085, not 0.06.
        transform.localScale = new Vector3(0.12f + (0.1f * (1f - k))) * k;
    }
}
