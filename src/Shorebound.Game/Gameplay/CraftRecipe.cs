using Shorebound.Engine.Storage;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// One recipe of the craft panel. Each amount is both the minimum the inventory must hold and exactly what is
/// taken, ingredient by ingredient in the listed order.
/// </summary>
/// <param name="Name">The recipe's name as the panel's buttons pass it.</param>
/// <param name="Gate">The lowest mission that may craft it, or null for any mission.</param>
/// <param name="DetailPanel">Index of its detail panel in the panel container.</param>
/// <param name="Key">The preference key the result is remembered by (tools: the owned key), or null.</param>
/// <param name="ItemId">The item a material recipe adds, else 0.</param>
/// <param name="Available">The counts the four availability labels show, in order ("" leaves a label empty).</param>
public sealed record CraftRecipe(
    string Name,
    int? Gate,
    CraftResultKind Kind,
    int DetailPanel,
    IReadOnlyList<string> Ingredients,
    IReadOnlyList<int> Amounts,
    StringPref? Key,
    int ItemId,
    IReadOnlyList<string> Available);
