/*
 * Assembles everything a timed hunt needs and connects it to one Event_Timmer and the
 * GameController. BuildAll fills the arenas from Plan, creates the covering screens and the timer,
 * and then builds three panels whose buttons call the timer, the controller or the claim handler.
 * Window and WindowButton give the panels a common shape, in which child 0 of a panel is its
 * window. Event numbers start at 1 while the tables start at 0, so event k uses entry k - 1 of
 * Plan, Waits, Descriptions and RewardIcons. Texts fetched through Localized are fixed when the
 * scene is built.
 */
using System.Globalization;
using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The four timed events: each arena's handler and animals, the clock with its offer panel, the event-complete
/// panel that leads back, the event-reward panel with its button on the controls, and the loading and fade
/// screens the events pass through.
/// </summary>
public static class EventBuilder
{
    /// <summary>
    /// Serves two buttons, accepting an offer and returning from a finished event; each has a
    /// binding under its own name.
    /// </summary>
    public const KeyCode AcceptKey = KeyCode.Return;
    public const KeyCode RewardsKey = KeyCode.V;

    /// <summary>Waits before each event, in units of 1.2 a second: 2, 5, 8 and 12 minutes of play.</summary>
    public static readonly int[] Waits = { 144, 360, 576, 864 };

    /// <summary>Per event: its animals, in the order they come, and the weapon lent.</summary>
    public static readonly (CreatureKind[] Animals, int Weapon)[] Plan =
    {
        (new[] { CreatureKind.Leopard, CreatureKind.Leopard, CreatureKind.Leopard }, WeaponLoadout.SpikeWoodenClubForEvent),
        (new[] { CreatureKind.Crocodile, CreatureKind.Crocodile, CreatureKind.Crocodile }, WeaponLoadout.KnifeForEvent),
        (new[] { CreatureKind.Bear, CreatureKind.Bear, CreatureKind.Bear }, WeaponLoadout.BowForEvent),
        (new[] { CreatureKind.Leopard, CreatureKind.Crocodile, CreatureKind.Bear }, WeaponLoadout.SpikeWoodenClubForEvent),
    };

    /// <summary>The offer's descriptions in English; the scene takes them in the player's language ("EventDescription1" …).</summary>
    public static readonly string[] Descriptions =
    {
        "Wild beasts are gathering in the hunting ground. Survive the hunt to win a Spiked Wooden Club, cooked meat and coconuts.",
        "A new pack is on the prowl. Win the hunt to earn a Knife, rawhide and cooked meat.",
        "Fast and dangerous prey awaits. Win the hunt to earn a Bow & Arrow, rawhide and leather.",
        "The final hunt! Take three weapons into the arena and win leather, wood boards and more.",
    };

    /// <summary>
    /// One entry per event, used in two ways: as the catalogue name whose icon illustrates the
    /// offer, and, for events 1 to 3, as the name of the tool won. Event 4 wins no tool, so its
    /// entry only supplies a picture.
    /// </summary>
    private static readonly string[] RewardIcons = { "SpikeWoodenClub", "Knife", "Bow", "WoodBoard" };

    public static Event_Timmer BuildAll(WorldLayout layout, Transform controls, Transform dialogs, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(controller);
        // Comes before the panels, which load their sprites by name.
        HudBuilder.RegisterSprites(GameRuntime.Current.Resources);

        BuildArenas(layout);
        // A screen the controller already has is kept, and then no second one is built.
        controller.LoadingImage ??= Screen(dialogs, "LoadingImage", new Color(0.06f, 0.07f, 0.08f, 1f), "Loading...").GetComponent<Image>();
        controller.Fadebackground ??= Screen(dialogs, "Fadebackground", new Color(0f, 0f, 0f, 1f), string.Empty);

        // Created before the panels, because their buttons subscribe to its methods and they store
        // their image, text and panel in its fields.
        var timer = new GameObject("Event_Timmer").AddComponent<Event_Timmer>();
        timer._Events = layout.Events;
        // A copy, so that nothing the timer writes into its own array can alter the shared table.
        timer.TotalTime = (int[])Waits.Clone();
        // Entry 0 is looked up as "EventDescription1", and its English text is used when there is
        // no translation.
        timer._Event_Descripation = Descriptions.Select((english, k) => Localized("EventDescription" + (k + 1).ToString(CultureInfo.InvariantCulture), english)).ToArray();
        timer.gameController = controller;
        var catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        // Names without a catalogue entry or an icon are dropped, so the array holds no nulls;
        // without a catalogue it is empty.
        timer._Event_Sprites = RewardIcons.Select(n => catalogue?.getItemByName(n)?.itemIcon).OfType<Sprite>().ToArray();

        BuildOfferPanel(dialogs, timer, controller);
        BuildCompletePanel(dialogs, timer, controller);
        BuildRewardPanel(controls, dialogs, controller);
        return timer;
    }

