/*
 * Builds and tears down the scene that gameplay tests run in. The constructor clears static state,
 * starts a runtime and registers the item catalogue; Build then creates and wires the objects, and
 * StartScene adds the first frames. Tests act through helpers that place items, make loose ones or
 * move the player, and read results back with Contents, Stacks or ShownMessage. The panels, the
 * controller and LimitStack share one catalogue instance.
 */
using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Animation;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Framework.Vitals;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;
using Shorebound.Game.Tests.Support;

namespace Shorebound.Game.Tests.Gameplay;

using Inventory = Shorebound.Game.Inventory.Inventory;

/// <summary>
/// A gameplay scene as the controller sees it: the canvas with the player's inventory panel (child 0, 4 × 3 slots)
/// and the storage panel, the notification dialog, the experience bar and reward panel, the world's structures,
/// body models and clothes, the heads-up icons and the pick-up controls, a player with vitals and a pick-up volume,
/// and a data folder of its own. Preferences set before <see cref="Build"/> are what "the store holds at start".
/// </summary>
public abstract class GameplayFixture : IDisposable
{
    /// <summary>
    /// Repeated here as constants so derived tests can use the short names inside InlineData too,
    /// where only compile-time constants are allowed.
    /// </summary>
    public const int Apple = ItemIds.Apple;
    public const int Coconut = ItemIds.Coconut;
    public const int Fiber = ItemIds.Fiber;
    public const int Leather = ItemIds.Leather;
    public const int Metal = ItemIds.Metal;
    public const int Rawhide = ItemIds.Rawhide;
    public const int Rope = ItemIds.Rope;
    public const int Stone = ItemIds.Stone;
    public const int Thickclothes = ItemIds.Thickclothes;
    public const int Wood = ItemIds.Wood;
    public const int Meat = ItemIds.Meat;
    public const int Screw = ItemIds.Screw;
    public const int SkinBag = ItemIds.SkinBag;
    public const int BlueBerry = ItemIds.BlueBerry;
    /// <summary>
    /// Id of a second clothes record, registered as "ThickClothes". Its name differs from
    /// "Thickclothes" only by the capital C, so a lookup that ignores case can match either.
    /// </summary>
    public const int MisspeltThickClothes = 70;
    public const int RewardRows = 15;
    public const int MissionChildren = 28;

    /// <summary>
    /// A field initialiser, so the folder exists before the constructor body starts the runtime;
    /// Dispose lets go of it only after the runtime.
    /// </summary>
    private readonly DataFolder data = new();

