/*
 * Exercises the bag's discard prompt, detail panel, sorting, gathering and recipe book against a
 * loaded gameplay scene, not isolated objects. Each test calls Start first, because the bag and
 * its aids are looked up through the controller which that method stores. Tests that use the bag's
 * controls then open it with its key. Stack puts items in and returns the placed object, which a
 * test can select or gather into. Results are read from the item list, the panel texts and the
 * stored preferences.
 */
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Hud;
using Shorebound.Game.Inventory;
using InventoryPanel = Shorebound.Game.Inventory.Inventory;

namespace Shorebound.Content.Tests.PlayAids;

/// <summary>The bag's conveniences in the assembled gameplay scene.</summary>
public sealed class BagAidsTests : GamePlaySceneFixture
{
    private const int Wood = 45;
    private const int Apple = 36;
    private const int Stone = 43;

    private GameController controller = null!;

    /// <summary>
    /// Looked up afresh on each use, so it needs the controller that Start assigns and fails before
    /// then.
    /// </summary>
    private InventoryPanel Bag => controller.InventoryPannel!.GetComponent<InventoryPanel>()!;

    private BagAids Aids => controller.GetComponent<BagAids>()!;

    private void Start()
    {
        PlayerPrefs.SetInt("Mission", 27);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.RunFor(1f);
        controller = GameController._instance!;
    }

