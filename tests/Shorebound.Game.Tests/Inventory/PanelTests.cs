/*
 * Covers showing and hiding panels, the events raised on the way, item use and equipment, and the
 * layout each kind of panel gets. The events are static members of Inventory, so a handler left
 * attached would still be called by later tests; each test therefore detaches its handlers in a
 * finally block. Panels are reached through the child order of Canvas, where the inventory panel
 * is child 0 and the storage panel child 1.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Inventory;

using Inventory = Shorebound.Game.Inventory.Inventory;

public sealed class PanelTests : InventoryFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so both counters start at zero without a reset.
    /// </summary>
    private int closedEvents;
    private int openEvents;

    public PanelTests()
    {
        StartScene();
    }

    private void OnClosed() => closedEvents++;

    private void OnOpened() => openEvents++;

    [Fact]
    public void Panels_without_a_hot_bar_hide_on_their_first_frame_and_know_both_panels()
    {
        Assert.False(Player.gameObject.activeSelf);
        Assert.False(Storage.gameObject.activeSelf);
        Assert.Same(Canvas.transform.GetChild(0).gameObject, Storage.InventoryPannel);
        Assert.Same(Canvas.transform.GetChild(1).gameObject, Player.StoragePannel);
        Assert.NotNull(Player.inputManagerDatabase);
    }

    [Fact]
    public void Opening_shows_the_panel_hides_the_banner_and_tells_subscribers()
    {
        Inventory.InventoryOpen += OnOpened;
        try
        {
            Player.openInventory();
        }
        finally
        {
            Inventory.InventoryOpen -= OnOpened;
        }

        Assert.True(Player.gameObject.activeSelf);
        Assert.Equal(1, Host.bannerHidden);
        Assert.Equal(1, openEvents);
    }

    [Fact]
    public void Closing_hides_the_panel_its_buttons_and_the_detail_and_reports_all_closed()
    {
        Player.openInventory();
        // These objects are switched on first, so that the checks below prove that closing hid
        // them and not that they were hidden all along.
        Player.transform.GetChild(3).gameObject.SetActive(true);
        Player.transform.GetChild(4).gameObject.SetActive(true);
        Canvas.transform.GetChild(3).gameObject.SetActive(true);

        Inventory.AllInventoriesClosed += OnClosed;
        try
        {
            Player.closeInventory();
        }
        finally
        {
            Inventory.AllInventoriesClosed -= OnClosed;
        }

        Assert.False(Player.gameObject.activeSelf);
        Assert.False(Player.transform.GetChild(3).gameObject.activeSelf);
        Assert.False(Player.transform.GetChild(4).gameObject.activeSelf);
        Assert.False(Canvas.transform.GetChild(3).gameObject.activeSelf);
        Assert.True(Canvas.transform.GetChild(2).gameObject.activeSelf);
        Assert.Equal(1, closedEvents);
    }

    [Fact]
    public void Nothing_is_reported_closed_while_another_inventory_panel_is_open()
    {
        // An active object with this tag under the canvas counts as an open panel, so closing the
        // player's panel must not raise the event yet.
        var equipment = new GameObject("Equipment") { tag = "EquipmentSystem" };
        equipment.transform.SetParent(Canvas.transform, false);
        Player.openInventory();

        Inventory.AllInventoriesClosed += OnClosed;
        try
        {
            Player.closeInventory();
            Assert.Equal(0, closedEvents);

            equipment.SetActive(false);
            // Hiding the object directly does not go through closeInventory, so the check is asked
            // for by hand and now raises the event once.
            Player.checkIfAllInventoryClosed();
            Assert.Equal(1, closedEvents);
        }
        finally
        {
            Inventory.AllInventoriesClosed -= OnClosed;
        }
    }

    [Fact]
    public void Using_an_item_logs_it_and_tells_the_subscribers_once_each()
    {
        var used = new List<Item>();
        void OnUsed(Item item) => used.Add(item);
        var apple = Catalogue.getItemByID(Apple)!;

        Inventory.ItemConsumed += OnUsed;
        try
        {
            Player.ConsumeItem(apple);
            // ConsumeItemFunction takes no argument and uses the item in DragItem.temp, so this
            // must be set before the call. The field is static and is cleared in the finally
            // block.
            DragItem.temp = apple;
            Player.ConsumeItemFunction();
        }
        finally
        {
            Inventory.ItemConsumed -= OnUsed;
            DragItem.temp = null;
        }

        // With the handler detached this third use is still logged but reaches no subscriber,
        // hence three log entries against two recorded items.
        Player.ConsumeItem(apple);

        Assert.Equal(new[] { apple, apple }, used);
        Assert.Equal(3, Log.Recent.Count(e => e.Message == "Consumed    Apple"));
    }

    [Fact]
    public void Equipping_and_removing_raise_their_own_events()
    {
        // Both handlers write to one list, which shows the order and that neither action raises
        // the other's event.
        var log = new List<string>();
        void OnEquip(Item item) => log.Add("equip " + item.itemName);
        void OnRemove(Item item) => log.Add("remove " + item.itemName);
        var axe = Catalogue.getItemByID(Axe)!;

        Inventory.ItemEquip += OnEquip;
        Inventory.UnEquipItem += OnRemove;
        try
        {
            Player.EquiptItem(axe);
            Player.UnEquipItem1(axe);
        }
        finally
        {
            Inventory.ItemEquip -= OnEquip;
            Inventory.UnEquipItem -= OnRemove;
        }

        Assert.Equal(new[] { "equip StoneAxe", "remove StoneAxe" }, log);
    }

    /// <summary>
    /// The columns are height, width and top padding. The row with null is a panel without a
    /// special component, which falls back to 5 x 5.
    /// </summary>
    [Theory]
    [InlineData(typeof(Hotbar), 1, 9, 10)]
    [InlineData(typeof(CraftSystem), 3, 3, 35)]
    [InlineData(typeof(EquipmentSystem), 4, 2, 35)]
    [InlineData(null, 5, 5, 35)]
    public void Each_kind_of_panel_has_its_layout_defaults(Type? kind, int height, int width, int top)
    {
        var panel = new GameObject("Panel", typeof(RectTransform));
        if (kind is not null)
        {
            // The kind is decided by the component beside Inventory, so it has to be attached
            // before setDefaultSettings is called.
            panel.AddComponent(kind);
        }

        var inventory = panel.AddComponent<Inventory>();
        inventory.setDefaultSettings();

        Assert.Equal((height, width, top), (inventory.height, inventory.width, inventory.paddingTop));
        Assert.Equal(kind == typeof(EquipmentSystem), inventory.characterSystem());
    }
}