    protected GameplayFixture()
    {
        Log.Clear();
        // GameController and XpSystem keep state in statics that outlive a scene. It is cleared
        // before the runtime exists, or counts from an earlier test would carry over.
        GameController.ResetStaticState();
        XpSystem._instance = null;
        XpSystem.XpFlag = true;
        Runtime = new GameRuntime(new SteppedClock());
        // The catalogue has to be registered before the Load on the next line can find it; the
        // null-forgiving mark there relies on that order.
        RegisterResources(Runtime.Resources);
        Catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase)!;
    }

    protected GameRuntime Runtime { get; }

    protected ItemDataBaseList Catalogue { get; }

    /// <summary>
    /// Assigned in BuildScene, like the other properties with a private setter; a test that reads
    /// them before Build gets null.
    /// </summary>
    protected GameController Controller { get; private set; } = null!;

    protected XpSystem Xp { get; private set; } = null!;

    protected Inventory Player { get; private set; } = null!;

    protected FPSPlayer Vitals { get; private set; } = null!;

    protected CameraControl Camera { get; private set; } = null!;

    protected TargetsInRange Range { get; private set; } = null!;

    protected GameObject Notification => Controller.ItemCraftNotificationdlg!;

    protected GameObject RewardPanel { get; private set; } = null!;

    protected Vector3 PlayerStart { get; } = new(3f, 1f, -2f);

    /// <summary>The camera's third-person switch as the scene authors it.</summary>
    protected bool AuthoredThirdPerson { get; set; }

    /// <summary>Creates the scene; its objects wake when the builder returns, as a scene load would.</summary>
    protected void Build()
    {
        // BuildScene adds components first and fills their fields afterwards. Holding activation
        // back until the block ends lets them wake with those references in place; otherwise the
        // controller could wake before its dialog, player and missions were set.
        using (Runtime.DeferActivation())
        {
            BuildScene();
        }
    }

    /// <summary>The first frame and the inventory's restore from the save.</summary>
    protected void StartScene()
    {
        Build();
        Runtime.Step();
        // The 0.1 seconds beyond RestoreDelay make sure the delayed restore has run, so tests
        // start from a settled inventory.
        Runtime.RunFor(Inventory.RestoreDelay + 0.1f);
    }

    public void Dispose()
    {
        // The runtime goes first, while its data folder is still there. The statics are cleared
        // last, so whatever teardown leaves in them doesn't reach the next test.
        Runtime.Dispose();
        data.Dispose();
        GameController.ResetStaticState();
        XpSystem._instance = null;
        GC.SuppressFinalize(this);
    }

    protected static Transform SlotOf(Inventory inventory, int index) => InventoryScene.SlotOf(inventory, index);

    protected static Item? RecordAt(Inventory inventory, int index) => InventoryScene.RecordAt(inventory, index);

    /// <summary>(id, amount) of every slot in order; (0, 0) for an empty one. Call it after the frame ends.</summary>
    protected static (int Id, int Amount)[] Contents(Inventory inventory) => InventoryScene.Contents(inventory);

    /// <summary>The occupied slots only, in order.</summary>
    protected (int Id, int Amount)[] Stacks() => Contents(Player).Where(c => c.Id != 0).ToArray();

    /// <summary>Puts an item object with a catalogue copy straight into a slot of <paramref name="inventory"/>, as a scene or a drag would.</summary>
    protected GameObject PlaceIn(Inventory inventory, int slot, int id, int amount)
    {
        var itemObject = InventoryScene.Place(Catalogue, inventory, slot, id, amount);
        // The object was put into the slot without the inventory's own adding code, so its item
        // list has to be refreshed to match the slots.
        inventory.updateItemList();
        return itemObject;
    }

    /// <summary>Puts an item object straight into a slot of the player's panel.</summary>
    protected GameObject Place(int slot, int id, int amount) => PlaceIn(Player, slot, id, amount);

    /// <summary>Gives every record of <paramref name="id"/> from now on a stack limit of <paramref name="maxStack"/>.</summary>
    protected void LimitStack(int id, int maxStack) => Catalogue.itemList.Single(i => i.itemID == id).maxStack = maxStack;

    /// <summary>Fills every empty slot but <paramref name="keepFree"/> with one rope each.</summary>
    protected void FillRemainingSlots(int keepFree = -1)
    {
        // Slots are numbered from 0 to width × height - 1, so 0 to 11 for the 4 × 3 panel. The
        // default keepFree of -1 matches none of them, and the whole panel fills up.
        for (int i = 0; i < Player.width * Player.height; i++)
        {
            // A slot with a child already holds an item and is left alone. The slots filled here
            // hold one rope each, so they block other items but can take more rope while the stack
            // limit allows.
            if (i != keepFree && SlotOf(Player, i).childCount == 0)
            {
                Place(i, Rope, 1);
            }
        }
    }

    /// <summary>
    /// Gives the text only when both the dialog and its GeneralMessage child are active; text left
    /// over in a hidden dialog counts as no message and gives null.
    /// </summary>
    protected string? ShownMessage =>
        Notification.activeSelf && Notification.transform.GetChild(GameController.GeneralMessage).gameObject.activeSelf
            ? Controller.NotifcationText!.text
            : null;

    /// <summary>A loose item in the world with only its catalogue id, as the island places them.</summary>
    protected PickUpItem Loose(int id, Vector3 position, Item? dropped = null)
    {
        var model = new GameObject("Loose " + id.ToString(CultureInfo.InvariantCulture));
        model.transform.position = position;
        var collider = model.AddComponent<SphereCollider>();
        collider.radius = 0.3f;
        var pick = model.AddComponent<PickUpItem>();
        // Without dropped, item stays null and the pick-up has just the id to go by; with it, the
        // loose object carries that record too.
        pick._ItemID = id;
        pick.item = dropped;
        return pick;
    }

    /// <summary>Moves the player so its pick-up volume covers <paramref name="position"/>, and lets physics see it.</summary>
    protected void WalkTo(Vector3 position)
    {
        Controller.PlayerObj!.transform.position = position;
        Runtime.Step(2);
    }

    protected Vector3 FarAway => new(200f, 1f, 200f);

    /// <summary>
    /// The order matters: the canvas and panels come first, then the dialog and its label, then the
    /// controller that points to them. The experience parts and the bar come last because they are
    /// handed objects made before.
    /// </summary>
    private void BuildScene()
    {
        var canvas = Ui(null, "Canvas", typeof(Canvas));
        canvas.tag = "Canvas";
        Player = InventoryScene.Panel(canvas.transform, "Panel - Inventory", Inventory.MainInventoryTag, 4, 3, Catalogue);
        InventoryScene.Panel(canvas.transform, "Panel - Storage", "Storage", 3, 2, Catalogue);

        var controls = Ui(null, "Controls", typeof(Canvas));
        var minimap = Ui(null, "MiniMap", typeof(Canvas));

        var dialog = Ui(controls.transform, "ItemCraftNotificationdlg", typeof(Image));
        Text? label = null;
        // The children are made in index order because messages are found by position:
        // ShownMessage reads child GeneralMessage. Just that one gets a Text; with an index
        // outside 0 to 7, label would stay null.
        for (int i = 0; i < 8; i++)
        {
            var message = Ui(dialog.transform, "Message " + i.ToString(CultureInfo.InvariantCulture), typeof(Image));
            message.SetActive(false);
            if (i == GameController.GeneralMessage)
            {
                label = Ui(message.transform, "NotifcationText", typeof(Text)).GetComponent<Text>();
            }
        }

        dialog.SetActive(false);

        var go = new GameObject("GameController");
        var controller = go.AddComponent<GameController>();
        Controller = controller;
        // The controller and XpSystem are given the same dialog and label, so ShownMessage reports
        // a text written by either one.
        controller.ItemCraftNotificationdlg = dialog;
        controller.NotifcationText = label;
        controller.Canvess = controls;
        controller._MiniMapCanvas = minimap;
        controller.itemDatabase = Catalogue;

        var env = new GameObject("Env");
        env.SetActive(false);
        controller.Env = env;

        var rig = new GameObject("Player") { tag = "Player" };
        rig.transform.position = PlayerStart;
        rig.SetActive(false);
        Vitals = rig.AddComponent<FPSPlayer>();
        Camera = rig.AddComponent<CameraControl>();
        // Copied once, so a test must set AuthoredThirdPerson before Build; a later change doesn't
        // reach the camera.
        Camera.thirdPersonActive = AuthoredThirdPerson;
        Range = TargetsInRange.AttachTo(rig, 1.5f, 0f);
        controller.PlayerObj = rig;
        controller.ChangeMode = Camera;

        var missions = new GameObject("Missions");
        // Spawn points stand 10 units apart along x, spawn 3 at (30, 2, 5) and spawn 27 at (270,
        // 2, 5), so a position tells which mission child it belongs to.
        for (int i = 0; i < MissionChildren; i++)
        {
            var setup = new GameObject("Mission " + i.ToString(CultureInfo.InvariantCulture));
            setup.transform.SetParent(missions.transform, false);
            var spawn = new GameObject("Spawn");
            spawn.transform.SetParent(setup.transform, false);
            spawn.transform.position = new Vector3(10f * i, 2f, 5f);
            setup.SetActive(false);
        }

        controller.Missions = missions;
        controller.Campfire = Hidden("Campfire");
        controller.StorageBox = Hidden("StorageBox");
        controller.TanningRack = Hidden("TanningRack");
        controller.Boat = Hidden("Boat");
        controller.Shelter = Hidden("Shelter");
        // The index in each name lets a test tell which body, material or texture was chosen: Body
        // 0 to 3, Clothes 0 to 5, Texture 0 to 11.
        controller.PlayerModels = Enumerable.Range(0, 4).Select(i => Hidden("Body " + i.ToString(CultureInfo.InvariantCulture))).ToArray();
        controller.Player_model_material = Enumerable.Range(0, 6).Select(i => new Material("Clothes " + i.ToString(CultureInfo.InvariantCulture), Color.white)).ToArray();
        controller.Player_model_Texture = Enumerable.Range(0, 12).Select(i => new Texture2D(2, 2) { name = "Texture " + i.ToString(CultureInfo.InvariantCulture) }).ToArray();

        controller.Wood_Pickup_Animated = Icon(controls, "Wood_Pickup_Animated");
        controller.Fiber_Pickup_Animated = Icon(controls, "Fiber_Pickup_Animated");
        controller.Stone_Pickup_Animated = Icon(controls, "Stone_Pickup_Animated");
        controller.Apple_Pickup_Animated = Icon(controls, "Apple_Pickup_Animated");
        controller.Metal_Pickup_Animated = Icon(controls, "Metal_Pickup_Animated");

        controller.StoryPannel = Ui(controls.transform, "StoryPannel");
        controller.StoryPannel.SetActive(false);
        controller.Pickup_Button = Ui(controls.transform, "Pickup_Button", typeof(Image), typeof(Button));
        controller.Pickup_Button.SetActive(false);
        var toggle = Ui(controls.transform, "AutoButton", typeof(Image), typeof(SpinningEffect));
        controller.AutoImage = toggle.GetComponent<Image>();
        toggle.GetComponent<Image>()!.color = Color.gray;
        controller.PlayerName = Ui(controls.transform, "PlayerName", typeof(Text)).GetComponent<Text>();
        controller.Volumeslider = Ui(controls.transform, "Volume", typeof(Slider)).GetComponent<Slider>();
        controller.ControlHandler = Ui(controls.transform, "Control", typeof(Slider)).GetComponent<Slider>();
        var dropdown = Ui(controls.transform, "Graphics", typeof(Dropdown)).GetComponent<Dropdown>()!;
        // The position in the list is the dropdown's value: 0 for Low, 1 for Medium, 2 for High.
        dropdown.options = new List<Dropdown.OptionData> { new("Low"), new("Medium"), new("High") };
        controller.dropdwn = dropdown;

        BuildExperience(controls, dialog, label, controller);
        BuildBar(controls, controller);
    }

    /// <summary>The sliding bar: child 0 its buttons, child 1 the tab with the arrow as its child 0.</summary>
    private static void BuildBar(GameObject controls, GameController controller)
    {
        var bar = Ui(controls.transform, "ButtonBar");
        Ui(bar.transform, "Buttons");
        var tab = Ui(bar.transform, "BarToggle", typeof(Button));
        Ui(tab.transform, "Arrow", typeof(Image)).transform.localScale = new Vector3(-1f, 1f, 1f);
        var states = new AnimatorController("ButtonBar");
        states.AddState("Idle");
        // The state names come from GameController's constants, so both sides agree on them. Each
        // clip lasts 0.25 seconds, which a test has to run through before the slide is over.
        states.AddState(GameController.OpenBarState, AnimationClip.Build(GameController.OpenBarState).Length(0.25f).Build());
        states.AddState(GameController.CloseBarState, AnimationClip.Build(GameController.CloseBarState).Length(0.25f).Build());
        var animator = bar.AddComponent<Animator>();
        animator.runtimeAnimatorController = states;
        controller.OpenBar = animator;
    }

    private void BuildExperience(GameObject controls, GameObject dialog, Text? label, GameController controller)
    {
        var xpObject = new GameObject("XpSystem");
        Xp = xpObject.AddComponent<XpSystem>();
        Xp.gameControllerObject = controller;
        Xp.ItemCraftNotificationdlg = dialog;
        Xp.NotifcationText = label;
        Xp.XpFillImage = Ui(controls.transform, "XpFill", typeof(Image)).GetComponent<Image>();
        Xp.LevelText = Ui(controls.transform, "LevelText", typeof(Text)).GetComponent<Text>();

        RewardPanel = Ui(null, "RewardPanel", typeof(Canvas));
        var scroll = Ui(RewardPanel.transform, "Scroll");
        var viewport = Ui(scroll.transform, "Viewport");
        var rows = Ui(viewport.transform, "Rows");
        // Row names count from 1 and child indices from 0: child 0 is Level 1 and child 14 is
        // Level 15. The claim button is child 0 of its row.
        for (int i = 0; i < RewardRows; i++)
        {
            var row = Ui(rows.transform, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture));
            Ui(row.transform, "Claim", typeof(Image), typeof(Button));
        }

        // Points at the innermost Rows object, not at the panel, so its children are the level
        // rows themselves. Hiding the panel below hides them too, while each row keeps its own
        // active flag.
        Xp.RewardPannelParent = rows;
        RewardPanel.SetActive(false);
    }

    private static GameObject Icon(GameObject parent, string name)
    {
        var icon = Ui(parent.transform, name, typeof(Image));
        icon.SetActive(false);
        return icon;
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static void RegisterResources(ResourceRegistry resources)
    {
        // Registered as a function that builds a new list, so a stack limit changed in one test
        // doesn't touch another test's catalogue.
        resources.Register(ItemAssetPaths.ItemDatabase, () =>
        {
            var catalogue = new ItemDataBaseList { name = ItemAssetPaths.ItemDatabase };
            // An id may occur only once here: LimitStack looks it up with Single, which throws for
            // a missing or doubled id.
            catalogue.itemList.AddRange(
            [
                InventoryScene.Record("Apple", Apple, 30),
                InventoryScene.Record("Coconut", Coconut, 20),
                InventoryScene.Record("Fiber", Fiber, 50),
                InventoryScene.Record("Leather", Leather, 20),
                InventoryScene.Record("Metal", Metal, 50),
                InventoryScene.Record("Rawhide", Rawhide, 20),
                InventoryScene.Record("Rope", Rope, 30),
                InventoryScene.Record("Stone", Stone, 50, amount: 2),
                InventoryScene.Record("Thickclothes", Thickclothes, 20),
                InventoryScene.Record("Wood", Wood, 50),
                InventoryScene.Record("Meat", Meat, 20),
                InventoryScene.Record("Screw", Screw, 50),
                InventoryScene.Record("SkinBag", SkinBag, 30),
                InventoryScene.Record("BlueBerry", BlueBerry, 30),
                InventoryScene.Record("ThickClothes", MisspeltThickClothes, 20),
            ]);
            return catalogue;
        });
        InventoryScene.RegisterTemplates(resources);
    }

    protected static GameObject Ui(Transform? parent, string name, params Type[] components) => InventoryScene.Ui(parent, name, components);
}
