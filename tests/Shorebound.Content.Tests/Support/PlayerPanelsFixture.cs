/*
 * Lets tests work the inventory panels with queued input and read back what the slots hold.
 * StartGame must come first, since the controller, player and panel properties look up live
 * objects on each use. The pointer and key helpers also step the frames their input needs, so a
 * test can check the panels straight after a call. Results come back as (id, amount) pairs, read
 * from the slots by Contents and Held or from the saved preferences by Snapshot.
 */
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Support;

using Inventory = Shorebound.Game.Inventory.Inventory;

/// <summary>
/// The assembled gameplay scene with the player's panels, worked through the real event system: pointer presses,
/// drags and releases queued frame by frame on the 1920 × 1080 headless screen.
/// </summary>
public abstract class PlayerPanelsFixture : GamePlaySceneFixture
{
    /// <summary>
    /// Item ids, the same numbers that Give takes and Contents returns.
    /// </summary>
    public const int Apple = 36;
    public const int Fiber = 38;
    public const int Leather = 39;
    public const int Metal = 40;
    public const int Rope = 42;
    public const int Stone = 43;
    public const int Wood = 45;
    public const int Backpack = 60;
    public const int StrawHat = 61;
    public const int LeatherVest = 62;
    public const int Pouch = 63;
    public const int TravelPack = 64;

    /// <summary>
    /// Looked up on each use, so it stays right after Reload has replaced the scene's objects.
    /// </summary>
    protected GameController Controller => GameController._instance!;

    protected InputSystem Input => InputSystem.Of(Runtime);

    protected Inventory Bag => Panel("MainInventory");

    protected Inventory Box => Panel("Storage");

    protected Inventory Hotbar => Panel("Hotbar");

    protected Inventory Gear => Panel(EquipmentSystem.EquipmentTag);

    protected Inventory Craft => Panel(CraftSystem.CraftTag);

    protected GameObject Player => GameObject.FindWithTag("Player")!;

    /// <summary>Loads the gameplay scene at <paramref name="mission"/> and runs it past the bag's restore.</summary>
    protected void StartGame(int mission = 27)
    {
        // Set before the load, so the scene is built for this mission.
        PlayerPrefs.SetInt("Mission", mission);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(3);
        // The extra tenth of a second carries the run past the delay, so the work waiting on it is
        // done when the test begins.
        Runtime.RunFor(PlayerInventory.LeftoversDelay + 0.1f);
    }

    /// <summary>The same scene loaded again, as a finished mission does.</summary>
    protected void Reload()
    {
        // The runtime stays the same here; only the scene is replaced, so what the panels held has
        // to come back through the preferences.
        PlayerPrefs.Save();
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(3);
        Runtime.RunFor(PlayerInventory.LeftoversDelay + 0.1f);
    }

    protected void Give(int id, int amount) => Controller.additeminventory(id, amount);

    protected void OpenBag()
    {
        // The dialog call is made only for a closed bag; an open one just gets the two frames.
        if (!Bag.gameObject.activeSelf)
        {
            Controller.ActiveInventoryDlg();
        }

        Runtime.Step(2);
    }

    /// <summary>
    /// Closed panels are inactive, so they have to be included in the search. Single throws when no
    /// panel or more than one carries the tag.
    /// </summary>
    protected static Inventory Panel(string tag) =>
        EngineObject.FindObjectsOfType<Inventory>(includeInactive: true).Single(i => i.CompareTag(tag));

    /// <summary>
    /// The slots are the children of the panel's second child, so reordering the panel's hierarchy
    /// breaks this and Contents.
    /// </summary>
    protected static Transform SlotOf(Inventory panel, int index) => panel.transform.GetChild(1).GetChild(index);

    /// <summary>
    /// An item is the first child of its slot, and an empty slot has no children.
    /// </summary>
    protected static GameObject? ItemIn(Inventory panel, int index)
    {
        var slot = SlotOf(panel, index);
        return slot.childCount == 0 ? null : slot.GetChild(0).gameObject;
    }

