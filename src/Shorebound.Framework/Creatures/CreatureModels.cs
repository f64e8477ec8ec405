/*
 * Assembles a simple creature model from coloured primitives, for use when CreatureFactory is
 * given no model of its own. Build picks one method per kind; each makes a root, its materials and
 * then the parts, placed in metres relative to that root. The deer, leopard and bear share Legs,
 * while the two human kinds go through Person to the player's body models. No state is kept
 * between calls, so each call builds a new object tree that the caller parents and owns.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Framework.Character;

namespace Shorebound.Framework.Creatures;

/// <summary>Stand-in creature bodies from primitives: feet at the origin, facing +Z, about life size.</summary>
public static class CreatureModels
{
    /// <summary>
    /// Human has no arm of its own: it takes the default, as would a kind added to the enum without
    /// an arm here, which would then appear as a man.
    /// </summary>
    public static GameObject Build(CreatureKind kind) => kind switch
    {
        CreatureKind.Rabbit => Rabbit(),
        CreatureKind.Deer => Deer(),
        CreatureKind.Crocodile => Crocodile(),
        CreatureKind.Leopard => Leopard(),
        CreatureKind.Bear => Bear(),
        CreatureKind.Partner => Person(female: true),
        _ => Person(female: false),
    };

    private static GameObject Rabbit()
    {
        var root = ModelParts.Root("Model");
        var t = root.transform;
        var fur = ModelParts.Mat("Rabbit Fur", "#9C8466");
        var light = ModelParts.Mat("Rabbit Belly", "#E8E0D0");
        var eye = ModelParts.Mat("Eye", "#101010");
        ModelParts.Add(t, "Body", PrimitiveType.Sphere, new(0f, 0.2f, 0f), new(0.3f, 0.28f, 0.42f), fur);
        ModelParts.Add(t, "Head", PrimitiveType.Sphere, new(0f, 0.33f, 0.2f), new(0.2f, 0.19f, 0.22f), fur);
        // The -15 degrees about X tip the ears back, away from the +Z face; the Z angles have
        // opposite signs so that the pair stays mirrored.
        ModelParts.Add(t, "EarL", PrimitiveType.Cube, new(-0.05f, 0.5f, 0.16f), new(0.045f, 0.2f, 0.06f), fur, new(-15f, 0f, -8f));
        ModelParts.Add(t, "EarR", PrimitiveType.Cube, new(0.05f, 0.5f, 0.16f), new(0.045f, 0.2f, 0.06f), fur, new(-15f, 0f, 8f));
        ModelParts.Add(t, "Tail", PrimitiveType.Sphere, new(0f, 0.24f, -0.22f), new(0.1f, 0.1f, 0.1f), light);
        ModelParts.Add(t, "EyeL", PrimitiveType.Sphere, new(-0.08f, 0.36f, 0.28f), new(0.03f, 0.03f, 0.03f), eye);
        ModelParts.Add(t, "EyeR", PrimitiveType.Sphere, new(0.08f, 0.36f, 0.28f), new(0.03f, 0.03f, 0.03f), eye);
        return root;
    }

    private static GameObject Deer()
    {
        var root = ModelParts.Root("Model");
        var t = root.transform;
        var hide = ModelParts.Mat("Deer Hide", "#9A6B3F");
        var dark = ModelParts.Mat("Deer Hoof", "#3A2A1A");
        var antler = ModelParts.Mat("Antler", "#D8C8A8");
        // Turned 90 degrees about X, the capsule's long Y axis lies along Z. The scale applies
        // before the turn, so its second number sets the body's length and its third the height.
        // The leopard and bear bodies work the same way.
        ModelParts.Add(t, "Body", PrimitiveType.Capsule, new(0f, 1.0f, 0f), new(0.42f, 0.55f, 0.45f), hide, new(90f, 0f, 0f));
        Legs(t, 0.15f, 0.42f, 0.9f, 0.07f, hide, dark);
        // The neck's upper end, at height 1.55 and z 0.65, lies inside the head cube, which spans
        // 1.5 to 1.7 in height and 0.61 to 0.95 in z, so no gap shows. Moving the head means
        // moving this end too.
        ModelParts.Beam(t, "Neck", new(0f, 1.1f, 0.45f), new(0f, 1.55f, 0.65f), 0.16f, hide);
        ModelParts.Add(t, "Head", PrimitiveType.Cube, new(0f, 1.6f, 0.78f), new(0.18f, 0.2f, 0.34f), hide);
        ModelParts.Beam(t, "AntlerL", new(-0.06f, 1.7f, 0.7f), new(-0.25f, 2.05f, 0.6f), 0.04f, antler);
        ModelParts.Beam(t, "AntlerR", new(0.06f, 1.7f, 0.7f), new(0.25f, 2.05f, 0.6f), 0.04f, antler);
        // Each tine starts at about the middle of its antler: from (0.06, 1.7, 0.7) to (0.25,
        // 2.05, 0.6) the midpoint is (0.155, 1.875, 0.65). Changing an antler's ends therefore
        // means moving its tine.
        ModelParts.Beam(t, "TineL", new(-0.16f, 1.88f, 0.65f), new(-0.12f, 2.05f, 0.78f), 0.03f, antler);
        ModelParts.Beam(t, "TineR", new(0.16f, 1.88f, 0.65f), new(0.12f, 2.05f, 0.78f), 0.03f, antler);
        return root;
    }

    private static GameObject Crocodile()
    {
        var root = ModelParts.Root("Model");
        var t = root.transform;
        var scales = ModelParts.Mat("Croc Scales", "#4C5E2C");
        var belly = ModelParts.Mat("Croc Belly", "#A8A070");
        var eye = ModelParts.Mat("Croc Eye", "#D8C020");
        ModelParts.Add(t, "Body", PrimitiveType.Cube, new(0f, 0.25f, 0f), new(0.62f, 0.3f, 1.5f), scales);
        ModelParts.Add(t, "Belly", PrimitiveType.Cube, new(0f, 0.13f, 0f), new(0.58f, 0.06f, 1.4f), belly);
        // Turning the cone -90 degrees about X points its tip along -Z, behind the body, and makes
        // its Y scale of 1.3 the tail's length.
        ModelParts.Add(t, "Tail", PrimitiveType.Cone, new(0f, 0.22f, -0.75f), new(0.5f, 1.3f, 0.22f), scales, new(-90f, 0f, 0f));
        ModelParts.Add(t, "Snout", PrimitiveType.Cube, new(0f, 0.24f, 1.1f), new(0.36f, 0.18f, 0.75f), scales);
        ModelParts.Add(t, "EyeL", PrimitiveType.Sphere, new(-0.13f, 0.37f, 0.8f), new(0.08f, 0.08f, 0.08f), eye);
        ModelParts.Add(t, "EyeR", PrimitiveType.Sphere, new(0.13f, 0.37f, 0.8f), new(0.08f, 0.08f, 0.08f), eye);
        // These legs are set out here rather than by Legs because they splay: centred at 0.38 and
        // 0.16 wide, they reach x = 0.46, while the body's side is at 0.31.
        foreach (var (x, z) in new[] { (-0.38f, 0.5f), (0.38f, 0.5f), (-0.38f, -0.45f), (0.38f, -0.45f) })
        {
            ModelParts.Add(t, "Leg", PrimitiveType.Cube, new(x, 0.1f, z), new(0.16f, 0.2f, 0.22f), scales);
        }

        return root;
    }

    private static GameObject Leopard()
    {
        var root = ModelParts.Root("Model");
        var t = root.transform;
        var fur = ModelParts.Mat("Leopard Fur", "#D9A441");
        var spot = ModelParts.Mat("Leopard Spot", "#3A2810");
        ModelParts.Add(t, "Body", PrimitiveType.Capsule, new(0f, 0.62f, 0f), new(0.34f, 0.55f, 0.38f), fur, new(90f, 0f, 0f));
        Legs(t, 0.12f, 0.38f, 0.55f, 0.08f, fur, fur);
        ModelParts.Add(t, "Head", PrimitiveType.Sphere, new(0f, 0.78f, 0.62f), new(0.3f, 0.27f, 0.3f), fur);
        ModelParts.Add(t, "Muzzle", PrimitiveType.Sphere, new(0f, 0.72f, 0.76f), new(0.14f, 0.12f, 0.12f), fur);
        ModelParts.Add(t, "EarL", PrimitiveType.Cone, new(-0.09f, 0.9f, 0.6f), new(0.08f, 0.08f, 0.05f), fur);
        ModelParts.Add(t, "EarR", PrimitiveType.Cone, new(0.09f, 0.9f, 0.6f), new(0.08f, 0.08f, 0.05f), fur);
        ModelParts.Beam(t, "Tail", new(0f, 0.66f, -0.5f), new(0f, 0.35f, -1.1f), 0.06f, fur);
        // The fixed seed gives each leopard the same spots. Every pass draws z first and x second,
        // so swapping the draws or adding another would change the pattern.
        var rng = new Random(17);
        for (int i = 0; i < 10; i++)
        {
            // NextDouble gives 0 up to but not including 1, so z runs from -0.4 to 0.4 and x from
            // -0.15 to 0.15, which keeps the spots along the back.
            float z = -0.4f + ((float)rng.NextDouble() * 0.8f);
            float x = ((float)rng.NextDouble() - 0.5f) * 0.3f;
            ModelParts.Add(t, "Spot", PrimitiveType.Sphere, new(x, 0.8f, z), new(0.07f, 0.03f, 0.07f), spot);
        }

        return root;
    }

    private static GameObject Bear()
    {
        var root = ModelParts.Root("Model");
        var t = root.transform;
        var fur = ModelParts.Mat("Bear Fur", "#4A3020");
        var snout = ModelParts.Mat("Bear Snout", "#8A6A4A");
        ModelParts.Add(t, "Body", PrimitiveType.Capsule, new(0f, 0.85f, 0f), new(0.8f, 0.65f, 0.75f), fur, new(90f, 0f, 0f));
        // Fur serves for both leg and foot, so the paws match the coat, unlike the deer's dark
        // hooves.
        Legs(t, 0.25f, 0.45f, 0.7f, 0.2f, fur, fur);
        ModelParts.Add(t, "Head", PrimitiveType.Sphere, new(0f, 1.1f, 0.78f), new(0.48f, 0.44f, 0.46f), fur);
        ModelParts.Add(t, "Snout", PrimitiveType.Sphere, new(0f, 1.02f, 1.0f), new(0.22f, 0.18f, 0.2f), snout);
        ModelParts.Add(t, "EarL", PrimitiveType.Sphere, new(-0.17f, 1.32f, 0.72f), new(0.12f, 0.12f, 0.08f), fur);
        ModelParts.Add(t, "EarR", PrimitiveType.Sphere, new(0.17f, 1.32f, 0.72f), new(0.12f, 0.12f, 0.08f), fur);
        return root;
    }

    /// <summary>
    /// Places four legs symmetrically about the root, which must stand at ground level. The hip
    /// height has to reach into the body, or the legs would show a gap below it.
    /// </summary>
    private static void Legs(Transform t, float halfWidth, float halfLength, float hip, float thickness, Material leg, Material foot)
    {
        foreach (var (x, z) in new[] { (-halfWidth, halfLength), (halfWidth, halfLength), (-halfWidth, -halfLength), (halfWidth, -halfLength) })
        {
            // A cube is placed by its centre, so half the hip height puts its base on the ground:
            // the deer's 0.9 leg is centred at 0.45 and spans 0 to 0.9.
            ModelParts.Add(t, "Leg", PrimitiveType.Cube, new(x, hip / 2f, z), new(thickness, hip, thickness), leg);
            // The foot also rests on the ground, from 0 to 0.06. It is a little wider than the leg
            // and set 0.02 forward, so it sticks out towards +Z as toes would.
            ModelParts.Add(t, "Foot", PrimitiveType.Cube, new(x, 0.03f, z + 0.02f), new(thickness * 1.1f, 0.06f, thickness * 1.3f), foot);
        }
    }

    private static GameObject Person(bool female)
    {
        var root = ModelParts.Root("Model");
        var top = ModelParts.Mat("Top", female ? "#C05A4A" : "#4A6A9A");
        var bottom = ModelParts.Mat("Bottom", female ? "#6A4A2A" : "#5A4A3A");
        var shoes = ModelParts.Mat("Shoes", "#3A2A1A");
        var person = PlayerBodyModels.Person(root.transform, female ? "Female" : "Male", top, bottom, shoes, female);
        // Puts the figure's origin on the root's, since the factory places the root at the
        // creature's feet.
        person.transform.localPosition = Vector3.Zero;
        return root;
    }
}
