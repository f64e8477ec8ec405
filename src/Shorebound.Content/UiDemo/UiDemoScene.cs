/*
 * Builds the demo screen in code: one canvas with a UiDemoController on it, a backdrop, a title,
 * three panel columns and the touch controls. Build draws the sprites, bundles them in an Art
 * record and passes it to the section builders with the canvas root. Those that need live feedback
 * also take the controller, hook its methods to widget events and store labels in its fields,
 * which it writes to later. The touch objects are tied to the controller by name alone: it asks
 * TouchControls for "Joystick-Walk-Region", "Look-TrackPad" and "Button-Jump", so a rename here
 * must be made there too.
 */
using System.Numerics;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.TouchControls;

namespace Shorebound.Content.UiDemo;

/// <summary>
/// A screen with every UI widget, for looking at the toolkit until the real scenes exist: labels in the
/// game's seven languages, buttons, a slider, a drop-down, a toggle, a text field, a slot grid, filled and
/// sliced images, a faded group, a scroll view in a mask, and the on-screen touch controls.
/// </summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";

    /// <summary>One line per script the game must draw: Latin with accents, Cyrillic, Vietnamese, Chinese.</summary>
    public static readonly string[] Greetings =
    {
        "English: Gather wood, stone and fibre.",
        "Español: ¡Construye un refugio y una fogata!",
        "Français: Récoltez des noix de coco, survivez.",
        "Português: Colete maçãs e peles de cervo.",
        "Русский: Соберите дерево и камень.",
        "Tiếng Việt: Thu thập gỗ và đá để sống sót.",
        "中文：收集木头和石头，建造一艘船。",
    };

    /// <summary>
    /// The drop-down's options in index order. The listener in BuildControls looks the chosen index
    /// up in this same array, so index 2 shows "Chinese"; reordering also changes what index 0
    /// means for the label's starting text.
    /// </summary>
    public static readonly string[] Languages = { "English", "Spanish", "Chinese", "Protegues", "Russian", "French", "Vietnamese" };

    public static void Build(Scene scene)
    {
        // Drawn once per Build and shared, so the panels, slots and touch controls reuse the same
        // three textures.
        var art = new Art(FrameSprite(), DiscSprite(), IconSprite());
        var canvas = UiKit.ScreenCanvas("UiDemo Canvas", 0);
        var root = canvas.transform;
        // Must exist before the section builders run, since they add its methods as listeners and
        // fill its label fields.
        var logic = canvas.AddComponent<UiDemoController>();
        UiKit.Stretch(UiKit.CreateImage(root, "Backdrop", Vector2.Zero, Color.Hex("#1B2A33")).rectTransform);

        var title = UiKit.CreateText(root, "Title", "Shorebound — UI toolkit", new Vector2(1200, 80), 54);
        title.fontStyle = FontStyle.Bold;
        title.color = UiKit.ControlAccentColour;
        UiKit.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -20));

        BuildLanguages(root, art);
        BuildControls(root, logic, art);
        BuildPictures(root, logic, art);
        BuildTouch(root, logic, art);
    }

    /// <summary>
    /// Makes a panel hung from the top left corner, x units in and 110 down, which clears the title
    /// (80 high, starting 20 down, so ending at 100). Callers keep the columns apart by choosing x
    /// and width: 30 + 700 = 730, next at 760; 760 + 560 = 1320, next at 1350.
    /// </summary>
    private static RectTransform Column(Transform root, string name, float x, float width, Art art)
    {
        var panel = UiKit.CreateImage(root, name, new Vector2(width, 740), UiKit.ControlPanelColour);
        panel.type = Image.Type.Sliced;
        panel.sprite = art.Frame;
        UiKit.Place(panel.rectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -110));
        return panel.rectTransform;
    }

    private static void BuildLanguages(Transform root, Art art)
    {
        var column = Column(root, "Panel - Languages", 30, 700, art);
        var heading = UiKit.CreateText(column, "Languages Heading", "Seven languages", new Vector2(640, 50), 34, TextAnchor.MiddleLeft);
        heading.fontStyle = FontStyle.Bold;
        UiKit.Place(heading.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -20));
        // Lines are 52 high at a pitch of 54. The seventh starts 400 down and ends at 452, just
        // above the wrapped paragraph at 470, so an eighth greeting would run into it.
        for (int i = 0; i < Greetings.Length; i++)
        {
            var line = UiKit.CreateText(column, $"Greeting {i}", Greetings[i], new Vector2(650, 52), 30, TextAnchor.MiddleLeft);
            // Best fit lets a long greeting shrink towards size 16 instead of overflowing its
            // single line; 30 is the upper limit.
            line.resizeTextForBestFit = true;
            line.resizeTextMinSize = 16;
            line.resizeTextMaxSize = 30;
            UiKit.Place(line.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -76 - (i * 54)));
        }

        var wrapped = UiKit.CreateText(column, "Wrapped", "Một đoạn văn dài được ngắt dòng tự động trong khung: 你的船沉了，你靠游泳活了下来。Ваш корабль затонул.", new Vector2(650, 100), 26, TextAnchor.UpperLeft);
        wrapped.color = new Color(0.8f, 0.85f, 0.9f);
        // The paragraph is 100 high and ends 570 down. The scroll view sits 20 above the bottom of
        // the 740-high panel and is 130 high, so it starts at 590.
        UiKit.Place(wrapped.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -470));

        // A masked scroll view with more lines than it shows.
        var scroll = UiKit.CreateScrollView(column, "Scroll View", new Vector2(650, 130), 20 * 34);
        UiKit.Place(scroll.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 20));
        // The row count and the 34 pitch must agree with the content height of 20 * 34 = 680 given
        // above: the last row starts at 646 and ends exactly at 680.
        for (int i = 0; i < 20; i++)
        {
            var row = UiKit.CreateText(scroll.content!, $"Row {i + 1}", $"Scroll row {i + 1}: Gỗ · Дерево · 木头", new Vector2(620, 34), 24, TextAnchor.MiddleLeft);
            // Anchored along the content's whole top edge, so the width is relative, 20 less than
            // the content's, and replaces the 620 passed at creation.
            row.rectTransform.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), new Vector2(10, -i * 34), new Vector2(-20, 34));
        }
    }

    private static void BuildControls(Transform root, UiDemoController logic, Art art)
    {
        var column = Column(root, "Panel - Controls", 760, 560, art);
        // Running offset from the panel's top, shared with Row, so the order of the Row calls is
        // the order down the column.
        float y = -24;
        // Places a control at the current offset, then moves the offset down by the height plus a
        // gap of 12. The height is not read from the control, so it must repeat the one used at
        // creation. The first button sits at -24 and is 70 high, which puts the next row at -106.
        RectTransform Row(Component c, float height)
        {
            var rt = c.gameObject.rectTransform!;
            UiKit.Place(rt, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, y));
            y -= height + 12;
            return rt;
        }

        var press = UiKit.CreateButton(column, "Button-Demo", "Press me", new Vector2(480, 70));
        press.onClick.AddListener(logic.Press);
        Row(press, 70);
        // The starting text stays until the first press, because the controller writes this label
        // only in Press.
        logic.pressLabel = UiKit.CreateText(column, "Press Count", "Not pressed yet", new Vector2(480, 34), 28);
        Row(logic.pressLabel, 34);

        var disabled = UiKit.CreateButton(column, "Button-Disabled", "Not interactable", new Vector2(480, 60));
        disabled.interactable = false;
        Row(disabled, 60);

        var slider = UiKit.CreateSlider(column, "Slider-Volume", new Vector2(480, 40));
        // The range is set before the value, so 7 already lies inside it when assigned.
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        slider.value = 7;
        // Added after the starting value, so setting 7 does not call ShowSlider while its label is
        // still unset. The label below therefore spells out "Volume 7" itself and must be changed
        // along with the value.
        slider.onValueChanged.AddListener(logic.ShowSlider);
        Row(slider, 40);
        logic.sliderLabel = UiKit.CreateText(column, "Slider Value", "Volume 7", new Vector2(480, 32), 26);
        Row(logic.sliderLabel, 32);

        var dropdown = UiKit.CreateDropdown(column, "Dropdown-Language", Languages, new Vector2(480, 56));
        // The event carries just an index; the lambda adds the name from the array the options
        // came from, so the two cannot drift apart.
        dropdown.onValueChanged.AddListener(i => logic.ShowLanguage(i, Languages[i]));
        Row(dropdown, 56);
        logic.dropdownLabel = UiKit.CreateText(column, "Dropdown Value", "Language 0: English", new Vector2(480, 32), 26);
        Row(logic.dropdownLabel, 32);

        var toggle = UiKit.CreateToggle(column, "Toggle-Music", "Music", new Vector2(480, 46));
        toggle.onValueChanged.AddListener(logic.ShowToggle);
        Row(toggle, 46);
        // ShowToggle runs on a change, so this text has to match the state the toggle starts in.
        logic.toggleLabel = UiKit.CreateText(column, "Toggle Value", "Music on", new Vector2(480, 32), 26);
        Row(logic.toggleLabel, 32);

        var field = UiKit.CreateInputField(column, "Input-Name", "Your name", new Vector2(480, 56));
        field.characterLimit = 20;
        field.onValueChanged.AddListener(logic.ShowName);
        Row(field, 56);
        // The same words ShowName gives for an empty name, so the label reads alike before typing
        // and after the field is cleared.
        logic.nameLabel = UiKit.CreateText(column, "Name Echo", "Hello, stranger", new Vector2(480, 32), 26);
        Row(logic.nameLabel, 32);

        // A faded, switched-off group: its button shows but cannot be used.
        var group = UiKit.CreateImage(column, "Group-Faded", new Vector2(480, 80), new Color(0.3f, 0.35f, 0.4f, 1f));
        // The group's alpha and interactable flag reach down to its children, so the button inside
        // needs no settings of its own. It is still wired to Press, so the press count would show
        // it if the group let a click through.
        var cg = group.gameObject.AddComponent<CanvasGroup>();
        cg.alpha = 0.45f;
        cg.interactable = false;
        var inGroup = UiKit.CreateButton(group.transform, "Button-InGroup", "In a faded group", new Vector2(440, 64), 26);
        inGroup.onClick.AddListener(logic.Press);
        // The last row ends 726 down in a panel 740 high, so another row needs a taller panel or
        // smaller controls.
        Row(group, 80);
    }

    private static void BuildPictures(Transform root, UiDemoController logic, Art art)
    {
        var column = Column(root, "Panel - Pictures", 1350, 540, art);

        // A slot grid, filled left to right, top to bottom.
        var grid = UiKit.CreateUIObject("Slots - Demo", column, new Vector2(500, 300));
        UiKit.Place(grid.rectTransform!, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -20));
        // The column count follows from the width: 500 less 16 of padding leaves 484, which holds
        // four cells (4 * 90 + 3 * 12 = 396) but not five (498). Twelve slots thus make three
        // rows.
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(90, 90);
        layout.spacing = new Vector2(12, 12);
        layout.padding = new RectOffset(8, 8, 8, 8);
        layout.childAlignment = TextAnchor.UpperCenter;
        var icon = art.Icon;
        for (int i = 0; i < 12; i++)
        {
            // Slots are named "1" to "12". They are created with no size because the grid gives
            // each its cell size.
            var slot = UiKit.CreateImage(grid.transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Color(0.22f, 0.25f, 0.3f));
            slot.gameObject.tag = "Slot";
            // Leaves every third slot without an icon (i = 2, 5, 8, 11), to show empty slots
            // beside filled ones.
            if (i % 3 != 2)
            {
                var item = UiKit.CreateImage(slot.transform, "Icon", new Vector2(70, 70), Hue(i / 12f), icon);
                // Icon and number ignore the pointer, so a hit lands on the slot beneath them.
                item.raycastTarget = false;
            }

            var number = UiKit.CreateText(slot.transform, "Amount", (i * 3 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(80, 30), 22, TextAnchor.LowerRight);
            number.raycastTarget = false;
            UiKit.Place(number.rectTransform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-4, 2));
        }

        // Filled images: horizontal, vertical, radial.
        var barBack = UiKit.CreateImage(column, "Health Back", new Vector2(480, 36), new Color(0.15f, 0.05f, 0.05f));
        UiKit.Place(barBack.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -350));
        var bar = UiKit.CreateImage(barBack.transform, "Health Bar", Vector2.Zero, Color.Hex("#D64541"));
        // The fill covers its darker parent, so the part that fillAmount cuts away shows the
        // parent as the empty share of the bar.
        UiKit.Stretch(bar.rectTransform);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0.7f;

        var tank = UiKit.CreateImage(column, "Thirst Back", new Vector2(60, 260), new Color(0.05f, 0.1f, 0.2f));
        UiKit.Place(tank.rectTransform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60, 80));
        var water = UiKit.CreateImage(tank.transform, "Thirst Fill", Vector2.Zero, Color.Hex("#3FA7D6"));
        UiKit.Stretch(water.rectTransform);
        water.type = Image.Type.Filled;
        water.fillMethod = Image.FillMethod.Vertical;
        water.fillAmount = 0.4f;

        var dial = UiKit.CreateImage(column, "Timer Back", new Vector2(220, 220), new Color(0.12f, 0.14f, 0.12f));
        UiKit.Place(dial.rectTransform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-60, 80));
        var sweep = UiKit.CreateImage(dial.transform, "Timer Fill", new Vector2(200, 200), Color.Hex("#7BC950"), art.Disc);
        sweep.type = Image.Type.Filled;
        sweep.fillMethod = Image.FillMethod.Radial360;
        sweep.fillOrigin = (int)Image.Origin360.Top;
        sweep.fillAmount = 0.65f;
        // From here the controller's Update drives the fill: it climbs from 0.15 to just under
        // 0.95 over five seconds, then starts again. The 0.65 above lasts only until the first
        // Update.
        logic.radial = sweep;

        var caption = UiKit.CreateText(column, "Pictures Caption", "Grid · fills · sliced frames", new Vector2(480, 40), 26);
        UiKit.Place(caption.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 20));
    }

    private static void BuildTouch(Transform root, UiDemoController logic, Art art)
    {
        var region = UiKit.CreateImage(root, "Joystick-Walk-Region", new Vector2(520, 200), new Color(1, 1, 1, 0.06f));
        UiKit.Place(region.rectTransform, Vector2.Zero, Vector2.Zero, new Vector2(30, 12));
        var ring = UiKit.CreateImage(region.transform, "Joystick Base", new Vector2(160, 160), new Color(1, 1, 1, 0.25f), art.Disc);
        // Ring and knob are decoration to the pointer; touches must reach the region, which
        // carries the TouchJoystick.
        ring.raycastTarget = false;
        var knob = UiKit.CreateImage(ring.transform, "Joystick Knob", new Vector2(80, 80), new Color(1, 1, 1, 0.8f), art.Disc);
        knob.raycastTarget = false;
        var stick = region.gameObject.AddComponent<TouchJoystick>();
        stick.baseRect = ring.rectTransform;
        stick.knob = knob.rectTransform;
        // Half the ring's width of 160, so the two should change together.
        stick.radius = 80;

        // Alpha 0 keeps the pad unseen on screen while the object still exists under the name the
        // controller reads.
        var pad = UiKit.CreateImage(root, "Look-TrackPad", new Vector2(100, 100), new Color(1, 1, 1, 0f));
        pad.gameObject.AddComponent<TouchTrackpad>();
        UiKit.Place(pad.rectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10));

        var jump = UiKit.CreateImage(root, "Button-Jump", new Vector2(150, 150), new Color(1, 1, 1, 0.35f), art.Disc);
        UiKit.Place(jump.rectTransform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 30));
        jump.gameObject.AddComponent<TouchButton>();
        var jumpLabel = UiKit.CreateText(jump.transform, "Label", "JUMP", Vector2.Zero, 26);
        UiKit.Stretch(jumpLabel.rectTransform);
        jumpLabel.fontStyle = FontStyle.Bold;
        jumpLabel.raycastTarget = false;

        // Update rewrites this label with the jump, walk and look state, and Set assigns the text
        // only when it differs.
        logic.touchLabel = UiKit.CreateText(root, "Touch State", string.Empty, new Vector2(900, 40), 26, TextAnchor.MiddleLeft);
        UiKit.Place(logic.touchLabel.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(150, 90));
    }

    /// <summary>
    /// Turns a hue from 0 to 1 into a soft colour. Each channel is a clamped ramp around the
    /// six-part colour wheel, then mapped to 0.35–0.95 so no icon is too dark. Hue 0 gives (0.95,
    /// 0.35, 0.35), a red; 4/12 gives (0.35, 0.95, 0.35), a green.
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Math.Clamp(Math.Abs((h * 6f) - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - Math.Abs((h * 6f) - 2f), 0f, 1f);
        float b = Math.Clamp(2f - Math.Abs((h * 6f) - 4f), 0f, 1f);
        return new Color(0.35f + (0.6f * r), 0.35f + (0.6f * g), 0.35f + (0.6f * b));
    }

    /// <summary>A 32×32 panel frame with an 8-pixel lighter border, for nine-slicing.</summary>
    private static Sprite FrameSprite()
    {
        var t = new Texture2D(32, 32);
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Distance in pixels to the nearest side: 0 on the rim, 15 in the middle. Pixel
                // (2, 16) gives 2 and falls in the outer band; 3 to 7 is the lighter band, and 8
                // upwards is white.
                int edge = Math.Min(Math.Min(x, 31 - x), Math.Min(y, 31 - y));
                t.SetPixel(x, y, edge < 3 ? new Color(0.55f, 0.6f, 0.66f) : edge < 8 ? new Color(0.75f, 0.78f, 0.82f) : Color.white);
            }
        }

        t.Apply();
        // The slice border equals the 8-pixel limit in the loop, so both bands stay in the
        // unstretched corners and edges and only plain white is stretched in both directions.
        // Change the two together.
        return new Sprite("Panel Frame", t) { border = new Vector4(8, 8, 8, 8) };
    }

    private static Sprite DiscSprite()
    {
        const int n = 128;
        var t = new Texture2D(n, n);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Measured from the pixel's centre, hence the 0.5, to the texture's centre at (64,
                // 64), which keeps the disc symmetrical.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
                // Gives a soft edge one pixel wide: opaque up to distance 63, 0.75 at 63.25, clear
                // from 64 on.
                float a = Math.Clamp((n / 2f) - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        }

        t.Apply();
        return new Sprite("Disc", t);
    }

    private static Sprite IconSprite()
    {
        const int n = 32;
        var t = new Texture2D(n, n);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // 15.5 is the midpoint of pixels 0 to 31. The sum of both distances makes a
                // diamond; in row 15 it covers x = 3 to 28, leaving a clear margin.
                bool diamond = Math.Abs(x - 15.5f) + Math.Abs(y - 15.5f) < 14f;
                // Fades from 1 at y = 0 to about 0.61 at y = 31. It stays grey so that the image
                // colour from Hue supplies the tint.
                float shade = 0.6f + (0.4f * (1f - (y / (float)n)));
                t.SetPixel(x, y, diamond ? new Color(shade, shade, shade, 1f) : Color.clear);
            }
        }

        t.Apply();
        return new Sprite("Gem", t);
    }

    /// <summary>
    /// Carries the sprites of one Build call as a single argument: Frame for panels, Disc for the
    /// dial and touch controls, Icon for the slots.
    /// </summary>
    private sealed record Art(Sprite Frame, Sprite Disc, Sprite Icon);
}
