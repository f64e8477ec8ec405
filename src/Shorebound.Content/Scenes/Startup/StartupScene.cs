using System.Numerics;
using Shorebound.Content.Frontend;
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
        var localization = LocalizationManager.instance ?? new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        localization.LoadLocalizedText(PrefKeys.Language.Get());
        if (SoundManager.Instance == null)
        {
            SoundSetup.CreateManager();
        }

        ServicesChain.Build();

        var canvas = MenuKit.Canvas("StartupCanvas", 0);
        var root = canvas.transform;
        MenuKit.FullScreen(root, "Backdrop", MenuKit.Backdrop).GetComponent<Image>()!.raycastTarget = false;

        var controller = canvas.AddComponent<PrivcyController>();
        controller.OnServicesAddedEvent = Resources.Load<OnServicesAdded>(ServiceEvents.OnServicesAdded);
        controller._SplashScreen = BuildSplash(root);
        (controller._Loading, controller._LoadingText) = BuildLoading(root);
        BuildPrivacyDialog(root, controller);
    }

    private static GameObject BuildSplash(Transform root)
    {
        var splash = MenuKit.FullScreen(root, "SplashScreen", Color.Hex("#0E2630")).gameObject;
        var art = DefaultControls.CreateImage(splash.transform, "SplashArt", new Vector2(620, 620), Color.white, MenuKit.SplashArt());
        DefaultControls.Place(art.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 90));
        MenuKit.Label(splash.transform, "Title", "GameTitle", "Shorebound", new Vector2(1200, 120), new Vector2(0, -300), 96, MenuKit.Accent).fontStyle = FontStyle.Bold;
        splash.SetActive(false);
        return splash;
    }

    private static (GameObject Panel, Text Caption) BuildLoading(Transform root)
    {
        var loading = MenuKit.FullScreen(root, "Loading", MenuKit.Backdrop).gameObject;
        MenuKit.Label(loading.transform, "Title", "GameTitle", "Shorebound", new Vector2(1200, 120), new Vector2(0, 160), 90, MenuKit.Accent).fontStyle = FontStyle.Bold;
        var caption = MenuKit.Label(loading.transform, "LoadingText", string.Empty, "Initialize Game... ", new Vector2(1200, 60), new Vector2(0, -120), 40, MenuKit.Ink);
        var spinner = loading.AddComponent<LoadingDots>();
        spinner.caption = caption;
        loading.SetActive(false);
        return (loading, caption);
    }

    private static void BuildPrivacyDialog(Transform root, PrivcyController controller)
    {
        var shade = MenuKit.FullScreen(root, "PrivcyDlg", new Color(0f, 0f, 0f, 0.55f));
        var dialog = MenuKit.PanelAt(shade, "Dialog", new Vector2(1240, 900), Vector2.Zero);
        var d = dialog.transform;
        MenuKit.Label(d, "Title", "PrivacyTitle", "Privacy Policy", new Vector2(1100, 70), new Vector2(0, 380), 54, MenuKit.Accent).fontStyle = FontStyle.Bold;
        var message = MenuKit.Label(d, "Message", "PrivacyMessage", "Welcome, castaway! Before you start, tell us who you are. By tapping Accept you agree to our privacy policy.", new Vector2(1100, 130), new Vector2(0, 270), 30, MenuKit.Ink);
        message.horizontalOverflow = HorizontalWrapMode.Wrap;

        MenuKit.Label(d, "GenderCaption", "Gender", "Gender", new Vector2(300, 50), new Vector2(-380, 150), 34, MenuKit.Ink, TextAnchor.MiddleLeft);
        var gender = MenuKit.Switch(d, "Gender", new Vector2(180, 150), "Male", "Male", "Female", "Female");
        controller.Gender = gender;
        gender.onValueChanged.AddListener(_ => controller.GenderHandle());

        MenuKit.Label(d, "NameCaption", "PlayerNameLabel", "Your name", new Vector2(300, 50), new Vector2(-380, 50), 34, MenuKit.Ink, TextAnchor.MiddleLeft);
        var field = DefaultControls.CreateInputField(d, "NameInput", MenuKit.Localized("EnterName", "Enter your name"), new Vector2(560, 64), 32);
        field.characterLimit = 20;
        DefaultControls.Place(field.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(180, 50));
        field.text = PrefKeys.PlayerName.Get(string.Empty);
        controller._name = field.textComponent;
        field.onEndEdit.AddListener(_ => controller.OnInputDlg());

        MenuKit.Label(d, "LanguageCaption", "Language", "Language", new Vector2(300, 50), new Vector2(-380, -50), 34, MenuKit.Ink, TextAnchor.MiddleLeft);
        var languages = DefaultControls.CreateDropdown(d, "LanguageDropDown", LanguageButtons.Captions, new Vector2(560, 64), 30);
        DefaultControls.Place(languages.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(180, -50));
        controller.LanguageDropDown = languages;
        languages.onValueChanged.AddListener(_ => controller.languageControl());
        controller.LanguageSlect_Text = MenuKit.Label(d, "LanguageSlect_Text", string.Empty, PrefKeys.RegionLanguage.Get(), new Vector2(560, 40), new Vector2(180, -110), 24, MenuKit.Muted);
        LanguageButtons.Build(d, new Vector2(0, -190), controller.SelectLanguage, compact: true);

        MenuKit.MenuButton(d, "PolicyLink", "ReadPrivacyPolicy", "Read the privacy policy", new Vector2(520, 70), new Vector2(-300, -370), () => controller.OpenLink(PrivcyController.PolicyAddress), 28, Color.Hex("#3B4A55"));
        MenuKit.MenuButton(d, "Accept", "Accept", "Accept", new Vector2(420, 84), new Vector2(300, -370), controller.Privcy, 38, Color.Hex("#3E8E4F"));
        controller.PrivcyDlg = shade.gameObject;
        shade.gameObject.SetActive(false);
    }
}
