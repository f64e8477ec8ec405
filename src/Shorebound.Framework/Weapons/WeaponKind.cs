namespace Shorebound.Framework.Weapons;

public enum WeaponKind
{
    /// <summary>Empty hands: selectable, does not attack.</summary>
    Unarmed,

    /// <summary>Swung; hits what a ray from the eye meets within reach.</summary>
    Melee,

    /// <summary>Drawn and released; shoots an arrow that flies in an arc.</summary>
    Bow,

    /// <summary>A slot kept so that the list keeps its positions; never owned.</summary>
    Unused,
}
