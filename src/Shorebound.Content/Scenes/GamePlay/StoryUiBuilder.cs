/*
 * Builds the story's UI objects in code, stores them in the controller's fields and points their
 * buttons back at the controller's methods. Build reads the mission number once and hands it to
 * the story panel and the task dialog, which choose their captions and translation keys from it.
 * The panels, both fades and the loading screen are left inactive, so nothing shows until other
 * code activates it. The controller's TaskDoneDlg and the bar button named "Button-MissionAndTask"
 * have to exist before Build runs, because a missing one is passed over without an error.
 */
using System.Numerics;
using Shorebound.Content.Frontend;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Missions;
using Shorebound.Game.Services;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The story's panels: the story panel that opens with each mission, the task dialog with its mission and
/// daily-task tabs, the task-complete dialog's continue button, the fades and the loading screen.
/// </summary>
public static class StoryUiBuilder
{
    /// <summary>Between the controls and the inventory canvas, whose help dialog the task dialog's entries open over it.</summary>
    public const int TaskDialogOrder = 15;
    /// <summary>
    /// Above the task dialog's 15 and below the loading screen's 70, so a fade covers the dialog
    /// while the loading screen still covers a fade.
    /// </summary>
    public const int FadeOrder = 60;
    public const int LoadingOrder = 70;

    private static readonly Color Brown = new(0.25f, 0.16f, 0.08f);

    /// <summary>Builds every panel, wires the controller and returns the voyage's own fade.</summary>
    public static GameObject Build(GameController controller, Transform dialogs, GameObject controls)
    {
        ArgumentNullException.ThrowIfNull(controller);
        // Read once per build: a mission number saved later does not change these texts until the
        // panels are built again. Numbers 1 to 26 are story missions with keys of their own; any
        // other number gets fixed or empty text.
        int mission = PrefKeys.Mission.Get();
        BuildStoryPanel(controller, dialogs, mission);
        BuildTaskDialog(controller, controls, mission);
        BuildTaskDoneButton(controller);
        var fades = ScreenCanvas("FadeCanvas", FadeOrder);
        // Both fades share one canvas but have different owners: the controller keeps this one of
        // 1 second, while the 1.8 second voyage fade is stored in no field and reaches the caller
        // only as the return value.
        controller.Fadebackground = Fade(fades.transform, "Fadebackground", 1f);
        var voyageFade = Fade(fades.transform, "VoyageFade", 1.8f);
        BuildLoadingScreen(controller);
        return voyageFade;
    }

    private static void BuildStoryPanel(GameController c, Transform dialogs, int mission)
    {
        var panel = Node(dialogs, "StoryPannel", typeof(Image));
        Place(panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1180f, 320f));
        Picture(panel, Resources.Load<Sprite>(InventoryUiSprites.Parchment), Color.white, sliced: true, raycast: true);

        // Mission 5 gives "MISSION 5", while 0 or 27 gives the bare word, in step with the key
        // check below.
        var title = Label(panel.transform, "StoryTitle", mission is >= 1 and <= 26 ? $"MISSION {mission}" : "MISSION", 30, TextAnchor.MiddleCenter, HudBuilder.Accent, FontStyle.Bold);
        Place(title.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(800f, 44f));

