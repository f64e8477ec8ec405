/*
 * Models each creature by adding simple solids (blobs, prisms, cones, boxes, tubes) to a
 * MeshBuilder, which the caller receives. For picks the method by kind, and a kind without its own
 * case gets the bear. Each method starts its own generator from a fixed seed and passes it through
 * its parts in turn, so the order of calls is part of the look: adding or moving a part that draws
 * numbers can change those after it. With lod set, main blobs use detail 0 instead of 1 and small
 * features such as eyes are left out. Paired parts come from loops over a left and a right x.
 */
using Shorebound.Framework.Creatures;
using System.Numerics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// The island's creatures, each told apart at a glance by outline and coat: long-eared rabbits, antlered
/// stags, low green crocodiles, spotted leopards, bulky bears. They stand on y = 0 and face +Z.
/// </summary>
public static class AnimalMeshes
{
    /// <summary>The model of <paramref name="kind"/>; <paramref name="lod"/> gives the lighter one for a distance.</summary>
    public static MeshBuilder For(CreatureKind kind, bool lod = false) => kind switch
    {
        CreatureKind.Rabbit => Rabbit(lod),
        CreatureKind.Deer => Stag(lod),
        CreatureKind.Crocodile => Crocodile(lod),
        CreatureKind.Leopard => Leopard(lod),
        _ => Bear(lod),
    };

    /// <summary>
    /// Built from overlapping blobs alone. The white tail stays in the lighter model because it
    /// helps the outline, while eyes and nose go.
    /// </summary>
    public static MeshBuilder Rabbit(bool lod = false)
    {
        int detail = lod ? 0 : 1;
        var rng = new SeededRandom(12001);
        var b = new MeshBuilder();
        var fur = Color.Hex("#A08C78");
        var belly = Color.Hex("#E8DCCB");
        // Picks a colour from the surface normal: faces pointing clearly downwards get the belly
        // colour, the rest the fur shaded by direction. Both then vary slightly through the shared
        // generator.
        Color Coat(Vector3 n) => LowPoly.Vary(n.Y < -0.3f ? belly : LowPoly.BySky(fur, n, 0.2f), rng, 0.05f);
        LowPoly.Blob(b, new Vector3(0f, 0.22f, -0.04f), new Vector3(0.2f, 0.19f, 0.3f), rng, 0.08f, Coat, detail);
        LowPoly.Blob(b, new Vector3(0f, 0.36f, 0.25f), new Vector3(0.12f, 0.12f, 0.14f), rng, 0.06f, Coat, detail);
        // x is the ears' real offset, and the other pairs scale it: front feet at 0.08, hind legs
        // at 0.12, eyes at 0.07. Moving the ears moves them all.
        foreach (float x in new[] { -0.05f, 0.05f })
        {
            // Faces pointing forward are pink for the inner ear. The roll of x * 120 is 6 degrees,
            // with opposite signs on the two sides, so the ears mirror each other.
            LowPoly.Blob(b, new Vector3(x, 0.58f, 0.17f), new Vector3(0.035f, 0.16f, 0.05f), rng, 0.05f, n => n.Z > 0.3f ? Color.Hex("#E8A8A0") : fur, 0, Rotation.Euler(-20f, 0f, x * 120f));
            LowPoly.Blob(b, new Vector3(x * 1.6f, 0.07f, 0.14f), new Vector3(0.04f, 0.06f, 0.08f), rng, 0.05f, _ => belly, 0);
            LowPoly.Blob(b, new Vector3(x * 2.4f, 0.1f, -0.16f), new Vector3(0.06f, 0.09f, 0.14f), rng, 0.05f, Coat, 0);
            if (!lod)
            {
                LowPoly.Blob(b, new Vector3(x * 1.4f, 0.39f, 0.35f), new Vector3(0.02f), rng, 0f, _ => Color.Hex("#1E1A18"), 0);
            }
        }

        LowPoly.Blob(b, new Vector3(0f, 0.27f, -0.34f), new Vector3(0.08f), rng, 0.1f, _ => Color.white, 0);
        if (!lod)
        {
            LowPoly.Blob(b, new Vector3(0f, 0.34f, 0.38f), new Vector3(0.025f), rng, 0f, _ => Color.Hex("#D07878"), 0);
        }

        return b;
    }

