using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// The ground: a <see cref="TerrainHeight"/> field laid out from the object's position along +X and +Z.
/// Rotation and scale of the object are ignored (terrains lie flat and are sized by their data).
/// </summary>
public class TerrainCollider : Collider
{
    private TerrainHeight? data;
    private int dataVersion = -1;
    private Vector3 origin;

    public TerrainHeight? terrainData
    {
        get => data;
        set => SetShape(ref data, value);
    }

    /// <summary>The world height of the ground under (x, z), or false off the terrain.</summary>
    public bool TryGetGroundHeight(float x, float z, out float height)
    {
        origin = transform.position;
        return TryGround(x, z, out height, out _);
    }

    /// <summary>The world height of the ground under a world position (the edge height off the terrain).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (data is null)
        {
            return transform.position.Y;
        }

        var o = transform.position;
        return o.Y + data.SampleHeight(worldPosition.X - o.X, worldPosition.Z - o.Z);
    }

    /// <summary>The ground's unit normal under a world position.</summary>
    public Vector3 SampleNormal(Vector3 worldPosition)
    {
        if (data is null)
        {
            return Vector3.UnitY;
        }

        var o = transform.position;
        return data.GetNormal(worldPosition.X - o.X, worldPosition.Z - o.Z);
    }

    internal float SampleSpacing => data is null ? 1f : MathF.Min(data.spacingX, data.spacingZ);

    internal float MaxGradient => data?.maxGradient ?? 0f;

    /// <summary>Reads the cached origin (refreshed with the shape), for the world's hot loops.</summary>
    internal bool TryGround(float x, float z, out float height, out Vector3 normal)
    {
        if (data is null)
        {
            height = 0f;
            normal = Vector3.UnitY;
            return false;
        }

        float lx = x - origin.X;
        float lz = z - origin.Z;
        if (!data.Contains(lx, lz))
        {
            height = 0f;
            normal = Vector3.UnitY;
            return false;
        }

        height = origin.Y + data.SampleHeight(lx, lz);
        normal = data.GetNormal(lx, lz);
        return true;
    }

    /// <summary>The part of a ray inside the terrain's bounds, within <paramref name="maxDistance"/>.</summary>
    internal bool ClipRay(Vector3 o, Vector3 d, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        if (data is null)
        {
            return false;
        }

        var min = new Vector3(origin.X, origin.Y + data.minHeight - 0.01f, origin.Z);
        var max = new Vector3(origin.X + data.size.X, origin.Y + data.maxHeight + 0.01f, origin.Z + data.size.Z);
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < lo || oi > hi)
                {
                    return false;
                }

                continue;
            }

            float a = (lo - oi) / di;
            float b = (hi - oi) / di;
            if (a > b)
            {
                (a, b) = (b, a);
            }

            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    internal override WorldShape ComputeShape()
    {
        origin = transform.position;
        if (data is null)
        {
            return new WorldShape { Kind = ShapeKind.Terrain, Terrain = this, Center = origin, Min = origin, Max = origin };
        }

        if (dataVersion != data.Version)
        {
            dataVersion = data.Version;
            ShapeVersion++;
        }

        var min = new Vector3(origin.X, origin.Y + data.minHeight, origin.Z);
        var max = new Vector3(origin.X + data.size.X, origin.Y + data.maxHeight, origin.Z + data.size.Z);
        return new WorldShape { Kind = ShapeKind.Terrain, Terrain = this, Center = (min + max) * 0.5f, Min = min, Max = max };
    }

    /// <summary>Edits of the height field after registration reach the world through this check.</summary>
    internal override bool ShapeStale => data is not null && dataVersion != data.Version;
}
