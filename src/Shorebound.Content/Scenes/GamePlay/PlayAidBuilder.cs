/*
 * Adds the desktop play aids to a gameplay scene that is already built. BuildAll registers the
 * drawn sprites, then lets each Build method create its UI nodes, add a behaviour to them or to
 * the controller's object, and fill that behaviour's fields with the rig, the controller and the
 * labels and images just made. What happens during play is decided in those behaviours; the code
 * here is wiring and layout. Several pieces of the scene are looked up by name or child index, and
 * where such a piece is missing the aid that depends on it is usually left out.
 */
using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Hud;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;
using static Shorebound.Content.Items.Shapes;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The desktop play aids of the gameplay scene: the cursor keeper, the cross-hair with its target caption, the
/// feedback captions (refusals, tool wear, level banner, screenshot toast, subtitles), the hit flash and attacker
/// marker, the death screen, and the number keys on the tool bar. Built after the rest of the scene, onto the
/// controls canvas (hidden with the gameplay UI) and the dialog canvas (always shown).
/// </summary>
public static class PlayAidBuilder
{
    public const string CrosshairName = "Crosshair";
    public const string FeedbackName = "Feedback";
    public const string HitName = "HitIndicator";
    public const string DeathName = "DeathScreen";
    public const string RespawnButtonName = "Button-Respawn";

    private const string CrossSprite = HudBuilder.SpriteFolder + "Cross";
    private const string RingSprite = HudBuilder.SpriteFolder + "AimRing";
    private const string EdgeSprite = HudBuilder.SpriteFolder + "HitEdge";

    private static readonly Color Ink = HudBuilder.Ink;

    /// <summary>
    /// Needs the bag, controls, gauges and vitals display to exist already, since the steps below
    /// search for them or read their colours. All six arguments are required.
    /// </summary>
    public static void BuildAll(Transform inventoryCanvas, Transform controls, Transform dialogs, GameController controller, PlayerRig rig, WorldLayout layout)
    {
        ArgumentNullException.ThrowIfNull(inventoryCanvas);
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(layout);
        // Comes before the builders, because the cross-hair and the hit indicator load these
        // sprites as they are built.
        RegisterSprites(GameRuntime.Current.Resources);

        var keeper = controller.gameObject.AddComponent<CursorKeeper>();
        keeper.controller = controller;
        // The cast gives null when the rig is driven by some other input source, and the keeper is
        // then left without a player input.
        keeper.playerInput = rig.input.Source as DesktopPlayerInput;

        // The storage panel (the canvas's child 1) waits for clicks too.
        if (inventoryCanvas.childCount > 1 && inventoryCanvas.GetChild(1).GetComponent<CursorPanel>() is null)
        {
            // Added only when the panel has no CursorPanel yet, so it never ends up with two from
            // here.
            inventoryCanvas.GetChild(1).gameObject.AddComponent<CursorPanel>();
        }

        // Looked up once and shared by the cross-hair and the feedback captions. Inactive children
        // are searched too, and the result may still be null, which both builders accept.
        var range = rig.GetComponentInChildren<TargetsInRange>(includeInactive: true);
        BuildCrosshair(controls, controller, rig, range);
        BuildFeedback(dialogs, controller, rig, range);
        BuildHitIndicator(dialogs, rig);
        BuildDeathScreen(dialogs, rig);
        BuildToolBarKeys(controls, rig);

        // Passed as a delegate so that the place is worked out at the moment of respawning, from
        // the mission stored then, not from the one stored while the scene was built.
        rig.vitals.RespawnPosition = () => RespawnPoint(layout);

        // The key hints on the pick-up and storage buttons follow the bindings.
        foreach (var (button, action) in new[] { ("Pickup_Button", PlayerActions.PickUp), ("Storage_Button", PlayerActions.OpenBox) })
        {
            // The hint is the Text on a child named Key under the button. A button without one is
            // skipped and gets no label.
            if (controls.Find(button + "/Key")?.GetComponent<Text>() is { } hint)
            {
                hint.gameObject.AddComponent<ActionKeyLabel>().action = action;
            }
        }

        BuildBlowSounds(controller, rig);
        BuildBagAids(inventoryCanvas, dialogs, controls, controller);
        Settings.SettingsPagesBuilder.Build(dialogs);
        BuildSettingsApplier(controller, rig, layout);
        BuildAmbience();
    }

