/*
 * Builds a person's geometry into separate mesh builders for skin, top, bottom and shoes, and
 * returns them together as a CharacterParts. Body makes the standing figure and Arms the pair of
 * forearms; neither keeps state between calls. Limbs come from a loop over x = -1 and 1, which
 * mirrors one set of offsets. Neighbouring pieces overlap a little instead of sharing vertices, so
 * moving one end of a limb means moving the piece that meets it.
 */
using System.Numerics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using static Shorebound.Content.World.WorldPalette;

namespace Shorebound.Content.World;

/// <summary>
/// The castaways: a stylised male and female body standing on y = 0, facing +Z. The clothes pieces carry
/// texture coordinates wrapped around the limbs so the clothes textures read as fabric.
/// </summary>
public static class CharacterMeshes
{
    /// <summary>
    /// Works upwards from shoes to hair. Hair, eyes and nose go into the skin builder as coloured
    /// geometry, because only the clothes are textured.
    /// </summary>
    public static CharacterParts Body(bool female)
    {
        // A fixed seed per body makes the shapes repeat on every build. The generator is shared by
        // the blobs below, so adding or reordering one that draws from it changes those after it.
        var rng = new SeededRandom(female ? 13002 : 13001);
        var skin = new MeshBuilder();
        var top = new MeshBuilder();
        var bottom = new MeshBuilder();
        var shoes = new MeshBuilder();
        float s = female ? 0.95f : 1f;
        float shoulder = female ? 0.19f : 0.23f;
        float chest = female ? 0.17f : 0.2f;
        float hip = female ? 0.17f : 0.16f;
        // Scales height only: the female body is 5% shorter, while widths, depths and radii stay
        // as written. Scaling is linear, so V also works for offsets such as head + V(...).
        Vector3 V(float x, float y, float z) => new(x, y * s, z);

        foreach (float x in new[] { -1f, 1f })
        {
            // Shoes and legs.
            LowPoly.Box(shoes, V(x * 0.1f, 0.045f, 0.04f), new Vector3(0.12f, 0.09f, 0.27f), Quaternion.Identity, Color.white, Color.white, Color.white);
            if (female)
            {
                // The shorts end at 0.55 and the bare leg starts at 0.56 with a smaller radius
                // (0.07 against 0.075), so the leg's uncapped top sits inside the cloth.
                LowPoly.PrismUv(bottom, V(x * 0.1f, 0.92f, 0f), V(x * 0.1f, 0.55f, 0f), 0.095f, 0.075f, 6, 1f, 0f, 0.5f);
                LowPoly.Prism(skin, V(x * 0.1f, 0.56f, 0f), V(x * 0.1f, 0.08f, 0f), 0.07f, 0.05f, 6, Skin, 0f, capTop: false);
            }
            else
            {
                LowPoly.PrismUv(bottom, V(x * 0.1f, 0.92f, 0f), V(x * 0.1f, 0.08f, 0f), 0.1f, 0.065f, 6, 1f, 0f, 1f);
            }

            // Arms: a sleeve (or bare shoulder), forearm, hand.
            var shoulderAt = V(x * shoulder, 1.43f, 0f);
            var elbow = V(x * (shoulder + 0.07f), 1.14f, 0.02f);
            var wrist = V(x * (shoulder + 0.1f), 0.88f, 0.06f);
            if (female)
            {
                LowPoly.Prism(skin, shoulderAt, elbow, 0.055f, 0.045f, 6, Skin, 0f, capTop: false);
            }
            else
            {
                // The sleeve covers the first 65% of the upper arm and the skin starts at 60%,
                // thinner than the sleeve, so no gap shows at the cuff.
                LowPoly.PrismUv(top, shoulderAt, Vector3.Lerp(shoulderAt, elbow, 0.65f), 0.07f, 0.06f, 6, 0.5f, 0.9f, 0.6f);
                LowPoly.Prism(skin, Vector3.Lerp(shoulderAt, elbow, 0.6f), elbow, 0.05f, 0.045f, 6, Skin, 0f, capTop: false);
            }

            LowPoly.Prism(skin, elbow, wrist, 0.045f, 0.036f, 6, Skin, 0f, capTop: false);
            LowPoly.Blob(skin, wrist + V(x * 0.01f, -0.06f, 0.01f), new Vector3(0.04f, 0.07f, 0.035f), rng, 0.05f, n => LowPoly.BySky(Skin, n), 0);
        }

        // Hips, torso and shoulders.
        LowPoly.PrismUv(bottom, V(0f, 0.86f, 0f), V(0f, 1.0f, 0f), hip, hip + 0.01f, 8, 2f, 0f, 0.15f);
        // Starts at 0.97, below the waistband's upper end at 1.0, and is narrower there, so the
        // top looks tucked in. The next piece continues from the same height, radius and texture
        // value (0.8).
        LowPoly.PrismUv(top, V(0f, 0.97f, 0f), V(0f, 1.4f, 0f), hip - 0.01f, chest, 8, 2f, 0f, 0.8f);
        LowPoly.PrismUv(top, V(0f, 1.4f, 0f), V(0f, 1.48f, 0f), chest, 0.09f, 8, 2f, 0.8f, 0.95f);
        LowPoly.Box(top, V(0f, 1.42f, 0f), new Vector3(shoulder * 2f, 0.1f, 0.2f), Quaternion.Identity, Color.white, Color.white, Color.white);

        // Neck, head, face and hair.
        LowPoly.Prism(skin, V(0f, 1.45f, 0f), V(0f, 1.56f, 0f), 0.05f, 0.045f, 6, SkinShade, 0f, capTop: false);
        var head = V(0f, 1.66f, 0.01f);
        LowPoly.Blob(skin, head, new Vector3(0.1f, 0.12f, 0.11f) * s, rng, 0.04f, n => LowPoly.BySky(Skin, n, 0.15f), 1);
        LowPoly.Blob(skin, head + V(0f, -0.01f, 0.105f), new Vector3(0.02f, 0.03f, 0.02f), rng, 0f, _ => SkinShade, 0);
        foreach (float x in new[] { -0.04f, 0.04f })
        {
            LowPoly.Blob(skin, head + V(x, 0.02f, 0.095f), new Vector3(0.014f), rng, 0f, _ => Color.Hex("#2A1E18"), 0);
        }

        var hair = female ? HairBlond : HairDark;
        // One blob serves as hair and brow: directions facing forward (Z above 0.55) and not too
        // far up (Y below 0.5) take the skin colour, leaving the face clear. The rest get a
        // slightly varied hair colour, drawing from rng as they go.
        LowPoly.Blob(skin, head + V(0f, 0.04f, -0.015f), new Vector3(0.108f, 0.1f, 0.115f) * s, rng, 0.05f, n => n.Z > 0.55f && n.Y < 0.5f ? Skin : LowPoly.Vary(hair, rng, 0.06f), 1);
        if (female)
        {
            LowPoly.Tube(skin, new[] { head + V(0f, 0.06f, -0.1f), head + V(0f, -0.06f, -0.16f), head + V(0f, -0.2f, -0.15f) }, new[] { 0.05f, 0.045f, 0.02f }, 5, _ => hair);
        }

        // The four arguments have the same type, so a swapped order would compile and put the
        // clothes textures on the wrong pieces.
        return new CharacterParts(skin, top, bottom, shoes);
    }