        var text = Label(panel.transform, "StoryDetailText", string.Empty, 28, TextAnchor.MiddleCenter, Brown, clip: true);
        ((RectTransform)text.transform).SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(-80f, -150f));
        // Outside the story missions there is no mission text to look up: the panel stays hidden there.
        if (mission is >= 1 and <= 26)
        {
            // The label starts empty and gets its words through this key, for example "Mission5"
            // for mission 5. The task dialog's description uses the same key, so both show the
            // same text.
            text.gameObject.AddComponent<LocalizedText>().key = "Mission" + mission;
        }

        var tap = Label(panel.transform, "TapToContinueText", "Story", 22, TextAnchor.MiddleLeft, Brown, FontStyle.Italic);
        Place(tap.gameObject, Vector2.Zero, Vector2.Zero, new Vector2(40f, 30f), new Vector2(400f, 40f));

        var skip = PillButton(panel.transform, "SkipButton", "CONTINUE", HudBuilder.Claim, 24);
        Place(skip.gameObject, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-36f, 22f), new Vector2(240f, 60f));
        // The string tells the controller which button was pressed. The task-complete dialog calls
        // the same method with "TaskDone", so the argument has to match what the controller
        // expects.
        skip.onClick.AddListener(() => c.GernericFun("Skip"));

        panel.SetActive(false);
        c.StoryPannel = panel;
        c.StoryPannelText = text;
        c.TapToContinueText = tap;
    }

    private static void BuildTaskDialog(GameController c, GameObject controls, int mission)
    {
        var canvas = ScreenCanvas("TaskCanvas", TaskDialogOrder);
        // The key component sits on the canvas because the dialog below it is switched off at the
        // end of this method, while the canvas stays active.
        canvas.AddComponent<TaskDialogKey>();
        var dialog = Node(canvas.transform, "TaskDlg", typeof(Image));
        Stretch(dialog);
        // The backdrop fills the screen and takes raycasts, so presses beside the window do not
        // reach the controls underneath.
        Picture(dialog, Resources.Load<Sprite>(InventoryUiSprites.Backdrop), Color.white, raycast: true);
        var window = Node(dialog.transform, "Window", typeof(Image));
        Place(window, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1240f, 700f));
        Picture(window, Resources.Load<Sprite>(InventoryUiSprites.Parchment), Color.white, sliced: true, raycast: true);

        // The two tabs: each with its selected mark as child 0.
        var tabs = Node(window.transform, "Tabs");
        Place(tabs, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(620f, 70f));
        // Both tabs register the same handler, and the listener passes nothing about which tab was
        // pressed. This one starts marked as selected, which matches the daily-task text being
        // hidden below.
        Tab(tabs.transform, "Mission", "MISSION", new Vector2(-160f, 0f), selected: true).onClick.AddListener(c.MissionTaskbutton);
        Tab(tabs.transform, "DailyTask", "RESOURCES", new Vector2(160f, 0f), selected: false).onClick.AddListener(c.MissionTaskbutton);

        var goal = Label(window.transform, "MissionButtonText", mission is >= 1 and <= 26 ? string.Empty : "Free play: the island is yours.", 34, TextAnchor.MiddleCenter, HudBuilder.Accent, FontStyle.Bold);
        Place(goal.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1100f, 56f));
        if (mission is >= 1 and <= 26)
        {
            // The short goal has its own key with a "B" at the end: mission 5 uses "Mission5B"
            // here and "Mission5" for the description.
            goal.gameObject.AddComponent<LocalizedText>().key = "Mission" + mission + "B";
        }

        // Three cases: 0 shows the fixed voyage sentence, 1 to 26 start empty and are filled
        // through the key below, and any other number stays empty.
        var description = Label(window.transform, "MissionTextDescription", mission == 0 ? "The voyage is under way." : string.Empty, 30, TextAnchor.UpperLeft, Brown, clip: true);
        ((RectTransform)description.transform).SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(-140f, -320f));
        if (mission is >= 1 and <= 26)
        {
            description.gameObject.AddComponent<LocalizedText>().key = "Mission" + mission;
        }

        // The daily-task tab: the detail text above the six resource entries (the list's first child is its heading).
        var detail = Label(window.transform, "TaskTextDescription", string.Empty, 26, TextAnchor.UpperLeft, Brown, clip: true);
        ((RectTransform)detail.transform).SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(-140f, 130f));
        detail.gameObject.AddComponent<LocalizedText>().key = "hint1";
        // The entries are children of the detail text, so switching that text on or off shows or
        // hides the whole list with it. They hang 30 units below its lower edge.
        var entries = Node(detail.transform, "Entries");
        Place(entries, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1080f, 300f));
        // Created before the loop so that it takes child 0, which makes resource i child i + 1.
        // Another child added ahead of the entries would shift that numbering.
        var heading = Label(entries.transform, "EntriesHeading", "Tap a resource to see where it is found.", 24, TextAnchor.MiddleCenter, Brown, FontStyle.Italic);
        Place(heading.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 40f));
        for (int i = 0; i < MissionTexts.Resources.Count; i++)
        {
            // Entries are 160 wide and 180 apart, leaving gaps of 20. Six of them run from -450 to
            // 450 around the middle; a seventh would land at 630, outside the 1080 wide list,
            // whose half width is 540.
            Entry(entries.transform, MissionTexts.Resources[i].Name, new Vector2(-450f + (i * 180f), -150f)).onClick.AddListener(c.DetailTaskHandler);
        }

        detail.gameObject.SetActive(false);

        var close = PillButton(window.transform, "CloseTask", "CLOSE", HudBuilder.Claim, 24);
        Place(close.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(220f, 60f));
        close.onClick.AddListener(() => c.TaskDialougFun("Close"));

        dialog.SetActive(false);
        c.TaskDlg = dialog;
        c.MissionTextButton = goal;
        c.MissionTextDescription = description;
        c.TaskTextDescription = detail;

        // Inactive objects are searched too, so the button is found even while its part of the
        // controls is hidden. Without a match the listener is skipped and the bar does not open
        // the dialog.
        var barButton = controls.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.name == "Button-MissionAndTask");
        barButton?.onClick.AddListener(() => c.TaskDialougFun("Open"));
    }

    private static Button Tab(Transform parent, string name, string caption, Vector2 at, bool selected)
    {
        var go = Node(parent, name, typeof(Image), typeof(Button));
        Place(go, new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(290f, 64f));
        var image = Picture(go, Resources.Load<Sprite>(InventoryUiSprites.Button), new Color(0.55f, 0.4f, 0.25f), sliced: true, raycast: true);
        // Made before the label so that the mark is child 0. The negative inset on the next line
        // lets the frame stand out 5 units around the tab.
        var mark = Node(go.transform, "Selected", typeof(Image));
        Stretch(mark, -5f);
        Picture(mark, Resources.Load<Sprite>(InventoryUiSprites.SlotFrame), HudBuilder.Accent, sliced: true);
        mark.SetActive(selected);
        var label = Label(go.transform, "Label", caption, 26, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
        Stretch(label.gameObject);
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A resource entry: child 0 its picture, child 1 its selected mark, child 2 its name.</summary>
    private static Button Entry(Transform parent, string name, Vector2 at)
    {
        var go = Node(parent, name, typeof(Image), typeof(Button));
        Place(go, new Vector2(0.5f, 1f), new Vector2(0.5f), at, new Vector2(160f, 180f));
        var image = Picture(go, Resources.Load<Sprite>(InventoryUiSprites.Slot), Color.white, sliced: true, raycast: true);
        var picture = Node(go.transform, "Picture", typeof(Image));
        Place(picture, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(120f, 120f));
        // The resource name serves as object name, caption and picture path, so renaming a
        // resource also requires a picture of the new name under "Hints/".
        Picture(picture, Resources.Load<Sprite>("Hints/" + name), Color.white, preserveAspect: true);
        var mark = Node(go.transform, "Selected", typeof(Image));
        Stretch(mark, -6f);
        Picture(mark, Resources.Load<Sprite>(InventoryUiSprites.SlotFrame), HudBuilder.Accent, sliced: true);
        mark.SetActive(false);
        var label = Label(go.transform, "Name", name, 24, TextAnchor.MiddleCenter, HudBuilder.Ink, FontStyle.Bold);
        Place(label.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(150f, 36f));
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = image;
        return button;
    }

    /// <summary>The continue button of the task-complete dialog (its child 1, after the message).</summary>
    private static void BuildTaskDoneButton(GameController c)
    {
        if (c.TaskDoneDlg == null)
        {
            return;
        }

        var rect = (RectTransform)c.TaskDoneDlg.transform;
        // Keeps the width and sets a height that fits both parts: the message takes the top 150
        // units (20 margin and 130 height), the button the bottom 94 (24 and 70), leaving 36
        // between them.
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, 280f);
        // Looked up before the button is added, so in a dialog without children the button is not
        // mistaken for the message.
        if (c.TaskDoneDlg.transform.TryGetChild(0) is RectTransform content)
        {
            content.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(-40f, 130f));
        }

        var button = PillButton(c.TaskDoneDlg.transform, "TaskDoneButton", "CONTINUE", HudBuilder.Claim, 28);
        Place(button.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(280f, 70f));
        button.onClick.AddListener(() => c.GernericFun("TaskDone"));

    }

    private static GameObject Fade(Transform canvas, string name, float seconds)
    {
        var go = Node(canvas, name, typeof(Image), typeof(CanvasGroup));
        Stretch(go);
        // With no sprite the image is a plain black sheet, and because it takes raycasts it also
        // blocks presses on the canvases below while it is active.
        Picture(go, null, Color.black, raycast: true);
        go.AddComponent<FadeIn>().seconds = seconds;
        go.SetActive(false);
        return go;
    }

    private static void BuildLoadingScreen(GameController c)
    {
        // The picture number is drawn here, once per build, and not each time the screen is shown.
        var (image, fill, hint) = LoadingScreenUi(ScreenCanvas("LoadingCanvas", LoadingOrder).transform, GameRandom.Range(1, 5));
        c.LoadingImage = image;
        c.LoadingFill = fill;
        c.HintTextLoading = hint;
    }

    /// <summary>
    /// A loading screen: the picture over the whole screen (hidden until shown), a bar along the bottom whose fill
    /// follows the load, and a hint above it. The tutorial scene builds the same.
    /// </summary>
    internal static (Image Image, Image Fill, Text Hint) LoadingScreenUi(Transform canvas, int picture)
    {
        // This object carries the picture and is the parent of everything else, so activating the
        // returned image's object shows the shade, caption, bar and hint together.
        var screen = Node(canvas, "LoadingImage", typeof(Image));
        Stretch(screen);
        var image = Picture(screen, Resources.Load<Sprite>(LoadingPictures.Folder + picture), Color.white, raycast: true);
        screen.AddComponent<HideNative>();

        var shade = Node(screen.transform, "Shade", typeof(Image));
        // Dark strip 220 units high behind the texts, made first so that they draw over it: the
        // caption spans 150 to 200, the bar 108 to 134, and the hint starts at 50, under the bar.
        Place(shade, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920f, 220f));
        Picture(shade, null, new Color(0f, 0f, 0f, 0.55f));

        var caption = Label(screen.transform, "LoadingText", "Loading...", 34, TextAnchor.MiddleLeft, HudBuilder.Ink, FontStyle.Bold);
        Place(caption.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1400f, 50f));
        caption.gameObject.AddComponent<LocalizedText>().key = "Loading";

        var back = Node(screen.transform, "BarBack", typeof(Image));
        Place(back, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(1400f, 26f));
        Picture(back, Resources.Load<Sprite>(HudBuilder.BarSprite), new Color(0.1f, 0.1f, 0.12f, 0.9f), sliced: true);
        var bar = Node(back.transform, "LoadingFill", typeof(Image));
        Stretch(bar, 3f);
        var fill = Picture(bar, null, HudBuilder.Accent);
        // A filled image reveals part of itself through fillAmount, from 0 for empty to 1 for
        // full, so progress moves the bar without resizing it.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;

        // The first hint is only the starting text; the label is returned so that the caller can
        // replace it. The list must hold at least one hint, or the index throws.
        var hint = Label(screen.transform, "HintTextLoading", MissionTexts.LoadingHints[0], 26, TextAnchor.MiddleCenter, HudBuilder.Ink, FontStyle.Italic);
        Place(hint.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(1500f, 70f));

        screen.SetActive(false);
        return (image, fill, hint);
    }
}