    /// <summary>Every arena's handler, and its animals at their points, hidden until the event.</summary>
    private static void BuildArenas(WorldLayout layout)
    {
        var ground = new PhysicsCreatureGround();
        // Stops at the shorter of the two lists: arenas beyond the plan get neither handler nor
        // animals, and plan entries without an arena are ignored. Arenas are matched to events by
        // position alone.
        for (int k = 0; k < layout.Arenas.Count && k < Plan.Length; k++)
        {
            var arena = layout.Arenas[k];
            var handler = arena.GetComponent<Events_Handler>() ?? arena.AddComponent<Events_Handler>();
            handler.EventNumber = k + 1;
            handler.WeaponIndex = Plan[k].Weapon;
            // How many animals the handler has to account for; it has to equal the number spawned
            // in the loop below.
            handler.TotalAI = Plan[k].Animals.Length;
            handler.Events_Parents = layout.Events;
            for (int a = 0; a < Plan[k].Animals.Length; a++)
            {
                // Points are looked up as direct children named "AnimalPoint0", "AnimalPoint1" and
                // so on. Where one is missing, the animal stands at the arena's own position and
                // keeps the rotation it was built with.
                var point = arena.transform.Find("AnimalPoint" + a.ToString(CultureInfo.InvariantCulture));
                var at = point != null ? point.position : arena.transform.position;
                var animal = AnimalGroupBuilder.Creature(Plan[k].Animals[a], at, ground);
                if (point != null)
                {
                    animal.transform.rotation = point.rotation;
                }

                // Each under its own point, so every animal of the arena has a path of its own.
                animal.transform.SetParent(point != null ? point : arena.transform, true);
                // EventEnd runs once for each animal that dies, so an arena of three reports three
                // times. A creature without CharacterDamage would stop the build here.
                animal.GetComponent<CharacterDamage>()!.Died += handler.EventEnd;
            }
        }
    }

