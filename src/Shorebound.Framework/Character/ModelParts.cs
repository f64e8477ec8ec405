/*
 * Builds models out of primitive shapes, each part a game object placed in its parent's local
 * space. Node makes the bare object, and Add and Beam both start from it, set the scale and finish
 * in Draw, which attaches the mesh and material.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Character;

/// <summary>Small helpers for the stand-in models built from primitives (bodies, weapons, creatures).</summary>
internal static class ModelParts
{
    public static GameObject Root(string name) => new(name);

    /// <summary>An empty child: a model's own root, a limb's pivot, a spare slot.</summary>
    public static GameObject Node(Transform parent, string name, Vector3 position = default, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        if (euler is { } e)
        {
            go.transform.localRotation = Rotation.Euler(e);
        }

        return go;
    }

    /// <summary>
    /// The scale goes on the part itself, so anything parented under it would be stretched too;
    /// hang further parts from an unscaled Node instead.
    /// </summary>
    public static GameObject Add(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Material material, Vector3? euler = null)
    {
        var go = Node(parent, name, position, euler);
        go.transform.localScale = scale;
        Draw(go, shape, material);
        return go;
    }

    /// <summary>A box stretched between two points (bow limbs, legs at an angle).</summary>
    public static GameObject Beam(Transform parent, string name, Vector3 from, Vector3 to, float thickness, Material material)
    {
        var go = Node(parent, name, (from + to) / 2f);
        Vector3 d = to - from;
        float length = d.Length();
        if (length > 1e-5f)
        {
            // The box's Z axis is turned along the line. The up vector must not be parallel to it,
            // so a near-vertical beam uses Z: from (0,0,0) to (0,2,0) the ratio is 1, above 0.99.
            // Coinciding points skip this, avoiding a division by zero.
            go.transform.localRotation = Rotation.LookRotation(d / length, MathF.Abs(d.Y / length) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        }

        go.transform.localScale = new Vector3(thickness, thickness, length);
        Draw(go, PrimitiveType.Cube, material);
        return go;
    }

    private static void Draw(GameObject go, PrimitiveType shape, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Primitive(shape);
        renderer.material = material;
    }

    public static Material Mat(string name, string hex) => new(name, Color.Hex(hex));

    public static Material Mat(string name, Color color) => new(name, color);
}
