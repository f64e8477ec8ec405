/*
 * Exercises the in-game dialogs by loading the gameplay scene, calling its GameController or
 * injecting keys, and then checking which dialogs are active, the time scale and the cursor lock.
 * A test calls Start first, since it loads the scene and leaves the game running with the story
 * panel closed. The link opener, the reachability and the window focus are static state on
 * Application that outlives a test. The constructor therefore swaps in a recording opener and
 * Dispose puts the old one back, while the tests that touch the other two reset them in finally
 * blocks.
 */
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Services;

namespace Shorebound.Content.Tests.Menus;

/// <summary>The pause dialog, the rate-us dialog, Esc and focus loss on the assembled gameplay scene.</summary>
public sealed class InGameMenuTests : GamePlaySceneFixture, IDisposable
{
    /// <summary>
    /// The Recorder gets this same list, so a test reads here what the game tried to open. xUnit
    /// builds a new instance for each test case, so it starts empty.
    /// </summary>
    private readonly List<Uri> opened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener that was in
    /// force before the Recorder replaced it.
    /// </summary>
    private readonly ILinkOpener previousOpener = Application.LinkOpener;

    public InGameMenuTests()
    {
        Application.LinkOpener = new Recorder(opened);
    }

    /// <summary>
    /// Reports success without launching anything, so the game takes its normal path and no browser
    /// opens during a run.
    /// </summary>
    private sealed class Recorder(List<Uri> into) : ILinkOpener
    {
        public bool Open(Uri address)
        {
            into.Add(address);
            return true;
        }
    }

    private GameController Start(int mission = 27)
    {
        // The mission is stored before the load because the scene sets itself up from it.
        PlayerPrefs.SetInt("Mission", mission);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.RunFor(1f);
        var c = GameController._instance!;
        c.StoryPannel?.SetActive(false);
        // Set by hand, so the tests begin with a running game whatever the scene's start-up left
        // behind.
        Time.timeScale = 1f;
        Runtime.Step(2);
        return c;
    }

    private void Press(KeyCode key)
    {
        // Injected keys are let go by game time, which stands still while paused.
        InputSystem.Of(Runtime).PressKey(key, 0.05f);
        // Three frames of a sixtieth of a second match the 0.05 s hold. The explicit release
        // matters in the paused case, where the key would stay down and the next Press would not
        // be a new one.
        Runtime.Step(3);
        InputSystem.Of(Runtime).ReleaseKey(key);
        Runtime.Step(9);
    }

