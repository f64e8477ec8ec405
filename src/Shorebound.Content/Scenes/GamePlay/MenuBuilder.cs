/*
 * Builds the in-game menus in code and hands the finished objects to the GameController, whose
 * methods the buttons call in turn. Build makes the pause dialog first, because the settings
 * dialog made after it keeps a reference to it; the rate-us dialog and the pause key follow. The
 * pause and rate-us dialogs are switched off as soon as they are filled, so they stay out of sight
 * until something activates them. The star bar draws one white picture twice, tinted grey and
 * accent, and lays invisible buttons over it.
 */
using System.Numerics;
using Shorebound.Content.Frontend;
using Shorebound.Content.Items;
using Shorebound.Content.Scenes.MainMenu;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Hud;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The in-game menus on their own canvas above the others: the pause dialog (resume, settings, minimap switch,
/// rate us, main menu), the main menu's settings dialog bound to the game, the rate-us dialog with its star bar,
/// and the Esc and focus-loss key.
/// </summary>
public static class MenuBuilder
{
    public const int MenuOrder = 40;
    public const string CanvasName = "MenuCanvas";
    public const string PauseName = "PasueDlg";
    public const string RateUsName = "RateUsDialoug";

    public static void Build(GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var canvas = UiKit.ScreenCanvas(CanvasName, MenuOrder).transform;

        var pause = UiKit.FullScreen(canvas, PauseName, new Color(0f, 0f, 0f, 0.45f));
        var panel = UiKit.PanelAt(pause, "PausePanel", new Vector2(620, 720), Vector2.Zero);
        UiKit.LocalizedLabel(panel, "Title", "PauseTitle", "Paused", new Vector2(500, 80), new Vector2(0, 290), 54, UiKit.Accent).fontStyle = FontStyle.Bold;
        var resume = UiKit.MenuButton(panel, "Resume", "Resume", "Resume", new Vector2(440, 84), new Vector2(0, 170), () => controller.GernericFun("Resume"));
        UiKit.MenuButton(panel, "Settings", "Settings", "Settings", new Vector2(440, 84), new Vector2(0, 70), controller.OpenSettings);
        var minimap = UiKit.Switch(panel, "MiniMapSwitch", new Vector2(40, -20), "Off", "Off", "On", "On", 140);
        UiKit.LocalizedLabel(panel, "MiniMapCaption", "Map", "Map", new Vector2(200, 40), new Vector2(-190, 20), 26, UiKit.Muted);
        // Set without notifying, and before the listener is added, so the switch starts at On
        // without calling MiniMapOnOff. From then on a value of 0.5 or more counts as on.
        minimap.SetValueWithoutNotify(1f);
        minimap.onValueChanged.AddListener(v => controller.MiniMapOnOff(v >= 0.5f));
        // The dialog is looked up when the button is pressed, since RateUsDialoug is only assigned
        // further down, in BuildRateUs. A press while it is null does nothing.
        UiKit.MenuButton(panel, "RateUs", "RateUs", "Rate Us", new Vector2(440, 84), new Vector2(0, -120), () => controller.RateUsDialoug?.SetActive(true));
        UiKit.MenuButton(panel, "MainMenu", "MainMenu", "Main Menu", new Vector2(440, 84), new Vector2(0, -230), () => controller.GernericFun("MainMenu"), 34, Color.Hex("#7E3B2F"));
        pause.gameObject.AddComponent<DialogFocus>().first = resume;
        pause.gameObject.SetActive(false);
        controller.PasueDlg = pause.gameObject;

        var settings = new GameObject("InGameSettings").AddComponent<InGameSettings>();
        // The dialog's keys-and-display button opens the window the settings key opens, not a second one.
        var dialog = MainMenuScene.BuildSettingsDialog(canvas, settings, EngineObject.FindObjectOfType<Game.Settings.SettingsPanel>());
        settings.CloseThings = pause.gameObject;
        dialog.AddComponent<CursorPanel>();
        // The changed value itself is ignored; the controller is only told to apply its camera
        // mode again. Without a ControlHandler no listener is added.
        settings.ControlHandler?.onValueChanged.AddListener(_ => controller.ApplyStoredCameraMode());
        controller.SettingsMenu = settings;
        controller.SettingsDlg = dialog;

        BuildRateUs(canvas, controller);

        // The key behaviour sits on the controller's object, not on the pause dialog, which starts
        // inactive and could not watch for a key while hidden.
        var key = controller.gameObject.AddComponent<PauseKey>();
        key.controller = controller;
    }

    /// <summary>
    /// Stacks two star rows at the same spot, grey below and accent above, so raising the upper
    /// one's fillAmount colours the stars in. Neither row takes raycasts; the five buttons over
    /// them do.
    /// </summary>
    private static void BuildRateUs(Transform canvas, GameController controller)
    {
        var shade = UiKit.FullScreen(canvas, RateUsName, new Color(0f, 0f, 0f, 0.45f));
        var panel = UiKit.PanelAt(shade, "RatePanel", new Vector2(820, 440), Vector2.Zero);
        UiKit.LocalizedLabel(panel, "Title", "RateUsTitle", "Enjoying Shorebound?", new Vector2(760, 70), new Vector2(0, 150), 44, UiKit.Accent).fontStyle = FontStyle.Bold;
        UiKit.LocalizedLabel(panel, "Caption", "RateUsMessage", "Tap the stars to rate the game.", new Vector2(760, 50), new Vector2(0, 90), 28, UiKit.Muted);

        var empty = UiKit.CreateImage(panel, "StarsEmpty", new Vector2(600, 600), new Color(0.3f, 0.3f, 0.3f, 1f), StarRow("StarsEmpty"));
        UiKit.Place(empty.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -10));
        empty.raycastTarget = false;
        var fill = UiKit.CreateImage(panel, "RateusFill", new Vector2(600, 600), UiKit.Accent, StarRow("StarsFull"));
        UiKit.Place(fill.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -10));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        // The bar starts empty. Each star takes a fifth of the width, so a fillAmount of 0.6
        // uncovers exactly three stars.
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        controller.RateusFill = fill;

        for (int star = 1; star <= 5; star++)
        {
            // Each listener needs its own copy: the loop variable is shared by all the lambdas,
            // and every button would otherwise pass 6, its value after the loop.
            int stars = star;
            var button = UiKit.CreateButton(panel, "Star" + stars, string.Empty, new Vector2(120, 110), 10);
            // Buttons are centred at -240, -120, 0, 120 and 240. The step of 120 is a fifth of the
            // 600-wide bar, so it must change together with the bar's size or the star spacing.
            UiKit.Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-240 + ((stars - 1) * 120), -10));
            button.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0f);
            button.onClick.AddListener(() => controller.RateUsHandler(stars));
        }

        UiKit.MenuButton(panel, "Later", "Later", "Later", new Vector2(260, 70), new Vector2(0, -160), controller.Rate, 28, Color.Hex("#3B4A55"));
        shade.gameObject.SetActive(false);
        controller.RateUsDialoug = shade.gameObject;
    }

    /// <summary>The five stars of the rating dialog, white: drawn grey when empty and in the accent as they fill.</summary>
    internal static readonly PaintedPicture Stars = new(320, c =>
    {
        // Star centres fall at 6.4, 19.2, 32, 44.8 and 57.6, evenly spaced about the middle, so
        // every fifth of the picture holds one whole star.
        for (int i = 0; i < 5; i++)
        {
            // One band across the middle of the square picture: the bar's fill runs over the five stars.
            c.Fill(Star(new Vector2(6.4f + (i * 12.8f), 32f), 6f), Color.white);
        }
    });

    private static Sprite StarRow(string name) => Stars.Sprite(name);

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the full radius and 0.45 of it. With radius
    /// 6 the first lies at the centre plus (0, -6) and the next is 2.7 from the centre.
    /// </summary>
    private static Shape Star(Vector2 centre, float radius)
    {
        var points = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float angle = (MathF.PI / 2f) + (k * MathF.PI / 5f);
            float r = k % 2 == 0 ? radius : radius * 0.45f;
            points[k] = centre + new Vector2(MathF.Cos(angle) * r, -MathF.Sin(angle) * r);
        }

        return Shapes.Polygon(points);
    }
}
