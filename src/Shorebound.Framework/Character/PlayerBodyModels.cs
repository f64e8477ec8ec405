/*
 * Fills a PlayerBody with two primitive bodies and the materials and textures that dress them.
 * Build paints the textures first, wraps the plain ones in six materials, then hands three
 * materials to each Person call. The list positions and pivot names made here are what PlayerBody
 * relies on to show, hide and animate a body. Every model is left inactive, so ActiveModelIndex
 * stays -1 and Animate does nothing until one is activated, for instance through ShowModel.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Character;

/// <summary>Builds the stand-in bodies (primitives, feet at the origin, facing +Z) and their clothes.</summary>
internal static class PlayerBodyModels
{
    public static void Build(PlayerBody body)
    {
        body.clothesTextures = ClothesTextures();
        body.clothesMaterials = new Material[6];
        string[] names = { "Male Shirt", "Male Trousers", "Male Shoes", "Female Top", "Female Skirt", "Female Shoes" };
        for (int i = 0; i < 6; i++)
        {
            // Plain clothes until the game says otherwise.
            body.clothesMaterials[i] = new Material(names[i], Color.white) { mainTexture = body.clothesTextures[6 + i] };
        }

        body.models.Clear();
        // Two empty nodes hold positions 0 and 1, so that the bodies land on PlayerBody.MaleBody
        // (2) and PlayerBody.FemaleBody (3). The order of these four calls must not change.
        body.models.Add(ModelParts.Node(body.transform, "Unused0"));
        body.models.Add(ModelParts.Node(body.transform, "Unused1"));
        body.models.Add(Person(body.transform, "Male", body.clothesMaterials[0], body.clothesMaterials[1], body.clothesMaterials[2], female: false));
        body.models.Add(Person(body.transform, "Female", body.clothesMaterials[3], body.clothesMaterials[4], body.clothesMaterials[5], female: true));
        foreach (var m in body.models)
        {
            m.SetActive(false);
        }
    }

    public static GameObject Person(Transform parent, string name, Material top, Material bottom, Material shoes, bool female)
    {
        var root = ModelParts.Node(parent, name);
        var t = root.transform;
        var skin = ModelParts.Mat("Skin", female ? "#E2B48C" : "#C99468");
        var hair = ModelParts.Mat("Hair", female ? "#3A2414" : "#2A1E14");

        // Limbs hang from hip and shoulder pivots so that the walk can swing them.
        float hip = female ? 0.75f : 0.86f;
        var legSize = female ? new Vector3(0.12f, 0.66f, 0.13f) : new Vector3(0.15f, 0.78f, 0.16f);
        // The female legs are bare because her bottom material goes on the skirt; the male legs
        // wear it as trousers.
        var legMaterial = female ? skin : bottom;
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            // PlayerBody.Animate finds the pivots by these names and passes over a missing one, so
            // a renamed pivot simply stops swinging.
            var leg = ModelParts.Node(t, PlayerBody.LegPivot + side, new Vector3(sign * (female ? 0.1f : 0.11f), hip, 0f), Vector3.Zero).transform;
            // Heights are given from the ground and made relative to the pivot by subtracting hip.
            // The male leg's centre is 0.47 - 0.86 = -0.39, half its 0.78 length, so its top meets
            // the pivot and it turns about the hip.
            ModelParts.Add(leg, "Leg" + side, PrimitiveType.Cube, new(0f, (female ? 0.42f : 0.47f) - hip, 0f), legSize, legMaterial);
            ModelParts.Add(leg, "Shoe" + side, PrimitiveType.Cube, new(0f, 0.05f - hip, 0.04f), new(0.12f, 0.1f, 0.26f), shoes);
        }

        if (female)
        {
            ModelParts.Add(t, "Skirt", PrimitiveType.Cone, new(0f, 0.62f, 0f), new(0.5f, 0.44f, 0.38f), bottom);
        }

        float shoulders = female ? 0.36f : 0.44f;
        const float shoulderHeight = 1.4f;
        ModelParts.Add(t, "Torso", PrimitiveType.Cube, new(0f, 1.13f, 0f), new(shoulders, 0.6f, 0.22f), top);
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            // The right arm's rest pose reaches forward: its hand is where the weapon is held in third person.
            var rest = side == "R" ? new Vector3(-20f, 0f, 0f) : new Vector3(0f, 0f, -6f);
            // The male right pivot sits at x = 0.22 + 0.06 = 0.28. Tilted by 20 degrees, the 0.6
            // arm ends near height 1.4 - 0.56 = 0.84 and 0.2 forward, which matches
            // CameraControl.thirdPersonHand. Changing the arm, its height or its tilt means
            // changing that point and PlayerBody.HoldingArm as well.
            var arm = ModelParts.Node(t, PlayerBody.ArmPivot + side, new Vector3(sign * ((shoulders / 2f) + 0.06f), shoulderHeight, 0f), rest).transform;
            ModelParts.Add(arm, "Arm" + side, PrimitiveType.Cube, new(0f, -0.3f, 0f), new(0.1f, 0.6f, 0.11f), skin);
            ModelParts.Add(arm, "Sleeve" + side, PrimitiveType.Cube, new(0f, -0.08f, 0f), new(0.12f, 0.18f, 0.13f), top);
        }

        ModelParts.Add(t, "Neck", PrimitiveType.Cylinder, new(0f, 1.47f, 0f), new(0.1f, 0.05f, 0.1f), skin);
        ModelParts.Add(t, "Head", PrimitiveType.Sphere, new(0f, 1.62f, 0f), new(0.24f, 0.27f, 0.25f), skin);
        ModelParts.Add(t, "Hair", PrimitiveType.Sphere, new(0f, 1.68f, -0.02f), new(0.26f, 0.2f, 0.26f), hair);
        if (female)
        {
            ModelParts.Add(t, "Ponytail", PrimitiveType.Capsule, new(0f, 1.5f, -0.14f), new(0.1f, 0.14f, 0.08f), hair);
        }

        return root;
    }

    /// <summary>
    /// Twelve small patterns: 0 to 2 and 3 to 5 the crafted clothes (leather and woven), 6 to 11 the plain
    /// castaway clothes they replace.
    /// </summary>
    private static Texture2D[] ClothesTextures()
    {
        var result = new Texture2D[12];
        Color[] crafted = { Color.Hex("#7B4A26"), Color.Hex("#5C3A1E"), Color.Hex("#3E2A18"), Color.Hex("#8C5A8A"), Color.Hex("#6A4A2A"), Color.Hex("#3E2A18") };
        Color[] plain = { Color.Hex("#D8D2C0"), Color.Hex("#4D6A8C"), Color.Hex("#5A5048"), Color.Hex("#E8C8B0"), Color.Hex("#6A8CA8"), Color.Hex("#5A5048") };
        for (int i = 0; i < 6; i++)
        {
            result[i] = Pattern(crafted[i], stitched: true, seed: i);
            // The seed equals the texture's position in the array, so its name carries that index
            // too, such as "Plain9" for the female top.
            result[6 + i] = Pattern(plain[i], stitched: false, seed: 6 + i);
        }

        return result;
    }

    private static Texture2D Pattern(Color baseColor, bool stitched, int seed)
    {
        const int size = 32;
        var tex = new Texture2D(size, size) { name = (stitched ? "Crafted" : "Plain") + seed };
        // A seed fixed per texture repeats the same grain each time the pattern is built.
        var rng = new Random(seed * 7919);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Brightness varies from 0.9 up to 1.1 per pixel. The lines below replace the
                // grained colour with an even, darker one: stitched cloth at columns 0, 8, 16, 24
                // and rows 0, 16, plain cloth along diagonals where x + y is a multiple of 11.
                float grain = 0.9f + ((float)rng.NextDouble() * 0.2f);
                var c = baseColor * grain;
                if (stitched && (x % 8 == 0 || y % 16 == 0))
                {
                    c = baseColor * 0.6f;
                }
                else if (!stitched && ((x + y) % 11 == 0))
                {
                    c = baseColor * 0.85f;
                }

                // Alpha is set back to 1 so that the brightness factors cannot leave the cloth
                // partly transparent.
                tex.SetPixel(x, y, c with { a = 1f });
            }
        }

        tex.Apply();
        return tex;
    }
}
