using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Navigation;
using Shorebound.Engine.Physics;

namespace Shorebound.Framework.Creatures;

/// <summary>
/// Creatures on the physics world: they spawn onto the navigation surface, the ground is the terrain (or,
/// without one, whatever solid surface a ray straight down meets), trees, rocks and walls block the way, and
/// where the world registered walkable ground, creatures stay on it (out of the sea, off cliffs). Other
/// creatures and the player are not obstacles here; the creatures' own steering deals with them.
/// </summary>
/// <remarks>
/// PERF: each creature keeps the obstacles within <see cref="obstacleRadius"/> and refreshes that list only
/// every <see cref="obstacleRefreshFrames"/> frames; the per-frame test is a distance to those few shapes.
/// </remarks>
public sealed class PhysicsCreatureGround : ICreatureGround
{
    private readonly Dictionary<NPCController, Nearby> nearby = new();
    private readonly List<TerrainCollider> terrains = new();
    private readonly List<Collider> overlapScratch = new(ObstacleRoom * 2);
    private int terrainFrame = -1000;

    /// <summary>How far above a point the downward ray starts, so a creature can step onto low rises.</summary>
    public float probeHeight { get; set; } = 1.5f;

    public float probeDepth { get; set; } = 30f;

    /// <summary>Highest rise a creature steps up in one move.</summary>
    public float stepHeight { get; set; } = 0.6f;

    public float obstacleRadius { get; set; } = 5f;

    public int obstacleRefreshFrames { get; set; } = 20;

    /// <summary>How far from the asked-for point a spawn may be moved to reach the navigation surface.</summary>
    public float placeDistance { get; set; } = 50f;

    /// <summary>Keep creatures on the registered walkable ground.</summary>
    public bool stayOnWalkable { get; set; } = true;

    public bool TryPlace(Vector3 near, out Vector3 placed)
    {
        if (HasNavigation && NavMesh.SamplePosition(near, out var hit, placeDistance, NavMesh.AllAreas))
        {
            placed = hit.position;
            return true;
        }

        if (TryHeight(near + new Vector3(0f, 20f, 0f), out float h))
        {
            placed = new Vector3(near.X, h, near.Z);
            return true;
        }

        placed = near;
        return false;
    }

    public bool TryHeight(Vector3 at, out float height)
    {
        foreach (var t in Terrains())
        {
            if (t != null && t.isActiveAndEnabled && t.TryGetGroundHeight(at.X, at.Z, out height))
            {
                return true;
            }
        }

        var origin = at + new Vector3(0f, probeHeight, 0f);
        foreach (var hit in Physics.RaycastAll(origin, -Vector3.UnitY, probeHeight + probeDepth, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            if (hit.collider is not CharacterMotor && !hit.collider.CompareTag(CreatureFactory.FleshTag))
            {
                height = hit.point.Y;
                return true;
            }
        }

        height = at.Y;
        return false;
    }

    public Vector3 Move(NPCController creature, Vector3 from, Vector3 to)
    {
        var near = Obstacles(creature, from);
        if ((near.Count == 0 && Walkable(to)) || Free(creature, near, to))
        {
            return to;
        }

        // Slide: keep whichever part of the step is free.
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (Free(creature, near, alongX))
        {
            return alongX;
        }

        var alongZ = new Vector3(from.X, to.Y, to.Z);
        return Free(creature, near, alongZ) ? alongZ : from;
    }

    private List<TerrainCollider> Terrains()
    {
        int frame = Time.frameCount;
        if (frame - terrainFrame > 120)
        {
            terrainFrame = frame;
            EngineObject.FindObjectsOfType(terrains);
        }

        return terrains;
    }

    public void Prepare(NPCController creature)
    {
        if (!nearby.ContainsKey(creature))
        {
            nearby[creature] = new Nearby { Unused = true };
            PruneDeparted();
        }
    }

    private List<Collider> Obstacles(NPCController creature, Vector3 at)
    {
        int frame = Time.frameCount;
        if (!nearby.TryGetValue(creature, out var entry))
        {
            entry = new Nearby { Unused = true };
            nearby[creature] = entry;
            PruneDeparted();
        }

        if (entry.Unused)
        {
            // Spread the refreshes of many creatures over the frames, counted from the first step.
            entry.Unused = false;
            entry.Frame = frame - obstacleRefreshFrames + (creature.InstanceId % obstacleRefreshFrames) - 1;
        }

        if (frame - entry.Frame >= obstacleRefreshFrames || Vector3.DistanceSquared(at, entry.Centre) > obstacleRadius * obstacleRadius * 0.25f)
        {
            entry.Frame = frame;
            entry.Centre = at;
            entry.Colliders.Clear();
            Physics.OverlapSphereNonAlloc(at, obstacleRadius, overlapScratch, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            foreach (var c in overlapScratch)
            {
                if (c is not TerrainCollider && c is not CharacterMotor && !c.CompareTag(CreatureFactory.FleshTag) && !c.transform.IsChildOf(creature.transform))
                {
                    entry.Colliders.Add(c);
                }
            }
        }

        return entry.Colliders;
    }

    private static NavigationWorld Navigation => NavigationWorld.For(GameRuntime.Current);

    private static bool HasNavigation => Navigation.Surfaces.Count > 0;

    private bool Walkable(Vector3 at)
    {
        if (!stayOnWalkable)
        {
            return true;
        }

        var navigation = Navigation;
        return navigation.Surfaces.Count == 0 || navigation.TryGetGround(at.X, at.Z, NavMesh.AllAreas, out _);
    }

    private bool Free(NPCController creature, List<Collider> near, Vector3 at)
    {
        if (!Walkable(at))
        {
            return false;
        }

        float r = MathF.Max(0.15f, creature.radius * 0.8f);
        var centre = at + new Vector3(0f, stepHeight + r, 0f);
        foreach (var c in near)
        {
            if (c != null && c.isActiveAndEnabled && Vector3.DistanceSquared(c.ClosestPoint(centre), centre) < r * r)
            {
                return false;
            }
        }

        return true;
    }

    private void PruneDeparted()
    {
        if (nearby.Count % 64 != 0)
        {
            return;
        }

        foreach (var gone in nearby.Keys.Where(k => k == null).ToList())
        {
            nearby.Remove(gone);
        }
    }

    private sealed class Nearby
    {
        public bool Unused;
        public int Frame;
        public Vector3 Centre;
        // Room for a thick wood's trunks and rocks from the start: the list is the creature's for all its lives,
        // and growing it as it first walks into one makes a new one in the middle of play.
        public readonly List<Collider> Colliders = new(ObstacleRoom);
    }

    private const int ObstacleRoom = 64;
}
