using System.Globalization;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Vitals;

namespace Shorebound.Game.Items;

/// <summary>
/// Every key the game keeps in the preference store, spelled exactly as stored (keys are case-sensitive:
/// "Tanningrack" is the key, "TanningRack" would be another one), each named after its key. A key is typed: it is
/// read and written only as its kind, and carries the value read when it is absent.
/// </summary>
public static class PrefKeys
{
    // Mission progress -------------------------------------------------------------------------------------

    /// <summary>int, 0 to 27: 0 the opening voyage, 1 to 26 the story, 27 free play.</summary>
    public static readonly IntPref Mission = new("Mission");

    /// <summary>int: read by the scene change after a mission; nothing writes it.</summary>
    public static readonly IntPref LastMission = new("LastMission");

    /// <summary>int: animals killed or leathers made for the current mission.</summary>
    public static readonly IntPref AllCounter = new("AllCounter");

    // First-time help of the raw materials (string "Done"; presence is what counts) ---------------------

    public static readonly StringPref AppleHelp = new("AppleHelp");
    public static readonly StringPref CoconutHelp = new("CoconutHelp");
    public static readonly StringPref FiberHelp = new("FiberHelp");
    public static readonly StringPref MetalHelp = new("MetalHelp");
    public static readonly StringPref StoneHelp = new("StoneHelp");
    public static readonly StringPref WoodHelp = new("WoodHelp");

    // Tools: uses consumed (int) and ownership (string "Yes" / "No") -----------------------------------------

    public static readonly IntPref AxeCount = new("AxeCount");
    public static readonly IntPref PickAxeCount = new("PickAxeCount");
    public static readonly IntPref KnifeCount = new("KnifeCount");
    public static readonly IntPref BowCount = new("BowCount");
    public static readonly IntPref WoodenClubCount = new("WoodenClubCount");
    public static readonly IntPref SpikeWoodenClubCount = new("SpikeWoodenClubCount");
    public static readonly StringPref AxeHave = new("AxeHave");
    public static readonly StringPref PickAxeHave = new("PickAxeHave");
    public static readonly StringPref KnifeHave = new("KnifeHave");
    public static readonly StringPref BowHave = new("BowHave");
    public static readonly StringPref WoodenClubHave = new("WoodenClubHave");
    public static readonly StringPref SpikeWoodenClubHave = new("SpikeWoodenClubHave");

    // Structures and clothes (string "Done"; presence is what counts) ----------------------------------------

    public static readonly StringPref Boat = new("Boat");
    public static readonly StringPref Campfire = new("Campfire");
    public static readonly StringPref Shelter = new("Shelter");
    public static readonly StringPref Storagebox = new("Storagebox");
    public static readonly StringPref Tanningrack = new("Tanningrack");
    public static readonly StringPref Clothes1 = new("Clothes1");
    public static readonly StringPref Clothes = new("Clothes");

    // Saved inventories (string, JSON snapshot {"Items":[...]}) ------------------------------------------------

    public static readonly StringPref DataInventory = new("DataInventory");
    public static readonly StringPref DataStorage = new("DataStorage");

    /// <summary>What the equipment panel holds, slot by slot (the same snapshot form).</summary>
    public static readonly StringPref DataEquipment = new("DataEquipment");

    /// <summary>What lies in the craft panel while it is open; it goes back to the bag when the scene starts again.</summary>
    public static readonly StringPref DataCraft = new("DataCraft");

    /// <summary>The items dropped on the ground and not picked up again ("id,amount,x,y,z" each, ";" between); a new game wipes them.</summary>
    public static readonly StringPref DataGroundDrops = new("DataGroundDrops");


    // Player vitals (float; only a stored value above 0 is taken back) ----------------------------------------

    // The vitals' own keeper owns these keys; the register names the same ones.
    public static readonly FloatPref Health = PreferenceVitalsPersistence.Health;
    public static readonly FloatPref Hunger = PreferenceVitalsPersistence.Hunger;
    public static readonly FloatPref Thirst = PreferenceVitalsPersistence.Thirst;

    // Experience (int) -------------------------------------------------------------------------------------------

    public static readonly IntPref Xp = new("Xp");
    public static readonly IntPref XpLevel = new("XpLevel");
    public static readonly IntPref TotalXp = new("TotalXp");

    // Stations in progress (float bar fill; deleted when done) -----------------------------------------------

    public static readonly FloatPref LeatherTimer = new("LeatherTimer");
    public static readonly FloatPref MeatTimer = new("MeatTimer");

    // Timed events and rewards -------------------------------------------------------------------------------

    /// <summary>int, 0 to 4: timed events completed.</summary>
    public static readonly IntPref EventNo = new("EventNo");

    /// <summary>string: "(x.xx, y.yy, z.zz)", the player's position before a timed event.</summary>
    public static readonly StringPref LastPositionPlayer = new("LastPositionPlayer");

    /// <summary>int: day of the month of the last daily reward.</summary>
    public static readonly IntPref currentdate = new("currentdate");