    /// <summary>
    /// Looks up the four blow clips once and stores them on one behaviour of the controller's
    /// object, beside the rig's weapons. A lookup may yield null, which is stored as it is.
    /// </summary>
    private static void BuildBlowSounds(GameController controller, PlayerRig rig)
    {
        static Engine.Audio.AudioClip? Clip(string name) => Frontend.SoundSetup.Clip(name);
        var sounds = controller.gameObject.AddComponent<BlowSounds>();
        sounds.weapons = rig.weapons;
        sounds.swing = Clip(Sounds.SoundNames.Swing);
        sounds.chop = Clip(Sounds.SoundNames.TreeChop);
        sounds.knock = Clip(Sounds.SoundNames.RockHit);
        sounds.animal = Clip(Sounds.SoundNames.AnimalHurt);
    }

    public const string DetailName = "ItemDetail";
    public const string DiscardConfirmName = "DiscardConfirm";
    public const string SortButtonName = "Button-Sort";
    public const string BookButtonName = "Button-RecipeBook";
    public const string BookName = "RecipeBook";

    /// <summary>
    /// The bag's conveniences: the detail panel beside the bag (appended after the panel's own children, whose
    /// places the game relies on), the sort and recipe-book buttons on it, the discard question and the book on the
    /// dialog canvas, and the vitals bars moved to their own canvas so they stay in sight while the bag is open.
    /// </summary>
    private static void BuildBagAids(Transform inventoryCanvas, Transform dialogs, Transform controls, GameController controller)
    {
        // The controller finds the bag (the canvas's child 0) at its first frame; the scene knows it already.
        var bagPanel = inventoryCanvas.childCount > 0 ? inventoryCanvas.GetChild(0).gameObject : null;
        // Without a bag no BagAids is added, and the discard question and recipe book are not
        // built either, although they would sit on the dialog canvas.
        if (bagPanel == null)
        {
            return;
        }

        var aids = controller.gameObject.AddComponent<BagAids>();
        aids.controller = controller;
        aids.bag = bagPanel.GetComponent<Game.Inventory.Inventory>();
        aids.controls = controls.gameObject;

        var vitals = controls.Find("Vitals");
        var vitalsCanvas = GameObject.Find(Framework.Vitals.VitalsDisplay.CanvasName);
        if (vitals != null && vitalsCanvas != null)
        {
            // Passing false keeps the local placement, so the bars are laid out against the new
            // canvas with the same offsets. If the bars or the canvas are not found, the bars stay
            // where they are and aids.vitals is not set.
            vitals.SetParent(vitalsCanvas.transform, false);
            aids.vitals = vitals.gameObject;
        }

        var panel = Picture(Node(bagPanel.transform, DetailName, typeof(Image)), Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true).gameObject;
        // Anchored to the bag's top right corner but pivoted on its own top left, so the panel
        // stands outside the bag, 12 units to the right and level with its top.
        Place(panel, new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(12f, 0f), new Vector2(440f, 360f));
        aids.detail = panel;
        aids.detailName = Label(panel.transform, "Name", string.Empty, 30, TextAnchor.UpperLeft, Ink, FontStyle.Bold);
        Place(aids.detailName.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(22f, -18f), new Vector2(400f, 44f));
        aids.detailText = Label(panel.transform, "Text", string.Empty, 22, TextAnchor.UpperLeft, Ink, clip: true);
        aids.detailText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The name ends 62 units down (18 + 44), so text starting at 70 clears it and ends at 340,
        // inside the 360-high panel. Keep these sums in step when resizing any of them.
        Place(aids.detailText.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(22f, -70f), new Vector2(400f, 270f));
        panel.SetActive(false);

        var sort = PillButton(bagPanel.transform, SortButtonName, "SORT", new Color(0.45f, 0.33f, 0.2f), 20);
        Place(sort.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(12f, -8f), new Vector2(100f, 44f));
        aids.sortButton = sort;
        var bookButton = PillButton(bagPanel.transform, BookButtonName, "RECIPES", new Color(0.45f, 0.33f, 0.2f), 20);
        // Anchor at the bag's bottom left and pivot at the button's top left: the button hangs 10
        // units below the bag, while the sort button lies inside its top left corner.
        Place(bookButton.gameObject, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, -10f), new Vector2(150f, 48f));
        aids.bookButton = bookButton;

