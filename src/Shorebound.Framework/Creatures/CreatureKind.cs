/*
 * Selects which profile, collider and model CreatureFactory gives a creature.
 */
namespace Shorebound.Framework.Creatures;

public enum CreatureKind
{
    Rabbit,
    Deer,
    Crocodile,
    Leopard,
    Bear,
    Partner,
    Human,
}
