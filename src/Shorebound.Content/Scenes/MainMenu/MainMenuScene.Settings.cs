/*
 * Builds the settings dialog: a hidden shade with a tab strip, the pages General, Sound, Language
 * and Ads, and buttons to go back or open the further settings window. BuildSettingsDialog is the
 * entry point for other scenes and returns the dialog that BuildSettings stores on the menu
 * controller. BuildSettings sets the page factory, adds the pages in tab order and has each one
 * filled; AddPage creates a tab with its page and registers the pair. The page methods store their
 * controls on the menu, whose handlers mostly take no value and so depend on those fields.
 */
using System.Numerics;
using Shorebound.Content.Frontend;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;

namespace Shorebound.Content.Scenes.MainMenu;

public static partial class MainMenuScene
{
    /// <summary>The size of a settings page in reference pixels.</summary>
    public static readonly Vector2 PageSize = new(1300, 580);

    /// <summary>
    /// The settings dialog (hidden) bound to <paramref name="menu"/>; the gameplay scene builds the same one and
    /// hands over its own keys, display, sound and accessibility window (<paramref name="keysWindow"/>), which the
    /// dialog gives way to; without one the dialog builds its own.
    /// </summary>
    public static GameObject BuildSettingsDialog(Transform root, MainMenuController menu, Game.Settings.SettingsPanel? keysWindow = null)
    {
        BuildSettings(root, menu, keysWindow);
        // Not null here, because BuildSettings assigns the field before it returns. Whatever
        // dialog the menu held earlier is replaced.
        return menu.Graphicdlg!;
    }

    private static void BuildSettings(Transform root, MainMenuController menu, Game.Settings.SettingsPanel? keysWindow = null)
    {
        var shade = UiKit.FullScreen(root, "Graphicdlg", new Color(0f, 0f, 0f, 0.35f));
        var panel = UiKit.PanelAt(shade, "SettingsPanel", new Vector2(1400, 860), Vector2.Zero);
        UiKit.LocalizedLabel(panel, "Title", "Settings", "Settings", new Vector2(800, 70), new Vector2(0, 370), 54, UiKit.Accent).fontStyle = FontStyle.Bold;
        var pages = panel.gameObject.AddComponent<SettingsPages>();
        // The factory belongs to the type, not to this instance, so a later build overwrites it.
        // That does no harm, as the lambda captures nothing and gets its owner as an argument. It
        // is set ahead of the first pages.AddPage call.
        SettingsPages.PageFactory = (owner, name, key) => AddPage(owner, name, key);

        // The order of these calls is the order of the tabs, and the first page becomes tabs[0],
        // which gets passed to Focus below.
        General(pages.AddPage("General", "Graphics"), menu);
        Sound(pages.AddPage("Sound", "Volume"), menu);
        Languages(pages.AddPage("Language", "Language"), menu);
        AdsSettingsPage.Build(pages.AddPage("Ads", "Ads"));

        var back = UiKit.MenuButton(panel, "Back", "Back", "Back", new Vector2(300, 76), new Vector2(0, -370), () => menu.onGraphicDlg("Close"), 32);

        // The desktop's own settings (keys, display, sound, accessibility) in the same window the game opens with its settings key.
        var more = keysWindow ?? MenuPages(root);
        UiKit.MenuButton(panel, "MoreSettings", "MoreSettings", "Keys, display, accessibility", new Vector2(420, 76), new Vector2(440, -370), () => more.OpenOver(shade.gameObject), 26);
        // Needs at least one registered page, so it has to stay after the AddPage calls.
        Focus(shade, back, pages.tabs[0]);
        menu.Graphicdlg = shade.gameObject;
        shade.gameObject.SetActive(false);
    }

    // A menu has no close rule for open panels of its own: Esc or B presses the window's close button, as in its dialogs.
    private static Game.Settings.SettingsPanel MenuPages(Transform root)
    {
        // The window does not listen for its key here; it is opened through the MoreSettings
        // button.
        var more = Settings.SettingsPagesBuilder.Build(root, listenForKey: false);
        more.window!.AddComponent<DialogFocus>().back = more.closeButton;
        return more;
    }

