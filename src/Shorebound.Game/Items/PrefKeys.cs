using System.Globalization;

namespace Shorebound.Game.Items;

/// <summary>
/// Every key the game keeps in the preference store, spelled exactly as stored (keys are case-sensitive:
/// "Tanningrack" is the key, "TanningRack" would be another one). Each constant is named after its key.
/// Kinds: a key is always written with the kind given here.
/// </summary>
public static class PrefKeys
{
    // Mission progress -------------------------------------------------------------------------------------

    /// <summary>int, 0 to 27: 0 the opening voyage, 1 to 26 the story, 27 free play.</summary>
    public const string Mission = "Mission";

    /// <summary>int: read by the scene change after a mission; nothing writes it.</summary>
    public const string LastMission = "LastMission";

    /// <summary>int: animals killed or leathers made for the current mission.</summary>
    public const string AllCounter = "AllCounter";

    // First-time help of the raw materials (string "Done"; presence is what counts) ---------------------

    public const string AppleHelp = "AppleHelp";
    public const string CoconutHelp = "CoconutHelp";
    public const string FiberHelp = "FiberHelp";
    public const string MetalHelp = "MetalHelp";
    public const string StoneHelp = "StoneHelp";
    public const string WoodHelp = "WoodHelp";

    // Tools: uses consumed (int) and ownership (string "Yes" / "No") -----------------------------------------

    public const string AxeCount = "AxeCount";
    public const string PickAxeCount = "PickAxeCount";
    public const string KnifeCount = "KnifeCount";
    public const string BowCount = "BowCount";
    public const string WoodenClubCount = "WoodenClubCount";
    public const string SpikeWoodenClubCount = "SpikeWoodenClubCount";
    public const string AxeHave = "AxeHave";
    public const string PickAxeHave = "PickAxeHave";
    public const string KnifeHave = "KnifeHave";
    public const string BowHave = "BowHave";
    public const string WoodenClubHave = "WoodenClubHave";
    public const string SpikeWoodenClubHave = "SpikeWoodenClubHave";

    // Structures and clothes (string "Done"; presence is what counts) ----------------------------------------

    public const string Boat = "Boat";
    public const string Campfire = "Campfire";
    public const string Shelter = "Shelter";
    public const string Storagebox = "Storagebox";
    public const string Tanningrack = "Tanningrack";
    public const string Clothes1 = "Clothes1";
    public const string Clothes = "Clothes";

    // Saved inventories (string, JSON snapshot {"Items":[...]}) ------------------------------------------------

    public const string DataInventory = "DataInventory";
    public const string DataStorage = "DataStorage";

    /// <summary>What the equipment panel holds, slot by slot (the same snapshot form).</summary>
    public const string DataEquipment = "DataEquipment";

    /// <summary>What lies in the craft panel while it is open; it goes back to the bag when the scene starts again.</summary>
    public const string DataCraft = "DataCraft";


    // Player vitals (float; only a stored value above 0 is taken back) ----------------------------------------

    public const string Health = "Health";
    public const string Hunger = "Hunger";
    public const string Thirst = "Thirst";

    // Experience (int) -------------------------------------------------------------------------------------------

    public const string Xp = "Xp";
    public const string XpLevel = "XpLevel";
    public const string TotalXp = "TotalXp";

    // Stations in progress (float bar fill; deleted when done) -----------------------------------------------

    public const string LeatherTimer = "LeatherTimer";
    public const string MeatTimer = "MeatTimer";

    // Timed events and rewards -------------------------------------------------------------------------------

    /// <summary>int, 0 to 4: timed events completed.</summary>
    public const string EventNo = "EventNo";

    /// <summary>string: "(x.xx, y.yy, z.zz)", the player's position before a timed event.</summary>
    public const string LastPositionPlayer = "LastPositionPlayer";

    /// <summary>int: day of the month of the last daily reward.</summary>
    public const string currentdate = "currentdate";

    /// <summary>string "true" / "false": whether the main menu's daily-reward button is enabled.</summary>
    public const string DailyReward = "DailyReward";

