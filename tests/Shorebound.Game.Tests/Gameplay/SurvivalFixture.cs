/*
 * Extends the base gameplay scene for tests that craft, fight and gather. The constructor extends
 * the catalogue; StartSurvival then stores the mission, builds the base scene and the survival
 * objects while activation is held back, and lets the first frames run. The properties for
 * weapons, recipe buttons and break effects are null until then, so Weapon, Hold and Strike may
 * only be used afterwards. Own works the other way round and must write its keys before the start.
 */
using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Tests.Support;

namespace Shorebound.Game.Tests.Gameplay;

/// <summary>
/// The gameplay scene with everything the survival loop adds: the weapon manager with the whole weapon list and
/// the game's hit and hunting hooks, the six wear gauges, the craft panel's recipe buttons with their highlights and
/// detail panels, the availability labels and the craft button, the task-complete dialog, the gathering icons and the
/// four break effects with their bodies. <see cref="StartSurvival"/> starts it at mission <paramref name="mission"/>.
/// </summary>
public abstract class SurvivalFixture : GameplayFixture
{
    /// <summary>
    /// WoodBoard takes its id from ItemIds. The others are literals that must differ from each
    /// other and from ids already in the catalogue, because items are looked up by id.
    /// </summary>
    public const int WoodBoard = ItemIds.WoodBoard;
    public const int CookedMeat = 60;
    public const int Strawberry = 61;
    public const int Hat = 62;
    public const int Hood = 63;
    public const int Arrows = 64;

    /// <summary>
    /// Runs after the base constructor, so the catalogue already exists, and before any scene is
    /// built. Rope, Screw and Thickclothes are not added here, so LimitStack relies on the base
    /// catalogue holding them.
    /// </summary>
    protected SurvivalFixture()
    {
        AddToCatalogue("WoodBoard", WoodBoard, 300);
        AddToCatalogue("CookedMeat", CookedMeat, 20);
        AddToCatalogue("Strawberry", Strawberry, 30);
        // Hat and Hood share the head type and have a stack limit of 1, so two of either need two
        // slots.
        AddToCatalogue("Hat", Hat, 1, ItemType.Head);
        AddToCatalogue("Hood", Hood, 1, ItemType.Head);
        AddToCatalogue("Arrows", Arrows, 50, ItemType.Vand_Ammo);
        LimitStack(Rope, 200);
        LimitStack(Screw, 200);
        LimitStack(Thickclothes, 50);
    }

    protected PlayerWeapons Weapons { get; private set; } = null!;

    protected Transform RecipeButtons { get; private set; } = null!;

    /// <summary>
    /// BuildCraftPanel adds the details after fifteen recipe buttons, which makes them child 15.
    /// DetailPanelsChild has to match that position.
    /// </summary>
    protected Transform DetailPanels => RecipeButtons.GetChild(GameController.DetailPanelsChild);

    protected Image CraftButton => Controller.CraftingButton_Fill!;

    protected BreakTree TreeEffect { get; private set; } = null!;

    protected BreakTree PalmEffect { get; private set; } = null!;

    protected BreakRocks StoneEffect { get; private set; } = null!;

    protected BreakRocks MetalEffect { get; private set; } = null!;

    /// <summary>
    /// Read from the store on each use, so a test sees a mission change at once.
    /// </summary>
    protected static int Mission => PrefKeys.Mission.Get();

    /// <summary>
    /// Builds and starts the scene at a mission (the player only walks the island from mission 1 on);
    /// <paramref name="dressPlayer"/> adds components to the player before anything wakes.
    /// </summary>
    protected void StartSurvival(int mission = 27, Action<GameObject>? dressPlayer = null)
    {
        PrefKeys.Mission.Set(mission);
        // Nothing wakes until this block ends. The controller's fields are therefore filled, and
        // any extra player components attached, before start-up code can look for them.
        using (Runtime.DeferActivation())
        {
            Build();
            AddSurvival();
            dressPlayer?.Invoke(Controller.PlayerObj!);
        }

        Runtime.Step();
        // The inventory restores its saved content only after a delay. Waiting slightly longer
        // than that means a test does not place items while the restore is still to come.
        Runtime.RunFor(Shorebound.Game.Inventory.Inventory.RestoreDelay + 0.1f);
    }

    /// <summary>
    /// The position is an index into weaponOrder, not an item id.
    /// </summary>
    protected WeaponBehavior Weapon(int position) => Weapons.weaponOrder[position];

    /// <summary>Grants the weapon and puts it in hand, as picking it in the weapon list would.</summary>
    protected void Hold(int position)
    {
        Weapon(position).haveWeapon = true;
        Weapons.Select(position);
        // Half a second lets the weapon switch finish. The assertions after it make a failed
        // switch show up here rather than as a missed blow later in the test.
        Runtime.RunFor(0.5f);
        Assert.Equal(position, Weapons.currentWeapon);
        Assert.True(Weapon(position).gameObject.activeInHierarchy);
    }