    /// <summary>
    /// Combines blobs for the body and head with prisms for neck, legs and antlers. Antlers remain
    /// in the lighter model, with fewer tines, since they mark the animal out from afar.
    /// </summary>
    public static MeshBuilder Stag(bool lod = false)
    {
        int detail = lod ? 0 : 1;
        var rng = new SeededRandom(12002);
        var b = new MeshBuilder();
        var coat = Color.Hex("#A4673A");
        var belly = Color.Hex("#E6CFA8");
        Color Coat(Vector3 n) => LowPoly.Vary(n.Y < -0.4f ? belly : LowPoly.BySky(coat, n, 0.2f), rng, 0.05f);
        LowPoly.Blob(b, new Vector3(0f, 1.08f, 0f), new Vector3(0.36f, 0.38f, 0.78f), rng, 0.08f, Coat, detail);
        // Both ends are sunk into the body and head blobs, which hide the joints. Moving either
        // blob means moving the matching end.
        LowPoly.Prism(b, new Vector3(0f, 1.2f, 0.6f), new Vector3(0f, 1.72f, 0.88f), 0.2f, 0.13f, 6, coat, 0f, capTop: false);
        LowPoly.Blob(b, new Vector3(0f, 1.78f, 1.0f), new Vector3(0.14f, 0.15f, 0.26f), rng, 0.06f, Coat, detail, Rotation.Euler(20f, 0f, 0f));
        if (!lod)
        {
            LowPoly.Blob(b, new Vector3(0f, 1.7f, 1.22f), new Vector3(0.05f), rng, 0f, _ => Color.Hex("#2A201A"), 0);
        }
        // Here x is just a side, -1 or 1, and each part multiplies it by its own offset; the
        // rabbit's loop uses a distance instead.
        foreach (float x in new[] { -1f, 1f })
        {
            LowPoly.Blob(b, new Vector3(x * 0.13f, 1.93f, 0.92f), new Vector3(0.04f, 0.1f, 0.05f), rng, 0.05f, _ => coat, 0, Rotation.Euler(0f, 0f, x * -50f));
            if (!lod)
            {
                LowPoly.Blob(b, new Vector3(x * 0.085f, 1.83f, 1.1f), new Vector3(0.022f), rng, 0f, _ => Color.Hex("#141010"), 0);
            }
            foreach (float z in new[] { -0.5f, 0.5f })
            {
                // The leg stops at y = 0.12, and the dark hoof starts from that same point and
                // ends at y = 0, the ground. Both prisms must keep the shared point or a gap
                // opens.
                LowPoly.Prism(b, new Vector3(x * 0.2f, 1.0f, z), new Vector3(x * 0.19f, 0.12f, z + 0.02f), 0.08f, 0.05f, 5, coat, 0f, capTop: false);
                LowPoly.Prism(b, new Vector3(x * 0.19f, 0.12f, z + 0.02f), new Vector3(x * 0.19f, 0f, z + 0.04f), 0.055f, 0.06f, 5, Color.Hex("#2E241C"), 0f, capBottom: true);
            }

            // Antlers: a beam with three tines.
            var baseAt = new Vector3(x * 0.07f, 1.92f, 0.98f);
            // The beam rises 0.55, spreads 0.35 outwards and leans 0.18 back from its base on the
            // head.
            var tip = baseAt + new Vector3(x * 0.35f, 0.55f, -0.18f);
            var antler = Color.Hex("#E8DCC2");
            LowPoly.Prism(b, baseAt, tip, 0.035f, 0.02f, 4, antler, 0f);
            // Tines sit at t / 3.5 along the beam, about 0.29, 0.57 and 0.86, so the third stays
            // short of the tip. The lighter model keeps just the first.
            for (int t = 1; t <= (lod ? 1 : 3); t++)
            {
                var at = Vector3.Lerp(baseAt, tip, t / 3.5f);
                LowPoly.Prism(b, at, at + new Vector3(x * 0.05f, 0.2f, 0.12f), 0.022f, 0.012f, 4, antler, 0f);
            }
        }

        LowPoly.Blob(b, new Vector3(0f, 1.2f, -0.78f), new Vector3(0.08f, 0.12f, 0.06f), rng, 0.1f, _ => Color.white, 0);
        return b;
    }

