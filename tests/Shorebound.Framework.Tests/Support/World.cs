/*
 * Builds box colliders for tests to stand on or walk round. Floor is a Box one metre thick,
 * centred half a metre down so that its top is at zero.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Framework.Tests.Support;

/// <summary>Bits of test ground.</summary>
internal static class World
{
    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, Vector3? euler = null, string? tag = null)
    {
        var go = new GameObject(name);
        // Without a tag or a rotation, the new object keeps its defaults.
        if (tag is not null)
        {
            go.tag = tag;
        }

        go.transform.position = centre;
        if (euler is { } e)
        {
            go.transform.eulerAngles = e;
        }

        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A flat floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(float halfSize = 100f) => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(halfSize * 2f, 1f, halfSize * 2f));
}