    /// <summary>The first-person arms: two forearms in sleeves reaching forward from the camera.</summary>
    public static CharacterParts Arms(bool female)
    {
        var rng = new SeededRandom(female ? 13004 : 13003);
        var skin = new MeshBuilder();
        var sleeve = new MeshBuilder();
        foreach (float x in new[] { -1f, 1f })
        {
            var elbow = new Vector3(x * 0.22f, -0.32f, 0.05f);
            var wrist = new Vector3(x * 0.17f, -0.24f, 0.42f);
            if (female)
            {
                LowPoly.Prism(skin, elbow, wrist, 0.04f, 0.032f, 6, Skin, 0f, capTop: false);
            }
            else
            {
                // Begins 0.1 behind the elbow, towards the camera, and ends at 35% of the forearm,
                // past the 30% where the skin starts.
                LowPoly.PrismUv(sleeve, elbow - new Vector3(0f, 0f, 0.1f), Vector3.Lerp(elbow, wrist, 0.35f), 0.055f, 0.05f, 6, 0.5f, 0.6f, 0.9f);
                LowPoly.Prism(skin, Vector3.Lerp(elbow, wrist, 0.3f), wrist, 0.042f, 0.034f, 6, Skin, 0f, capTop: false);
            }

            LowPoly.Blob(skin, wrist + new Vector3(0f, 0f, 0.07f), new Vector3(0.045f, 0.035f, 0.075f), rng, 0.05f, n => LowPoly.BySky(Skin, n), 0);
        }

        // Bottom and shoes are empty builders that keep the four-piece shape. For the female arms
        // the sleeve builder is empty too, as her forearms are bare.
        return new CharacterParts(skin, sleeve, new MeshBuilder(), new MeshBuilder());
    }
}