    /// <summary>
    /// One tapering tube forms the trunk and tail, and its path and radii are used again to seat
    /// the back plates.
    /// </summary>
    public static MeshBuilder Crocodile(bool lod = false)
    {
        int detail = lod ? 0 : 1;
        var rng = new SeededRandom(12003);
        var b = new MeshBuilder();
        var back = Color.Hex("#4C6A38");
        var belly = Color.Hex("#C2B77C");
        var path = new List<Vector3>();
        var radii = new List<float>();
        // Ten points run from z = 1.1 back to -2.68. The sideways sway is multiplied by k / 9, so
        // it is zero at the front and grows towards the tail, and the height drops a little at
        // each step.
        for (int k = 0; k <= 9; k++)
        {
            float z = 1.1f - (k * 0.42f);
            path.Add(new Vector3(MathF.Sin(k * 0.5f) * 0.06f * k / 9f, 0.28f - (k * 0.012f), z));
            // Full radius up to k = 3, then an even taper. Dividing by 7.5 rather than 6 leaves
            // 0.2 of the radius at k = 9 (0.068), so the tail never shrinks to nothing.
            radii.Add(k < 3 ? 0.34f : 0.34f * (1f - ((k - 3) / 7.5f)));
        }

        LowPoly.Tube(b, path, radii, 6, k => k % 2 == 0 ? back : LowPoly.Shade(back, 0.9f));
        LowPoly.Blob(b, new Vector3(0f, 0.22f, 0.7f), new Vector3(0.34f, 0.2f, 0.5f), rng, 0.05f, n => n.Y < -0.2f ? belly : LowPoly.BySky(back, n, 0.2f), detail);

        // Long flat snout with a row of teeth.
        LowPoly.Box(b, new Vector3(0f, 0.24f, 1.55f), new Vector3(0.34f, 0.16f, 0.9f), Rotation.Euler(2f, 0f, 0f), back, LowPoly.Shade(back, 1.1f));
        LowPoly.Box(b, new Vector3(0f, 0.14f, 1.5f), new Vector3(0.3f, 0.06f, 0.85f), Quaternion.Identity, belly);
        // Six pairs along the snout, from z = 1.2 to 1.85, each pointing down. The lighter model
        // runs the loop zero times.
        for (int t = 0; t < (lod ? 0 : 6); t++)
        {
            foreach (float x in new[] { -0.15f, 0.15f })
            {
                LowPoly.Cone(b, new Vector3(x, 0.18f, 1.2f + (t * 0.13f)), new Vector3(x, 0.1f, 1.2f + (t * 0.13f)), 0.025f, 3, Color.white, capBase: false);
            }
        }

        foreach (float x in new[] { -1f, 1f })
        {
            LowPoly.Blob(b, new Vector3(x * 0.14f, 0.36f, 1.12f), new Vector3(0.07f, 0.06f, 0.07f), rng, 0f, n => n.Z > 0.5f ? Color.Hex("#E0C040") : back, 0);
            // Front and hind legs. Each goes from a hip inside the body to a foot set wider and
            // further forward, giving the low sprawl.
            foreach (float z in new[] { 0.75f, -0.35f })
            {
                var hip = new Vector3(x * 0.3f, 0.22f, z);
                var foot = new Vector3(x * 0.62f, 0.04f, z + 0.12f);
                LowPoly.Prism(b, hip, foot, 0.09f, 0.07f, 5, back, 0f);
                LowPoly.Box(b, foot + new Vector3(0f, -0.01f, 0.06f), new Vector3(0.16f, 0.06f, 0.22f), Quaternion.Identity, LowPoly.Shade(back, 0.85f));
            }
        }

        // s indexes path and radii, so the limit of 9 must stay within their ten entries. The
        // first and last points get no plates, and with lod the loop does not run.
        for (int s = 1; s < (lod ? 1 : 9); s++)
        {
            // Using 0.92 of the radius sinks the plates' bases slightly into the back, so they do
            // not float above its flat-sided surface.
            var at = path[s] + new Vector3(0f, radii[s] * 0.92f, 0f);
            foreach (float x in new[] { -0.1f, 0.1f })
            {
                // Scaling by radii[s] / 0.34 draws each pair together as the tail narrows: 0.1
                // either side at full width, about 0.033 at s = 8.
                LowPoly.Cone(b, at + new Vector3(x * (radii[s] / 0.34f), -0.02f, 0f), at + new Vector3(x * (radii[s] / 0.34f), 0.08f, -0.05f), 0.05f, 3, LowPoly.Shade(back, 0.8f), capBase: false);
            }
        }

        return b;
    }

