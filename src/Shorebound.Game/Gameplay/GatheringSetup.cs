using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// Dresses the world's gatherable objects and break effects with their components, for the scene builder's
/// world decoration. Each call is safe to repeat on the same object.
/// </summary>
public static class GatheringSetup
{
    public const string TrunkName = "Trunk";
    public const string FragmentPrefix = "Fragment";

    public const float TrunkRadius = 0.45f;
    public const float TrunkHeight = 5f;
    /// <summary>The trunk weighs one unit, so the effect's push (an impulse) is its speed in metres per second.</summary>
    public const float TrunkMass = 1f;
    public const float FragmentRadius = 0.4f;
    public const float FragmentMass = 1f;

    public static TreeCut Tree(GameObject tree) => Ensure<TreeCut>(tree);

    public static CoconutCut CoconutTree(GameObject palm) => Ensure<CoconutCut>(palm);

    public static StoneCut Rock(GameObject rock) => Ensure<StoneCut>(rock);

    public static MetalCut MetalRock(GameObject rock) => Ensure<MetalCut>(rock);

    /// <summary>
    /// Gives the effect's trunk (its child "Trunk") a body and a collider standing on its base, and the effect its
    /// <see cref="BreakTree"/>.
    /// </summary>
    public static BreakTree TreeBreakEffect(GameObject effect)
    {
        var breaker = Ensure<BreakTree>(effect);
        var trunk = effect.transform.Find(TrunkName);
        if (trunk == null)
        {
            return breaker;
        }

        var body = trunk.GetComponent<Rigidbody>() ?? trunk.gameObject.AddComponent<Rigidbody>();
        body.mass = TrunkMass;
        if (trunk.GetComponent<CapsuleCollider>() is null)
        {
            var shape = trunk.gameObject.AddComponent<CapsuleCollider>();
            shape.direction = 1;
            shape.radius = TrunkRadius;
            shape.height = TrunkHeight;
            shape.center = new Vector3(0f, TrunkHeight / 2f + 0.05f, 0f);
        }

        breaker._DropTreerigid = body;
        return breaker;
    }

    /// <summary>Gives every fragment (children "Fragment…") a body and a collider, and the effect its <see cref="BreakRocks"/>.</summary>
    public static BreakRocks RockBreakEffect(GameObject effect)
    {
        var breaker = Ensure<BreakRocks>(effect);
        breaker._DropRockrigid.Clear();
        foreach (var child in effect.transform.Children)
        {
            if (!child.name.StartsWith(FragmentPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            var body = child.GetComponent<Rigidbody>() ?? child.gameObject.AddComponent<Rigidbody>();
            body.mass = FragmentMass;
            if (child.GetComponent<SphereCollider>() is null)
            {
                child.gameObject.AddComponent<SphereCollider>().radius = FragmentRadius;
            }

            breaker._DropRockrigid.Add(body);
        }

        return breaker;
    }

    private static T Ensure<T>(GameObject go)
        where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();
}