    /// <summary>(id, amount) of each slot, (0, 0) for an empty one.</summary>
    protected static (int Id, int Amount)[] Contents(Inventory panel)
    {
        var slots = panel.transform.GetChild(1);
        var result = new (int, int)[slots.childCount];
        for (int i = 0; i < slots.childCount; i++)
        {
            // A child without an ItemOnObject, or with no item set on it, counts as empty too.
            var item = slots.GetChild(i).childCount == 0 ? null : slots.GetChild(i).GetChild(0).GetComponent<ItemOnObject>()?.item;
            result[i] = item is null ? (0, 0) : (item.itemID, item.itemValue);
        }

        return result;
    }

    /// <summary>
    /// Drops the empty slots but keeps the order, so (0, 0), (36, 2) becomes just (36, 2) and the
    /// slot index is lost.
    /// </summary>
    protected static (int Id, int Amount)[] Held(Inventory panel) => Contents(panel).Where(c => c.Id != 0).ToArray();

    /// <summary>
    /// Reads what was saved, not what is on screen; a null parse result gives an empty array.
    /// </summary>
    protected static (int Id, int Amount)[] Snapshot(string key) =>
        (JsonHelper.FromJson<Item>(PlayerPrefs.GetString(key)) ?? Array.Empty<Item>()).Select(i => (i.itemID, i.itemValue)).ToArray();

    protected static Vector2 CentreOf(GameObject go) => RectTransformUtility.CenterOnScreen((RectTransform)go.transform);

    /// <summary>Presses on <paramref name="from"/>, drags in steps to <paramref name="to"/> and releases there.</summary>
    protected void Drag(Vector2 from, Vector2 to)
    {
        // The pointer arrives without a button first, so the press happens on something already
        // hovered.
        Input.QueuePointer(from);
        Input.QueuePointer(from, primary: true);
        for (int i = 1; i <= 8; i++)
        {
            // Each move covers an eighth of the way, and the last, at 8 / 8, lies exactly on the
            // target before the button goes up.
            Input.QueuePointer(Vector2.Lerp(from, to, i / 8f), primary: true);
        }

        Input.QueuePointer(to);
        // One hover, one press, eight moves and one release make eleven queued states; twelve
        // frames play them all with one to spare.
        Runtime.Step(12);
    }

    protected void Drag(GameObject from, GameObject to) => Drag(CentreOf(from), CentreOf(to));

    /// <summary>A click with the secondary button on <paramref name="on"/>.</summary>
    protected void RightClick(GameObject on)
    {
        // Taken once up front, so all three pointer states use one point even if the click moves
        // or removes the object.
        var at = CentreOf(on);
        Input.QueuePointer(at);
        Input.QueuePointer(at, secondary: true);
        Input.QueuePointer(at);
        Runtime.Step(4);
    }

    /// <summary>A primary click on <paramref name="on"/> with <paramref name="key"/> held.</summary>
    protected void ClickWith(KeyCode key, GameObject on)
    {
        var at = CentreOf(on);
        // The key goes down a frame before the click and comes up only after its four frames, so
        // it is held throughout.
        Input.PressKey(key, 0.5f);
        Runtime.Step();
        Input.QueuePointer(at);
        Input.QueuePointer(at, primary: true);
        Input.QueuePointer(at);
        Runtime.Step(4);
        Input.ReleaseKey(key);
        Runtime.Step();
    }

    /// <summary>
    /// Gives the key one frame down and one frame up, so two calls in a row count as separate
    /// presses.
    /// </summary>
    protected void Press(KeyCode key)
    {
        Input.PressKey(key);
        Runtime.Step();
        Input.ReleaseKey(key);
        Runtime.Step();
    }

    /// <summary>Puts the player <paramref name="distance"/> units from <paramref name="target"/> along x.</summary>
    protected void StandAt(GameObject target, float distance)
    {
        var at = target.transform.position + new Vector3(distance, 0f, 0f);
        Player.transform.position = at;
        if (Player.GetComponent<Shorebound.Engine.Physics.Rigidbody>() is { } body)
        {
            // Without this, speed from an earlier fall or walk would carry the player off the
            // spot.
            body.velocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Pick-ups are chosen by name prefix, so one whose object is named otherwise is not counted.
    /// </summary>
    protected static Shorebound.Game.Gameplay.PickUpItem[] Dropped() =>
        EngineObject.FindObjectsOfType<Shorebound.Game.Gameplay.PickUpItem>().Where(p => p.gameObject.name.StartsWith(GroundDrop.NamePrefix, StringComparison.Ordinal)).ToArray();
}
