/*
 * Builds the first scene's interface and connects it to a PrivcyController, which decides what is
 * shown. Build first readies language, sound and the services chain, then adds the splash, the
 * loading screen and the privacy dialog to one canvas. All three are left inactive, with only the
 * backdrop showing, and their objects are stored in the controller's fields for it to switch on.
 * Input in the dialog goes back through listeners that call the controller's methods, most of them
 * without passing the new value.
 */
using System.Numerics;
using Shorebound.Content.Frontend;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;
using Shorebound.Game.Services;

namespace Shorebound.Content.Scenes.Startup;

/// <summary>
/// The first scene: the splash, the staged loading captions and the first-run privacy dialog (gender, name,
/// language, the policy link), run by <see cref="PrivcyController"/>, and the services chain that lives for the run.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        // The services chain's ad panels need their creatives: painted side by side on workers meanwhile.
        AdPanels.PaintCreativesInBackground();
        // Reuses a manager that already exists, but loads the saved language either way. This must
        // come before the interface is built, because the name field's hint is looked up once,
        // while the dialog is being made.
        var localization = LocalizationManager.instance ?? new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        localization.LoadLocalizedText(PrefKeys.Language.Get());
        // Created only when none exists, so entering this scene again does not add a second
        // manager.
        if (SoundManager.Instance == null)
        {
            SoundSetup.CreateManager();
        }

        ServicesChain.Build();

        var canvas = UiKit.ScreenCanvas("StartupCanvas", 0);
        var root = canvas.transform;
        // The backdrop takes no pointer hits, so it cannot catch clicks meant for something else.
        UiKit.FullScreen(root, "Backdrop", UiKit.Backdrop).GetComponent<Image>()!.raycastTarget = false;

        var controller = canvas.AddComponent<PrivcyController>();
        controller.OnServicesAddedEvent = Resources.Load<OnServicesAdded>(ServiceEvents.OnServicesAdded);
        // The builders add to the same root in turn: splash, loading, then dialog. Each returns or
        // stores the object that must be toggled, not a child of it.
        controller._SplashScreen = BuildSplash(root);
        (controller._Loading, controller._LoadingText) = BuildLoading(root);
        BuildPrivacyDialog(root, controller);
    }

    private static GameObject BuildSplash(Transform root)
    {
        var splash = UiKit.FullScreen(root, "SplashScreen", Color.Hex("#0E2630")).gameObject;
        var art = UiKit.CreateImage(splash.transform, "SplashArt", new Vector2(620, 620), Color.white, UiKit.SplashArt());
        UiKit.Place(art.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 90));
        UiKit.LocalizedLabel(splash.transform, "Title", "GameTitle", "Shorebound", new Vector2(1200, 120), new Vector2(0, -300), 96, UiKit.Accent).fontStyle = FontStyle.Bold;
        splash.SetActive(false);
        return splash;
    }

    private static (GameObject Panel, Text Caption) BuildLoading(Transform root)
    {
        var loading = UiKit.FullScreen(root, "Loading", UiKit.Backdrop).gameObject;
        UiKit.LocalizedLabel(loading.transform, "Title", "GameTitle", "Shorebound", new Vector2(1200, 120), new Vector2(0, 160), 90, UiKit.Accent).fontStyle = FontStyle.Bold;
        var caption = UiKit.LocalizedLabel(loading.transform, "LoadingText", string.Empty, "Initialize Game... ", new Vector2(1200, 60), new Vector2(0, -120), 40, UiKit.Ink);
        // The dots component and the controller share this one caption: both hold the same Text,
        // so a change by either shows in the same place.
        var spinner = loading.AddComponent<LoadingDots>();
        spinner.caption = caption;
        loading.SetActive(false);
        return (loading, caption);
    }

    private static void BuildPrivacyDialog(Transform root, PrivcyController controller)
    {
        // The half-transparent shade covers the screen and is the parent of the dialog panel. The
        // controller receives the shade, so switching that one object shows or hides both.
        var shade = UiKit.FullScreen(root, "PrivcyDlg", new Color(0f, 0f, 0f, 0.55f));
        var dialog = UiKit.PanelAt(shade, "Dialog", new Vector2(1240, 900), Vector2.Zero);
        var d = dialog.transform;
        UiKit.LocalizedLabel(d, "Title", "PrivacyTitle", "Privacy Policy", new Vector2(1100, 70), new Vector2(0, 380), 54, UiKit.Accent).fontStyle = FontStyle.Bold;
        var message = UiKit.LocalizedLabel(d, "Message", "PrivacyMessage", "Welcome, castaway! Before you start, tell us who you are. By tapping Accept you agree to our privacy policy.", new Vector2(1100, 130), new Vector2(0, 270), 30, UiKit.Ink);
        message.horizontalOverflow = HorizontalWrapMode.Wrap;

        UiKit.LocalizedLabel(d, "GenderCaption", "Gender", "Gender", new Vector2(300, 50), new Vector2(-380, 150), 34, UiKit.Ink, TextAnchor.MiddleLeft);
        var gender = UiKit.Switch(d, "Gender", new Vector2(180, 150), "Male", "Male", "Female", "Female");
        // The controller gets the switch before the listener is added. The listener drops the
        // event's value, so the controller has to read the state from this reference.
        controller.Gender = gender;
        gender.onValueChanged.AddListener(_ => controller.GenderHandle());

        UiKit.LocalizedLabel(d, "NameCaption", "PlayerNameLabel", "Your name", new Vector2(300, 50), new Vector2(-380, 50), 34, UiKit.Ink, TextAnchor.MiddleLeft);
        var field = UiKit.CreateInputField(d, "NameInput", UiKit.Localized("EnterName", "Enter your name"), new Vector2(560, 64), 32);
        // The limit of 20 characters is set before the saved name is filled in.
        field.characterLimit = 20;
        UiKit.Place(field.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(180, 50));
        field.text = PrefKeys.PlayerName.Get(string.Empty);
        // The controller receives the field's text component, not the input field, so it reads
        // what the field displays. The listener runs when editing ends, not at each key.
        controller._name = field.textComponent;
        field.onEndEdit.AddListener(_ => controller.OnInputDlg());

        UiKit.LocalizedLabel(d, "LanguageCaption", "Language", "Language", new Vector2(300, 50), new Vector2(-380, -50), 34, UiKit.Ink, TextAnchor.MiddleLeft);
        // The language can be chosen in two ways, both ending in the controller: this drop-down
        // calls languageControl, and the buttons below call SelectLanguage. Captions and buttons
        // come from LanguageButtons.
        var languages = UiKit.CreateDropdown(d, "LanguageDropDown", LanguageButtons.Captions, new Vector2(560, 64), 30);
        UiKit.Place(languages.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(180, -50));
        controller.LanguageDropDown = languages;
        languages.onValueChanged.AddListener(_ => controller.languageControl());
        // Shows the saved region language as it is at build time; later changes have to be written
        // by the controller through this reference.
        controller.LanguageSlect_Text = UiKit.LocalizedLabel(d, "LanguageSlect_Text", string.Empty, PrefKeys.RegionLanguage.Get(), new Vector2(560, 40), new Vector2(180, -110), 24, UiKit.Muted);
        LanguageButtons.Build(d, new Vector2(0, -190), controller.SelectLanguage, compact: true);

        UiKit.MenuButton(d, "PolicyLink", "ReadPrivacyPolicy", "Read the privacy policy", new Vector2(520, 70), new Vector2(-300, -370), () => controller.OpenLink(PrivcyController.PolicyAddress), 28, Color.Hex("#3B4A55"));
        // Accepting runs the controller's Privcy method; the button itself stores nothing and does
        // not close the dialog.
        UiKit.MenuButton(d, "Accept", "Accept", "Accept", new Vector2(420, 84), new Vector2(300, -370), controller.Privcy, 38, Color.Hex("#3E8E4F"));
        controller.PrivcyDlg = shade.gameObject;
        // Hidden last, once all fields and listeners are set, so the dialog is complete when the
        // controller shows it.
        shade.gameObject.SetActive(false);
    }
}