    /// <summary>
    /// Presses the key for 0.05 s and runs 0.2 s, so the press is over on return. The key toggles
    /// the bag, so this expects it to be closed beforehand.
    /// </summary>
    private void OpenBag()
    {
        InputSystem.Of(Runtime).PressKey(KeyCode.I, 0.05f);
        Runtime.RunFor(0.2f);
        Assert.True(Bag.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Repeated calls with one id leave separate stacks, which the sorting and gathering tests
    /// depend on. The item list is refreshed before the step so that Total and the panels see the
    /// new amount.
    /// </summary>
    private GameObject Stack(int id, int amount)
    {
        var placed = Bag.addItemToInventory(id, amount)!;
        Bag.updateItemList();
        Runtime.Step();
        return placed;
    }

    /// <summary>
    /// Sums over all stacks of the id, so 5 and 3 give 8 just as one stack of 8 does. Tests that
    /// care about the split check the stack values themselves.
    /// </summary>
    private int Total(int id) => Bag.getItemList().Where(i => i.itemID == id).Sum(i => i.itemValue);

    [Fact]
    public void Discard_asks_first_keep_it_keeps_the_stack_and_throw_away_removes_it()
    {
        Start();
        OpenBag();
        var wood = Stack(Wood, 12);
        DragItem.Select(wood);
        Runtime.Step();
        var discard = controller.InventoryPannel!.transform.GetChild(GameController.DiscardButtonChild).GetComponent<Engine.UI.Button>()!;

        discard.onClick.Invoke();
        Runtime.Step();
        Assert.True(Aids.Asking);
        Assert.Contains("12 Wood", Aids.confirmText!.text, StringComparison.Ordinal);
        Assert.Equal(12, Total(Wood));

        Aids.confirmNo!.onClick.Invoke();
        Runtime.Step();
        Assert.False(Aids.Asking);
        Assert.Equal(12, Total(Wood));

        // The question is asked a second time because the first was answered with no. No step runs
        // between the two clicks, so the answer has to work in the frame that asked.
        discard.onClick.Invoke();
        Aids.confirmYes!.onClick.Invoke();
        Runtime.RunFor(0.5f);
        Assert.Equal(0, Total(Wood));
    }

    [Fact]
    public void The_detail_panel_names_the_chosen_stack_and_what_it_is_used_in()
    {
        Start();
        OpenBag();
        var wood = Stack(Wood, 7);
        DragItem.Select(wood);
        Runtime.Step();

        Assert.True(Aids.detail!.activeInHierarchy);
        Assert.Equal("Wood  ×7", Aids.detailName!.text);
        Assert.Contains("Used in: ", Aids.detailText!.text, StringComparison.Ordinal);
        Assert.Contains("stone axe (5)", Aids.detailText.text, StringComparison.Ordinal);
        Assert.Contains("campfire (10)", Aids.detailText.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Sort_orders_the_stacks_by_kind_and_name_into_the_first_slots()
    {
        Start();
        OpenBag();
        Stack(Wood, 3);
        Stack(Apple, 2);
        Stack(Stone, 4);
        Stack(Wood, 5);

        Aids.sortButton!.onClick.Invoke();
        Runtime.Step();

        var names = Bag.getItemList().Select(i => i.itemName).ToArray();
        // The expected order is computed from the same items: type number, then name ignoring
        // case, then the larger stack first. Names alone cannot show the order of the two wood
        // stacks, so their amounts are compared separately as 5, 3.
        var expected = Bag.getItemList().OrderBy(i => (int)i.itemType).ThenBy(i => i.itemName, StringComparer.OrdinalIgnoreCase).ThenByDescending(i => i.itemValue).Select(i => i.itemName).ToArray();
        Assert.Equal(expected, names);
        Assert.Equal(new[] { 5, 3 }, Bag.getItemList().Where(i => i.itemID == Wood).Select(i => i.itemValue));
        Assert.Equal(8, Total(Wood));
    }

    [Fact]
    public void A_double_click_on_a_stack_gathers_its_kind_into_it_and_saves_the_bag()
    {
        Start();
        OpenBag();
        var first = Stack(Wood, 3);
        Stack(Apple, 2);
        Stack(Wood, 4);
        Stack(Wood, 6);

        // Gather is called directly instead of through a click. It returns how many other stacks
        // were emptied: 3 takes in 4 and 6, leaving one stack of 13 and a result of 2, while the
        // apples stay untouched.
        int gone = BagTools.Gather(Bag, first);
        Runtime.Step();

        Assert.Equal(2, gone);
        Assert.Equal(new[] { 13 }, Bag.getItemList().Where(i => i.itemID == Wood).Select(i => i.itemValue));
        Assert.Equal(2, Total(Apple));
        Assert.Contains("\"itemValue\":13", PlayerPrefs.GetString("DataInventory"), StringComparison.Ordinal);
    }

    [Fact]
    public void Gathering_never_makes_a_stack_bigger_than_its_kind_allows()
    {
        Start();
        var first = Stack(Apple, 20);
        Stack(Apple, 8);
        Stack(Apple, 9);
        int max = Bag.getItemList().First(i => i.itemID == Apple).maxStack;

        BagTools.Gather(Bag, first);

        var stacks = Bag.getItemList().Where(i => i.itemID == Apple).Select(i => i.itemValue).ToArray();
        // 20 + 8 + 9 = 37 must survive the gathering, whatever the limit is. The first stack has
        // to be filled right up to that limit, with the remainder left in other stacks.
        Assert.Equal(37, stacks.Sum());
        Assert.All(stacks, s => Assert.True(s <= max, $"a stack of {s} is over {max}"));
        Assert.Equal(max, stacks[0]);
    }

    [Fact]
    public void The_vitals_stay_in_sight_while_the_bag_is_open_and_the_recipe_book_lists_the_uses()
    {
        Start();
        OpenBag();
        Assert.False(controller.Canvess!.activeInHierarchy, "the other controls hide behind the bag");
        // An object is active in the hierarchy only when its parents are too, so the bars cannot
        // sit under the canvas that was just found hidden.
        Assert.True(Aids.vitals!.activeInHierarchy, "the vitals bars stay");

        Aids.bookButton!.onClick.Invoke();
        Runtime.Step();
        Assert.True(Aids.book!.activeInHierarchy);
        Assert.Contains("Rawhide: shelter (4), tanned into leather on the tanning rack", Aids.bookText!.text, StringComparison.Ordinal);
    }
}
