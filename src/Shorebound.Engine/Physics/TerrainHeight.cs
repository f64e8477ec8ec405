using System.Numerics;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// A height field: <see cref="resolution"/> × <see cref="resolution"/> samples spread evenly over
/// <see cref="size"/>.X by <see cref="size"/>.Z metres, heights in metres above the terrain's origin.
/// Sample (x, z) lies at local (x · spacing, z · spacing). Between samples the height is bilinear.
/// </summary>
public sealed class TerrainHeight
{
    private readonly float[] samples;
    private float lowest;
    private float highest;
    private float steepest;
    private bool rangeDirty = true;

    public TerrainHeight(int resolution, Vector3 size)
    {
        if (resolution < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), "A height field needs at least 2 × 2 samples.");
        }

        if (size.X <= 0f || size.Z <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(size), "A height field needs a positive width and length.");
        }

        this.resolution = resolution;
        this.size = size;
        samples = new float[resolution * resolution];
    }

    /// <summary>Samples per side.</summary>
    public int resolution { get; }

    /// <summary>Width (X), nominal height (Y) and length (Z) in metres.</summary>
    public Vector3 size { get; }

    /// <summary>Distance between neighbouring samples along X and Z.</summary>
    public float spacingX => size.X / (resolution - 1);

    public float spacingZ => size.Z / (resolution - 1);

    /// <summary>Bumped on every change, so colliders and meshes built from the field can refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The samples, row by row (index z · resolution + x). Call <see cref="MarkChanged"/> after writing.</summary>
    public float[] heights => samples;

    public float minHeight
    {
        get
        {
            RefreshRange();
            return lowest;
        }
    }

    public float maxHeight
    {
        get
        {
            RefreshRange();
            return highest;
        }
    }

    /// <summary>The largest height change per metre between neighbouring samples (ray marching steps by it).</summary>
    public float maxGradient
    {
        get
        {
            RefreshRange();
            return steepest;
        }
    }

    /// <summary>A field whose heights come from a function of local (x, z) in metres.</summary>
    public static TerrainHeight FromFunction(int resolution, Vector3 size, Func<float, float, float> height)
    {
        var field = new TerrainHeight(resolution, size);
        field.SetHeights(height);
        return field;
    }

    public void SetHeights(Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        float sx = spacingX;
        float sz = spacingZ;
        for (int z = 0; z < resolution; z++)
        {
            for (int x = 0; x < resolution; x++)
            {
                samples[(z * resolution) + x] = height(x * sx, z * sz);
            }
        }

        MarkChanged();
    }

    public float GetHeight(int x, int z) => samples[(Math.Clamp(z, 0, resolution - 1) * resolution) + Math.Clamp(x, 0, resolution - 1)];

    public void SetHeight(int x, int z, float value)
    {
        samples[(z * resolution) + x] = value;
        MarkChanged();
    }

    public void MarkChanged()
    {
        rangeDirty = true;
        Version++;
    }

    /// <summary>True when local (x, z) lies on the field.</summary>
    public bool Contains(float x, float z) => x >= 0f && z >= 0f && x <= size.X && z <= size.Z;

    /// <summary>The height at local (x, z), bilinear between samples; outside the field the edge is extended.</summary>
    public float SampleHeight(float x, float z)
    {
        Cell(x, z, out int ix, out int iz, out float fx, out float fz);
        float h00 = samples[(iz * resolution) + ix];
        float h10 = samples[(iz * resolution) + ix + 1];
        float h01 = samples[((iz + 1) * resolution) + ix];
        float h11 = samples[((iz + 1) * resolution) + ix + 1];
        float a = h00 + ((h10 - h00) * fx);
        float b = h01 + ((h11 - h01) * fx);
        return a + ((b - a) * fz);
    }

    /// <summary>The unit surface normal at local (x, z), from the bilinear patch's slope.</summary>
    public Vector3 GetNormal(float x, float z)
    {
        Cell(x, z, out int ix, out int iz, out float fx, out float fz);
        float h00 = samples[(iz * resolution) + ix];
        float h10 = samples[(iz * resolution) + ix + 1];
        float h01 = samples[((iz + 1) * resolution) + ix];
        float h11 = samples[((iz + 1) * resolution) + ix + 1];
        float dhdx = (((h10 - h00) * (1f - fz)) + ((h11 - h01) * fz)) / spacingX;
        float dhdz = (((h01 - h00) * (1f - fx)) + ((h11 - h10) * fx)) / spacingZ;
        return Vector3.Normalize(new Vector3(-dhdx, 1f, -dhdz));
    }

    /// <summary>The slope at local (x, z) in degrees: 0 is flat, 90 a wall.</summary>
    public float GetSteepness(float x, float z) => MathF.Acos(Math.Clamp(GetNormal(x, z).Y, -1f, 1f)) * Mathf.Rad2Deg;

    private void Cell(float x, float z, out int ix, out int iz, out float fx, out float fz)
    {
        float gx = Math.Clamp(x / spacingX, 0f, resolution - 1);
        float gz = Math.Clamp(z / spacingZ, 0f, resolution - 1);
        ix = Math.Min((int)gx, resolution - 2);
        iz = Math.Min((int)gz, resolution - 2);
        fx = gx - ix;
        fz = gz - iz;
    }

    private void RefreshRange()
    {
        if (!rangeDirty)
        {
            return;
        }

        float lo = float.MaxValue;
        float hi = float.MinValue;
        foreach (float h in samples)
        {
            lo = MathF.Min(lo, h);
            hi = MathF.Max(hi, h);
        }

        lowest = lo;
        highest = hi;
        float g = 0f;
        for (int z = 0; z < resolution; z++)
        {
            for (int x = 0; x < resolution; x++)
            {
                float h = samples[(z * resolution) + x];
                if (x + 1 < resolution)
                {
                    g = MathF.Max(g, MathF.Abs(samples[(z * resolution) + x + 1] - h) / spacingX);
                }

                if (z + 1 < resolution)
                {
                    g = MathF.Max(g, MathF.Abs(samples[((z + 1) * resolution) + x] - h) / spacingZ);
                }
            }
        }

        // Bilinear patches can be steeper along a diagonal than along either side.
        steepest = g * 1.5f;
        rangeDirty = false;
    }
}