    /// <summary>One blow of the weapon at <paramref name="position"/> on <paramref name="target"/>, through the weapon's own hit handling.</summary>
    protected void Strike(int position, Collider target) => Weapon(position).ProcessHit(target, target.transform.position, Vector3.UnitZ);

    /// <summary>Gives a tool as a finished craft would have left it in the store, then starts the scene.</summary>
    protected static void Own(StringPref haveKey, IntPref countKey, int used) => Own(haveKey.Name, countKey.Name, used);

    /// <summary>The same by the keys' stored names.</summary>
    protected static void Own(string haveKey, string countKey, int used)
    {
        // Writes only the two store entries. The first frame copies stored counts into the
        // controller's static counters, so the caller has to start the scene after this.
        PlayerPrefs.SetString(haveKey, PrefValues.Yes);
        PlayerPrefs.SetInt(countKey, used);
    }

    /// <summary>
    /// The cutter must be a component type. It is added last, so that it finds the pose, tag and
    /// collider in place when it wakes.
    /// </summary>
    protected GameObject Tree(string tag, Vector3 at, Type cutter)
    {
        var go = new GameObject(tag + " at " + at.X.ToString(CultureInfo.InvariantCulture)) { tag = tag };
        go.transform.position = at;
        // Rotation and scale both differ from the defaults, so a break effect that takes over the
        // tree's pose can be told from one that does not.
        go.transform.rotation = Engine.Mathematics.Rotation.Euler(0f, 40f, 0f);
        go.transform.localScale = new Vector3(1.2f);
        var shape = go.AddComponent<CapsuleCollider>();
        shape.height = 5f;
        shape.radius = 0.5f;
        go.AddComponent(cutter);
        return go;
    }

    protected GameObject Creature(CreatureKind kind, Vector3 at, string? name = null) => CreatureFactory.Build(kind, at, name: name);

    /// <summary>
    /// Both the panel and the child must be on: a child left active under a hidden panel does not
    /// count as shown.
    /// </summary>
    protected bool MessageShown(int child) => Notification.activeSelf && Notification.transform.GetChild(child).gameObject.activeSelf;

    /// <summary>
    /// Looks only at the first eight children's own state, so unlike MessageShown it also reports a
    /// message whose panel is hidden.
    /// </summary>
    protected int[] ShownMessages() =>
        Enumerable.Range(0, 8).Where(i => Notification.transform.GetChild(i).gameObject.activeSelf).ToArray();

    /// <summary>Lets the deferred removals of the frame happen, so the slots show what is left.</summary>
    protected void EndFrame() => Runtime.Step();

    private void AddToCatalogue(string name, int id, int maxStack, ItemType type = ItemType.Consumable) =>
        Catalogue.itemList.Add(InventoryScene.Record(name, id, maxStack, type));

    /// <summary>
    /// Needs the canvas made by Build, and runs while activation is deferred, so the order in which
    /// the fields are filled does not matter to start-up code.
    /// </summary>
    private void AddSurvival()
    {
        var controller = Controller;
        var manager = new GameObject("WeaponManager");
        Weapons = manager.AddComponent<PlayerWeapons>();
        WeaponLoadout.Build(manager.transform);
        manager.AddComponent<WeaponHitHook>();
        new GameObject("HuntingHook").AddComponent<HuntingHook>();
        // The controller reaches the weapon manager through this field.
        controller.obj = Weapons;

        var hud = controller.Canvess!.transform;
        controller.Axe_Fill = Gauge(hud, "Axe_Fill");
        controller.PickAxe_Fill = Gauge(hud, "PickAxe_Fill");
        controller.Knife_Fill = Gauge(hud, "Knife_Fill");
        controller.Bow_Fill = Gauge(hud, "Bow_Fill");
        controller.WoodenClub_Fill = Gauge(hud, "WoodenClub_Fill");
        controller.SpikeWoodClub_Fill = Gauge(hud, "SpikeWoodClub_Fill");
        controller.Wood_Animated = HiddenUi(hud, "Wood_Animated");
        controller.Cocnut_Animated = HiddenUi(hud, "Cocnut_Animated");
        controller.Stone_Animated = HiddenUi(hud, "Stone_Animated");

        var taskDone = HiddenUi(hud, "TaskDoneDlg");
        // Content stays on inside the hidden dialog, so opening the dialog shows it at once, while
        // Escaped has to be switched on separately.
        var content = Ui(taskDone.transform, "Content");
        HiddenUi(content.transform, "Escaped");
        controller.TaskDoneDlg = taskDone;

        BuildCraftPanel(controller);
        BuildBreakEffects(controller);
    }

