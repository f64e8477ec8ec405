/*
 * Turns a viewpoint name into a camera position and a point to look at. Get resolves the name
 * through one switch, taking places from IslandPlan, from the built layout or from fixed
 * coordinates. Most land views go through two local helpers that add a height to the terrain, so
 * they follow changes in the ground. The layout must already be built, since the sea, swim and
 * spawn views read its route, partner and mission spawns.
 */
using System.Numerics;

namespace Shorebound.Content.World.Demo;

/// <summary>The named places the island preview can look from: an eye position and a point to look at.</summary>
public static class PreviewViewpoints
{
    /// <summary>
    /// Get does not consult this list, so a new name needs its own case there as well. "beach" has
    /// no case and is served by the default branch.
    /// </summary>
    public static readonly string[] Names = { "beach", "forest", "hills", "huts", "sea", "isle", "arena", "mountain", "screws", "swim", "spawn", "animals", "people", "overview" };

    public const string Default = "beach";

    /// <summary>Eye and target for a viewpoint name (unknown names fall back to the beach).</summary>
    public static (Vector3 Eye, Vector3 Target) Get(string name, WorldLayout layout)
    {
        var map = layout.Map;
        // Keeps the eye at least 1.6 above height zero even over the seabed: with ground at -3 and
        // a height of 2.5, the larger value 4.6 is added, giving 1.6. Look has no such limit.
        Vector3 Eye(Vector2 p, float height) => map.Ground(p) + new Vector3(0f, Math.Max(height, -map.HeightAt(p.X, p.Y) + 1.6f), 0f);
        Vector3 Look(Vector2 p, float height) => map.Ground(p) + new Vector3(0f, height, 0f);
        switch (name.Trim().ToLowerInvariant())
        {
            case "forest":
                return (Eye(new Vector2(-14f, -78f), 1.7f), Look(new Vector2(30f, -48f), 3.5f));
            case "hills":
                return (Eye(new Vector2(40f, 2f), 2.2f), Look(new Vector2(-20f, 46f), 8f));
            case "huts":
            {
                // Points from the village towards the spawn beach, so the eye stands 31 units out
                // on the beach side, looking in.
                var dir = Vector2.Normalize(IslandPlan.SpawnBeach - IslandPlan.HutVillage);
                return (Eye(IslandPlan.HutVillage + (dir * 31f), 2.2f), Look(IslandPlan.HutVillage, 2.0f));
            }

            case "sea":
            {
                var route = layout.BoatRoute;
                var start = route[0];
                // Needs a route of at least two points, the first two distinct, or there is no
                // direction to normalise. The eye sits 13 behind the start, 8 to the right and 4.2
                // up.
                var forward = Vector3.Normalize(route[1] - route[0]);
                var right = Vector3.Cross(Vector3.UnitY, forward);
                return (start + new Vector3(0f, 4.2f, 0f) - (forward * 13f) + (right * 8f), start + (forward * 40f) - (right * 12f) + new Vector3(0f, 1f, 0f));
            }

            case "isle":
                return (Eye(IslandPlan.IsleCrossing + new Vector2(-16f, 10f), 2.5f), Look(IslandPlan.SmallIsleCentre, 3f));
            case "arena":
            {
                // Relies on the plan having at least four arenas.
                var a = IslandPlan.Arenas[3];
                return (Eye(a + new Vector2(20f, -16f), 3f), Look(a, 1f));
            }

            case "mountain":
                return (Eye(new Vector2(-20f, -228f), 2.5f), Look(new Vector2(-95f, -120f), 30f));
            case "screws":
                return (Eye(IslandPlan.ScrewShore + new Vector2(18f, 6f), 2f), Look(IslandPlan.ScrewShore + new Vector2(-10f, -4f), 0.5f));
            case "swim":
            {
                var (spawn, _) = layout.MissionSpawn(1);
                // Read at the time of the call, so the partner must already be in place.
                var partner = layout.Partner.transform.position;
                return (spawn + new Vector3(0f, 1.9f, 0f), partner + new Vector3(0f, 1.2f, 0f));
            }

            case "spawn":
            {
                var (spawn, yaw) = layout.MissionSpawn(5);
                var eye = spawn + new Vector3(0f, 1.8f, 0f);
                // Yaw is in degrees: 0 looks along +Z and 90 along +X. The target lies 10 units
                // ahead at eye level, giving a level view.
                var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
                return (eye, eye + (dir * 10f));
            }

            case "animals":
            {
                var at = PreviewAnimals.LineUp;
                return (Eye(at + new Vector2(-3f, -9f), 2.2f), Look(at + new Vector2(0f, 0f), 0.8f));
            }

            case "people":
            {
                // Works from the planned camp spot, while PreviewPeople.Place works from the
                // campfire object. The target offset falls between the two bodies' offsets there,
                // so change them together.
                var camp = IslandPlan.SpawnBeach + WorldBuilder.CampfireOffset;
                return (Eye(camp + new Vector2(1.5f, -6.5f), 1.6f), Look(camp + new Vector2(1.4f, -1.8f), 1.0f));
            }

            case "overview":
                // Fixed world coordinates, independent of the terrain and the layout.
                return (new Vector3(200f, 230f, -330f), new Vector3(0f, 0f, -20f));
            default:
            {
                var spawn = IslandPlan.SpawnBeach;
                return (Eye(spawn + new Vector2(-3f, -9f), 1.8f), Look(spawn + new Vector2(-1f, 10f), 1.3f));
            }
        }
    }
}