    /// <summary>A tab in the strip and its page below it; pages are 1300×580 and empty until filled.</summary>
    private static RectTransform AddPage(SettingsPages owner, string name, string captionKey)
    {
        var panel = owner.transform;
        // Read before Register adds the page, so the count is the new page's own index: 0 for the
        // first.
        int index = owner.pages.Count;
        // Tabs are 240 wide and 252 apart, so the gaps are 12. Index 0 is centred at -560 and
        // index 3 at 196; a fifth would end at 568 and a sixth would cross the panel's edge at
        // 700. The click action is empty because the tab goes to Register along with its page.
        var tab = UiKit.MenuButton(panel, "Tab" + name, captionKey, captionKey, new Vector2(240, 60), new Vector2(-560 + (index * 252), 290), () => { }, 26, Color.Hex("#35505C"));
        var page = UiKit.CreateUIObject(name, panel, PageSize);
        // The page reaches from -320 to 260, and the tabs from 260 to 320, so the page begins
        // exactly where the strip ends.
        UiKit.Place(page.rectTransform!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -30));
        owner.Register(page, tab);
        return page.rectTransform!;
    }

    private static void General(RectTransform page, MainMenuController menu)
    {
        var p = page.transform;
        Row(p, "GraphicsQuality", "Graphics Quality", 220);
        var quality = UiKit.CreateDropdown(p, "dropdwn", QualityOptions.Select(o => UiKit.Localized(o.Key, o.Fallback)), new Vector2(420, 60), 30);
        UiKit.Place(quality.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 220));
        // The listener receives the option's index, so the order of QualityOptions carries meaning
        // and must agree with the levels OnGraphicSetting applies.
        quality.onValueChanged.AddListener(menu.OnGraphicSetting);
        menu.dropdwn = quality;

        // The desktop's low-end preset sits beside the quality levels (its own key, "Settings.LowEnd").
        var lowEnd = UiKit.CreateToggle(p, "LowEndPreset", "Low-end", new Vector2(210, 60), 28);
        UiKit.Place(lowEnd.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(540, 220));
        // Shows the stored value without raising the change event, so opening the page does not
        // write the setting back.
        lowEnd.SetIsOnWithoutNotify(Game.Settings.GameSettings.LowEnd.Get());
        lowEnd.onValueChanged.AddListener(on => Game.Settings.GameSettings.LowEnd.Set(on));

        Row(p, "CameraMode", "Camera Mode", 110);
        // The switch is stored on the menu before its listener is attached, and the listener drops
        // the new value: the handler takes no argument and has to read the state from the field.
        // The other switches on these pages follow the same pattern.
        menu.ControlHandler = UiKit.Switch(p, "ControlHandler", new Vector2(200, 110), "ThirdPerson", "Third Person", "FirstPerson", "First Person");
        menu.ControlHandler.onValueChanged.AddListener(_ => menu.OnControlSetting());

        Row(p, "PickUpMode", "Pick-up Mode", 0);
        menu.PickItemHandler = UiKit.Switch(p, "PickItemHandler", new Vector2(200, 0), "PickUpManual", "Manual", "PickUpAuto", "AUTO");
        menu.PickItemHandler.onValueChanged.AddListener(_ => menu.OnPickItemMode());

        Row(p, "Gender", "Gender", -110);
        menu.Genderslider = UiKit.Switch(p, "Genderslider", new Vector2(200, -110), "Male", "Male", "Female", "Female");
        menu.Genderslider.onValueChanged.AddListener(_ => menu.GenderHandler());
        var previews = new Image[2];
        // The x values lie 220 to either side of the switch at 200, with male on the left as in
        // the switch's captions.
        foreach (var (female, x) in new[] { (false, -20f), (true, 420f) })
        {
            var picture = UiKit.CreateImage(p, female ? "FemalePreview" : "MalePreview", new Vector2(110, 165), Color.white, CharacterArt.Portrait(female));
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            UiKit.Place(picture.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, -230));
            // Index 0 is male and 1 female, the same order as the two ends of the switch that
            // GenderPreview is given.
            previews[female ? 1 : 0] = picture;
        }

        // The chosen castaway in full colour, the other one faded.
        var gender = page.gameObject.AddComponent<GenderPreview>();
        gender.slider = menu.Genderslider;
        gender.previews = previews;
    }

    private static void Sound(RectTransform page, MainMenuController menu)
    {
        var p = page.transform;
        Row(p, "Music", "Music", 180);
        // On is the first caption and Off the second, so the switch's second position means
        // silence; mind this when reading its value.
        menu.SoundHandler = UiKit.Switch(p, "SoundHandler", new Vector2(200, 180), "On", "On", "Off", "Off");
        menu.SoundHandler.onValueChanged.AddListener(_ => menu.soundmange());
        Row(p, "MusicVolume", "Music Volume", 60);
        menu.Volumeslider = UiKit.VolumeSlider(p, "Volumeslider", new Vector2(200, 60));
        // Both sliders share SoundControl and the string says which one moved, so these two
        // literals must match the ones it checks.
        menu.Volumeslider.onValueChanged.AddListener(_ => menu.SoundControl("Volume"));
        Row(p, "SfxVolume", "Effects Volume", -60);
        menu.Sfx_Slider = UiKit.VolumeSlider(p, "Sfx_Slider", new Vector2(200, -60));
        menu.Sfx_Slider.onValueChanged.AddListener(_ => menu.SoundControl("SFX"));
    }

    private static void Languages(RectTransform page, MainMenuController menu)
    {
        var p = page.transform;
        Row(p, "Language", "Language", 200);
        // Options follow the order of LanguageButtons.Captions, the same class that builds the
        // buttons below, so the dropdown and the buttons offer languages from one source.
        var languages = UiKit.CreateDropdown(p, "LanguageDropDown", LanguageButtons.Captions, new Vector2(420, 60), 30);
        UiKit.Place(languages.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 200));
        languages.onValueChanged.AddListener(_ => menu.languageControl());
        menu.LanguageDropDown = languages;
        menu.LanguageSlect_Text = UiKit.LocalizedLabel(p, "LanguageSlect_Text", string.Empty, "ENGLISH", new Vector2(600, 50), new Vector2(200, 130), 28, UiKit.Muted);
        UiKit.LocalizedLabel(p, "ChooseLanguage", "ChooseLanguage", "Choose Language", new Vector2(800, 50), new Vector2(0, 50), 30);
        // A second way to choose: the buttons pass their choice to SelectLanguage, while the
        // dropdown's handler takes no argument and relies on the field set above.
        LanguageButtons.Build(p, new Vector2(0, -40), menu.SelectLanguage, compact: false);
    }

    /// <summary>
    /// Puts captions in a left column from x = -610 to -230, clear of the controls centred at 200.
    /// The y value must equal that of the row's control, as nothing else ties the two together.
    /// </summary>
    private static void Row(Transform page, string key, string fallback, float y) =>
        UiKit.LocalizedLabel(page, key + "Caption", key, fallback, new Vector2(380, 50), new Vector2(-420, y), 32, UiKit.Ink, TextAnchor.MiddleLeft);
}
