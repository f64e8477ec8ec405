using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>The fifteen recipes of the craft panel. They are fixed here; the inventory's blueprint records are not used.</summary>
public static class CraftRecipes
{
    public const string WoodenClub = "WoodenClub";
    public const string SpikeWoodenClub = "SpikeWoodenClub";
    public const string Axe = "Axe";
    public const string PickAxe = "PickAxe";
    public const string Knife = "Knife";
    public const string Bow = "Bow";
    public const string Rope = ItemNames.Rope;
    public const string ThickClothes = "ThickClothes";
    public const string WoodBoard = ItemNames.WoodBoard;
    public const string StorageBox = "StorageBox";
    public const string Shelter = "Shelter";
    public const string Campfire = "Campfire";
    public const string TanningRack = "TanningRack";
    public const string Clothes = "Clothes";
    public const string Boat = "Boat";

    /// <summary>The recipe crafted when none was chosen.</summary>
    public const string Default = WoodenClub;

    /// <summary>The lowest mission that may make clothes; below it the recipe has its own message.</summary>
    public const int ClothesMission = 22;

    /// <summary>The boat's mission; its 200 boards are made from it on, so the story can end.</summary>
    public const int BoatMission = 26;

    // Counter names for the availability labels (the inventory's item names).
    private const string W = ItemNames.Wood;
    private const string S = ItemNames.Stone;
    private const string F = ItemNames.Fiber;
    private const string M = ItemNames.Metal;
    private const string R = ItemNames.Rope;
    private const string H = ItemNames.Rawhide;
    private const string L = ItemNames.Leather;
    private const string T = ItemNames.Thickclothes;
    private const string B = ItemNames.WoodBoard;
    private const string X = ItemNames.Screw;
    private const string None = "";

    public static IReadOnlyList<CraftRecipe> All { get; } = new CraftRecipe[]
    {
        new(WoodenClub, null, CraftResultKind.Tool, 13, new[] { W, F }, new[] { 5, 2 }, PrefKeys.WoodenClubHave, 0, new[] { W, F, None, None }),
        new(SpikeWoodenClub, null, CraftResultKind.Tool, 14, new[] { W, M, F }, new[] { 5, 3, 2 }, PrefKeys.SpikeWoodenClubHave, 0, new[] { W, F, M, None }),
        new(Axe, 5, CraftResultKind.Tool, 0, new[] { W, S, F }, new[] { 5, 3, 2 }, PrefKeys.AxeHave, 0, new[] { W, S, F, None }),
        new(PickAxe, 6, CraftResultKind.Tool, 1, new[] { W, S, F }, new[] { 3, 5, 2 }, PrefKeys.PickAxeHave, 0, new[] { W, S, F, None }),
        new(Knife, 13, CraftResultKind.Tool, 2, new[] { W, M, F }, new[] { 2, 2, 2 }, PrefKeys.KnifeHave, 0, new[] { W, M, F, None }),
        new(Bow, 17, CraftResultKind.Tool, 8, new[] { W, R, M }, new[] { 10, 5, 5 }, PrefKeys.BowHave, 0, new[] { W, M, R, None }),
        new(Rope, 9, CraftResultKind.Material, 6, new[] { F }, new[] { 3 }, null, ItemIds.Rope, new[] { F, None, None, None }),
        new(ThickClothes, 21, CraftResultKind.Material, 10, new[] { L, F }, new[] { 3, 2 }, null, ItemIds.Thickclothes, new[] { F, L, None, None }),
        new(WoodBoard, BoatMission, CraftResultKind.Material, 7, new[] { W }, new[] { 5 }, null, ItemIds.WoodBoard, new[] { W, None, None, None }),
        new(StorageBox, 11, CraftResultKind.Building, 3, new[] { W, R, F }, new[] { 10, 5, 5 }, PrefKeys.Storagebox, 0, new[] { W, R, F, None }),
        new(Shelter, 14, CraftResultKind.Building, 4, new[] { W, R, F, H }, new[] { 10, 10, 10, 4 }, PrefKeys.Shelter, 0, new[] { W, H, F, R }),
        new(Campfire, 12, CraftResultKind.Building, 5, new[] { W, R, M, S }, new[] { 10, 3, 5, 10 }, PrefKeys.Campfire, 0, new[] { W, M, S, R }),
        new(TanningRack, 18, CraftResultKind.Building, 9, new[] { W, S, F }, new[] { 3, 5, 2 }, PrefKeys.Tanningrack, 0, new[] { W, S, F, None }),
        new(Clothes, ClothesMission, CraftResultKind.Clothes, 11, new[] { L, F, T }, new[] { 10, 20, 20 }, PrefKeys.Clothes, 0, new[] { F, T, L, None }),
        new(Boat, null, CraftResultKind.Boat, 12, new[] { B, R, T, X }, new[] { 200, 100, 30, 100 }, PrefKeys.Boat, 0, new[] { B, R, X, T }),
    };

    /// <summary>The recipe of that exact name, or null.</summary>
    public static CraftRecipe? Find(string? name)
    {
        // PERF: indexed: the craft panel looks recipes up as it opens, and a foreach over the list boxes its enumerator.
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Name == name)
            {
                return all[i];
            }
        }

        return null;
    }
}
