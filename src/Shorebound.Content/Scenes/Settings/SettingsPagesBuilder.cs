/*
 * Builds the settings window in code and binds each row to a getter and a setter, so the rows hold
 * no copy of the settings here. Build makes the holder, the window, the tabs and the four pages,
 * and hands them to a SettingsPanel, which it returns with the window closed. Each page method
 * creates its own Rows, whose running y position stacks the rows downwards in call order. Setting
 * rows get a SettingControl, filled with delegates and then wired; key rows get BindingButtons,
 * which name an action and a slot and point back to the panel.
 */
using System.Globalization;
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Game.Hud;
using Shorebound.Game.Settings;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.Settings;

/// <summary>
/// Builds the settings window with its four pages — controls (with every action's inputs), display, sound and
/// accessibility — onto any canvas: the gameplay scene opens it with the settings key or the console, and a menu
/// can host the same window. Every row reads and writes through <see cref="GameSettings"/>, the design's own
/// volume keys, or the action bindings.
/// </summary>
public static class SettingsPagesBuilder
{
    public const string HolderName = "SettingsPages";
    public const string WindowName = "SettingsWindow";
    /// <summary>
    /// The order is shared: Build makes tabs and names by looping over this list and adds the pages
    /// by the same indexes, so a new or moved name needs the matching change there.
    /// </summary>
    public static readonly IReadOnlyList<string> PageNames = new[] { "Controls", "Display", "Sound", "Accessibility" };

    /// <summary>Frame caps offered, 0 meaning none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = new[] { 30, 60, 90, 120, 144, 0 };

    /// <summary>Frame caps offered while the window is in the background, 0 meaning the same as in front.</summary>
    public static readonly IReadOnlyList<int> UnfocusedCaps = new[] { 5, 15, 30, 0 };

    /// <summary>Window sizes offered in windowed mode; "" keeps the size the window has.</summary>
    public static readonly IReadOnlyList<string> Resolutions = new[] { "", "1280x720", "1366x768", "1600x900", "1920x1080", "2560x1440" };

    private const float RowHeight = 58f;
    /// <summary>
    /// Width of a page and of its rows. The window is 60 wider, and the columns inside a row are
    /// fixed offsets chosen to fit 1240, so narrowing this means moving them too.
    /// </summary>
    private const float Width = 1240f;
    private static readonly Color Ink = HudBuilder.Ink;
    private static readonly Color Wood = new(0.45f, 0.33f, 0.2f);

    /// <summary>Builds the window (closed) under <paramref name="canvas"/> and returns its behaviour.</summary>
    public static SettingsPanel Build(Transform canvas, bool listenForKey = true)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // Comes before the window picture is loaded below, because that sprite is fetched from the
        // resources by name.
        HudBuilder.RegisterSprites(GameRuntime.Current.Resources);

        var holder = Node(canvas, HolderName);
        Stretch(holder);
        // The panel sits on the holder, not on the window, so it stays active when the window is
        // switched off and can still react to the settings key.
        var panel = holder.AddComponent<SettingsPanel>();
        panel.listenForKey = listenForKey;

