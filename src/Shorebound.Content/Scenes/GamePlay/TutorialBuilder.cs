/*
 * Builds the on-screen controls for gameplay and prepares hidden tutorial highlights on them, on
 * the minimap and on four existing bar buttons. Build is the entry point: it fills in missing
 * input bindings, creates the controls, finds the bar buttons by name, links ten controls into
 * tutorial chains, and hands the array and three arrows to the controller. The bar buttons must
 * already exist under controls when it runs. Child order is a contract here: Highlights claims
 * indexes 0 and 1, so whatever a control already holds moves up by two.
 */
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Framework.Minimap;
using Shorebound.Framework.TouchControls;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Missions;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The on-screen controls and the control tutorial over them. The walking joystick (bottom left), the run button
/// beside it, the looking track pad, the jump and fire buttons (bottom right) work with the mouse and are pressed
/// by their keys and gamepad buttons too. Every tutorial control has its highlights as its first children
/// (child 0 the ring with the caption, child 1 the hand; the fire button's child 5 its own ring), hidden until the
/// tutorial shows them; the three arrows point at the minimap, the jump button and into the bag.
/// </summary>
public static class TutorialBuilder
{
    public const string HighlightName = "Highlight";
    public const string SecondHighlightName = "Highlight2";
    public const string FireHighlightName = "FireHighlight";

    /// <summary>
    /// Tints the highlight rings and the arrows alike; the fire button's extra ring has its own
    /// red, so the two can be told apart on one button.
    /// </summary>
    private static readonly Color Ring = new(1f, 0.78f, 0.25f, 1f);

    /// <summary>
    /// Expects to run once on a given set of objects. A second call would add another handler and
    /// another pair of highlights to the map and bar buttons, pushing the first pair from indexes 0
    /// and 1 to 2 and 3.
    /// </summary>
    public static void Build(GameController controller, Transform controls, MiniMap map, Transform inventoryPanel)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(map);
        var bindings = InputSystem.Of(GameRuntime.Current).Bindings;
        // The joystick binding stands for the whole default set: if it is present, the defaults
        // are not installed, so bindings made earlier are not replaced.
        if (!bindings.HasBinding(TutorialHandler.Joystick))
        {
            TouchControls.InstallDefaultBindings(bindings);
        }

        // Tested after the defaults went in, so a run binding from either source is kept and Left
        // Shift is only the fallback.
        if (!bindings.HasBinding(DesktopPlayerInput.RunButton))
        {
            bindings.BindKey(DesktopPlayerInput.RunButton, KeyCode.LeftShift);
        }

        // Stretched over its parent, so the corner anchors used below refer to the corners of the
        // whole controls area.
        var group = Node(controls, "OnScreenControls");
        Stretch(group);

        // The minimap: its click and its key go through a touch button; its map moves to child 2.
        var mapObject = map.gameObject;
        mapObject.AddComponent<TouchButton>();
        Highlights(mapObject, "Press M or click the map", "Press M or click the map", new Vector2(-330f, 90f));

        // Anchor and pivot are both the bottom right corner, so negative x moves inwards: the pad
        // spans 220 to 560 from the right edge and 200 to 390 from the bottom, above the jump and
        // fire buttons.
        var trackPad = Region(group.transform, TutorialHandler.TrackPad, new Vector2(1f, 0f), new Vector2(-220f, 200f), new Vector2(340f, 190f));
        trackPad.AddComponent<TouchTrackpad>().sensitivity = Input.MouseAxisScale;
        Highlights(trackPad, "Move the mouse to look around", "Look around with the right stick", new Vector2(0f, 150f));
        Caption(trackPad.transform, "LOOK");

        var joystick = Region(group.transform, TutorialHandler.Joystick, Vector2.Zero, new Vector2(30f, 250f), new Vector2(240f, 240f));
        Highlights(joystick, "Walk with W A S D", "Walk with the left stick", new Vector2(0f, 170f));
        var stick = joystick.AddComponent<TouchJoystick>();
        // Added after Highlights, so the base becomes child 2 and the tutorial's indexes 0 and 1
        // stay untouched. The knob is a child of the base and is placed relative to its centre.
        var knobBase = Node(joystick.transform, "Base", typeof(Image));
        Place(knobBase, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        Picture(knobBase, Disc(), new Color(1f, 1f, 1f, 0.18f));
        var knob = Node(knobBase.transform, "Knob", typeof(Image));
        Place(knob, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f));
        Picture(knob, Disc(), new Color(1f, 1f, 1f, 0.45f));
        stick.baseRect = (RectTransform)knobBase.transform;
        stick.knob = (RectTransform)knob.transform;
        stick.radius = 80f;
        stick.dynamicBase = false;