    /// <summary>
    /// A hidden cover over the whole dialog canvas. It takes raycasts so that clicks do not reach
    /// what lies beneath, and an empty caption leaves out the label.
    /// </summary>
    private static GameObject Screen(Transform dialogs, string name, Color colour, string caption)
    {
        var go = Node(dialogs, name, typeof(Image));
        Stretch(go);
        Picture(go, null, colour, raycast: true);
        if (caption.Length > 0)
        {
            var label = Label(go.transform, "Caption", caption, 48, TextAnchor.MiddleCenter, HudBuilder.Ink, FontStyle.Bold);
            Stretch(label.gameObject);
        }

        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Makes a hidden full-screen backdrop with a centred window on it and returns the backdrop, so
    /// switching that one object shows or hides both.
    /// </summary>
    private static GameObject Window(Transform dialogs, string name, string title, string key, Vector2 size)
    {
        var panel = Node(dialogs, name, typeof(Image));
        Stretch(panel);
        Picture(panel, Resources.Load<Sprite>(InventoryUiSprites.Backdrop), Color.white, raycast: true);
        // Has to stay the backdrop's first child: WindowButton and the panel builders fetch it
        // with GetChild(0).
        var window = Node(panel.transform, "Window", typeof(Image));
        Place(window, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        Picture(window, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);
        var caption = Label(window.transform, "Title", title, 44, TextAnchor.MiddleCenter, HudBuilder.Accent, FontStyle.Bold);
        Place(caption.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(size.X - 60f, 60f));
        HudBuilder.Localize(caption, key, 28);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Adds a button along the window's bottom edge and, when a key is given, binds that key under
    /// the button's name. A null key means no binding and no key hint in the caption.
    /// </summary>
    private static Button WindowButton(GameObject panel, string name, string caption, string captionKey, Color colour, Vector2 at, KeyCode? key)
    {
        var window = panel.transform.GetChild(0);
        var button = PillButton(window, name, caption, colour, 30);
        Place(button.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), at, new Vector2(330f, 84f));
        StationBuilder.Captioned(button, captionKey, key is { } k ? KeyName(k) : null);
        if (key is { } bound)
        {
            var bindings = InputSystem.Of(GameRuntime.Current).Bindings;
            // A binding already stored under this name wins, so building the scene again does not
            // overwrite it.
            if (!bindings.HasBinding(name))
            {
                bindings.BindKey(name, bound);
            }
        }

        return button;
    }

    /// <summary>The text of <paramref name="key"/> in the player's language, or the English text without a language.</summary>
    private static string Localized(string key, string english)
    {
        var manager = LocalizationManager.instance;
        string? value = manager != null ? manager.GetLocalizedValue(key) : null;
        // Three cases fall back to English: no manager, an empty value, and the manager's own text
        // for missing keys, which would otherwise be shown to the player.
        return string.IsNullOrEmpty(value) || value == manager?.missingTextString ? english : value;
    }

    /// <summary>An item's name in the player's language ("Item" + its catalogue name; the wood board is a recipe).</summary>
    private static string ItemName(ItemDataBaseList? catalogue, int id)
    {
        // An id that is not in the catalogue becomes its number: 42 gives "#42", which is then
        // looked up as "Item#42" and, if there is no such text, shown as "#42".
        string name = catalogue?.getItemByID(id)?.itemName ?? "#" + id.ToString(CultureInfo.InvariantCulture);
        return Localized(name == "WoodBoard" ? "RecipeWoodBoard" : "Item" + name, name);
    }

    /// <summary>
    /// Only Return is renamed for display; other keys show their enum name, such as "Backspace".
    /// </summary>
    private static string KeyName(KeyCode key) => key == KeyCode.Return ? "Enter" : key.ToString();

    private static void BuildOfferPanel(Transform dialogs, Event_Timmer timer, GameController controller)
    {
        var panel = Window(dialogs, "EventPanel", "Hunting Event", "EventTitle", new Vector2(1100f, 560f));
        var window = panel.transform.GetChild(0);
        var picture = Node(window, "EventImage", typeof(Image));
        Place(picture, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 30f), new Vector2(240f, 240f));
        // Left without a sprite here; the timer holds this image and the text below, so it can
        // fill both for the event on offer.
        timer._Event_Image = Picture(picture, null, Color.white, preserveAspect: true);
        var text = Label(window, "EventDescription", Descriptions[0], 30, TextAnchor.MiddleLeft, HudBuilder.Ink);
        // The picture covers x 50 to 290 and the text 320 to 1050, which leaves 50 units free on
        // the right of the 1100 wide window.
        Place(text.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(320f, 30f), new Vector2(730f, 300f));
        timer._Event_DescripationText = text;

        // Offsets of -190 and 190 with buttons 330 wide leave 50 units between the two.
        WindowButton(panel, "AcceptEventButton", "Accept", "Accept", HudBuilder.Claim, new Vector2(-190f, 30f), AcceptKey).onClick.AddListener(timer.OnEvent_Start);
        WindowButton(panel, "LaterEventButton", "Later", "Later", new Color(0.5f, 0.45f, 0.4f), new Vector2(190f, 30f), KeyCode.Backspace).onClick.AddListener(timer.OnEvent_Later);
        // Timer and controller share the same object, so hiding it through either one hides it for
        // both.
        timer._EventPannel = panel;
        controller.Event_Accept_Pannel = panel;
    }

    private static void BuildCompletePanel(Transform dialogs, Event_Timmer timer, GameController controller)
    {
        var panel = Window(dialogs, "Event_Reward_Pannel", "Event Complete!", "EventCompleteTitle", new Vector2(900f, 420f));
        var text = Label(panel.transform.GetChild(0), "Text", "You survived the hunt! Claim your reward in Event Rewards.", 30, TextAnchor.MiddleCenter, HudBuilder.Ink);
        HudBuilder.Localize(text, "EventCompleteMessage", 20);
        Place(text.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(800f, 160f));
        var back = WindowButton(panel, "EventReturnButton", "Return to the Island", "ReturnToIsland", HudBuilder.Claim, new Vector2(0f, 30f), AcceptKey);
        ((RectTransform)back.transform).sizeDelta = new Vector2(480f, 84f);
        // Leaving the arena goes through the timer; this button gives out no reward itself, as
        // rewards are claimed in the panel built below.
        back.onClick.AddListener(timer.OnEvent_Reward);
        controller.Event_Reward_Pannel = panel;
    }

    /// <summary>The event-reward panel (rows → row k − 1 for event k, child 0 its claim button) and the controls' button that opens it.</summary>
    private static void BuildRewardPanel(Transform controls, Transform dialogs, GameController controller)
    {
        var panel = Window(dialogs, "EventRewardPanel", "Event Rewards", "EventRewards", new Vector2(1200f, 640f));
        var window = panel.transform.GetChild(0);
        var claim = panel.AddComponent<EventRewardClaimHandler>();

        // The panel needs the pointer (the offer and event-complete panels are the controller's own).
        panel.AddComponent<Shorebound.Game.Hud.CursorPanel>();
        // The handler pays out through the controller, so it needs this reference before a claim
        // button can be pressed.
        claim.gameController = controller;
        var rows = Node(window, "Rows");
        Place(rows, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(1100f, 460f));
        var catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        // Rows are found by child index but placed by event number, so the list has to run in
        // event order from 1 without gaps for the two to agree.
        foreach (var reward in EventReward.All)
        {
            string number = reward.Event.ToString(CultureInfo.InvariantCulture);
            var row = Node(rows.transform, "Event" + number, typeof(Image));
            // Rows are 105 high and 115 apart. Event 4 starts at -345 and ends at -450, just
            // inside the 460 high container, so a fifth row would need more room.
            Place(row, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -(reward.Event - 1) * 115f), new Vector2(1100f, 105f));
            Picture(row, Resources.Load<Sprite>(InventoryUiSprites.Slot), Color.white, sliced: true);

            // Created before the label so that it is the row's child 0. The white base lets the
            // tints set below show as they are.
            var button = PillButton(row.transform, "ClaimButton", "CLAIM", Color.white, 26);
            button.colors = ColorBlock.defaultColorBlock with
            {
                normalColor = HudBuilder.Claim,
                selectedColor = HudBuilder.Claim,
                disabledColor = new Color(0.42f, 0.4f, 0.38f, 0.85f),
            };
            Place(button.gameObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(200f, 64f));
            StationBuilder.Captioned(button, "Claim", null);
            // Each claim button starts disabled and in its grey tint; nothing in this builder
            // enables it.
            button.interactable = false;
            int val = reward.Event;
            button.onClick.AddListener(() => claim.ClaimValues(val));

            // An amount of 3 and an item named Leather give "3 Leather"; several items are joined
            // with commas.
            var items = string.Join(", ", reward.Items.Select(i => i.Amount.ToString(CultureInfo.InvariantCulture) + " " + ItemName(catalogue, i.Id)));
            // Event 2 looks up "RecipeKnife" and adds " + Knife" when there is no translation. The
            // limit of 3 keeps the fourth entry, which is only a picture, out of the text.
            string tool = reward.Event <= 3 ? " + " + Localized("Recipe" + RewardIcons[reward.Event - 1], RewardIcons[reward.Event - 1]) : string.Empty;
            var label = Label(row.transform, "Text", Localized("EventTitle", "Hunting Event") + " " + number + ":  " + items + tool, 28, TextAnchor.MiddleLeft, HudBuilder.Ink);
            Place(label.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(840f, 90f));
        }

        // Has to be the container itself and not the window, because rows are counted from its
        // first child.
        claim.EventRewardPannelParent = rows;

        // No key is given, so this panel closes by its button alone.
        var close = WindowButton(panel, "CloseEventRewards", "CLOSE", "Close", new Color(0.5f, 0.45f, 0.4f), new Vector2(0f, 20f), null);
        ((RectTransform)close.transform).sizeDelta = new Vector2(240f, 64f);
        close.onClick.AddListener(() =>
        {
            panel.SetActive(false);
            // Undoes the _GamePlayUI(false) of the opening button below. The two calls have to
            // stay paired, or the gameplay interface stays switched off after the panel closes.
            controller._GamePlayUI(true);
        });

        // Sits on the controls and not on the dialogs, so it belongs to the normal gameplay view
        // and goes away together with it.
        var open = PillButton(controls, "EventRewardsButton", "Event Rewards", new Color(0.6f, 0.35f, 0.2f), 24);
        Place(open.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -120f), new Vector2(230f, 60f));
        StationBuilder.Captioned(open, "EventRewards", RewardsKey.ToString(), 14);
        open.onClick.AddListener(() =>
        {
            controller._GamePlayUI(false);
            panel.SetActive(true);
        });
        var bindings = InputSystem.Of(GameRuntime.Current).Bindings;
        // Bound by hand because this button is not made by WindowButton; the same rule holds, and
        // an existing binding is kept.
        if (!bindings.HasBinding(open.name))
        {
            bindings.BindKey(open.name, RewardsKey);
        }
    }
}
