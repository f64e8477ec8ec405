/*
 * Builds simple props out of primitive meshes. Each public method makes a root object at the given
 * ground point and hangs its visible pieces on it through Part, in the root's local space, so
 * moving or turning the root carries them along. Trees and rocks are tagged and have one simple
 * collider on the root, while the hut's walls each get their own through Wall. The materials are
 * static and shared by all props, so changing one recolours every prop that uses it.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.CharacterPreview;

/// <summary>Trees ("Wood"), rocks ("Stone") and a hut for the preview ground, each with a solid collider.</summary>
public static class PreviewProps
{
    private static readonly Material Bark = new("Preview Bark", Color.Hex("#6B4A2F"));
    private static readonly Material Leaves = new("Preview Leaves", Color.Hex("#3E8A3A"));
    private static readonly Material Stone = new("Preview Stone", Color.Hex("#8D8780"));
    private static readonly Material Planks = new("Preview Planks", Color.Hex("#A67C52"));
    private static readonly Material Thatch = new("Preview Thatch", Color.Hex("#C9A860"));

    public static GameObject Tree(Vector3 at, float height = 5f)
    {
        var go = new GameObject("Tree") { tag = "Wood" };
        go.transform.position = at;
        Part(go.transform, "Trunk", PrimitiveType.Cylinder, new Vector3(0f, height * 0.3f, 0f), new Vector3(0.45f, height * 0.3f, 0.45f), Bark);
        Part(go.transform, "Crown", PrimitiveType.Cone, new Vector3(0f, height * 0.45f, 0f), new Vector3(3f, height * 0.7f, 3f), Leaves);
        var trunk = go.AddComponent<CapsuleCollider>();
        // The collider follows the trunk and not the wide crown. Its centre is at half its length,
        // so it runs from the ground up to 0.7 of the height: 0 to 3.5 m for the default 5 m tree.
        trunk.radius = 0.3f;
        trunk.height = height * 0.7f;
        trunk.center = new Vector3(0f, height * 0.35f, 0f);
        return go;
    }

    public static GameObject Rock(Vector3 at, float size = 1.4f)
    {
        var go = new GameObject("Rock") { tag = "Stone" };
        go.transform.position = at;
        Part(go.transform, "Body", PrimitiveType.Sphere, new Vector3(0f, size * 0.3f, 0f), new Vector3(size, size * 0.75f, size * 0.9f), Stone);
        var body = go.AddComponent<SphereCollider>();
        // One round collider stands in for the slightly flattened body. At size 1.4 the radius is
        // 0.588 and the centre 0.42 up, so it reaches about 1 m high and dips a little into the
        // ground.
        body.radius = size * 0.42f;
        body.center = new Vector3(0f, size * 0.3f, 0f);
        return go;
    }

    /// <summary>Four walls with a doorway on the south side, under a pointed roof.</summary>
    public static GameObject Hut(Vector3 at, float yaw)
    {
        var go = new GameObject("Hut");
        go.transform.position = at;
        // The walls are placed in local space, so the doorway faces south only at yaw 0 and turns
        // with the hut.
        go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        // Walls 2.4 m high centred at 1.2 stand on the hut's floor level. The 4.2 m length is the
        // 4 m between opposite walls plus one thickness, which closes the corners.
        Wall(go.transform, new Vector3(0f, 1.2f, 2f), new Vector3(4.2f, 2.4f, 0.2f));
        Wall(go.transform, new Vector3(-2f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 4.2f));
        Wall(go.transform, new Vector3(2f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 4.2f));
        // The two south pieces cover 0.6 to 2.1 m on either side of the middle, leaving a doorway
        // 1.2 m wide.
        Wall(go.transform, new Vector3(-1.35f, 1.2f, -2f), new Vector3(1.5f, 2.4f, 0.2f));
        Wall(go.transform, new Vector3(1.35f, 1.2f, -2f), new Vector3(1.5f, 2.4f, 0.2f));
        // Made with Part and not Wall, so the roof is only visible and has no collider.
        Part(go.transform, "Roof", PrimitiveType.Cone, new Vector3(0f, 2.4f, 0f), new Vector3(6.2f, 1.8f, 6.2f), Thatch);
        return go;
    }

    private static void Wall(Transform hut, Vector3 centre, Vector3 size)
    {
        var wall = Part(hut, "Wall", PrimitiveType.Cube, centre, size, Planks);
        wall.AddComponent<BoxCollider>();
    }

    private static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        // Parented without keeping the world pose; position and scale are then set relative to the
        // parent.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(shape);
        r.material = material;
        return go;
    }
}