    /// <summary>
    /// The order of children is part of the contract: recipes at 0 to 14, details at 15, title at
    /// 16 and close at 17. Inserting anything earlier shifts the later ones.
    /// </summary>
    private void BuildCraftPanel(GameController controller)
    {
        var canvas = Ui(null, "CraftCanvas");
        var panel = Ui(canvas.transform, "CraftDlg");
        controller.CraftDlg = panel;
        var buttons = Ui(panel.transform, "Recipes");
        // A recipe's place in this list becomes its child index, for example Axe 0, Rope 6 and
        // SpikeWoodenClub 14.
        foreach (var recipe in new[]
        {
            "Axe", "PickAxe", "Knife", "StorageBox", "Shelter", "Campfire", "Rope", "WoodBoard",
            "Bow", "TanningRack", "ThickClothes", "Clothes", "Boat", "WoodenClub", "SpikeWoodenClub",
        })
        {
            var button = Ui(buttons.transform, recipe, typeof(Image), typeof(Button));
            HiddenUi(button.transform, "Highlight");
        }

        var details = Ui(buttons.transform, "Details");
        // One panel for each recipe above, so a new recipe name also needs a higher count here.
        for (int i = 0; i < 15; i++)
        {
            HiddenUi(details.transform, "Detail " + i.ToString(CultureInfo.InvariantCulture));
        }

        Ui(buttons.transform, "Title", typeof(Text));
        Ui(buttons.transform, "Close", typeof(Button));
        RecipeButtons = buttons.transform;
        controller.CraftRecipeButtons = buttons.transform;
        // The labels hang from the panel rather than the recipe list, so they do not disturb the
        // recipe indexes.
        controller.ItemAvail = Enumerable.Range(0, 4).Select(i => Ui(panel.transform, "ItemAvail " + i.ToString(CultureInfo.InvariantCulture), typeof(Text)).GetComponent<Text>()!).ToArray();
        var craft = Ui(panel.transform, GameController.CraftItemButtonName, typeof(Image), typeof(Button)).GetComponent<Image>()!;
        craft.type = Image.Type.Filled;
        controller.CraftingButton_Fill = craft;
        // Only the panel is switched off; its canvas stays on, so a single SetActive on CraftDlg
        // opens it.
        panel.SetActive(false);
        controller.Buttons_ICI = HiddenUi(canvas.transform, "Buttons_ICI");
        controller.Event_Accept_Pannel = HiddenUi(canvas.transform, "Event_Accept_Pannel");
        controller.CharacterImage = Ui(canvas.transform, "CharacterImage", typeof(Image)).GetComponent<Image>();
    }

    private void BuildBreakEffects(GameController controller)
    {
        var root = new GameObject("BreakEffects");
        GameObject TreeEffectObject(string name)
        {
            var effect = new GameObject(name);
            effect.transform.SetParent(root.transform, false);
            // The name comes from GatheringSetup, so the set-up code and this scene agree on which
            // child is the trunk.
            var trunk = new GameObject(GatheringSetup.TrunkName);
            trunk.transform.SetParent(effect.transform, false);
            new GameObject("Stump").transform.SetParent(effect.transform, false);
            effect.SetActive(false);
            return effect;
        }

        GameObject RockEffectObject(string name)
        {
            var effect = new GameObject(name);
            effect.transform.SetParent(root.transform, false);
            for (int i = 0; i < 3; i++)
            {
                var fragment = new GameObject(GatheringSetup.FragmentPrefix + i.ToString(CultureInfo.InvariantCulture));
                fragment.transform.SetParent(effect.transform, false);
                // Places the three fragments at x 0, 0.9 and 1.8, so each starts from a position
                // of its own.
                fragment.transform.localPosition = new Vector3(i * 0.9f, 0.5f, 0f);
            }

            effect.SetActive(false);
            return effect;
        }

        controller._BreakableTree_Animated = TreeEffectObject("_BreakableTree_Animated");
        controller._BreakableTreeCoconut_Animated = TreeEffectObject("_BreakableTreeCoconut_Animated");
        controller._BreakableStone_Animated = RockEffectObject("_BreakableStone_Animated");
        controller._BreakableMetal_Animated = RockEffectObject("_BreakableMetal_Animated");
        // The set-up calls come after the objects are complete with their named children, and
        // return the effect component that tests inspect.
        TreeEffect = GatheringSetup.TreeBreakEffect(controller._BreakableTree_Animated);
        PalmEffect = GatheringSetup.TreeBreakEffect(controller._BreakableTreeCoconut_Animated);
        StoneEffect = GatheringSetup.RockBreakEffect(controller._BreakableStone_Animated);
        MetalEffect = GatheringSetup.RockBreakEffect(controller._BreakableMetal_Animated);
    }

    private static Image Gauge(Transform parent, string name)
    {
        var image = Ui(parent, name, typeof(Image)).GetComponent<Image>()!;
        // The fill amount only affects an image of the filled type. Starting at 0 means that any
        // wear shown later was put there by the game.
        image.type = Image.Type.Filled;
        image.fillAmount = 0f;
        return image;
    }

    private static GameObject HiddenUi(Transform parent, string name)
    {
        var go = Ui(parent, name);
        go.SetActive(false);
        return go;
    }
}