        // The joystick region covers x from 30 to 270, so starting at 290 leaves a gap of 20
        // between the two touch areas.
        var run = RoundButton(group.transform, DesktopPlayerInput.RunButton, new Vector2(0f, 0f), new Vector2(290f, 250f), 100f, "RUN");
        Highlights(run, "Shift: run", "Left stick press: run", new Vector2(0f, 120f));
        // Measured from the right edge, jump covers 200 to 320 and fire 40 to 180, which leaves 20
        // between them.
        var jump = RoundButton(group.transform, TutorialHandler.Jump, new Vector2(1f, 0f), new Vector2(-200f, 30f), 120f, "JUMP");
        Highlights(jump, "Space: jump", "A: jump", new Vector2(0f, 130f));
        var fire = RoundButton(group.transform, TutorialHandler.Fire, new Vector2(1f, 0f), new Vector2(-40f, 30f), 140f, "FIRE");
        Highlights(fire, "Left mouse or F: swing", "RT: swing", new Vector2(-60f, 150f));
        var fireRing = Node(fire.transform, FireHighlightName, typeof(Image));
        // Stretch has to come first because it also sets the size. On a stretched rect sizeDelta
        // is the growth over the parent, so 36 puts the ring 18 outside the button on each side,
        // beyond the ordinary highlight's 12.
        Stretch(fireRing);
        ((RectTransform)fireRing.transform).sizeDelta = new Vector2(36f, 36f);
        Picture(fireRing, RingSprite(), new Color(1f, 0.35f, 0.2f, 1f));
        fireRing.SetActive(false);
        // At this point the children are highlight, hand, caption and fire ring. Spacer4 and
        // Spacer5 bring the count to six, then the ring moves to index 5 and the spacers settle at
        // 3 and 4.
        PadTo(fire, 5, fireRing);

        // Inactive buttons are included, so a bar that is hidden while the scene is built is still
        // found.
        var buttons = controls.GetComponentsInChildren<Button>(includeInactive: true);
        // First throws when no button has the name, so renaming a bar button without its
        // TutorialHandler constant stops the build here instead of leaving a gap in the chain.
        GameObject Bar(string name) => buttons.First(b => b.name == name).gameObject;
        var bag = Bar(TutorialHandler.Inventory);
        var craft = Bar(TutorialHandler.Crafting);
        var tasks = Bar(TutorialHandler.Tasks);
        var auto = Bar(TutorialHandler.Auto);
        Highlights(bag, "I: open the bag", "Y: open the bag", new Vector2(-260f, 0f));
        Highlights(craft, "C: crafting", "C: crafting", new Vector2(-260f, 0f));
        Highlights(tasks, "J: tasks", "J: tasks", new Vector2(-260f, 0f));
        Highlights(auto, "E: pick-up mode", "X: pick-up mode", new Vector2(-260f, 0f));

        // The chains: minimap → track pad → joystick; jump → fire → bag → craft → tasks → pick-up mode.
        var order = new[] { mapObject, trackPad, joystick, run, jump, fire, bag, craft, tasks, auto };
        for (int i = 0; i < order.Length; i++)
        {
            var handler = order[i].AddComponent<TutorialHandler>();
            // Handlers start disabled, so none of them is running when the scene opens.
            handler.enabled = false;
            // Index 2 is the joystick, 3 the run button and 9 the pick-up mode. Run therefore
            // forms a chain of its own, since neither the joystick before it nor run itself links
            // onwards. The last index also keeps order[i + 1] inside the array.
            bool lastOfStep = i == 2 || i == 3 || i == order.Length - 1;
            handler.NextButton = lastOfStep ? null : order[i + 1];
        }

        // The handler is looked up at click time and must exist by then; the loop above adds it.
        map.Clicked += () => mapObject.GetComponent<TutorialHandler>()!.MapButtonNExt();
        // Has to follow the loop that adds the handlers. The listener is a plain delegate, so a
        // click calls InvItemsHandle even while the handler component is disabled.
        foreach (var dialogButton in new[] { bag, craft, tasks, auto })
        {
            var handler = dialogButton.GetComponent<TutorialHandler>()!;
            dialogButton.GetComponent<Button>()!.onClick.AddListener(handler.InvItemsHandle);
        }

