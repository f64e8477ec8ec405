/*
 * Turns a weapon's name into a small tree of primitives under one root, which WeaponLoadout.Build
 * parents to the weapon object, shifts and scales. Build splits the name into a base weapon and a
 * lent flag, the flag chooses the colour of the binding material, and the base name selects the
 * builder that receives it. Each builder places its parts in the root's own space with the grip
 * near the origin, then tilts the root so that the parts turn together.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using Shorebound.Framework.Character;

namespace Shorebound.Framework.Weapons;

/// <summary>
/// First-person models of the weapons, built from primitives. The grip is at the origin and the weapon points up,
/// tilted forward; the swing pitches it about the grip. Lent event weapons carry a golden binding.
/// </summary>
public static class WeaponModels
{
    /// <summary>The model for a weapon name, or null for the empty hands and unused slots.</summary>
    public static GameObject? Build(string weaponName)
    {
        // The flag changes only the binding's colour: "KnifeForEvent" is cut to "Knife" and gets
        // the same shape as the plain knife. The comparison is ordinal, so case matters.
        bool lent = weaponName.EndsWith("ForEvent", StringComparison.Ordinal);
        string baseName = lent ? weaponName[..^"ForEvent".Length] : weaponName;
        var binding = ModelParts.Mat("Binding", lent ? "#E0B030" : "#6B4A2A");
        // These strings must match the names in WeaponLoadout's list. A name with no case, such as
        // "Unarmed" or "Unused05", gives null, and the loadout then leaves that weapon without a
        // model, so a renamed weapon would lose its model without an error.
        return baseName switch
        {
            "Knife" => Knife(binding),
            "Bow" => Bow(binding),
            "Axe" => Hafted(
                "Axe",
                "#7D7F80",
                binding,
                new(0.06f, 0.07f, 0.06f),
                new Part("Head", PrimitiveType.Cube, new(0f, 0.34f, 0.07f), new(0.05f, 0.13f, 0.17f), new(12f, 0f, 0f))),
            "PickAxe" => Hafted(
                "Pick",
                "#5E6062",
                binding,
                new(0.055f, 0.07f, 0.06f),
                new Part("Head", PrimitiveType.Cube, new(0f, 0.36f, 0f), new(0.045f, 0.05f, 0.4f)),
                new Part("Point", PrimitiveType.Cone, new(0f, 0.36f, 0.2f), new(0.045f, 0.08f, 0.05f), new(90f, 0f, 0f))),
            "WoodenClub" => Club(binding, spiked: false),
            "SpikeWoodenClub" => Club(binding, spiked: true),
            _ => null,
        };
    }

    /// <summary>A stone part of a hafted tool's head.</summary>
    private readonly record struct Part(string Name, PrimitiveType Shape, Vector3 Position, Vector3 Scale, Vector3? Euler = null);

    private static GameObject Knife(Material binding)
    {
        var root = ModelParts.Root("Model");
        var t = root.transform;
        var handle = ModelParts.Mat("Knife Handle", "#4A3020");
        var blade = ModelParts.Mat("Knife Blade", "#C8CCD0");
        ModelParts.Add(t, "Handle", PrimitiveType.Cylinder, new(0f, 0f, 0f), new(0.035f, 0.065f, 0.035f), handle);
        ModelParts.Add(t, "Guard", PrimitiveType.Cube, new(0f, 0.07f, 0f), new(0.05f, 0.015f, 0.07f), binding);
        ModelParts.Add(t, "Blade", PrimitiveType.Cube, new(0f, 0.18f, 0.005f), new(0.012f, 0.2f, 0.045f), blade);
        ModelParts.Add(t, "Tip", PrimitiveType.Cone, new(0f, 0.28f, 0.005f), new(0.012f, 0.06f, 0.045f), blade);
        t.localRotation = Rotation.Euler(25f, 0f, 12f);
        return root;
    }

    private static GameObject Bow(Material binding)
    {
        var root = ModelParts.Root("Model");
        var t = root.transform;
        var wood = ModelParts.Mat("Bow Wood", "#8A5A2B");
        var cord = ModelParts.Mat("Bow String", "#E8E0C8");
        const float r = 0.42f;
        const int segments = 6;
        // Maps k from 0 to 1 onto angles from -1.05 to 1.05 radians on a circle of radius r. The
        // shift by 0.75 r puts the middle at z = 0.105 and both ends near z = -0.106, with y
        // running from about -0.364 to 0.364, so the limbs bulge forward and the string lies
        // behind the grip.
        Vector3 Arc(float k)
        {
            float a = (k - 0.5f) * 2f * 1.05f;
            return new Vector3(0f, MathF.Sin(a) * r, (MathF.Cos(a) * r) - (r * 0.75f));
        }

        for (int i = 0; i < segments; i++)
        {
            // Neighbouring beams share an end point, which keeps the curve closed. The cast
            // matters: integer division would give 0 for every start point.
            ModelParts.Beam(t, "Limb" + i, Arc(i / (float)segments), Arc((i + 1) / (float)segments), 0.03f, wood);
        }

        ModelParts.Add(t, "Grip", PrimitiveType.Cube, Arc(0.5f), new(0.045f, 0.1f, 0.045f), binding);
        var top = Arc(0f);
        var bottom = Arc(1f);
        ModelParts.Beam(t, "String", top, bottom, 0.006f, cord);
        ModelParts.Add(t, "Arrow", PrimitiveType.Cube, new(0.02f, 0f, 0.05f), new(0.012f, 0.012f, 0.6f), wood);
        // The loadout adds its view offset to this position instead of replacing it, so the bow
        // ends up at x = 0.3 - 0.1 = 0.2.
        t.localPosition = new(-0.1f, 0f, 0f);
        t.localRotation = Rotation.Euler(0f, 0f, -12f);
        return root;
    }

    /// <summary>
    /// The axe and the pick: a stone head on the same wooden handle, lashed where the head sits, held alike.
    /// </summary>
    private static GameObject Hafted(string name, string stoneHex, Material binding, Vector3 lashingSize, params Part[] head)
    {
        var root = ModelParts.Root("Model");
        var t = root.transform;
        var wood = ModelParts.Mat(name + " Handle", "#7A5030");
        var stone = ModelParts.Mat(name + " Head", stoneHex);
        ModelParts.Add(t, "Handle", PrimitiveType.Cylinder, new(0f, 0.12f, 0f), new(0.04f, 0.26f, 0.04f), wood);
        foreach (var part in head)
        {
            ModelParts.Add(t, part.Name, part.Shape, part.Position, part.Scale, stone, part.Euler);
        }

        // The lashing takes its height from the first part, so head needs at least one entry and
        // the part that meets the handle must come first.
        ModelParts.Add(t, "Lashing", PrimitiveType.Cube, new(0f, head[0].Position.Y, 0f), lashingSize, binding);
        t.localRotation = Rotation.Euler(25f, -10f, 12f);
        return root;
    }

    private static GameObject Club(Material binding, bool spiked)
    {
        var root = ModelParts.Root("Model");
        var t = root.transform;
        var wood = ModelParts.Mat("Club Wood", "#9A6A3A");
        var dark = ModelParts.Mat("Club Grip", "#5A3A20");
        ModelParts.Add(t, "Grip", PrimitiveType.Cylinder, new(0f, 0f, 0f), new(0.04f, 0.08f, 0.04f), dark);
        ModelParts.Add(t, "Shaft", PrimitiveType.Cylinder, new(0f, 0.18f, 0f), new(0.055f, 0.12f, 0.055f), wood);
        ModelParts.Add(t, "Head", PrimitiveType.Capsule, new(0f, 0.36f, 0f), new(0.1f, 0.1f, 0.1f), wood);
        ModelParts.Add(t, "Band", PrimitiveType.Cylinder, new(0f, 0.08f, 0f), new(0.048f, 0.012f, 0.048f), binding);
        if (spiked)
        {
            var spike = ModelParts.Mat("Spike", "#D8D0B8");
            for (int i = 0; i < 6; i++)
            {
                // Six spikes 60 degrees apart close the ring, with odd ones 0.07 higher. For i =
                // 3, a is 180 and y is 0.39, so the spike sits on the opposite side from spike 0,
                // 0.045 from the axis. The same angle goes into the part's own rotation, so each
                // spike turns with its place on the ring.
                float a = i * 60f;
                float y = 0.32f + ((i % 2) * 0.07f);
                var dir = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, a, 0f));
                ModelParts.Add(t, "Spike" + i, PrimitiveType.Cone, new Vector3(0f, y, 0f) + (dir * 0.045f), new(0.025f, 0.06f, 0.025f), spike, new(90f, a, 0f));
            }
        }

        t.localRotation = Rotation.Euler(25f, 0f, 12f);
        return root;
    }
}