    /// <summary>int 1 to 7: a daily reward waiting to be granted; deleted when granted.</summary>
    public const string SpinValue = "SpinValue";

    /// <summary>string "Yes": a waiting daily reward has been granted.</summary>
    public const string SpinTemp = "SpinTemp";

    // Tutorials (string) -----------------------------------------------------------------------------------------

    public const string Tutorial1 = "Tutorial1";
    public const string Tutorial2 = "Tutorial2";

    /// <summary>string "Yes" / "No": whether the tutorial scene is still to be shown after mission 4.</summary>
    public const string TutorialScene = "TutorialScene";

    // Settings ---------------------------------------------------------------------------------------------------

    /// <summary>float 0..1: music volume.</summary>
    public const string Volume = "Volume";

    /// <summary>float 0..1: sound-effects volume.</summary>
    public const string SFX = "SFX";

    /// <summary>int: non-zero keeps the music off.</summary>
    public const string sound = "sound";

    /// <summary>int: graphics quality level.</summary>
    public const string Graphic = "Graphic";

    /// <summary>string "First" / "Second": camera mode.</summary>
    public const string Mode = "Mode";

    /// <summary>string "Mannual" / "Auto": pick-up mode.</summary>
    public const string PickItemMode = "PickItemMode";

    /// <summary>string: the language, also the name of its localization file.</summary>
    public const string Language = "Language";

    /// <summary>string: caption of the chosen language ("ENGLISH", ...).</summary>
    public const string RegionLanguage = "RegionLanguage";

    /// <summary>float 0..1: position in the day cycle.</summary>
    public const string TimeOfDay = "TimeOfDay";

    // Profile and start-up -----------------------------------------------------------------------------------

    /// <summary>string "Male" / "Female".</summary>
    public const string Gender = "Gender";

    public const string PlayerName = "PlayerName";

    /// <summary>string "Yes" once the privacy dialog was accepted.</summary>
    public const string Privcy = "Privcy";

    /// <summary>string "Yes" after a five-star rating.</summary>
    public const string RateUS = "RateUS";

    /// <summary>int: non-zero switches off every advertisement except rewarded ones.</summary>
    public const string isAdsPlay = "isAdsPlay";

    // Keys with a computed name ----------------------------------------------------------------------------

    /// <summary>int 1 once the reward of <paramref name="level"/> was claimed; presence is what counts.</summary>
    public static string Claim(int level) => "Claim" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>int, present while the reward of timed event <paramref name="eventNumber"/> waits to be claimed.</summary>
    public static string ClaimEventReward(int eventNumber) => "ClaimEventReward" + eventNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many loot chests keep their own content (<see cref="StorageChest"/> 0 to this − 1).</summary>
    public static int StorageChestKeys => 16;

    /// <summary>string, the own content of loot chest <paramref name="chest"/> (a snapshot like "DataStorage").</summary>
    public static string StorageChest(int chest) => "DataStorageChest" + chest.ToString(CultureInfo.InvariantCulture);

    /// <summary>The panels' own snapshots besides the two of the bag and the camp box; a new game wipes them too.</summary>
    public static IReadOnlyList<string> PanelSnapshotKeys { get; } = Array.AsReadOnly(
        new[] { DataEquipment, DataCraft }.Concat(Enumerable.Range(0, StorageChestKeys).Select(StorageChest)).ToArray());

    /// <summary>The progress a new game wipes, in the order it is deleted. Settings, tutorials, events, claims and the clubs survive.</summary>
    public static IReadOnlyList<string> NewGameResetKeys { get; } = Array.AsReadOnly(new[]
    {
        AxeCount, Mission, Clothes1, Clothes, Shelter, Campfire, Tanningrack, Boat, Storagebox,
        AxeHave, PickAxeHave, PickAxeCount, BowHave, BowCount, KnifeHave, KnifeCount, AllCounter,
        DataInventory, DataStorage, Thirst, Health, Hunger,
        AppleHelp, CoconutHelp, FiberHelp, MetalHelp, StoneHelp, WoodHelp,
        LastMission, Xp, XpLevel, TotalXp,
    });
}
