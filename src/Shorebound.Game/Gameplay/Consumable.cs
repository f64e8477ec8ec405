using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// What eating or drinking an item does to the player's vitals. Hunger and thirst are points that grow (0 is fed
/// and watered), so a food lowers them; <see cref="Heal"/> is added to hit points below the maximum.
/// </summary>
/// <param name="Hunger">Change of the hunger points (negative feeds), 0 for none.</param>
/// <param name="Thirst">Change of the thirst points (negative waters), 0 for none.</param>
/// <param name="Drink">Drunk rather than eaten: the drinking sound, and it is wanted only by a thirsty player.</param>
public sealed record Consumable(string Name, float Hunger, float Thirst, float Heal, bool Drink)
{
    /// <summary>At or below this many points the player counts as fed (or watered).</summary>
    public const float Satisfied = 2f;

    public const float MaximumHealth = 100f;

    public static IReadOnlyList<Consumable> All { get; } = new Consumable[]
    {
        new(ItemNames.Apple, -5f, 0f, 5f, false),
        new(ItemNames.BlueBerry, -10f, 0f, 5f, false),
        new(ItemNames.Strawberry, -10f, 0f, 5f, false),
        new(ItemNames.Coconut, 0f, -5f, 0f, true),
        new(ItemNames.SkinBag, 0f, -5f, 0f, true),
        new(ItemNames.CookedMeat, -50f, -20f, 50f, false),
    };

    public static Consumable? Find(string name)
    {
        foreach (var food in All)
        {
            if (food.Name == name)
            {
                return food;
            }
        }

        return null;
    }

    /// <summary>Whether the player needs it: eating items when hungry or hurt, drinks when thirsty, meat for either.</summary>
    public bool IsWanted(float hungerPoints, float thirstPoints, float hitPoints)
    {
        bool hungry = hungerPoints > Satisfied;
        bool thirsty = thirstPoints > Satisfied;
        bool hurt = hitPoints < MaximumHealth;
        if (Drink)
        {
            return thirsty;
        }

        return Thirst != 0f ? hungry || hurt || thirsty : hungry || hurt;
    }

    /// <summary>The change sent for points now at <paramref name="points"/>: nearly full points go to exactly 0.</summary>
    public static float Lowering(float points, float change) => points <= Satisfied ? -points : change;
}
