using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Framework.Creatures;

/// <summary>
/// Builds a creature: the root named as the game knows the kind ("Rabbit", "Stag", "CROCODILE", "Wolf", ...),
/// tagged "Flesh", with a body collider, hit points, a brain, a health bar and a model. Any model can be
/// given (feet at its origin, facing +Z); without one a stand-in is built.
/// </summary>
public static class CreatureFactory
{
    public const string FleshTag = "Flesh";

    public static GameObject Build(CreatureKind kind, Vector3 position, GameObject? model = null, string? name = null, ICreatureGround? ground = null)
    {
        var profile = CreatureProfile.For(kind);
        GameObject go;
        using (GameRuntime.Current.DeferActivation())
        {
            go = new GameObject(name ?? profile.ObjectName) { tag = FleshTag };
            go.transform.position = position;

            model ??= CreatureModels.Build(kind);
            model.name = "Model";
            model.transform.SetParent(go.transform, false);

            var body = go.AddComponent<CapsuleCollider>();
            float length = BodyLength(kind);
            bool upright = kind is CreatureKind.Partner or CreatureKind.Human;
            body.direction = upright ? 1 : 2;
            body.radius = profile.Radius;
            body.height = upright ? profile.Height : MathF.Max(length, profile.Radius * 2f);
            body.center = new Vector3(0f, upright ? profile.Height / 2f : MathF.Max(profile.Radius, profile.Height * 0.55f), 0f);

            var damage = go.AddComponent<CharacterDamage>();
            damage.hitPoints = profile.HitPoints;
            damage.maxHitPoints = profile.HitPoints;

            var npc = go.AddComponent<NPCController>();
            npc.ApplyProfile(profile);
            npc.model = model.transform;
            npc.ground = ground;
            damage.npc = npc;

            CreatureHealthBar.Build(go.transform, profile.Height + 0.35f);
        }

        return go;
    }

    private static float BodyLength(CreatureKind kind) => kind switch
    {
        CreatureKind.Rabbit => 0.5f,
        CreatureKind.Deer => 1.4f,
        CreatureKind.Crocodile => 2.8f,
        CreatureKind.Leopard => 1.5f,
        CreatureKind.Bear => 2.0f,
        _ => 0.7f,
    };
}