        var window = Node(holder.transform, WindowName, typeof(Image), typeof(CursorPanel));
        Place(window, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Width + 60f, 960f));
        Picture(window, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);
        panel.window = window;

        var title = Label(window.transform, "Title", "SETTINGS", 40, TextAnchor.MiddleCenter, Ink, FontStyle.Bold);
        Place(title.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 56f));
        var close = PillButton(window.transform, "Button-CloseSettings", "CLOSE", new Color(0.74f, 0.27f, 0.22f), 24);
        Place(close.gameObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(150f, 54f));
        panel.closeButton = close;

        // Tabs are 236 wide and placed 250 apart, at x = 40, 290, 540 and 790, leaving gaps of 14.
        // A tab, its name and its page must keep the same index in the panel's three lists.
        for (int i = 0; i < PageNames.Count; i++)
        {
            var tab = PillButton(window.transform, "Tab-" + PageNames[i], PageNames[i].ToUpperInvariant(), panel.tabColour, 24);
            Place(tab.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f + (i * 250f), -86f), new Vector2(236f, 56f));
            panel.tabs.Add(tab);
            panel.pageNames.Add(PageNames[i]);
        }

        // Only this page scrolls, as its length grows with the number of actions. The 2400 is a
        // fixed height, not measured: the start margin, eight setting rows and the heading take 12
        // + 9 * 58 = 534, which leaves 1866 for key rows of 52 and group captions of 40. More
        // actions than that need a larger value.
        var controls = Page(window.transform, PageNames[0], 2400f, out var controlsContent);
        BuildControls(controlsContent, panel);
        // A height of 0 asks for a page without scrolling, so its rows must fit in 690. After the
        // 12 margin that is room for eleven rows of 58; the display page uses seven.
        var display = Page(window.transform, PageNames[1], 0f, out var displayContent);
        BuildDisplay(displayContent);
        var sound = Page(window.transform, PageNames[2], 0f, out var soundContent);
        BuildSound(soundContent);
        var access = Page(window.transform, PageNames[3], 0f, out var accessContent);
        BuildAccessibility(accessContent);
        panel.pages.AddRange(new[] { controls, display, sound, access });

        // The page area starts 160 below the top and is 690 high, so it ends 110 above the bottom
        // of the 960 window. These lines fill 16 to 100 there, clear of the rows.
        panel.warnings = Label(window.transform, "Warnings", string.Empty, 22, TextAnchor.UpperLeft, new Color(1f, 0.78f, 0.45f));
        Place(panel.warnings.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(Width - 20f, 84f));

        // Closed only once everything is built and handed to the panel; callers receive a complete
        // but hidden window.
        window.SetActive(false);
        return panel;
    }

    // Pages --------------------------------------------------------------------------------------------------------

    private static GameObject Page(Transform window, string name, float scrollHeight, out Transform content)
    {
        // Both branches give the same place and size, so the tabs can swap pages freely. What
        // differs is content: here it is the page itself, below it is the scroll view's inner
        // content, and rows must be added to content, not to the returned object.
        if (scrollHeight <= 0f)
        {
            var page = Node(window, "Page-" + name);
            Place(page, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(Width, 690f));
            content = page.transform;
            return page;
        }

        var scroll = UiKit.CreateScrollView(window, "Page-" + name, new Vector2(Width, 690f), scrollHeight);
        Place(scroll.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(Width, 690f));
        scroll.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.25f);
        scroll.scrollSensitivity = 60f;
        content = scroll.content!;
        return scroll.gameObject;
    }

    private static void BuildControls(Transform page, SettingsPanel panel)
    {
        // Rows appear in the order of these calls. The sliders taking a FloatSetting use that
        // setting's own limits, and numbers are formatted with the invariant culture, so they read
        // the same in every system language.
        var rows = new Rows(page);
        rows.Slider("Mouse sensitivity", GameSettings.MouseSensitivity, v => "x" + v.ToString("0.00", CultureInfo.InvariantCulture));
        rows.Toggle("Invert Y", () => GameSettings.InvertY.Get(), v => GameSettings.InvertY.Set(v));
        rows.Slider("Field of view", GameSettings.FieldOfView, v => v.ToString("0", CultureInfo.InvariantCulture) + "°", whole: true);
        rows.Slider("Stick sensitivity", GameSettings.StickSensitivity, v => "x" + v.ToString("0.00", CultureInfo.InvariantCulture));
        rows.Slider("Left stick dead zone", GameSettings.LeftDeadZone, Percent);
        rows.Slider("Right stick dead zone", GameSettings.RightDeadZone, Percent);
        // The choice works on an index while the setting is a bool, so 0 is Hold and 1 is Toggle;
        // swapping the captions would invert the setting.
        rows.Choice("Run", () => new[] { "Hold", "Toggle" }, () => GameSettings.ToggleRun.Get() ? 1 : 0, i => GameSettings.ToggleRun.Set(i == 1));
        rows.Choice("Crouch", () => new[] { "Hold", "Toggle" }, () => GameSettings.ToggleCrouch.Get() ? 1 : 0, i => GameSettings.ToggleCrouch.Set(i == 1));

        var actions = ActionBindings.Of(GameRuntime.Current);
        // Jump serves as the test for the whole set. When the window is built before the player's
        // actions are defined, they are defined here, since the loop below makes rows only for
        // actions that exist.
        if (!actions.IsDefined(PlayerActions.Jump))
        {
            PlayerActions.Define(actions);
        }

        var resetAll = PillButton(page, "Button-ResetKeys", "RESET ALL KEYS", Wood, 22);
        // Placed without advancing, so the button and the heading that follows share one line; the
        // heading then moves the position down.
        rows.Place(resetAll.gameObject, new Vector2(Width - 320f, 0f), new Vector2(280f, 48f), advance: false);
        var heading = Label(page, "KeysHeading", "Keys and buttons (click a place, then press; Backspace clears it)", 24, TextAnchor.MiddleLeft, HudBuilder.Accent, FontStyle.Bold);
        rows.Place(heading.gameObject, new Vector2(20f, 0f), new Vector2(Width - 360f, 48f));
        // The bindings are looked up at the click rather than captured here, so the button acts on
        // the runtime that is current at that moment.
        resetAll.onClick.AddListener(() => ActionBindings.Of(GameRuntime.Current).ResetAll());

        // A caption is written whenever the group differs from the previous action's. Actions of
        // one group must therefore be adjacent: the order A, B, A would show A's caption twice.
        string? group = null;
        foreach (var action in actions.Actions)
        {
            if (action.Group != group)
            {
                group = action.Group;
                var caption = Label(page, "Group-" + group, group.ToUpperInvariant(), 20, TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.55f), FontStyle.Bold);
                rows.Place(caption.gameObject, new Vector2(20f, 0f), new Vector2(600f, 36f), height: 40f);
            }

            rows.Binding(action, panel);
        }
    }

    private static void BuildDisplay(Transform page)
    {
        var rows = new Rows(page);
        // The index is stored as the window mode itself, so the order of these names is part of
        // the setting's meaning: 0, 1 and 2.
        rows.Choice("Window", () => new[] { "Windowed", "Borderless", "Fullscreen" }, () => GameSettings.WindowMode.Get(), i => GameSettings.WindowMode.Set(i));
        rows.Choice("Window size", () => Resolutions.Select(r => r.Length == 0 ? "As it is" : r.Replace("x", " × ", StringComparison.Ordinal)).ToArray(),
            () => Math.Max(0, Resolutions.ToList().IndexOf(GameSettings.Resolution.Get())), i => GameSettings.Resolution.Set(Resolutions[i]));
        rows.Toggle("Vertical sync", () => GameSettings.VSync.Get(), v => GameSettings.VSync.Set(v));
        // The captions are made from FrameCaps in order, so the chosen index leads straight back
        // to the value. A stored value that is not in the list gives -1, which Math.Max turns into
        // 0: a cap of 75 would show as "30 fps". Reading it this way does not change the stored
        // value. Window size and background cap work alike.
        rows.Choice("Frame cap", () => FrameCaps.Select(c => c == 0 ? "None" : c.ToString(CultureInfo.InvariantCulture) + " fps").ToArray(),
            () => Math.Max(0, FrameCaps.ToList().IndexOf(GameSettings.FrameCap.Get())), i => GameSettings.FrameCap.Set(FrameCaps[i]));
        rows.Choice("In the background", () => UnfocusedCaps.Select(c => c == 0 ? "Same as in front" : c.ToString(CultureInfo.InvariantCulture) + " fps").ToArray(),
            () => Math.Max(0, UnfocusedCaps.ToList().IndexOf(GameSettings.UnfocusedFrameCap.Get())), i => GameSettings.UnfocusedFrameCap.Set(UnfocusedCaps[i]));
        rows.Slider("Interface scale", GameSettings.UiScale, Percent);
        rows.Toggle("Low-end preset (shorter view and detail distances, 30 fps)", () => GameSettings.LowEnd.Get(), v => GameSettings.LowEnd.Set(v));
    }

    private static void BuildSound(Transform page)
    {
        var rows = new Rows(page);
        rows.Slider("Master volume", GameSettings.MasterVolume, Percent);
        // The three group volumes are plain properties without limits of their own, so the range 0
        // to 1 is given here; the master volume above brings its limits along.
        rows.Slider("Music", () => SoundSettings.Music, v => SoundSettings.Music = v, 0f, 1f, Percent);
        rows.Slider("Effects", () => SoundSettings.Effects, v => SoundSettings.Effects = v, 0f, 1f, Percent);
        rows.Slider("Ambience", () => SoundSettings.Ambience, v => SoundSettings.Ambience = v, 0f, 1f, Percent);
        rows.Toggle("Mute when the window is in the background", () => GameSettings.MuteUnfocused.Get(), v => GameSettings.MuteUnfocused.Set(v));
    }

    private static void BuildAccessibility(Transform page)
    {
        var rows = new Rows(page);
        rows.Toggle("Subtitles for important sounds", () => GameSettings.Subtitles.Get(), v => GameSettings.Subtitles.Set(v));
        rows.Toggle("Colour-blind-safe HUD colours", () => GameSettings.ColourBlindHud.Get(), v => GameSettings.ColourBlindHud.Set(v));
        rows.Slider("Text size", GameSettings.TextSize, Percent);
        rows.Toggle("Red flash when hurt", () => GameSettings.HitFlash.Get(), v => GameSettings.HitFlash.Set(v));
    }

    /// <summary>
    /// Turns a fraction into whole percent, so 0.85 gives "85%" and 1.25 gives "125%". Exact halves
    /// round to the even number: 0.125 gives "12%".
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Lays rows out top-down on a page.</summary>
    private sealed class Rows
    {
        private readonly Transform page;
        /// <summary>
        /// Top edge of the next row, measured from the page's top and negative downwards; it starts
        /// with a margin of 12. Whatever adds a row must lower it by that row's height, or the next
        /// row will overlap.
        /// </summary>
        private float y = -12f;
        /// <summary>
        /// Numbers the setting rows, because their object names use only the caption's first word:
        /// "Window" and "Window size" become Row-Window-0 and Row-Window-1.
        /// </summary>
        private int count;

        public Rows(Transform page)
        {
            this.page = page;
        }

        public void Place(GameObject go, Vector2 at, Vector2 size, bool advance = true, float height = RowHeight)
        {
            // Centres the object in a line of the given height. With y at -12, a height of 58 and
            // an object 48 high, the top lands at -12 - 5 = -17.
            UiKit.Place(go, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(at.X, y - ((height - size.Y) / 2f)), size);
            if (advance)
            {
                y -= height;
            }
        }

        private (GameObject Row, SettingControl Control) Row(string caption)
        {
            // Adds the row, moves the position down and puts the caption at the left. The control
            // comes back without its widgets or delegates: the caller must fill them in and then
            // call Wire.
            var row = Node(page, "Row-" + caption.Split(' ')[0] + "-" + count++);
            UiKit.Place(row, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(Width, RowHeight));
            y -= RowHeight;
            var label = Label(row.transform, "Caption", caption, 26, TextAnchor.MiddleLeft, Ink);
            UiKit.Place(label.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(560f, 48f));
            var control = row.AddComponent<SettingControl>();
            control.caption = caption;
            return (row, control);
        }

        public SettingControl Slider(string caption, FloatSetting setting, Func<float, string> format, bool whole = false) =>
            Slider(caption, () => setting.Get(), v => setting.Set(v), setting.Min, setting.Max, format, whole);

        public SettingControl Slider(string caption, Func<float> get, Action<float> set, float min, float max, Func<float, string> format, bool whole = false)
        {
            // Slider and value label take x = 600 to 1020 and 1040 to 1210, right of the caption,
            // which ends at 584.
            var (row, control) = Row(caption);
            var slider = UiKit.CreateSlider(row.transform, "Slider", new Vector2(420f, 40f));
            UiKit.Place(slider.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(600f, 0f), new Vector2(420f, 40f));
            slider.minValue = min;
            slider.maxValue = max;
            slider.wholeNumbers = whole;
            var value = Label(row.transform, "Value", string.Empty, 24, TextAnchor.MiddleLeft, Ink);
            UiKit.Place(value.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1040f, 0f), new Vector2(170f, 44f));
            control.slider = slider;
            control.valueLabel = value;
            control.getFloat = get;
            control.setFloat = set;
            control.format = format;
            // Wired last, after the range, widgets, delegates and format are in place, so the
            // control never works with a half-filled set. The other row kinds keep the same order.
            control.Wire();
            return control;
        }

        public SettingControl Toggle(string caption, Func<bool> get, Action<bool> set)
        {
            var (row, control) = Row(caption);
            // The toggle gets no text of its own, as the row already carries the caption.
            var toggle = UiKit.CreateToggle(row.transform, "Toggle", string.Empty, new Vector2(48f, 44f));
            UiKit.Place(toggle.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1000f, 0f), new Vector2(48f, 44f));
            control.toggle = toggle;
            control.getBool = get;
            control.setBool = set;
            control.Wire();
            return control;
        }

        public SettingControl Choice(string caption, Func<IReadOnlyList<string>> options, Func<int> get, Action<int> set)
        {
            var (row, control) = Row(caption);
            var previous = PillButton(row.transform, "Previous", "<", Wood, 26);
            UiKit.Place(previous.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(600f, 0f), new Vector2(60f, 46f));
            var shown = Label(row.transform, "Choice", string.Empty, 24, TextAnchor.MiddleCenter, Ink, FontStyle.Bold);
            UiKit.Place(shown.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(670f, 0f), new Vector2(280f, 46f));
            var next = PillButton(row.transform, "Next", ">", Wood, 26);
            UiKit.Place(next.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(960f, 0f), new Vector2(60f, 46f));
            control.previous = previous;
            control.next = next;
            control.choiceLabel = shown;
            // Passed on as a function, not a list, so the control can ask for the captions again
            // instead of keeping those of the build.
            control.options = options;
            control.getChoice = get;
            control.setChoice = set;
            control.Wire();
            return control;
        }

        public void Binding(ActionDefinition action, SettingsPanel panel)
        {
            // Key rows skip Row, as they hold several buttons and no SettingControl. They are 52
            // high instead of 58, and the position moves by that same amount.
            var row = Node(page, "Bind-" + action.Name);
            UiKit.Place(row, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(Width, 52f));
            y -= 52f;
            var label = Label(row.transform, "Caption", action.Caption, 24, TextAnchor.MiddleLeft, Ink);
            UiKit.Place(label.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(380f, 44f));
            // Each action offers three places for an input. They start at x = 420, 650 and 880 and
            // are 220 wide, so the last ends at 1100, just before the reset button at 1120. A
            // fourth would not fit.
            for (int slot = 0; slot < 3; slot++)
            {
                var button = PillButton(row.transform, $"Key-{action.Name}-{slot}", "—", new Color(0.22f, 0.24f, 0.28f), 22);
                UiKit.Place(button.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(420f + (slot * 230f), 0f), new Vector2(220f, 44f));
                // The button knows its action by name and slot number only. The dash above is a
                // placeholder caption, and the label is handed over so that it can be replaced.
                var place = button.gameObject.AddComponent<BindingButton>();
                place.action = action.Name;
                place.slot = slot;
                place.button = button;
                place.label = button.GetComponentInChildren<Text>();
                place.panel = panel;
            }

            var reset = PillButton(row.transform, $"Reset-{action.Name}", "DEFAULT", Wood, 18);
            UiKit.Place(reset.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1120f, 0f), new Vector2(110f, 44f));
            string name = action.Name;
            // Resets this action alone, and like the button for all keys it looks up the bindings
            // when clicked.
            reset.onClick.AddListener(() => ActionBindings.Of(GameRuntime.Current).Reset(name));
        }
    }
}
