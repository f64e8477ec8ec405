/*
 * Checks what happens when an item object is used from a slot, by a mouse press (OnPointerDown) or
 * directly (consumeIt): a stack shrinks, gear moves to an equipment slot, ammunition stays. A test
 * places a stack, hands its object to Use to get a prepared ConsumeItem, acts on it, then compares
 * the slots and the names heard. The names arrive through static inventory events that Listen
 * hooks up and its disposable unhooks. ConsumeItem also holds static references to the equipment
 * system and main inventory, so the constructor clears them before the session starts and the
 * tests that need one set it themselves.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

using Inventory = Shorebound.Game.Inventory.Inventory;

public sealed class ConsumeItemTests : SurvivalFixture
{
    private readonly List<string> consumed = new();
    private readonly List<string> equipped = new();
    private readonly List<string> unequipped = new();

    /// <summary>
    /// xUnit builds a new instance for each test, but static fields outlive it, so references left
    /// by an earlier test are dropped here before StartSurvival runs.
    /// </summary>
    public ConsumeItemTests()
    {
        ConsumeItem.eS = null;
        ConsumeItem.mainInventory = null;
        ConsumeItemActions.tooltip = null;
        StartSurvival(27);
    }

    /// <summary>
    /// Found by position, as the second child of the inventory panel's parent. Equipment appends
    /// its panel to the same parent, which leaves index 1 alone.
    /// </summary>
    private Inventory StoragePanel => Controller.InventoryPannel!.transform.parent!.GetChild(1).GetComponent<Inventory>()!;

    private void OnConsumed(Item item) => consumed.Add(item.itemName);

    private void OnEquip(Item item) => equipped.Add(item.itemName);

    private void OnUnEquip(Item item) => unequipped.Add(item.itemName);

    /// <summary>Listens to the inventory's static events for the length of one test.</summary>
    private IDisposable Listen()
    {
        Inventory.ItemConsumed += OnConsumed;
        Inventory.ItemEquip += OnEquip;
        Inventory.UnEquipItem += OnUnEquip;
        // The caller must hold this in a using declaration. The events are static, so a test that
        // did not unsubscribe would go on filling its lists during later tests.
        return new Unsubscribe(this);
    }

    /// <summary>
    /// Removal works because delegates made from the same method on the same owner compare equal,
    /// so the owner must be the instance that subscribed.
    /// </summary>
    private sealed class Unsubscribe(ConsumeItemTests owner) : IDisposable
    {
        public void Dispose()
        {
            Inventory.ItemConsumed -= owner.OnConsumed;
            Inventory.ItemEquip -= owner.OnEquip;
            Inventory.UnEquipItem -= owner.OnUnEquip;
            ConsumeItem.eS = null;
            ConsumeItem.mainInventory = null;
        }
    }

    private static ConsumeItem Use(GameObject itemObject)
    {
        var use = itemObject.GetComponent<ConsumeItem>()!;
        // Created has to run before the component is pressed or used, so each test gets its
        // ConsumeItem through here.
        ConsumeItemActions.Created(use);
        return use;
    }

    private static PointerEventData Press(PointerEventData.InputButton button) =>
        new(EventSystem.current!) { button = button };

    [Fact]
    public void A_right_click_on_a_stack_is_no_use_the_stack_is_split_instead()
    {
        using var listening = Listen();
        var use = Use(Place(0, Meat, 3));
        // The type is set on the record in the slot, so the stack of 3 counts as consumable and
        // the press is refused for another reason than its type.
        RecordAt(Player, 0)!.itemType = ItemType.Consumable;

        ConsumeItemActions.OnPointerDown(use, Press(PointerEventData.InputButton.Left));
        ConsumeItemActions.OnPointerDown(use, Press(PointerEventData.InputButton.Right));
        EndFrame();

        Assert.Equal(new[] { (Meat, 3) }, Stacks());
        Assert.Empty(consumed);
    }

    [Fact]
    public void A_right_click_on_gear_puts_it_on()
    {
        using var listening = Listen();
        var equipment = Equipment(ItemType.Head);
        var hat = Place(0, Hat, 1);

        ConsumeItemActions.OnPointerDown(Use(hat), Press(PointerEventData.InputButton.Right));

        // Checked without ending the frame: the hat changes parent within the press itself.
        Assert.Same(EquipmentSlot(equipment, 0), hat.transform.parent);
        Assert.Equal(new[] { "Hat" }, equipped);
    }

    [Fact]
    public void Using_an_item_takes_one_and_the_inventory_hears_of_it_the_last_one_takes_the_item_object()
    {
        using var listening = Listen();
        var use = Use(Place(0, Meat, 2));

        ConsumeItemActions.consumeIt(use);
        // The frame must end before the slots are compared, because a removed item object is gone
        // only then.
        EndFrame();
        Assert.Equal(new[] { (Meat, 1) }, Stacks());
        Assert.Equal(new[] { "Meat" }, consumed);

        ConsumeItemActions.consumeIt(use);
        EndFrame();
        Assert.Empty(Stacks());
        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null, which Assert.Null would not see.
        Assert.True(use == null);
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(1, 0)]
    public void A_use_reaches_the_save_at_once(int held, int left)
    {
        var use = Use(Place(0, Wood, held));
        // Saves the full stack first, so the save read below differs from it only if consumeIt
        // wrote a new one. No frame ends in between: with 1 held, the saved list must already be
        // empty although the object's removal may still be pending.
        Controller.UpdateInventoryUser();

        ConsumeItemActions.consumeIt(use);

        var saved = JsonHelper.FromJson<Item>(PrefKeys.DataInventory.Get())!;
        Assert.Equal(left == 0 ? Array.Empty<(int, int)>() : new[] { (Wood, left) }, saved.Select(i => (i.itemID, i.itemValue)));
    }

    [Fact]
    public void Ammunition_is_never_used_up_by_a_press()
    {
        using var listening = Listen();
        var use = Use(Place(0, Arrows, 10));

        ConsumeItemActions.consumeIt(use);
        EndFrame();

        Assert.Equal(new[] { (Arrows, 10) }, Stacks());
        Assert.Empty(consumed);
    }

    [Fact]
    public void A_twin_in_the_main_inventory_follows_and_goes_with_the_last_one()
    {
        using var listening = Listen();
        // Has to be set before createDuplication, which puts the twin into this inventory.
        ConsumeItem.mainInventory = Player.gameObject;
        var hotbarItem = PlaceIn(StoragePanel, 0, Apple, 2);
        ItemMoves.RecordOf(hotbarItem)!.itemType = ItemType.Consumable;
        var use = Use(hotbarItem);
        var twin = ConsumeItemActions.createDuplication(hotbarItem)!;
        // The link runs both ways: each of the two items names the other as its duplication.
        Assert.Same(twin, use.duplication);
        Assert.Same(hotbarItem, twin.GetComponent<ConsumeItem>()!.duplication);
        EndFrame();
        // The hotbar item lies in the storage panel, so the (Apple, 2) seen here is the twin's. It
        // then follows to 1 and disappears together with the hotbar item.
        Assert.Equal(new[] { (Apple, 2) }, Stacks());

        ConsumeItemActions.consumeIt(use);
        EndFrame();
        Assert.Equal(new[] { (Apple, 1) }, Stacks());

        ConsumeItemActions.consumeIt(use);
        EndFrame();
        Assert.Empty(Stacks());
        Assert.True(hotbarItem == null);
    }

    [Fact]
    public void Gear_goes_into_the_first_free_slot_of_its_type_then_swaps_with_what_is_worn()
    {
        using var listening = Listen();
        // Slot 0 takes chest gear and slots 1 and 2 head gear, so the first hat skips slot 0 and
        // lands in slot 1, and the hood fills slot 2.
        var equipment = Equipment(ItemType.Chest, ItemType.Head, ItemType.Head);
        var hat = Place(0, Hat, 1);
        ConsumeItemActions.consumeIt(Use(hat));
        Assert.Same(EquipmentSlot(equipment, 1), hat.transform.parent);

        var hood = Place(1, Hood, 1);
        ConsumeItemActions.consumeIt(Use(hood));
        Assert.Same(EquipmentSlot(equipment, 2), hood.transform.parent);

        // With both head slots taken, the second hat replaces the one in slot 1, and the first hat
        // goes back to bag slot 2, where the second came from. That swap accounts for the single
        // unequip event.
        var secondHat = Place(2, Hat, 1);
        ConsumeItemActions.consumeIt(Use(secondHat));
        Assert.Same(EquipmentSlot(equipment, 1), secondHat.transform.parent);
        Assert.Same(SlotOf(Player, 2), hat.transform.parent);

        Assert.Equal(new[] { "Hat", "Hood", "Hat" }, equipped);
        Assert.Equal(new[] { "Hat" }, unequipped);
        Assert.Empty(consumed);
    }

    [Fact]
    public void An_item_inside_the_equipment_panel_does_not_react()
    {
        using var listening = Listen();
        var equipment = Equipment(ItemType.Head);
        var hat = Place(0, Hat, 1);
        var use = Use(hat);
        // This first use puts the hat on. The right click after it finds the hat inside the panel,
        // so the equip count stays at one.
        ConsumeItemActions.consumeIt(use);

        ConsumeItemActions.OnPointerDown(use, Press(PointerEventData.InputButton.Right));

        Assert.Same(EquipmentSlot(equipment, 0), hat.transform.parent);
        Assert.Single(equipped);
    }

    /// <summary>
    /// Builds a one-row equipment panel with one slot per given type and makes it the current
    /// equipment system. Slot i under SlotContainer and itemTypeOfSlots[i] describe the same slot,
    /// so both follow the order of the arguments.
    /// </summary>
    private Inventory Equipment(params ItemType[] types)
    {
        var panel = new GameObject("Equipment", typeof(RectTransform), typeof(Inventory), typeof(EquipmentSystem)) { tag = "EquipmentSystem" };
        panel.transform.SetParent(Controller.InventoryPannel!.transform.parent, false);
        new GameObject("Title", typeof(RectTransform), typeof(Text)).transform.SetParent(panel.transform, false);
        var slots = new GameObject("Slots", typeof(RectTransform));
        slots.transform.SetParent(panel.transform, false);
        foreach (var _ in types)
        {
            new GameObject("Slot", typeof(RectTransform), typeof(Image)) { tag = Inventory.SlotTag }.transform.SetParent(slots.transform, false);
        }

        var inventory = panel.GetComponent<Inventory>()!;
        inventory.width = types.Length;
        inventory.height = 1;
        inventory.SlotContainer = slots;
        var system = panel.GetComponent<EquipmentSystem>()!;
        for (int i = 0; i < types.Length; i++)
        {
            system.itemTypeOfSlots[i] = types[i];
        }

        ConsumeItem.eS = system;
        return inventory;
    }

    private static Transform EquipmentSlot(Inventory equipment, int index) => equipment.SlotContainer!.transform.GetChild(index);
}
