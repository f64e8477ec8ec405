/*
 * Builds the people and the break effects as small hierarchies of mesh objects. Person makes a
 * parent with a skin child and clothes children through Part, and serves both the player's four
 * models and the partner in the sea. BuildBreakEffects assembles its trees and rocks from Model
 * and Empty, with Stump and Fragments supplying shapes. Besides their return values, the methods
 * add entries to the shared ctx.Colliders and ctx.Decorations lists. The player models and the
 * effects are switched off before they are returned; the partner is not.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

public static partial class WorldBuilder
{
    /// <summary>
    /// The position is the contract: BuildPlayerModels pairs name i with texture 6 + i, and Person
    /// reads three in a row as top, bottoms and shoes, so a reordered name would end up on the
    /// wrong garment.
    /// </summary>
    public static readonly string[] ClothesMaterialNames = { "MaleShirt", "MaleTrousers", "MaleShoes", "FemaleTop", "FemaleBottoms", "FemaleShoes" };

    private sealed record Bodies(IReadOnlyList<GameObject> Models, IReadOnlyList<Material> Materials, IReadOnlyList<Texture2D> Textures);

    /// <summary>
    /// The player's body models and their clothes. Materials 0 to 2 dress the male body, 3 to 5 the female;
    /// each starts with its castaway texture (6 to 11).
    /// </summary>
    private static Bodies BuildPlayerModels(Context ctx)
    {
        var textures = ClothesTextures.CreateAll();
        var materials = new Material[6];
        for (int i = 0; i < 6; i++)
        {
            materials[i] = new Material(ClothesMaterialNames[i], Color.white) { mainTexture = textures[6 + i] };
        }

        var root = ctx.Group("PlayerModels");
        var models = new[]
        {
            Person("MaleArms", root, CharacterMeshes.Arms(female: false), ctx.Materials.Props, materials, 0),
            Person("FemaleArms", root, CharacterMeshes.Arms(female: true), ctx.Materials.Props, materials, 3),
            Person("MaleBody", root, CharacterMeshes.Body(female: false), ctx.Materials.Props, materials, 0),
            Person("FemaleBody", root, CharacterMeshes.Body(female: true), ctx.Materials.Props, materials, 3),
        };
        foreach (var m in models)
        {
            m.SetActive(false);
        }

        return new Bodies(models, materials, textures);
    }

    /// <summary>The partner drifting in the sea, head and shoulders above the water.</summary>
    private static GameObject BuildPartner(Context ctx, Transform parent, Vector3 at, float yaw)
    {
        // Three materials of her own with the textures the female clothes start with, so a new
        // texture on the player's materials does not change her. The list starts at her top, hence
        // first index 0 below.
        var own = new[]
        {
            new Material("PartnerTop", Color.white) { mainTexture = ClothesTextures.Create(9) },
            new Material("PartnerBottoms", Color.white) { mainTexture = ClothesTextures.Create(10) },
            new Material("PartnerShoes", Color.white) { mainTexture = ClothesTextures.Create(11) },
        };
        var partner = Person("Rssy", parent, CharacterMeshes.Body(female: true), ctx.Materials.Props, own, 0);
        partner.transform.position = at;
        partner.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        // The centre is 1.2 above her origin; BuildMissions puts her at height -1.2, so the
        // trigger is centred on height 0, the water line.
        ctx.Colliders.Add(new ColliderRequest(partner, ColliderShape.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(1.6f), Trigger: true));
        return partner;
    }

    private static GameObject Person(string name, Transform parent, CharacterParts parts, Material skin, IReadOnlyList<Material> clothes, int firstMaterial)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        Part(go, "Skin", parts.Skin, skin);
        Part(go, "Top", parts.Top, clothes[firstMaterial]);
        Part(go, "Bottoms", parts.Bottom, clothes[firstMaterial + 1]);
        Part(go, "Shoes", parts.Shoes, clothes[firstMaterial + 2]);
        return go;
    }

    private static void Part(GameObject owner, string name, MeshBuilder mesh, Material material)
    {
        // An empty part leaves no child at all, so code that looks up Top or Shoes by name has to
        // expect that it may be missing.
        if (mesh.IsEmpty)
        {
            return;
        }

        var go = new GameObject(name);
        go.transform.SetParent(owner.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh.ToMesh($"{owner.name}_{name}");
        r.material = material;
    }

    /// <summary>
    /// The four break effects, hidden until a tree or rock is finished: a falling trunk over a stump for the
    /// trees, a heap of fragments for the rocks. The trunk and the fragments are the children the break
    /// behaviours move.
    /// </summary>
    private static GameObject[] BuildBreakEffects(Context ctx)
    {
        var root = ctx.Group("BreakEffects");
        var props = ctx.Materials.Props;
        var tree = Empty("_BreakableTree_Animated", root, Vector3.Zero);
        Model("Trunk", tree.transform, ModelLibrary.Get("Broadleaf_0", () => VegetationMeshes.Broadleaf(0)), props, Vector3.Zero, 0f, 1f, TreeCullDistance);
        Model("Stump", tree.transform, ModelLibrary.Get("Stump", () => Stump(WorldPalette.Bark)), props, Vector3.Zero, 0f, 1f, RockCullDistance);

        var palm = Empty("_BreakableTreeCoconut_Animated", root, Vector3.Zero);
        Model("Trunk", palm.transform, ModelLibrary.Get("Palm_0", () => VegetationMeshes.Palm(0)), props, Vector3.Zero, 0f, 1f, TreeCullDistance);
        Model("Stump", palm.transform, ModelLibrary.Get("PalmStump", () => Stump(WorldPalette.PalmBark)), props, Vector3.Zero, 0f, 1f, RockCullDistance);

        var stone = Fragments(root, "_BreakableStone_Animated", props, metal: false);
        var metal = Fragments(root, "_BreakableMetal_Animated", props, metal: true);

        var effects = new[] { tree, palm, stone, metal };
        var kinds = new[] { ResourceKind.TreeBreakEffect, ResourceKind.CoconutBreakEffect, ResourceKind.StoneBreakEffect, ResourceKind.MetalBreakEffect };
        for (int i = 0; i < effects.Length; i++)
        {
            effects[i].SetActive(false);
            ctx.Decorations.Add((effects[i], kinds[i]));
        }

        return effects;
    }

    private static MeshBuilder Stump(Color bark)
    {
        var b = new MeshBuilder();
        // The bark starts 0.3 below the ground, which hides its lower edge on a slope, and has no
        // top; the pale disc that follows closes it, starting 0.01 below the bark's rim so no gap
        // shows.
        LowPoly.Prism(b, new Vector3(0f, -0.3f, 0f), new Vector3(0f, 0.45f, 0f), 0.5f, 0.45f, 7, bark, 0f, capTop: false);
        LowPoly.Prism(b, new Vector3(0f, 0.44f, 0f), new Vector3(0f, 0.46f, 0f), 0.45f, 0.42f, 7, WorldPalette.WoodLight, 0f);
        return b;
    }

    private static GameObject Fragments(Transform root, string name, Material props, bool metal)
    {
        var go = Empty(name, root, Vector3.Zero);
        var rng = new SeededRandom(metal ? 14002 : 14001);
        for (int i = 0; i < 6; i++)
        {
            // Five fragments stand 72 degrees apart on a circle of 0.6, and the sixth (i = 5) lies
            // on top in the middle at height 1.05.
            float a = i * MathF.Tau / 5f;
            var local = i == 5 ? new Vector3(0f, 1.05f, 0f) : new Vector3(MathF.Cos(a) * 0.6f, 0.45f, MathF.Sin(a) * 0.6f);
            int k = i;
            var mesh = ModelLibrary.Get($"{name}_Fragment{i}", () =>
            {
                var b = new MeshBuilder();
                // The shape has a generator of its own, seeded by metal and k, so it comes out the
                // same whenever the factory runs and does not shift the yaws drawn from rng below.
                var frng = new SeededRandom((metal ? 15000 : 15100) + k);
                // The draw for ore happens only for metal, since && stops early for stone; about
                // three in ten metal faces become ore.
                LowPoly.Blob(b, Vector3.Zero, new Vector3(0.55f, 0.45f, 0.5f), frng, 0.3f, n =>
                    metal && frng.Value < 0.3f ? WorldPalette.Ore : RockMeshes.RockFace(n, frng, false), 0);
                return b;
            });
            Model($"Fragment{i}", go.transform, mesh, props, local, rng.Value * 360f, 1f, RockCullDistance);
        }

        return go;
    }
}
