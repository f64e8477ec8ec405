/*
 * Answers walkability queries for one terrain collider by converting world x and z into
 * terrain-local coordinates, then testing extent, height above water and slope in that order. The
 * collider's data and position are read afresh on each query, so a moved terrain or changed limit
 * takes effect at once.
 */
using System.Numerics;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.Navigation;

/// <summary>
/// A terrain as walkable ground: a spot counts when it is on the terrain, no steeper than
/// <see cref="maxSlope"/> degrees and at least <see cref="minHeightAboveWater"/> above <see cref="waterLevel"/>.
/// </summary>
public sealed class TerrainWalkability : IWalkableSurface
{
    private readonly TerrainCollider terrain;

    public TerrainWalkability(TerrainCollider terrain, float waterLevel, float maxSlope = 40f, float minHeightAboveWater = 0.2f)
    {
        this.terrain = terrain ?? throw new ArgumentNullException(nameof(terrain));
        this.waterLevel = waterLevel;
        this.maxSlope = maxSlope;
        this.minHeightAboveWater = minHeightAboveWater;
    }

    public float waterLevel { get; set; }

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float maxSlope { get; set; }

    public float minHeightAboveWater { get; set; }

    public int area { get; set; }

    public Bounds bounds
    {
        get
        {
            var data = terrain.terrainData;
            // Without usable terrain the bounds collapse to the default value.
            if (data is null || terrain.IsDestroyed)
            {
                return default;
            }

            var o = terrain.transform.position;
            // The transform's position is the terrain's minimum corner, not its centre; rotation
            // and scale are not read.
            var min = new Vector3(o.X, o.Y + data.minHeight, o.Z);
            var max = new Vector3(o.X + data.size.X, o.Y + data.maxHeight, o.Z + data.size.Z);
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>
    /// The finer of the two grid spacings, but at least 0.25, which limits how densely a search
    /// samples; 1 when there is no data.
    /// </summary>
    public float spacing => terrain.terrainData is { } d ? MathF.Max(0.25f, MathF.Min(d.spacingX, d.spacingZ)) : 1f;

    public bool TryGetWalkable(float x, float z, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = Vector3.UnitY;
        var data = terrain.terrainData;
        if (data is null || terrain.IsDestroyed || !terrain.isActiveAndEnabled)
        {
            return false;
        }

        var o = terrain.transform.position;
        float lx = x - o.X;
        float lz = z - o.Z;
        if (!data.Contains(lx, lz))
        {
            return false;
        }

        float h = o.Y + data.SampleHeight(lx, lz);
        // With water at 0 and the default margin of 0.2, ground at 0.1 is refused and ground at
        // exactly 0.2 passes.
        if (h < waterLevel + minHeightAboveWater)
        {
            return false;
        }

        normal = data.GetNormal(lx, lz);
        // The height of a unit normal is the cosine of the slope, so steeper ground has a smaller
        // Y. The default 40 degrees demands at least about 0.766. By this point normal is already
        // set, so callers must ignore it when the result is false.
        if (normal.Y < MathF.Cos(Math.Clamp(maxSlope, 0f, 90f) * MathF.PI / 180f))
        {
            return false;
        }

        point = new Vector3(x, h, z);
        return true;
    }
}
