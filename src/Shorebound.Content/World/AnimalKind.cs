namespace Shorebound.Content.World;

/// <summary>The creatures living in the island's animal groups.</summary>
public enum AnimalKind
{
    Rabbit,
    Deer,
    Crocodile,
    Leopard,
    Bear,
}
