using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Navigation;

/// <summary>
/// The walkable ground of one runtime and the agents that walk on it (stepped in
/// <see cref="FramePhase.PostUpdate"/>). Created on first use by <see cref="For"/>.
/// </summary>
public sealed class NavigationWorld : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly List<IWalkableSurface> surfaces = new();
    private readonly List<NavMeshAgent> agents = new();

    private NavigationWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public static NavigationWorld For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new NavigationWorld(r));
    }

    public IReadOnlyList<IWalkableSurface> Surfaces => surfaces;

    public void AddSurface(IWalkableSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        if (!surfaces.Contains(surface))
        {
            surfaces.Add(surface);
        }
    }

    public bool RemoveSurface(IWalkableSurface surface) => surfaces.Remove(surface);

    public void ClearSurfaces() => surfaces.Clear();

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.PostUpdate || agents.Count == 0)
        {
            return;
        }

        float dt = runtime.Time.deltaTime;
        foreach (var a in agents.ToArray())
        {
            if (a.isActiveAndEnabled)
            {
                a.Step(dt);
            }
        }
    }

    /// <summary>
    /// The nearest walkable point within <paramref name="maxDistance"/> (straight-line) of <paramref name="source"/>:
    /// rings of samples spread outwards from the point below the source until no nearer point is possible.
    /// </summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (!(maxDistance >= 0f))
        {
            return false;
        }

        float best = float.MaxValue;
        foreach (var s in surfaces)
        {
            int bit = 1 << Math.Clamp(s.area, 0, 31);
            if ((areaMask & bit) == 0)
            {
                continue;
            }

            if (Nearest(s, source, MathF.Min(maxDistance, best), out var p, out var n, out float d) && d < best)
            {
                best = d;
                hit = new NavMeshHit(p, n, d, bit);
            }
        }

        return best <= maxDistance;
    }

    /// <summary>The walkable ground point over (x, z), on any surface in the mask.</summary>
    public bool TryGetGround(float x, float z, int areaMask, out Vector3 point)
    {
        foreach (var s in surfaces)
        {
            if ((areaMask & (1 << Math.Clamp(s.area, 0, 31))) != 0 && s.TryGetWalkable(x, z, out point, out _))
            {
                return true;
            }
        }

        point = default;
        return false;
    }

    internal void Add(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    private const int MaxRings = 32;

    /// <summary>
    /// Rings of samples around the source, outwards, until no nearer point is possible. A long reach is first
    /// searched on a coarser lattice (at most <see cref="MaxRings"/> rings), then refined around the best find.
    /// </summary>
    private static bool Nearest(IWalkableSurface s, Vector3 source, float maxDistance, out Vector3 point, out Vector3 normal, out float distance)
    {
        point = default;
        normal = Vector3.UnitY;
        distance = float.MaxValue;
        float fine = MathF.Max(0.05f, s.spacing);
        var b = s.bounds;

        // Quick reject: the surface is farther than the reach in every direction.
        var nearestInBounds = Vector3.Clamp(source, b.min, b.max);
        if (Vector3.Distance(nearestInBounds, source) > maxDistance)
        {
            return false;
        }

        float coarse = MathF.Max(fine, maxDistance / MaxRings);
        if (!Rings(s, source, source, coarse, maxDistance, maxDistance, ref point, ref normal, ref distance))
        {
            return false;
        }

        if (coarse > fine)
        {
            var around = point;
            Rings(s, source, around, fine, coarse * 1.5f, maxDistance, ref point, ref normal, ref distance);
        }

        return true;
    }

    private static bool Rings(IWalkableSurface s, Vector3 source, Vector3 center, float step, float radius, float maxDistance, ref Vector3 point, ref Vector3 normal, ref float distance)
    {
        bool found = false;
        int rings = (int)MathF.Ceiling(radius / step);
        bool centred = center.X == source.X && center.Z == source.Z;
        for (int r = 0; r <= rings; r++)
        {
            // Around the source, every sample of this ring is at least (r - 1) steps away across the ground.
            if (centred && (r - 1) * step > MathF.Min(distance, maxDistance))
            {
                break;
            }

            for (int i = -r; i <= r; i++)
            {
                for (int j = -r; j <= r; j++)
                {
                    if (Math.Max(Math.Abs(i), Math.Abs(j)) != r)
                    {
                        continue;
                    }

                    if (!s.TryGetWalkable(center.X + (i * step), center.Z + (j * step), out var p, out var n))
                    {
                        continue;
                    }

                    float d = Vector3.Distance(p, source);
                    if (d <= maxDistance && d < distance)
                    {
                        distance = d;
                        point = p;
                        normal = n;
                        found = true;
                    }
                }
            }
        }

        return found;
    }
}