    /// <summary>string "true" / "false": whether the main menu's daily-reward button is enabled.</summary>
    public static readonly StringPref DailyReward = new("DailyReward");

    /// <summary>int 1 to 7: a daily reward waiting to be granted; deleted when granted.</summary>
    public static readonly IntPref SpinValue = new("SpinValue");

    /// <summary>string "Yes": a waiting daily reward has been granted.</summary>
    public static readonly StringPref SpinTemp = new("SpinTemp");

    // Tutorials (string) -----------------------------------------------------------------------------------------

    public static readonly StringPref Tutorial1 = new("Tutorial1");
    public static readonly StringPref Tutorial2 = new("Tutorial2");

    /// <summary>string "Yes" / "No": whether the tutorial scene is still to be shown after mission 4.</summary>
    public static readonly StringPref TutorialScene = new("TutorialScene", PrefValues.Yes);

    // Settings ---------------------------------------------------------------------------------------------------

    /// <summary>float 0..1: music volume.</summary>
    public static readonly FloatPref Volume = new("Volume", 0.7f);

    /// <summary>float 0..1: sound-effects volume.</summary>
    public static readonly FloatPref SFX = new("SFX", 0.7f);

    /// <summary>int: non-zero keeps the music off.</summary>
    public static readonly IntPref sound = new("sound");

    /// <summary>int: graphics quality level.</summary>
    public static readonly IntPref Graphic = new("Graphic");

    /// <summary>string "First" / "Second": camera mode.</summary>
    public static readonly StringPref Mode = new("Mode");

    /// <summary>string "Mannual" / "Auto": pick-up mode.</summary>
    public static readonly StringPref PickItemMode = new("PickItemMode", PrefValues.Mannual);

    /// <summary>string: the language, also the name of its localization file.</summary>
    public static readonly StringPref Language = new("Language", "English");

    /// <summary>string: caption of the chosen language ("ENGLISH", ...).</summary>
    public static readonly StringPref RegionLanguage = new("RegionLanguage", "ENGLISH");

    /// <summary>float 0..1: position in the day cycle.</summary>
    public static readonly FloatPref TimeOfDay = new("TimeOfDay", 0.3f);

    // Profile and start-up -----------------------------------------------------------------------------------

    /// <summary>string "Male" / "Female".</summary>
    public static readonly StringPref Gender = new("Gender", PrefValues.Male);

    public static readonly StringPref PlayerName = new("PlayerName", "Rx");

    /// <summary>string "Yes" once the privacy dialog was accepted.</summary>
    public static readonly StringPref Privcy = new("Privcy");

    /// <summary>string "Yes" after a five-star rating.</summary>
    public static readonly StringPref RateUS = new("RateUS");

    /// <summary>int: non-zero switches off every advertisement except rewarded ones.</summary>
    public static readonly IntPref isAdsPlay = new("isAdsPlay");

    // Keys with a computed name ----------------------------------------------------------------------------

    /// <summary>int 1 once the reward of <paramref name="level"/> was claimed; presence is what counts.</summary>
    public static IntPref Claim(int level) => new("Claim" + level.ToString(CultureInfo.InvariantCulture));

    /// <summary>int, present while the reward of timed event <paramref name="eventNumber"/> waits to be claimed.</summary>
    public static IntPref ClaimEventReward(int eventNumber) => new("ClaimEventReward" + eventNumber.ToString(CultureInfo.InvariantCulture));

    /// <summary>How many loot chests keep their own content (<see cref="StorageChest"/> 0 to this − 1).</summary>
    public static int StorageChestKeys => 16;

    /// <summary>string, the own content of loot chest <paramref name="chest"/> (a snapshot like "DataStorage").</summary>
    public static StringPref StorageChest(int chest) => new("DataStorageChest" + chest.ToString(CultureInfo.InvariantCulture));

    /// <summary>The panels' own snapshots besides the two of the bag and the camp box; a new game wipes them too.</summary>
    public static IReadOnlyList<StringPref> PanelSnapshotKeys { get; } = Array.AsReadOnly(
        new[] { DataEquipment, DataCraft }.Concat(Enumerable.Range(0, StorageChestKeys).Select(StorageChest)).ToArray());

    /// <summary>The progress a new game wipes, in the order it is deleted. Settings, tutorials, events, claims and the clubs survive.</summary>
    public static IReadOnlyList<PrefKey> NewGameResetKeys { get; } = Array.AsReadOnly(new PrefKey[]
    {
        AxeCount, Mission, Clothes1, Clothes, Shelter, Campfire, Tanningrack, Boat, Storagebox,
        AxeHave, PickAxeHave, PickAxeCount, BowHave, BowCount, KnifeHave, KnifeCount, AllCounter,
        DataInventory, DataStorage, Thirst, Health, Hunger,
        AppleHelp, CoconutHelp, FiberHelp, MetalHelp, StoneHelp, WoodHelp,
        LastMission, Xp, XpLevel, TotalXp,
    });
}