    [Fact]
    public void Pausing_without_an_advertisement_shows_the_dialog_at_once_stops_the_game_and_frees_the_cursor()
    {
        var c = Start();
        // Locked beforehand, so that finding None later proves that pausing released the cursor.
        Cursor.lockState = CursorLockMode.Locked;
        c.GernericFun("Pause");
        Assert.True(c.PasueDlg!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(c.Canvess!.activeSelf);

        var player = c.PlayerObj!.transform.position;
        // Half a second of frames: the player must not have moved at all while the time scale is
        // 0.
        Runtime.Step(30);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.Equal(player, c.PlayerObj.transform.position);

        c.GernericFun("Resume");
        Assert.False(c.PasueDlg.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(c.Canvess.activeSelf);
    }

    [Fact]
    public void Pausing_with_an_advertisement_available_shows_its_loading_screen_for_three_real_seconds_then_the_dialog()
    {
        var c = Start();
        var ads = new GameObject("AdsController").AddComponent<AdsController>();
        var loading = new GameObject("AdLoading");
        loading.SetActive(false);
        ads._LoadingScreen = loading;
        ads.isAdsSdkInitialized = true;
        PrefKeys.isAdsPlay.Set(0);
        Application.SetReachability(() => NetworkReachability.ReachableViaLocalAreaNetwork);
        try
        {
            Runtime.Step(1);
            // Checked before pausing, so a broken advertisement set-up fails here and not later as
            // a missing loading screen.
            Assert.True(ads.AdAvailability());
            c.GernericFun("Pause");
            Assert.Equal(0f, Time.timeScale);
            Assert.True(loading.activeSelf);
            Assert.False(c.PasueDlg!.activeSelf);

            // The game is stopped: only real time passes, a sixtieth of a second a frame.
            Runtime.Step(168);
            // 168 frames are 2.8 s, just short of the three seconds.
            Assert.True(loading.activeSelf);
            Assert.False(c.PasueDlg.activeSelf);

            // 24 more frames make 192, or 3.2 s, so the wait is over and the dialog has taken the
            // loading screen's place.
            Runtime.Step(24);
            Assert.False(loading.activeSelf);
            Assert.True(c.PasueDlg.activeSelf);
            Assert.Equal(0f, Time.timeScale);
        }
        finally
        {
            // Null drops the override; left in place, it would leak into later tests.
            Application.SetReachability(null);
        }
    }

    [Fact]
    public void Going_to_the_main_menu_restores_the_time_scale_before_the_menu_loads()
    {
        var c = Start();
        c.GernericFun("Pause");
        c.GernericFun("MainMenu");
        Assert.Equal(1f, Time.timeScale);
        // The scale is already back at 1 while the gameplay scene is still the active one; the
        // load itself follows in the next seconds.
        Assert.Equal(GamePlayScene.Name, SceneManager.GetActiveScene().name);
        Runtime.RunFor(8f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The fills are not exact fifths: one star gives 0.21 and four give 0.79, so they cannot be
    /// computed as stars / 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0.21f)]
    [InlineData(2, 0.4f)]
    [InlineData(3, 0.6f)]
    [InlineData(4, 0.79f)]
    public void Fewer_than_five_stars_fill_the_bar_open_nothing_and_close_the_dialog_a_quarter_second_later(int stars, float fill)
    {
        var c = Start();
        c.GernericFun("Pause");
        c.RateUsDialoug!.SetActive(true);
        c.RateUsHandler(stars);
        Assert.Equal(fill, c.RateusFill!.fillAmount, 3);
        // Six frames are 0.1 s, so the dialog is still up; 14 more make 0.33 s, past the quarter
        // second. The game is paused here, so the delay has to run on real time.
        Runtime.Step(6);
        Assert.True(c.RateUsDialoug.activeSelf);
        Runtime.Step(14);
        Assert.False(c.RateUsDialoug.activeSelf);
        Assert.Empty(opened);
        Assert.False(PlayerPrefs.HasKey("RateUS"));
    }

    [Fact]
    public void Five_stars_fill_the_bar_remember_the_rating_and_open_the_store_page()
    {
        var c = Start();
        c.RateUsDialoug!.SetActive(true);
        c.RateUsHandler(5);
        Assert.Equal(1f, c.RateusFill!.fillAmount);
        Assert.Equal("Yes", PlayerPrefs.GetString("RateUS"));
        // Assert.Single fails unless exactly one address was opened, and returns it for the
        // comparison.
        Assert.Equal(new Uri(c.StorePageAddress), Assert.Single(opened));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.org/a b")]
    public void Open_link_hands_over_only_plain_web_addresses(string address)
    {
        var c = Start();
        c.OpenLink(address);
        // A good address follows the refused one, so the single recorded entry also proves that
        // the opener was connected and that nothing was refused wholesale.
        c.OpenLink("https://example.org/ok");
        Assert.Equal(new Uri("https://example.org/ok"), Assert.Single(opened));
    }

    [Fact]
    public void Esc_with_no_panel_open_pauses_and_esc_again_resumes()
    {
        var c = Start();
        Press(KeyCode.Escape);
        Assert.True(c.PasueDlg!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Press(KeyCode.Escape);
        Assert.False(c.PasueDlg.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Esc_closes_the_open_inventory_instead_of_pausing()
    {
        var c = Start();
        c.ActiveInventoryDlg();
        Runtime.Step(3);
        Assert.True(c.InventoryPannel!.activeInHierarchy);
        Press(KeyCode.Escape);
        Assert.False(c.InventoryPannel.activeInHierarchy);
        Assert.False(c.PasueDlg!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_settings_open_the_settings_key_window_and_esc_steps_back_through_each_dialog()
    {
        var c = Start();
        c.GernericFun("Pause");
        c.OpenSettings();
        Runtime.Step(3);
        // Single throws when no button, or more than one, has this name.
        c.SettingsDlg!.GetComponentsInChildren<Button>().Single(b => b.name == "MoreSettings").onClick.Invoke();
        Runtime.Step(3);

        var window = Assert.Single(EngineObject.FindObjectsOfType<Game.Settings.SettingsPanel>());
        Assert.True(window.IsOpen);
        Assert.False(c.SettingsDlg.activeSelf);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        // The window lies over the settings, which lie over the pause dialog. Each Esc closes only
        // the top one and shows the one below, and time stays stopped throughout.
        Press(KeyCode.Escape);
        Assert.False(window.IsOpen);
        Assert.True(c.SettingsDlg.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        Press(KeyCode.Escape);
        Assert.False(c.SettingsDlg.activeSelf);
        Assert.True(c.PasueDlg!.activeSelf);
    }

    [Fact]
    public void Esc_in_the_settings_goes_back_to_the_pause_dialog_and_keeps_the_game_paused()
    {
        var c = Start();
        c.GernericFun("Pause");
        c.OpenSettings();
        Runtime.Step(3);
        Assert.True(c.SettingsDlg!.activeSelf);
        Assert.False(c.PasueDlg!.activeSelf);
        Press(KeyCode.Escape);
        Assert.False(c.SettingsDlg.activeSelf);
        Assert.True(c.PasueDlg.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_camera_switch_in_the_game_settings_is_stored_and_in_force_at_once()
    {
        var c = Start();
        c.GernericFun("Pause");
        c.OpenSettings();
        // No frame is stepped between setting the slider and the checks, so the change must take
        // effect within the assignment itself. 0 stores "Second" and turns third person on; 1
        // turns it off.
        c.SettingsMenu!.ControlHandler!.value = 0f;
        Assert.Equal("Second", PlayerPrefs.GetString("Mode"));
        Assert.True(c.ChangeMode!.thirdPersonActive);
        c.SettingsMenu.ControlHandler.value = 1f;
        Assert.False(c.ChangeMode.thirdPersonActive);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_game()
    {
        var c = Start();
        Application.SetFocused(false);
        try
        {
            Runtime.Step(2);
            Assert.True(c.PasueDlg!.activeSelf);
            Assert.Equal(0f, Time.timeScale);
        }
        finally
        {
            Application.SetFocused(true);
        }
    }

    [Fact]
    public void The_minimap_switch_keeps_the_minimap_off_when_the_game_resumes()
    {
        var c = Start();
        c.GernericFun("Pause");
        // Switched off while paused: Resume brings the game canvas back but must leave the minimap
        // canvas inactive.
        c.MiniMapOnOff(false);
        c.GernericFun("Resume");
        Assert.False(c._MiniMapCanvas!.activeSelf);
        Assert.True(c.Canvess!.activeSelf);
    }

    /// <summary>
    /// Hides the fixture's Dispose. Because the class names IDisposable again, a call through the
    /// interface lands here, and the base call is then needed for the fixture's own clean-up.
    /// </summary>
    public new void Dispose()
    {
        Application.LinkOpener = previousOpener;
        base.Dispose();
    }
}
