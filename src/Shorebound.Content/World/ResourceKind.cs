namespace Shorebound.Content.World;

/// <summary>What a world object is for the gameplay code that decorates it with its components.</summary>
public enum ResourceKind
{
    /// <summary>A tree tagged "Wood" (axe).</summary>
    Tree,

    /// <summary>A coconut palm tagged "Coconut" (axe).</summary>
    CoconutTree,

    /// <summary>A rock tagged "Stone" (pick axe).</summary>
    Rock,

    /// <summary>A metal rock tagged "metal" (pick axe).</summary>
    MetalRock,

    /// <summary>A bush whose children are <see cref="Apple"/> pick-ups.</summary>
    AppleBush,

    /// <summary>A bush whose children are <see cref="Berry"/> pick-ups.</summary>
    BerryBush,

    /// <summary>A fibre plant: the plant itself is picked up as fibre.</summary>
    FibrePlant,

    Apple,
    Berry,
    Wood,
    Stone,
    Fibre,
    Metal,
    Coconut,
    Screw,

    /// <summary>A reef rock tagged "Stone" that stops the opening boat; not gatherable.</summary>
    ReefRock,

    /// <summary>The break effect of a felled tree (<c>_BreakableTree_Animated</c>).</summary>
    TreeBreakEffect,

    /// <summary>The break effect of a felled palm (<c>_BreakableTreeCoconut_Animated</c>).</summary>
    CoconutBreakEffect,

    /// <summary>The break effect of a broken rock (<c>_BreakableStone_Animated</c>).</summary>
    StoneBreakEffect,

    /// <summary>The break effect of a broken metal rock (<c>_BreakableMetal_Animated</c>).</summary>
    MetalBreakEffect,
}