        var confirm = Picture(Node(dialogs, DiscardConfirmName, typeof(Image), typeof(CursorPanel)), Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true).gameObject;
        Place(confirm, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(760f, 250f));
        aids.confirmText = Label(confirm.transform, "Question", string.Empty, 30, TextAnchor.MiddleCenter, Ink, FontStyle.Bold);
        aids.confirmText.horizontalOverflow = HorizontalWrapMode.Wrap;
        Place(aids.confirmText.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(700f, 110f));
        aids.confirmYes = PillButton(confirm.transform, "Button-DiscardYes", "THROW AWAY", new Color(0.74f, 0.27f, 0.22f), 24);
        // With centres at -150 and 150 and a width of 260, the two answers span -280 to -20 and 20
        // to 280, which leaves a gap of 40 against a slip of the mouse.
        Place(aids.confirmYes.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-150f, 24f), new Vector2(260f, 64f));
        aids.confirmNo = PillButton(confirm.transform, "Button-DiscardNo", "KEEP IT", new Color(0.2f, 0.5f, 0.26f), 24);
        Place(aids.confirmNo.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(150f, 24f), new Vector2(260f, 64f));
        confirm.SetActive(false);
        aids.confirm = confirm;

        var book = Picture(Node(dialogs, BookName, typeof(Image), typeof(CursorPanel)), Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true).gameObject;
        Place(book, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 40f), new Vector2(620f, 800f));
        var bookTitle = Label(book.transform, "Title", "RECIPE BOOK: WHAT EACH ITEM IS USED IN", 24, TextAnchor.MiddleCenter, HudBuilder.Accent, FontStyle.Bold);
        Place(bookTitle.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(580f, 44f));
        aids.bookText = Label(book.transform, "Uses", string.Empty, 21, TextAnchor.UpperLeft, Ink);
        aids.bookText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The text box runs from 70 to 710 units down the 800-high book. The close button's top is
        // at 724 (800 - 20 - 56), so a box more than 14 units taller would run into it.
        Place(aids.bookText.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(570f, 640f));
        aids.bookClose = PillButton(book.transform, "Button-CloseBook", "CLOSE", new Color(0.74f, 0.27f, 0.22f), 22);
        Place(aids.bookClose.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(180f, 56f));
        book.SetActive(false);
        aids.book = book;

        // Discard asks first: the panel's discard button now opens the question, whose answer does the discarding.
        if (bagPanel.transform.TryGetChild(GameController.DiscardButtonChild)?.GetComponent<Button>() is { } discard)
        {
            // The earlier listeners must go, or a click would still discard at once while the
            // question is being asked. This drops every listener added in code so far, so anything
            // else that wires this button has to run later.
            discard.onClick.RemoveAllListeners();
            discard.onClick.AddListener(aids.AskDiscard);
        }
    }

    /// <summary>The colour-blind-safe HUD colours (after Okabe and Ito): health pink, food yellow, water sky blue, wear blue.</summary>
    public static readonly Color SafeHealth = Color.Hex("#CC79A7");
    public static readonly Color SafeFood = Color.Hex("#F0E442");
    public static readonly Color SafeWater = Color.Hex("#56B4E9");
    public static readonly Color SafeWear = Color.Hex("#0072B2");

    /// <summary>
    /// Gives the applier what it needs to switch both ways: each HUD image with its present and its
    /// safe colour, and a callback for the low-end view. The images must already have their normal
    /// colours when this runs.
    /// </summary>
    private static void BuildSettingsApplier(GameController controller, PlayerRig rig, WorldLayout layout)
    {
        controller.gameObject.AddComponent<Game.Settings.ActionKeySync>();
        var applier = controller.gameObject.AddComponent<Game.Settings.SettingsApplier>();
        applier.playerInput = rig.input.Source as DesktopPlayerInput;
        applier.viewCamera = rig.viewCamera;
        if (EngineObject.FindObjectOfType<Framework.Vitals.VitalsDisplay>(includeInactive: true) is { } vitals)
        {
            Add(vitals.healthFill, SafeHealth);
            Add(vitals.hungerFill, SafeFood);
            Add(vitals.thirstFill, SafeWater);
        }

        foreach (var wear in new[] { controller.Axe_Fill, controller.PickAxe_Fill, controller.Knife_Fill, controller.Bow_Fill, controller.WoodenClub_Fill, controller.SpikeWoodClub_Fill })
        {
            Add(wear, SafeWear);
        }

        // The normal distances are captured once, so that switching low-end on and off always
        // starts from them. A clip plane of 1000 becomes 500 and then 1000 again; scaling the
        // current value instead would shrink it to 250 on a second call with true.
        float near = layout.Lod.NearDistance;
        float far = layout.Lod.FarDistance;
        float clip = rig.viewCamera.farClipPlane;
        applier.lowEnd = low =>
        {
            // Fewer detailed models and a shorter view: the cheapest frames the island can give.
            layout.Lod.NearDistance = low ? near * 0.55f : near;
            layout.Lod.FarDistance = low ? far * 0.6f : far;
            rig.viewCamera.farClipPlane = low ? clip * 0.5f : clip;
        };

        // Records the image's colour at this moment as its normal one. A tool or bar without an
        // image is passed over, so the palette holds no null images.
        void Add(Image? image, Color safe)
        {
            if (image != null)
            {
                applier.palette.Add((image, image.color, safe));
            }
        }
    }

    /// <summary>The birds and surf of the island, on the ambience group so its volume has a slider of its own.</summary>
    private static void BuildAmbience()
    {
        var sound = Game.Frontend.SoundManager.Instance;
        var group = sound?.masterMixer?.FindMatchingGroups(Game.Settings.SoundSettings.AmbienceGroup).FirstOrDefault();
        // No manager, no mixer or no group of that name means no ambience at all. Played outside
        // the group, the birds would not follow its volume slider.
        if (group is null)
        {
            return;
        }

        var go = new GameObject("Ambience");
        var source = go.AddComponent<Engine.Audio.AudioSource>();
        source.clip = Frontend.SoundSetup.Clip(Sounds.SoundNames.Birds);
        source.loop = true;
        source.outputAudioMixerGroup = group;
        source.playOnAwake = true;
        Game.Settings.SoundSettings.ApplyAmbience();
    }

    /// <summary>
    /// Where a dead player comes back: the current mission's spawn point when it is on land; the voyage and the swim
    /// start at sea, so for them it is the first later mission's spawn point on land (the isle's landing).
    /// </summary>
    public static Vector3 RespawnPoint(WorldLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        // A stored number outside the list is pulled to the nearest end: with 27 set-ups, 40
        // becomes 26. The list must not be empty, because Math.Clamp throws when its maximum is
        // below its minimum.
        int mission = Math.Clamp(PrefKeys.Mission.Get(), 0, layout.MissionSetups.Count - 1);
        // Searches forward only, starting with the mission itself. If missions 0 and 1 start at
        // sea and 2 on land, a death in mission 0 leads to the spawn point of mission 2.
        for (int k = mission; k < layout.MissionSetups.Count; k++)
        {
            var (at, _) = layout.MissionSpawn(k);
            // Land means that the ground under the spawn point rises more than 0.2 above sea
            // level, so a spot right at the waterline is passed over.
            if (layout.Map.HeightAt(at.X, at.Z) > GamePlayScene.SeaLevel + 0.2f)
            {
                return at + new Vector3(0f, 0.2f, 0f);
            }
        }

        // No spawn point from this mission onwards is on land, so the player returns to the
        // mission's own one, even at sea.
        return layout.MissionSpawn(mission).Position + new Vector3(0f, 0.2f, 0f);
    }

    private static void RegisterSprites(ResourceRegistry resources)
    {
        // One path stands for all three, because they are only ever registered together here.
        // Building the scene again with the same registry therefore changes nothing.
        if (resources.IsRegistered(CrossSprite))
        {
            return;
        }

        resources.Register(CrossSprite, () => Drawn("Cross", 64, c =>
        {
            // The dark, softened shape is drawn first and a little larger than the white one on
            // top, which leaves a rim that keeps the cross readable against a bright sky or sand.
            var shadow = new Color(0f, 0f, 0f, 0.55f);
            c.Fill(Union(Box(V(32, 32), 3.2f, 13f), Box(V(32, 32), 13f, 3.2f)), shadow, soft: 1.5f);
            c.Fill(Union(Box(V(32, 32), 1.6f, 11f), Box(V(32, 32), 11f, 1.6f)), Color.white);
        }));
        resources.Register(RingSprite, () => Drawn("AimRing", 64, c =>
        {
            c.Fill(Ring(V(32, 32), 13f, 6f), new Color(0f, 0f, 0f, 0.55f), soft: 1.5f);
            c.Fill(Ring(V(32, 32), 13f, 3.2f), Color.white);
            c.Fill(Circle(V(32, 32), 2.6f), Color.white);
        }));
        resources.Register(EdgeSprite, () => Drawn("HitEdge", 64, c =>
            c.Fill(Box(V(32, 32), 30f, 30f, corner: 12f), Color.white, soft: 10f)));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Puts the cross and the ring on the same centre and hands both to the Crosshair behaviour.
    /// The ring starts disabled, while the cross is left as made.
    /// </summary>
    private static void BuildCrosshair(Transform controls, GameController controller, PlayerRig rig, TargetsInRange? range)
    {
        var root = Node(controls, CrosshairName);
        Place(root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 200f));
        var aim = root.AddComponent<Crosshair>();
        aim.eye = rig.head;
        aim.cameraControl = rig.cameraControl;
        aim.weapons = rig.weapons;
        aim.player = rig.vitals;
        aim.range = range;
        aim.controller = controller;

        var cross = Node(root.transform, "Cross", typeof(Image));
        Place(cross, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(34f, 34f));
        aim.cross = Picture(cross, Resources.Load<Sprite>(CrossSprite), Color.white);
        var ring = Node(root.transform, "Ring", typeof(Image));
        Place(ring, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 44f));
        // The tint comes from the behaviour's own targetColour, so the colour is changed there and
        // not here.
        aim.ring = Picture(ring, Resources.Load<Sprite>(RingSprite), aim.targetColour);
        ring.GetComponent<Image>()!.enabled = false;

        // Both lines are placed by their centres: the target name covers -32 to -80 below the
        // middle and the hint -81 to -119, so they only just clear each other.
        aim.label = Shadowed(root.transform, "Target", 30, new Vector2(0f, -56f), new Vector2(420f, 48f), FontStyle.Bold);
        aim.hint = Shadowed(root.transform, "Hint", 24, new Vector2(0f, -100f), new Vector2(360f, 38f), FontStyle.Normal);
        aim.hint.color = new Color(1f, 0.78f, 0.6f);
    }

    private static void BuildFeedback(Transform dialogs, GameController controller, PlayerRig rig, TargetsInRange? range)
    {
        var root = Node(dialogs, FeedbackName);
        // Stretched over the whole canvas so that the captions' anchors below refer to the
        // screen's edges and corners.
        Stretch(root);
        var hud = root.AddComponent<FeedbackHud>();
        hud.controller = controller;
        hud.weapons = rig.weapons;
        hud.range = range;
        // Inactive objects are searched as well. The result can be null, and the field is then
        // left without an XP system.
        hud.xp = EngineObject.FindObjectOfType<XpSystem>(includeInactive: true);

        // Captions above the cross-hair, under the pick-up button's messages; the level banner high in the middle;
        // screenshots in the bottom right corner; subtitles low in the middle, above the tool bar.
        hud.caption = Boxed(root.transform, "Caption", 30, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 56f));
        hud.banner = Boxed(root.transform, "LevelBanner", 46, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1100f, 86f));
        hud.banner.color = HudBuilder.Accent;
        // The position is that of the box's centre, so -330 with half the width of 620 leaves the
        // right edge 20 units inside the screen. A wider toast needs a larger offset.
        hud.toast = Boxed(root.transform, "ScreenshotToast", 24, new Vector2(1f, 0f), new Vector2(-330f, 40f), new Vector2(620f, 48f));
        hud.subtitle = Boxed(root.transform, "Subtitle", 28, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 50f));
    }

    private static void BuildHitIndicator(Transform dialogs, PlayerRig rig)
    {
        var root = Node(dialogs, HitName);
        Stretch(root);
        var hit = root.AddComponent<HitIndicator>();
        hit.player = rig.vitals;
        hit.view = rig.head;
        var edge = Resources.Load<Sprite>(EdgeSprite);

        var flash = Node(root.transform, "Flash", typeof(Image));
        Stretch(flash);
        hit.flash = Picture(flash, Resources.Load<Sprite>(InventoryUiSprites.Panel), hit.flashColour);
        // Clearing the sprite leaves a flat tint over the whole screen in place of the panel's
        // picture.
        hit.flash.sprite = null;
        hit.flash.enabled = false;

        // The anchor serves as the pivot too, so each strip lies flush against its screen edge and
        // grows inwards whatever its size. Markers start disabled.
        Image Marker(string name, Vector2 anchor, Vector2 size)
        {
            var go = Node(root.transform, name, typeof(Image));
            Place(go, anchor, anchor, Vector2.Zero, size);
            var image = Picture(go, edge, hit.markerColour);
            image.enabled = false;
            return image;
        }

        // Runs clockwise from straight ahead. The images carry no direction except in their object
        // names, so keep the order.
        hit.markers = new[]
        {
            Marker("Ahead", new Vector2(0.5f, 1f), new Vector2(520f, 60f)),
            Marker("Right", new Vector2(1f, 0.5f), new Vector2(60f, 420f)),
            Marker("Behind", new Vector2(0.5f, 0f), new Vector2(520f, 60f)),
            Marker("Left", new Vector2(0f, 0.5f), new Vector2(60f, 420f)),
        };
    }

    private static void BuildDeathScreen(Transform dialogs, PlayerRig rig)
    {
        // The behaviour sits on a holder that stays shown, so it can bring the screen up.
        var holder = Node(dialogs, DeathName);
        Stretch(holder);
        var panel = Node(holder.transform, "Panel", typeof(Image), typeof(CursorPanel));
        Stretch(panel);
        // The picture covers the screen and takes raycasts, so clicks beside the respawn button
        // stop here and do not reach the UI beneath.
        Picture(panel, null, new Color(0.12f, 0.02f, 0.02f, 0.82f), raycast: true);
        var screen = holder.AddComponent<DeathScreen>();
        screen.player = rig.vitals;
        screen.panel = panel;

        var title = Label(panel.transform, "Title", "YOU DIED", 96, TextAnchor.MiddleCenter, new Color(0.95f, 0.3f, 0.25f), FontStyle.Bold);
        Place(title.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 170f), new Vector2(1200f, 130f));
        screen.causeLabel = Label(panel.transform, "Cause", "You died", 44, TextAnchor.MiddleCenter, Ink);
        Place(screen.causeLabel.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(1200f, 70f));
        var kept = Label(panel.transform, "Kept", "Everything you carried is still in your bag.", 28, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.75f));
        Place(kept.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -5f), new Vector2(1200f, 44f));

        var button = PillButton(panel.transform, RespawnButtonName, "RESPAWN", new Color(0.2f, 0.5f, 0.26f), 34);
        Place(button.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(360f, 90f));
        screen.respawnButton = button;
        var keys = Label(panel.transform, "Keys", "or press Space / Enter", 24, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.6f));
        Place(keys.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -185f), new Vector2(800f, 40f));
        // The {0} in the format takes the key bound to Jump, so a rebound key shows up in this
        // line, whereas Enter is fixed text.
        var hint = keys.gameObject.AddComponent<ActionKeyLabel>();
        hint.action = PlayerActions.Jump;
        hint.format = "or press {0} / Enter";
        // Only the panel is hidden. The holder with the DeathScreen behaviour must stay active.
        panel.SetActive(false);
    }

    private static void BuildToolBarKeys(Transform controls, PlayerRig rig)
    {
        var row = controls.Find(CraftUiBuilder.GaugesName);
        if (row == null)
        {
            return;
        }

        var keys = row.gameObject.AddComponent<ToolBarKeys>();
        keys.weapons = rig.weapons;
        // Tools, frames and key labels are matched by index: slot i of the row is taken to belong
        // to tool i, so the row's children must stand in the order of GaugeTools.
        keys.tools = CraftUiBuilder.GaugeTools.ToList();
        // Stops at the shorter of the two: six tools over four slots give four frames and four
        // labels, while the tools list keeps all six.
        for (int i = 0; i < keys.tools.Count && i < row.childCount; i++)
        {
            var slot = row.GetChild(i);
            var frame = Node(slot, "InHand", typeof(Image));
            // The negative inset lets the frame stick out 3 units beyond the slot on each side, so
            // it shows as a border.
            Stretch(frame, -3f);
            // Multiplying by white with an alpha of 0.6 keeps the frame's hue and only lowers its
            // opacity.
            var image = Picture(frame, Resources.Load<Sprite>(InventoryUiSprites.Button), keys.frameColour * new Color(1f, 1f, 1f, 0.6f), sliced: true);
            image.enabled = false;
            // Earlier siblings are drawn first, so this puts the frame behind the slot's other
            // children and keeps it from covering them.
            frame.transform.SetAsFirstSibling();
            var key = Label(slot, "Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 20, TextAnchor.UpperLeft, Ink, FontStyle.Bold);
            Place(key.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(4f, -2f), new Vector2(30f, 26f));
            keys.frames.Add(image);
            keys.keys.Add(key);
        }
    }

    /// <summary>A caption with a dark band behind it, hidden until the behaviour shows it.</summary>
    private static Text Boxed(Transform parent, string name, int size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        // The returned label is a child of this band, and the band is what gets switched off.
        // Whoever shows the caption has to activate the label's parent; activating the label alone
        // shows nothing.
        var back = Node(parent, name + "Back", typeof(Image));
        // The pivot is the centre whatever the anchor, so callers pass the position of the box's
        // middle, not of its edge.
        Place(back, anchor, new Vector2(0.5f), position, box);
        Picture(back, Resources.Load<Sprite>(InventoryUiSprites.Button), HudBuilder.Shade, sliced: true);
        var label = Label(back.transform, name, string.Empty, size, TextAnchor.MiddleCenter, Ink, FontStyle.Bold);
        Stretch(label.gameObject, 8f);
        back.SetActive(false);
        return label;
    }

    /// <summary>
    /// A Boxed caption fixed to the screen's centre, hidden at first like the others. Boxed makes
    /// its text bold, so the style is set again afterwards.
    /// </summary>
    private static Text Shadowed(Transform parent, string name, int size, Vector2 position, Vector2 box, FontStyle style)
    {
        var label = Boxed(parent, name, size, new Vector2(0.5f), position, box);
        label.fontStyle = style;
        return label;
    }
}
