/*
 * Turns a model key into a small tree of game objects that stands for the item in the world. A
 * static table maps each key to an array of parts, and Build reads that array and makes one child
 * with a mesh and a material per part under an empty root. The table is data only: no game object
 * exists until Build runs, and each call makes a new tree. ItemResources.Register walks Keys and
 * registers Build as the template factory for each one under Folder plus the key, so a new table
 * entry becomes loadable without further wiring.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using static Shorebound.Engine.Rendering.PrimitiveType;

namespace Shorebound.Content.Items;

/// <summary>
/// The world models of the items: small objects of primitive parts, spawned when an item is dropped or scattered as
/// loot. Sizes are in metres; each model rests on y = 0.
/// </summary>
public static class ItemModels
{
    /// <summary>Resource folder of the model templates ("ItemModels/wood", ...).</summary>
    public const string Folder = "ItemModels/";

    /// <summary>
    /// The shared colours must stay above Models. Static field initialisers run in textual order,
    /// so a colour declared below the table would still hold its default value when the parts are
    /// built from it. A change here recolours only the parts that name the field: the coconut
    /// repeats Bark's numbers as its own literal and would keep them.
    /// </summary>
    private static readonly Color Bark = new(0.45f, 0.28f, 0.14f);
    private static readonly Color Timber = new(0.76f, 0.56f, 0.32f);
    private static readonly Color Steel = new(0.62f, 0.65f, 0.7f);
    private static readonly Color Rock = new(0.52f, 0.53f, 0.55f);
    private static readonly Color Leaf = new(0.3f, 0.6f, 0.22f);
    private static readonly Color Hide = new(0.68f, 0.47f, 0.27f);

    /// <summary>
    /// Positions are part centres for cubes, spheres and cylinders. A cylinder runs along its local
    /// y and is two units tall before scaling, so its y scale is half its length. The wood log
    /// shows it: scale 0.4 turned by 30 and 90 degrees puts its end 0.4 * cos 30 = 0.346 along x
    /// and 0.4 * sin 30 = 0.2 along negative z, which is where the thin Timber disc sits. To rest a
    /// part on the ground, set y to half its height, as the apple does with 0.08 for a diameter of
    /// 0.16. Keys compare ordinally, so case matters.
    /// </summary>
    private static readonly Dictionary<string, Part[]> Models = new(StringComparer.Ordinal)
    {
        ["apple"] = new[] { P(Sphere, new(0.85f, 0.13f, 0.1f), 0, 0.08f, 0, 0.16f), P(Cylinder, Bark, 0, 0.17f, 0, 0.015f, 0.03f, 0.015f), P(Sphere, Leaf, 0.03f, 0.18f, 0, 0.05f, 0.01f, 0.025f) },
        ["coconut"] = new[] { P(Sphere, new(0.45f, 0.28f, 0.14f), 0, 0.13f, 0, 0.27f, 0.25f, 0.27f) },
        ["fiber"] = new[] { P(Cylinder, new(0.5f, 0.68f, 0.24f), 0, 0.03f, 0, 0.06f, 0.2f, 0.06f, 0, 0, 88), P(Cylinder, new(0.62f, 0.72f, 0.3f), 0, 0.06f, 0.03f, 0.05f, 0.19f, 0.05f, 10, 0, 84), P(Cylinder, new(0.8f, 0.66f, 0.4f), 0, 0.05f, 0.01f, 0.09f, 0.02f, 0.09f, 0, 0, 88) },
        ["leather"] = new[] { P(Cube, Hide, 0, 0.01f, 0, 0.4f, 0.02f, 0.3f) },
        ["metal"] = new[] { P(Cube, Steel, 0, 0.04f, 0, 0.22f, 0.08f, 0.1f), P(Cube, Steel, 0.02f, 0.12f, 0, 0.2f, 0.08f, 0.09f, 0, 15, 0) },
        ["rawhide"] = new[] { P(Cube, new(0.8f, 0.57f, 0.5f), 0, 0.015f, 0, 0.45f, 0.03f, 0.35f, 0, 8, 0) },
        ["rope"] = new[] { P(Cylinder, new(0.82f, 0.68f, 0.42f), 0, 0.03f, 0, 0.3f, 0.03f, 0.3f), P(Cylinder, new(0.7f, 0.56f, 0.33f), 0, 0.065f, 0, 0.2f, 0.01f, 0.2f) },
        ["stone"] = new[] { P(Sphere, Rock, 0, 0.08f, 0, 0.3f, 0.18f, 0.24f, 0, 20, 0) },
        ["thickclothes"] = new[] { P(Cube, new(0.42f, 0.32f, 0.22f), 0, 0.03f, 0, 0.4f, 0.06f, 0.3f), P(Cube, new(0.36f, 0.42f, 0.3f), 0, 0.08f, 0, 0.36f, 0.05f, 0.27f) },
        ["wood"] = new[] { P(Cylinder, Bark, 0, 0.1f, 0, 0.2f, 0.4f, 0.2f, 0, 30, 90), P(Cylinder, Timber, 0.347f, 0.1f, -0.2f, 0.17f, 0.005f, 0.17f, 0, 30, 90) },
        ["meat"] = new[] { P(Sphere, new(0.78f, 0.16f, 0.2f), 0, 0.05f, 0, 0.3f, 0.1f, 0.22f), P(Capsule, new(0.93f, 0.9f, 0.82f), 0.18f, 0.05f, 0, 0.04f, 0.08f, 0.04f, 0, 0, 90) },
        ["woodboard"] = new[] { P(Cube, Timber, 0, 0.015f, 0, 0.8f, 0.03f, 0.15f), P(Cube, Timber, 0.03f, 0.045f, 0.02f, 0.8f, 0.03f, 0.15f, 0, 6, 0) },
        ["screw"] = new[] { P(Cylinder, Steel, 0, 0.01f, 0, 0.015f, 0.05f, 0.015f, 0, 0, 90), P(Cylinder, Steel, -0.05f, 0.012f, 0, 0.035f, 0.006f, 0.035f, 0, 0, 90) },
        ["cookedmeat"] = new[] { P(Sphere, new(0.6f, 0.3f, 0.11f), 0, 0.07f, 0, 0.22f, 0.14f, 0.16f), P(Capsule, new(0.95f, 0.91f, 0.8f), 0.15f, 0.06f, 0, 0.04f, 0.08f, 0.04f, 0, 0, 90) },
        ["skinbag"] = new[] { P(Sphere, new(0.6f, 0.4f, 0.22f), 0, 0.1f, 0, 0.24f, 0.2f, 0.18f), P(Cylinder, new(0.72f, 0.52f, 0.3f), 0, 0.22f, 0, 0.05f, 0.03f, 0.05f) },
        ["blueberry"] = new[] { P(Sphere, new(0.25f, 0.3f, 0.68f), 0, 0.02f, 0, 0.04f), P(Sphere, new(0.25f, 0.3f, 0.68f), 0.04f, 0.02f, 0.01f, 0.04f), P(Sphere, new(0.25f, 0.3f, 0.68f), 0.02f, 0.05f, 0.005f, 0.04f) },
        ["strawberry"] = new[] { P(Cone, new(0.88f, 0.12f, 0.16f), 0, 0.1f, 0, 0.07f, 0.09f, 0.07f, 180, 0, 0), P(Cylinder, Leaf, 0, 0.105f, 0, 0.07f, 0.005f, 0.07f) },
        ["bread"] = new[] { P(Capsule, new(0.8f, 0.53f, 0.22f), 0, 0.06f, 0, 0.14f, 0.14f, 0.12f, 0, 0, 90) },
        ["stoneaxe"] = new[] { P(Cylinder, Timber, 0, 0.02f, 0, 0.035f, 0.3f, 0.035f, 0, 0, 90), P(Cube, Rock, 0.28f, 0.03f, 0.05f, 0.08f, 0.05f, 0.16f) },
        ["pickaxe"] = new[] { P(Cylinder, Timber, 0, 0.02f, 0, 0.035f, 0.35f, 0.035f, 0, 0, 90), P(Cube, Steel, 0.33f, 0.03f, 0, 0.05f, 0.04f, 0.45f) },
        ["knife"] = new[] { P(Cube, Steel, 0.08f, 0.01f, 0, 0.18f, 0.01f, 0.035f), P(Cylinder, new(0.36f, 0.22f, 0.13f), -0.06f, 0.015f, 0, 0.03f, 0.06f, 0.03f, 0, 0, 90) },
        ["bow"] = new[] { P(Cylinder, Bark, 0, 0.02f, 0, 0.03f, 0.6f, 0.03f, 90, 0, 0), P(Cylinder, new(0.92f, 0.9f, 0.82f), 0, 0.02f, 0.15f, 0.005f, 0.55f, 0.005f, 90, 0, 0) },
        ["woodenclub"] = new[] { P(Cylinder, Bark, 0, 0.04f, 0, 0.05f, 0.3f, 0.05f, 0, 0, 90), P(Sphere, Bark, 0.3f, 0.07f, 0, 0.2f, 0.14f, 0.14f) },
        ["spikewoodenclub"] = new[] { P(Cylinder, Bark, 0, 0.04f, 0, 0.05f, 0.3f, 0.05f, 0, 0, 90), P(Sphere, Bark, 0.3f, 0.07f, 0, 0.2f, 0.14f, 0.14f), P(Cone, Steel, 0.3f, 0.14f, 0, 0.03f, 0.06f, 0.03f), P(Cone, Steel, 0.3f, 0.07f, 0.07f, 0.03f, 0.06f, 0.03f, 90, 0, 0), P(Cone, Steel, 0.3f, 0.07f, -0.07f, 0.03f, 0.06f, 0.03f, -90, 0, 0) },
        ["strawhat"] = new[] { P(Cylinder, new(0.9f, 0.76f, 0.42f), 0, 0.01f, 0, 0.42f, 0.01f, 0.42f), P(Sphere, new(0.86f, 0.72f, 0.4f), 0, 0.06f, 0, 0.2f, 0.12f, 0.2f) },
        ["leathervest"] = new[] { P(Cube, new(0.56f, 0.34f, 0.18f), 0, 0.03f, 0, 0.4f, 0.05f, 0.45f), P(Cube, new(0.46f, 0.28f, 0.15f), 0, 0.06f, 0, 0.06f, 0.02f, 0.42f) },
        ["backpack"] = new[] { P(Cube, new(0.52f, 0.34f, 0.18f), 0, 0.12f, 0, 0.3f, 0.24f, 0.16f, 0, 0, 0), P(Cube, new(0.6f, 0.4f, 0.22f), 0, 0.2f, 0.085f, 0.3f, 0.1f, 0.02f) },
    };

    /// <summary>The model keys there are templates for.</summary>
    public static IEnumerable<string> Keys => Models.Keys;

    /// <summary>Builds the model <paramref name="key"/> (a crate for unknown keys), named after the key.</summary>
    public static GameObject Build(string key)
    {
        // The root carries no mesh, so its transform can be placed freely while the parts keep
        // their offsets from it.
        var root = new GameObject(key);
        // An unknown key, including a known one in the wrong case such as "Wood", gives a single
        // cube with 0.2 edges, centred at 0.1 so that it stands on y = 0.
        var parts = Models.TryGetValue(key, out var known) ? known : new[] { P(Cube, Timber, 0, 0.1f, 0, 0.2f) };
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            // Children are named by array index, for example "wood_0" and "wood_1", so reordering
            // the parts of a model renames them.
            var go = new GameObject(key + "_" + i);
            // The child is attached before its transform is set, and the values below are local
            // ones, so they count from the root.
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = part.Position;
            go.transform.localScale = part.Scale;
            go.transform.localEulerAngles = part.Euler;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = Mesh.Primitive(part.Kind);
            // Each part gets a material of its own because the parts of one model can differ in
            // colour; all of them carry the model key as their name.
            renderer.material = new Material(key, part.Color);
        }

        return root;
    }

    /// <summary>A part: a primitive with a colour, local position, scale (metres) and rotation (degrees).</summary>
    private static Part P(PrimitiveType kind, Color color, float x, float y, float z, float sx, float? sy = null, float? sz = null, float ex = 0, float ey = 0, float ez = 0) =>
        new(kind, color, new Vector3(x, y, z), new Vector3(sx, sy ?? sx, sz ?? sx), new Vector3(ex, ey, ez));

    /// <summary>
    /// Parts live in the static table and are shared by all builds of a key, so Build only reads
    /// them. P fills in Scale: a missing y or z size takes the x size, so a lone 0.16 becomes
    /// (0.16, 0.16, 0.16).
    /// </summary>
    private sealed record Part(PrimitiveType Kind, Color Color, Vector3 Position, Vector3 Scale, Vector3 Euler);
}
