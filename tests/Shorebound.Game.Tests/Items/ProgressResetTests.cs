/*
 * Checks which stored preferences a new game deletes and which it leaves alone, and that the
 * register of keys agrees with a table of known names and kinds. The tests swap the static
 * preference store for one in memory, fill it from that table, run ProgressReset.ResetAllData and
 * compare what is left. The lists of wiped keys are written out by hand, so a change in the reset
 * has to be repeated here deliberately. The remaining tests read the register through reflection
 * and check the keys that are computed from a number.
 */
using System.Reflection;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Items;

public sealed class ProgressResetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still captures the store that
    /// was in place before the test replaced it.
    /// </summary>
    private readonly PreferenceStore previous = PlayerPrefs.Store;
    private readonly PreferenceStore store = PreferenceStore.InMemory();

    public ProgressResetTests()
    {
        PlayerPrefs.Store = store;
    }

    /// <summary>
    /// The store is static and outlives the test, so it has to be put back or later tests would
    /// read this one's keys.
    /// </summary>
    public void Dispose() => PlayerPrefs.Store = previous;

    // Every key of the game's register, with the kind it is stored as.
    private static readonly (string Key, PreferenceKind Kind)[] EveryKey =
    {
        ("AllCounter", PreferenceKind.Int), ("AppleHelp", PreferenceKind.String), ("CoconutHelp", PreferenceKind.String),
        ("FiberHelp", PreferenceKind.String), ("MetalHelp", PreferenceKind.String), ("StoneHelp", PreferenceKind.String),
        ("WoodHelp", PreferenceKind.String), ("AxeCount", PreferenceKind.Int), ("PickAxeCount", PreferenceKind.Int),
        ("KnifeCount", PreferenceKind.Int), ("BowCount", PreferenceKind.Int), ("WoodenClubCount", PreferenceKind.Int),
        ("SpikeWoodenClubCount", PreferenceKind.Int), ("AxeHave", PreferenceKind.String), ("PickAxeHave", PreferenceKind.String),
        ("KnifeHave", PreferenceKind.String), ("BowHave", PreferenceKind.String), ("WoodenClubHave", PreferenceKind.String),
        ("SpikeWoodenClubHave", PreferenceKind.String), ("Boat", PreferenceKind.String), ("Campfire", PreferenceKind.String),
        ("Shelter", PreferenceKind.String), ("Storagebox", PreferenceKind.String), ("Tanningrack", PreferenceKind.String),
        ("Clothes1", PreferenceKind.String), ("Clothes", PreferenceKind.String), ("currentdate", PreferenceKind.Int),
        ("DailyReward", PreferenceKind.String), ("DataInventory", PreferenceKind.String), ("DataStorage", PreferenceKind.String),
        ("DataEquipment", PreferenceKind.String), ("DataCraft", PreferenceKind.String), ("DataGroundDrops", PreferenceKind.String),
        ("EventNo", PreferenceKind.Int), ("Gender", PreferenceKind.String), ("Graphic", PreferenceKind.Int),
        ("Health", PreferenceKind.Float), ("Hunger", PreferenceKind.Float), ("Thirst", PreferenceKind.Float),
        ("isAdsPlay", PreferenceKind.Int), ("Language", PreferenceKind.String), ("LastMission", PreferenceKind.Int),
        ("LastPositionPlayer", PreferenceKind.String), ("LeatherTimer", PreferenceKind.Float), ("MeatTimer", PreferenceKind.Float),
        ("Mission", PreferenceKind.Int), ("Mode", PreferenceKind.String), ("PickItemMode", PreferenceKind.String),
        ("PlayerName", PreferenceKind.String), ("Privcy", PreferenceKind.String), ("RateUS", PreferenceKind.String),
        ("RegionLanguage", PreferenceKind.String), ("SFX", PreferenceKind.Float), ("sound", PreferenceKind.Int),
        ("SpinTemp", PreferenceKind.String), ("SpinValue", PreferenceKind.Int), ("TimeOfDay", PreferenceKind.Float),
        ("TotalXp", PreferenceKind.Int), ("Tutorial1", PreferenceKind.String), ("Tutorial2", PreferenceKind.String),
        ("TutorialScene", PreferenceKind.String), ("Volume", PreferenceKind.Float), ("Xp", PreferenceKind.Int),
        ("XpLevel", PreferenceKind.Int), ("Claim5", PreferenceKind.Int), ("Claim12", PreferenceKind.Int),
        ("ClaimEventReward2", PreferenceKind.Int),
    };

    /// <summary>
    /// Progress keys that a reset must delete. The two wooden club weapons are absent from this
    /// list, so their Have and Count keys are expected to survive, unlike those of the axe,
    /// pickaxe, bow and knife.
    /// </summary>
    private static readonly string[] WipedByNewGame =
    {
        "AxeCount", "Mission", "Clothes1", "Clothes", "Shelter", "Campfire", "Tanningrack", "Boat", "Storagebox",
        "AxeHave", "PickAxeHave", "PickAxeCount", "BowHave", "BowCount", "KnifeHave", "KnifeCount", "AllCounter",
        "DataInventory", "DataStorage", "Thirst", "Health", "Hunger", "AppleHelp", "CoconutHelp", "FiberHelp",
        "MetalHelp", "StoneHelp", "WoodHelp", "LastMission", "Xp", "XpLevel", "TotalXp",
    };

    // What is worn, the craft panel and the loot chests are progress as much as the bag: a new game wipes them too.
    private static readonly string[] PanelSnapshots = { "DataEquipment", "DataCraft" };

    // What the last game left lying on the ground goes with it.
    private static readonly string[] GroundDrops = { "DataGroundDrops" };

    [Fact]
    public void A_new_game_also_wipes_what_is_worn_the_craft_panel_and_every_loot_chest()
    {
        store.SetString("DataEquipment", "{}");
        store.SetString("DataCraft", "{}");
        // Chest keys carry a number and are not in the table above. Two numbers far apart show
        // that the reset covers a run of chests and not just the first one.
        store.SetString("DataStorageChest0", "{}");
        store.SetString("DataStorageChest9", "{}");

        ProgressReset.ResetAllData();

        // Nothing but the four keys above was stored, so an empty store means that all four were
        // deleted.
        Assert.Empty(store.Keys);
    }

    /// <summary>
    /// Stores a value under each key of the table with the setter that matches its kind, so the
    /// reset meets the same kinds as in a played game. The values 7, 0.5 and "Yes" are what the
    /// survivor test reads back; 0.5 is exact in binary, so it can be compared without a tolerance.
    /// </summary>
    private void FillEveryKey()
    {
        foreach (var (key, kind) in EveryKey)
        {
            switch (kind)
            {
                case PreferenceKind.Int:
                    store.SetInt(key, 7);
                    break;
                case PreferenceKind.Float:
                    store.SetFloat(key, 0.5f);
                    break;
                default:
                    store.SetString(key, "Yes");
                    break;
            }
        }
    }

    [Fact]
    public void A_new_game_deletes_exactly_the_progress_keys_and_nothing_else()
    {
        FillEveryKey();
        // A key unknown to the register shows that the reset deletes by name and does not simply
        // clear the store.
        store.SetString("SomeoneElsesKey", "kept");

        ProgressReset.ResetAllData();

        // Expected survivors are the table minus the three wiped lists, plus the foreign key. The
        // comparison is by sequence, so the list is sorted ordinally to match the order of
        // store.Keys; in that order capitals come first, for example "Volume" before
        // "currentdate".
        var expected = EveryKey.Select(k => k.Key).Except(WipedByNewGame).Except(PanelSnapshots).Except(GroundDrops).Append("SomeoneElsesKey").OrderBy(k => k, StringComparer.Ordinal);
        Assert.Equal(expected, store.Keys);
    }

    [Fact]
    public void Survivors_keep_their_values_and_kinds()
    {
        FillEveryKey();

        ProgressReset.ResetAllData();

        // The club keys and the claim outlive the reset with their values intact, while the
        // matching axe keys below are gone.
        Assert.Equal("Yes", store.GetString("WoodenClubHave"));
        Assert.Equal(7, store.GetInt("WoodenClubCount"));
        Assert.Equal(7, store.GetInt("Claim5"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.False(store.HasKey("AxeHave"));
        Assert.False(store.HasKey("AxeCount"));
    }

    /// <summary>
    /// Spot checks by name, so a failure points at the key concerned: false marks progress that is
    /// wiped, true a setting or a one-time answer that stays.
    /// </summary>
    [Theory]
    [InlineData("Mission", false)]
    [InlineData("Xp", false)]
    [InlineData("DataInventory", false)]
    [InlineData("DataGroundDrops", false)]
    [InlineData("Campfire", false)]
    [InlineData("Hunger", false)]
    [InlineData("WoodHelp", false)]
    [InlineData("Volume", true)]
    [InlineData("SFX", true)]
    [InlineData("Graphic", true)]
    [InlineData("Mode", true)]
    [InlineData("PickItemMode", true)]
    [InlineData("Language", true)]
    [InlineData("Gender", true)]
    [InlineData("PlayerName", true)]
    [InlineData("Privcy", true)]
    [InlineData("Tutorial1", true)]
    public void A_reset_wipes_progress_and_keeps_the_settings(string key, bool kept)
    {
        FillEveryKey();

        ProgressReset.ResetAllData();

        Assert.Equal(kept, store.HasKey(key));
    }

    [Fact]
    public void Resetting_an_empty_store_changes_nothing()
    {
        // With nothing stored, deleting the absent keys must neither throw nor leave entries
        // behind.
        ProgressReset.ResetAllData();

        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Every_register_key_is_named_after_its_stored_name_and_typed_with_its_known_kind()
    {
        // ToDictionary throws on a repeated key, so this line also guards the table itself against
        // duplicates.
        var known = EveryKey.ToDictionary(k => k.Key, k => k.Kind, StringComparer.Ordinal);
        // Collects the public static fields of PrefKeys whose type is PrefKey or derives from it.
        // Computed keys such as Claim(n) come from methods and are not found this way.
        var keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(PrefKey).IsAssignableFrom(f.FieldType))
            .Select(f => (Field: f.Name, Key: (PrefKey)f.GetValue(null)!))
            .ToArray();

        Assert.All(keys, k => Assert.Equal(k.Field, k.Key.Name));
        // The indexer throws when a register key is missing from the table, so a new key fails
        // here until its kind is entered above.
        Assert.All(keys, k => Assert.Equal(known[k.Key.Name], KindOf(k.Key)));
        // The lookup above catches register fields that the table lacks; the count catches table
        // entries that have no field. Claim5, Claim12 and ClaimEventReward2 are left out of the
        // count because they are computed.
        Assert.Equal(known.Count(k => !k.Key.StartsWith("Claim", StringComparison.Ordinal)), keys.Length);
    }

    /// <summary>
    /// Derives the kind from the type of the key. Whatever is neither IntPref nor FloatPref counts
    /// as a string, so a further kind of key would need its own arm here.
    /// </summary>
    private static PreferenceKind KindOf(PrefKey key) => key switch
    {
        IntPref => PreferenceKind.Int,
        FloatPref => PreferenceKind.Float,
        _ => PreferenceKind.String,
    };

    [Theory]
    [InlineData(5, "Claim5", "ClaimEventReward5")]
    [InlineData(14, "Claim14", "ClaimEventReward14")]
    public void Computed_keys_append_the_number_in_decimal(int n, string claim, string eventClaim)
    {
        // The number is appended without padding or separator: 5 gives "Claim5" and 14 gives
        // "Claim14". Another format would lose track of claims already stored.
        Assert.Equal(claim, PrefKeys.Claim(n).Name);
        Assert.Equal(eventClaim, PrefKeys.ClaimEventReward(n).Name);
    }
}
