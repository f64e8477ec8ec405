using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Framework.Weapons;

/// <summary>The ray casts of the weapons: solid colliders only, never the shooter's own.</summary>
internal static class WeaponRay
{
    internal readonly record struct Hit(Collider Collider, Vector3 Point, float Distance);

    public static bool Cast(Vector3 origin, Vector3 direction, float distance, GameObject? ignore, out Hit hit)
    {
        hit = default;
        if (distance <= 0f)
        {
            return false;
        }

        // The ray starts inside the shooter's own capsule, so take the nearest hit that is not part of it.
        var hits = Physics.RaycastAll(origin, direction, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        foreach (var h in hits)
        {
            if (ignore is not null && h.collider.transform.IsChildOf(ignore.transform))
            {
                continue;
            }

            hit = new Hit(h.collider, h.point, h.distance);
            return true;
        }

        return false;
    }
}