    /// <summary>The leopard (the creature the scene names "Wolf").</summary>
    public static MeshBuilder Leopard(bool lod = false)
    {
        int detail = lod ? 0 : 1;
        var rng = new SeededRandom(12004);
        var b = new MeshBuilder();
        var coat = Color.Hex("#DDA744");
        var spot = Color.Hex("#3A2A18");
        var belly = Color.Hex("#F2E6CC");
        // Faces pointing well downwards return the belly colour before any number is drawn, so the
        // underside stays free of spots.
        Color Coat(Vector3 n)
        {
            if (n.Y < -0.45f)
            {
                return belly;
            }

            // Each remaining call has a 28 in 100 chance of the dark spot colour, used unvaried so
            // it stands out. The fixed seed makes the pattern repeat.
            return rng.Value < 0.28f ? spot : LowPoly.Vary(LowPoly.BySky(coat, n, 0.2f), rng, 0.05f);
        }

        LowPoly.Blob(b, new Vector3(0f, 0.62f, 0f), new Vector3(0.27f, 0.26f, 0.68f), rng, 0.06f, Coat, detail);
        LowPoly.Blob(b, new Vector3(0f, 0.8f, 0.72f), new Vector3(0.19f, 0.17f, 0.21f), rng, 0.05f, Coat, detail);
        LowPoly.Blob(b, new Vector3(0f, 0.74f, 0.9f), new Vector3(0.1f, 0.08f, 0.09f), rng, 0.05f, _ => belly, 0);
        if (!lod)
        {
            LowPoly.Blob(b, new Vector3(0f, 0.77f, 0.98f), new Vector3(0.035f), rng, 0f, _ => Color.Hex("#A05050"), 0);
        }
        foreach (float x in new[] { -1f, 1f })
        {
            LowPoly.Cone(b, new Vector3(x * 0.11f, 0.93f, 0.7f), new Vector3(x * 0.13f, 1.05f, 0.68f), 0.06f, 4, coat, capBase: false);
            if (!lod)
            {
                LowPoly.Blob(b, new Vector3(x * 0.08f, 0.85f, 0.89f), new Vector3(0.025f), rng, 0f, _ => Color.Hex("#5AA040"), 0);
            }
            foreach (float z in new[] { -0.48f, 0.45f })
            {
                // The leg starts inside the body and ends at y = 0.05, within the paw blob added
                // next, which covers its lower end.
                LowPoly.Prism(b, new Vector3(x * 0.15f, 0.6f, z), new Vector3(x * 0.15f, 0.05f, z + 0.05f), 0.08f, 0.06f, 5, coat, 0f, capTop: false);
                LowPoly.Blob(b, new Vector3(x * 0.15f, 0.04f, z + 0.09f), new Vector3(0.07f, 0.05f, 0.09f), rng, 0f, _ => belly, 0);
            }
        }

        var tail = new List<Vector3>();
        var tr = new List<float>();
        // Seven points with t from 0 to 1. The height starts at 0.68, dips to about 0.46 halfway
        // and is back near 0.66 at the end, giving a hanging curve with a raised tip. The first
        // point lies inside the body, so no gap shows.
        for (int k = 0; k <= 6; k++)
        {
            float t = k / 6f;
            tail.Add(new Vector3(0f, 0.68f - (0.35f * MathF.Sin(t * 2f)) + (0.3f * t * t), -0.62f - (t * 0.85f)));
            tr.Add(0.06f - (0.025f * t));
        }

        // Alternates coat and spot colours along the tail for its bands.
        LowPoly.Tube(b, tail, tr, 5, k => k % 2 == 0 ? coat : spot);
        return b;
    }

