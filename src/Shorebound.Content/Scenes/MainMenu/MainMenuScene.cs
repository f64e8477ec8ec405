using System.Numerics;
using Shorebound.Content.Frontend;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Content.Scenes.MainMenu;

/// <summary>
/// The main menu: a beach under the sky behind the menu panel (<c>CloseThings</c>: child 0 the male and child 1
/// the female castaway, then the buttons), the settings dialog with its pages, languages, daily reward and spin
/// wheel, profile, exit confirmation and the loading screen, all bound to <see cref="MainMenuController"/>.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The "more games" link and the privacy page; configuration.</summary>
    public const string MoreGamesAddress = "https://shorebound.example.org/games";

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        if (LocalizationManager.instance == null)
        {
            new GameObject("LocalizationManager").AddComponent<LocalizationManager>().LoadLocalizedText(PrefKeys.Language.Get());
        }

        if (SoundManager.Instance == null)
        {
            SoundSetup.CreateManager();
        }

        MenuBackdrop.Build();
        using (GameRuntime.Current.DeferActivation())
        {
            var menu = new GameObject("MainMenuController").AddComponent<MainMenuController>();
            menu.BirdSound = MenuBackdrop.BirdSound();
            menu.gameObject.AddComponent<Game.Services.AdRequestRemaining>();

            var canvas = UiKit.ScreenCanvas("MenuCanvas", 0);
            var root = canvas.transform;
            BuildMain(root, menu);
            BuildSettings(UiKit.ScreenCanvas("SettingsCanvas", 5).transform, menu);
            BuildDialogs(UiKit.ScreenCanvas("DialogCanvas", 10).transform, menu);
            BuildLoading(UiKit.ScreenCanvas("LoadingCanvas", 30).transform, menu);
        }
    }

    private static void BuildMain(Transform root, MainMenuController menu)
    {
        var close = UiKit.CreateUIObject("CloseThings", root, Vector2.Zero);
        UiKit.Stretch(close.rectTransform!);
        menu.CloseThings = close;
        var c = close.transform;

        // Children 0 and 1: the two castaways; the gender setting shows one of them.
        MenuCharacter(c, "MaleCharacter", female: false);
        MenuCharacter(c, "FemaleCharacter", female: true);

        var title = UiKit.LocalizedLabel(c, "Title", "GameTitle", "Shorebound", new Vector2(900, 120), new Vector2(-420, 400), 104, UiKit.Accent);
        title.fontStyle = FontStyle.Bold;
        var column = new Vector2(-560, 0);
        float y = 200;
        Button Item(string name, string key, string fallback, Action click)
        {
            var b = UiKit.MenuButton(c, name, key, fallback, new Vector2(460, 88), column + new Vector2(0, y), click, 38);
            y -= 104;
            return b;
        }

        var newGame = Item("NewGame", "NewGame", "New Game", menu.NewGame);
        Item("LoadGame", "LoadGame", "Load Game", menu.LoadGame);
        Item("Settings", "Settings", "Settings", () => menu.onGraphicDlg("Open"));
        Item("Profile", "Profile", "Profile", () => OpenDialog(menu, "ProfileDlg"));
        var exit = Item("Exit", "Exit", "Exit", () => menu.OnExit("Open"));

        var daily = UiKit.MenuButton(c, "DailyRewardButton", "DailyReward", "Daily Reward", new Vector2(360, 84), new Vector2(-200, -420), () => OpenDialog(menu, "DailyRewardDlg"), 30, Color.Hex("#B5651D"), new Vector2(1f, 0.5f));
        menu.DailyRewardButton = daily;
        var timer = UiKit.LocalizedLabel(c, "TimerText", string.Empty, "0:0:00", new Vector2(360, 44), new Vector2(-200, -480), 30, UiKit.Ink, TextAnchor.MiddleCenter, new Vector2(1f, 0.5f));
        timer.gameObject.AddComponent<TimeCounter>().TimerText = timer;
        UiKit.MenuButton(c, "SpinButton", "LuckySpin", "Lucky Spin", new Vector2(360, 84), new Vector2(-200, -320), () => OpenDialog(menu, "SpinDlg"), 30, Color.Hex("#8E44AD"), new Vector2(1f, 0.5f));
        UiKit.MenuButton(c, "MoreGames", "RateUs", "Rate Us", new Vector2(300, 70), new Vector2(-200, 460), () => menu.OnLink(MoreGamesAddress), 26, Color.Hex("#3B4A55"), new Vector2(1f, 0.5f));

        Engine.EventSystems.EventSystem.current!.firstSelectedGameObject = newGame.gameObject;

        // Esc on the menu itself asks whether to quit, as desktop games do.
        var focus = close.AddComponent<DialogFocus>();
        focus.first = newGame;
        focus.back = exit;
    }

    /// <summary>Keyboard and gamepad for a dialog: its first control selected on opening, Esc or B presses <paramref name="back"/>.</summary>
    internal static void Focus(Transform dialog, Button back, Selectable? first = null)
    {
        var focus = dialog.gameObject.AddComponent<DialogFocus>();
        focus.first = first;
        focus.back = back;
    }

    private static void OpenDialog(MainMenuController menu, string name)
    {
        menu.ButtonSounds();
        var dialog = Engine.Core.GameRuntime.Current.FindAnywhere(name);
        if (dialog == null)
        {
            return;
        }

        // The reward dialogs may only hand out what the button allows.
        if (dialog.GetComponentInChildren<Framework.DailyRewards.DailyRewardCalendar>(includeInactive: true) is { } calendar)
        {
            calendar.claimable = menu.DailyRewardButton == null || menu.DailyRewardButton.interactable;
        }

        dialog.SetActive(true);
        menu.CloseThings?.SetActive(false);
        dialog.GetComponentInChildren<Framework.DailyRewards.DailyRewardCalendar>(includeInactive: true)?.Refresh();
    }

    private static void CloseDialog(MainMenuController menu, GameObject dialog)
    {
        menu.ButtonSounds();
        dialog.SetActive(false);
        menu.CloseThings?.SetActive(true);
    }

    private static void MenuCharacter(Transform parent, string name, bool female)
    {
        var image = UiKit.CreateImage(parent, name, new Vector2(520, 780), Color.white, CharacterArt.Portrait(female));
        image.raycastTarget = false;
        image.preserveAspect = true;
        UiKit.Place(image.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(230, -40));
    }

    /// <summary>The loading screen the gameplay scene shows between missions, so both look the same.</summary>
    private static void BuildLoading(Transform root, MainMenuController menu)
    {
        menu.temp = Game.Missions.LoadingScreen.PickHint();
        var (image, fill, hint) = GamePlay.StoryUiBuilder.LoadingScreenUi(root, Engine.Mathematics.GameRandom.Range(1, 5));
        menu.LoadingImage = image.gameObject;
        menu.LoadingFill = fill;
        menu.HintTextLoading = hint;
    }

    /// <summary>The quality names of the graphics drop-down, in level order.</summary>
    internal static readonly (string Key, string Fallback)[] QualityOptions = { ("QualityLow", "Low"), ("QualityMedium", "Medium"), ("QualityHigh", "High") };

    internal static int QualityLevels => QualitySettings.Levels.Count;
}
