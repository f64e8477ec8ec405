#pragma warning disable RS0030 // loot is drawn from each chest's own seed with the same generator every run; another one would change what a saved chest holds
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Game.Inventory;

/// <summary>
/// Where loot may lie: a random point on the island's ground, at least 5 units in from the terrain's edge, sampled
/// on the terrain's height and kept only on dry land (above the sea by a margin), never in the sea or under the ground.
/// </summary>
public static class LootGround
{
    /// <summary>How many points a spawner tries before it gives one up.</summary>
    public const int Attempts = 200;

    /// <summary>A dry point on <paramref name="terrain"/>, or null when none was found in <see cref="Attempts"/> tries.</summary>
    public static Vector3? DryPoint(TerrainCollider? terrain, Random random, float seaLevel, float margin)
    {
        if (terrain?.terrainData is not { } data)
        {
            return null;
        }

        var origin = terrain.transform.position;
        float width = data.size.X;
        float length = data.size.Z;
        for (int i = 0; i < Attempts; i++)
        {
            float x = origin.X + 5f + ((float)random.NextDouble() * (width - 10f));
            float z = origin.Z + 5f + ((float)random.NextDouble() * (length - 10f));
            if (terrain.TryGetGroundHeight(x, z, out float h) && h > seaLevel + margin)
            {
                return new Vector3(x, h, z);
            }
        }

        return null;
    }

    /// <summary>The scene's ground, when the spawner was given none.</summary>
    public static TerrainCollider? FindTerrain() => EngineObject.FindObjectOfType<TerrainCollider>();
}
