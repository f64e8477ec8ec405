/*
 * Fills the preview with motionless animals, all under one root object and sharing one material.
 * Place first sets out a row with one of each kind at LineUp, which the "animals" viewpoint looks
 * at, then scatters two or three around each animal group's position. Terrain heights from the
 * layout's map decide which random spots are accepted.
 */
using Shorebound.Framework.Creatures;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World.Demo;

/// <summary>Stands a few still animals by each group's home, so the preview shows who lives where.</summary>
public static class PreviewAnimals
{
    /// <summary>The spot on the beach where the "animals" view lines them up, one of each kind.</summary>
    public static Vector2 LineUp => IslandPlan.SpawnBeach + new Vector2(10f, -14f);

    public static void Place(WorldLayout layout)
    {
        var root = new GameObject("PreviewAnimals");
        var material = new Material("PreviewAnimals", Color.white);
        var kinds = AnimalModels.Kinds;
        for (int k = 0; k < kinds.Length; k++)
        {
            // Subtracting 2 centres a row of five: offsets run from -6.4 to 6.4 in steps of 3.2. A
            // different number of kinds would need another middle index.
            var p = LineUp + new Vector2((k - 2) * 3.2f, 0f);
            var go = new GameObject($"LineUp_{kinds[k]}");
            go.transform.SetParent(root.transform, false);
            go.transform.position = layout.Map.Ground(p);
            go.transform.rotation = Rotation.Euler(0f, 250f, 0f);
            var lr = go.AddComponent<MeshRenderer>();
            lr.mesh = ModelLibrary.Get($"Animal_{kinds[k]}", () => AnimalMeshes.For(kinds[k]));
            lr.material = material;
        }

        // Derived from the layout's seed, so the same island gets the same scatter.
        var rng = new SeededRandom(layout.Seed ^ 0xA41);
        foreach (var group in layout.AnimalGroups)
        {
            var mesh = ModelLibrary.Get($"Animal_{group.Kind}", () => AnimalMeshes.For(group.Kind));
            int count = group.Kind is CreatureKind.Rabbit ? 3 : 2;
            for (int i = 0; i < count; i++)
            {
                // Up to 20 tries to find suitable ground; if all fail, this animal is left out
                // without an error.
                for (int attempt = 0; attempt < 20; attempt++)
                {
                    // Picks a spot within 8 units of the group's position on either axis.
                    var p = new Vector2(group.Position.X + ((rng.Value - 0.5f) * 16f), group.Position.Z + ((rng.Value - 0.5f) * 16f));
                    float h = layout.Map.HeightAt(p.X, p.Y);
                    // Crocodiles may stand in shallow water, down to -0.3; the other kinds need
                    // ground above 0.6.
                    bool ok = group.Kind == CreatureKind.Crocodile ? h > -0.3f : h > 0.6f;
                    if (!ok)
                    {
                        continue;
                    }

                    var go = new GameObject(group.Kind.ToString());
                    go.transform.SetParent(root.transform, false);
                    // Only affects crocodiles: one on ground at -0.25 is raised to -0.15.
                    go.transform.position = new Vector3(p.X, Math.Max(h, -0.15f), p.Y);
                    go.transform.rotation = Rotation.Euler(0f, rng.Value * 360f, 0f);
                    var r = go.AddComponent<MeshRenderer>();
                    r.mesh = mesh;
                    r.material = material;
                    r.CullDistance = 160f;
                    break;
                }
            }
        }
    }
}