    /// <summary>
    /// The bulk comes from overlapping blobs. The shoulder blob reaches about 1.65, above the rear
    /// one at 1.5, which gives the humped back.
    /// </summary>
    public static MeshBuilder Bear(bool lod = false)
    {
        int detail = lod ? 0 : 1;
        var rng = new SeededRandom(12005);
        var b = new MeshBuilder();
        var fur = Color.Hex("#5C3F2A");
        var muzzle = Color.Hex("#A98360");
        // No belly colour here, unlike the other coats; direction shading and slight variation do
        // all the work.
        Color Coat(Vector3 n) => LowPoly.Vary(LowPoly.BySky(fur, n, 0.22f), rng, 0.06f);
        LowPoly.Blob(b, new Vector3(0f, 0.9f, -0.1f), new Vector3(0.58f, 0.6f, 0.95f), rng, 0.08f, Coat, detail);
        LowPoly.Blob(b, new Vector3(0f, 1.1f, 0.35f), new Vector3(0.55f, 0.55f, 0.5f), rng, 0.06f, Coat, detail);
        LowPoly.Blob(b, new Vector3(0f, 1.12f, 0.95f), new Vector3(0.3f, 0.28f, 0.3f), rng, 0.05f, Coat, detail);
        LowPoly.Blob(b, new Vector3(0f, 1.04f, 1.22f), new Vector3(0.14f, 0.11f, 0.13f), rng, 0.05f, _ => muzzle, 0);
        if (!lod)
        {
            LowPoly.Blob(b, new Vector3(0f, 1.08f, 1.34f), new Vector3(0.05f), rng, 0f, _ => Color.Hex("#1A1412"), 0);
        }
        foreach (float x in new[] { -1f, 1f })
        {
            // Ears are kept in the lighter model as part of the outline; the eyes and nose are
            // dropped.
            LowPoly.Blob(b, new Vector3(x * 0.2f, 1.38f, 0.9f), new Vector3(0.09f, 0.09f, 0.05f), rng, 0.05f, Coat, 0);
            if (!lod)
            {
                LowPoly.Blob(b, new Vector3(x * 0.12f, 1.2f, 1.2f), new Vector3(0.03f), rng, 0f, _ => Color.Hex("#101010"), 0);
            }
            foreach (float z in new[] { -0.6f, 0.45f })
            {
                // The thick leg ends at y = 0.08, inside the paw box that follows, so the box
                // hides the end.
                LowPoly.Prism(b, new Vector3(x * 0.32f, 0.8f, z), new Vector3(x * 0.33f, 0.08f, z + 0.04f), 0.18f, 0.15f, 6, fur, 0f, capTop: false);
                LowPoly.Box(b, new Vector3(x * 0.33f, 0.06f, z + 0.1f), new Vector3(0.3f, 0.14f, 0.36f), Quaternion.Identity, LowPoly.Shade(fur, 0.8f));
            }
        }

        return b;
    }
}