        controller.tutorialButtons = order;
        controller.MiniMapArrowTutorial = Arrow(controls, "MiniMapArrowTutorial", Vector2.One, new Vector2(-400f, -174f), 180f);
        // The jump button's centre lies at (-260, 90) from the bottom right corner: -200 - 60 and
        // 30 + 60. The arrow sits 140 straight above it, so moving the button means moving the
        // arrow as well.
        controller.JumpArrowTutorial = Arrow(controls, "JumpArrowTutorial", new Vector2(1f, 0f), new Vector2(-260f, 230f), 90f);
        // Parented to the bag panel rather than to the controls, so it is visible only while that
        // panel is, and it moves along with it.
        controller.InvArrowTutorial = Arrow(inventoryPanel, "InvArrowTutorial", new Vector2(0.5f, 1f), new Vector2(0f, -40f), 90f);
    }

    /// <summary>
    /// The corner serves as both anchor and pivot, so position is the gap between that corner of
    /// the screen area and the same corner of the region. The faint image is there to receive the
    /// pointer, hence raycast.
    /// </summary>
    private static GameObject Region(Transform parent, string name, Vector2 corner, Vector2 position, Vector2 size)
    {
        var go = Node(parent, name, typeof(Image));
        Place(go, corner, corner, position, size);
        Picture(go, null, new Color(1f, 1f, 1f, 0.06f), raycast: true);
        return go;
    }

    /// <summary>
    /// The caption is the first child when this returns; the Highlights call that follows moves it
    /// to index 2.
    /// </summary>
    private static GameObject RoundButton(Transform parent, string name, Vector2 corner, Vector2 position, float size, string caption)
    {
        var go = Node(parent, name, typeof(Image));
        Place(go, corner, corner, position, new Vector2(size, size));
        Picture(go, Disc(), new Color(0.1f, 0.14f, 0.16f, 0.55f), raycast: true);
        go.AddComponent<TouchButton>();
        Caption(go.transform, caption);
        return go;
    }

    private static void Caption(Transform control, string text)
    {
        var label = Label(control, "Caption", text, 24, TextAnchor.MiddleCenter, HudBuilder.Ink, FontStyle.Bold);
        label.raycastTarget = false;
        Stretch(label.gameObject);
    }

    /// <summary>Puts the ring with its caption at child 0 and the hand at child 1, both hidden.</summary>
    private static void Highlights(GameObject control, string keyboard, string gamepad, Vector2 captionAt)
    {
        var ring = Node(control.transform, HighlightName, typeof(Image));
        // Same order as for the fire ring: stretch first, then grow by 24, which is 12 on each
        // side of the control.
        Stretch(ring);
        ((RectTransform)ring.transform).sizeDelta = new Vector2(24f, 24f);
        Picture(ring, RingSprite(), Ring);
        var plate = Node(ring.transform, "CaptionPlate", typeof(Image));
        // The offset counts from the control's centre. For the joystick, 170 minus half the plate
        // (28) gives 142, just clear of the ring's outer edge at 120 + 12 = 132. As a child of the
        // ring, the plate shows and hides with it.
        Place(plate, new Vector2(0.5f), new Vector2(0.5f), captionAt, new Vector2(330f, 56f));
        Picture(plate, null, new Color(0.05f, 0.08f, 0.1f, 0.85f));
        var text = Label(plate.transform, "TutorialCaption", keyboard, 24, TextAnchor.MiddleCenter, HudBuilder.Ink, FontStyle.Bold);
        Stretch(text.gameObject);
        var caption = plate.AddComponent<TutorialCaption>();
        caption.label = text;
        caption.keyboard = keyboard;
        caption.gamepad = gamepad;
        // New nodes are appended last, so the ring must be moved to the front; the hand then takes
        // index 1 behind it. Reversing the two moves would swap nothing back, so keep ring first,
        // hand second.
        ring.transform.SetSiblingIndex(0);
        ring.SetActive(false);

        var hand = Node(control.transform, SecondHighlightName, typeof(Image));
        Place(hand, new Vector2(0.5f), new Vector2(0.5f), new Vector2(30f, -40f), new Vector2(70f, 70f));
        Picture(hand, Resources.Load<Sprite>(HudBuilder.HandSprite), Color.white);
        hand.transform.SetSiblingIndex(1);
        hand.SetActive(false);
    }

    // Empty children keep `extra` at its index among the control's children.
    private static void PadTo(GameObject control, int index, GameObject extra)
    {
        // A count of index + 1 is needed before the index exists, hence <= rather than <. Spacers
        // carry no graphic, so they draw nothing and take no clicks.
        while (control.transform.childCount <= index)
        {
            Node(control.transform, "Spacer" + control.transform.childCount);
        }

        extra.transform.SetSiblingIndex(index);
    }

    private static GameObject Arrow(Transform parent, string name, Vector2 corner, Vector2 position, float degrees)
    {
        var go = Node(parent, name, typeof(Image));
        // Centred on its place, so turning it keeps it there.
        Place(go, corner, new Vector2(0.5f), position, new Vector2(90f, 90f));
        Picture(go, Resources.Load<Sprite>(HudBuilder.ArrowSprite), Ring);
        go.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Drawn in white because the image colour multiplies the sprite, which lets one disc serve the
    /// buttons, the base and the knob in different tints.
    /// </summary>
    private static Sprite Disc() => Drawn("Disc", 128, c => c.Fill(Shapes.Circle(new Vector2(32f), 31f), Color.white));

    private static Sprite RingSprite() => Drawn("TutorialRing", 128, c => c.Fill(Shapes.Ring(new Vector2(32f), 29f, 4f), Color.white));
}
