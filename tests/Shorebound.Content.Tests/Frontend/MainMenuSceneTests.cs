/*
 * Drives the main menu as a player would, by pressing named buttons and moving sliders and
 * drop-downs, and checks the outcome in stored keys, visible objects, sound and recorded events.
 * Keys that stand for earlier progress are set before Load, because the menu reads them while it
 * is built. Control changes are mostly checked straight away, while sound, scene changes and the
 * spin wheel need the Runtime to advance. Reward tests here leave the clock alone and so compare
 * with the real day.
 */
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Input;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Frontend;

/// <summary>The main menu scene as the game builds it, from a fresh install and with progress stored.</summary>
public sealed class MainMenuSceneTests : FrontendFixture
{
    /// <summary>
    /// Looked up again at each use, so it follows the scene that is loaded now; a control needed
    /// across a scene change has to be held in a local first.
    /// </summary>
    private MainMenuController Menu => Get<MainMenuController>("MainMenuController");

    [Fact]
    public void A_fresh_install_shows_the_default_settings_and_plays_the_music()
    {
        Load("MainMenu");
        Runtime.Step();

        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(2, Menu.dropdwn!.value);
        // The last argument is a number of decimal places, which absorbs float error in the
        // slider.
        Assert.Equal(0.7f, Menu.Volumeslider!.value, 3);
        Assert.Equal(0.7f, Menu.Sfx_Slider!.value, 3);
        Assert.True(SoundManager.Instance!.audio_source!.isPlaying);
        Assert.Equal(1f, Menu.ControlHandler!.value);
        Assert.Equal(0f, Menu.PickItemHandler!.value);
        Assert.Equal(0f, Menu.Genderslider!.value);
        // Zero means sound on: the music plays and the bird object is active at this value, and
        // the music switch test shows 1 silencing both.
        Assert.Equal(0f, Menu.SoundHandler!.value);
        Assert.True(Menu.CloseThings!.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(Menu.CloseThings!.transform.GetChild(1).gameObject.activeSelf);
        Assert.True(Menu.BirdSound!.activeSelf);
        Assert.True(Menu.DailyRewardButton!.interactable);
        Assert.Equal("ENGLISH", Menu.LanguageSlect_Text!.text);
        Assert.Equal(0, Menu.LanguageDropDown!.value);
        Assert.Contains("engine:MainMenu_Enterted", Events);
    }

    [Fact]
    public void A_new_game_keeps_the_tutorial_keys_and_the_wooden_club_and_starts_the_story_at_mission_0()
    {
        // Mission, Xp and Shelter stand for progress that must go. The tutorial, club and name
        // keys below must survive, and their values are unusual enough that a reset to a default
        // would show.
        PrefKeys.Mission.Set(12);
        PrefKeys.Xp.Set(340);
        PrefKeys.Shelter.Set("Done");
        PrefKeys.Tutorial1.Set("Done");
        PrefKeys.Tutorial2.Set("Done");
        PrefKeys.TutorialScene.Set("No");
        PrefKeys.WoodenClubHave.Set("Yes");
        PrefKeys.WoodenClubCount.Set(17);
        PrefKeys.PlayerName.Set("Mara");
        Load("MainMenu");

        Press("NewGame");
        Assert.False(Menu.CloseThings!.activeSelf);
        Assert.True(Menu.LoadingImage!.activeSelf);
        // The keys are read only once GamePlay is active, so anything the scene change itself
        // writes is covered too.
        Assert.True(RunUntil(() => ActiveScene == "GamePlay", 5f));

        Assert.Equal(0, PrefKeys.Mission.Get());
        Assert.False(PrefKeys.Xp.Exists);
        Assert.False(PrefKeys.Shelter.Exists);
        Assert.Equal("Done", PrefKeys.Tutorial1.Get());
        Assert.Equal("Done", PrefKeys.Tutorial2.Get());
        Assert.Equal("No", PrefKeys.TutorialScene.Get(""));
        Assert.Equal("Yes", PrefKeys.WoodenClubHave.Get());
        Assert.Equal(17, PrefKeys.WoodenClubCount.Get());
        Assert.Equal("Mara", PrefKeys.PlayerName.Get(""));
    }

    [Fact]
    public void Loading_the_game_on_a_fresh_install_enters_free_play_through_the_loading_bar()
    {
        Load("MainMenu");
        Press("LoadGame");
        // 27 is the full mission count that the profile panel measures progress against, so a
        // fresh install skips the story.
        Assert.Equal(27, PrefKeys.Mission.Get());

        // Held in a local because the lambda below keeps running until the menu scene has given
        // way to GamePlay.
        var bar = Menu.LoadingFill!;
        float fill = 0f;
        // The condition doubles as a sampler: on each check it keeps the highest fill seen while
        // the menu is still active, then reports whether GamePlay has been reached.
        Assert.True(RunUntil(() => { fill = ActiveScene == "MainMenu" ? Math.Max(fill, bar.fillAmount) : fill; return ActiveScene == "GamePlay"; }, 5f));
        Assert.True(fill > 0f);
        Assert.Contains("engine:Load_Game", Events);
    }

    /// <summary>
    /// "yes" and "OPEN" show that the match is case-sensitive: any spelling other than the exact
    /// "Yes" and "Open" falls through to closing.
    /// </summary>
    [Theory]
    [InlineData("No")]
    [InlineData("")]
    [InlineData("yes")]
    [InlineData("OPEN")]
    [InlineData("Close")]
    public void Exit_with_any_other_word_closes_the_dialog_and_brings_the_menu_back(string word)
    {
        Load("MainMenu");
        // The dialog is opened first so that closing it is a visible change; otherwise the asserts
        // after the second call could pass without it doing anything.
        Menu.OnExit("Open");
        Assert.True(Menu.ExitDlg!.activeSelf);
        Assert.False(Menu.CloseThings!.activeSelf);

        Menu.OnExit(word);

        Assert.False(Menu.ExitDlg!.activeSelf);
        Assert.True(Menu.CloseThings!.activeSelf);
        Assert.False(Runtime.QuitRequested);
    }

    [Fact]
    public void Exit_confirmed_with_Yes_quits()
    {
        Load("MainMenu");
        Press("Exit");
        Press("Yes");
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void Choosing_the_female_castaway_stores_it_and_shows_her_instead()
    {
        Load("MainMenu");
        // Setting the value raises the slider's change handler at once, so no frame is needed
        // before the asserts. Child 0 is the figure shown by default and child 1 the female one.
        Menu.Genderslider!.value = 1f;

        Assert.Equal("Female", PrefKeys.Gender.Get(""));
        Assert.False(Menu.CloseThings!.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(Menu.CloseThings!.transform.GetChild(1).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_quality_drop_down_sets_the_level_in_use_and_stores_it(int level)
    {
        Load("MainMenu");
        // A fresh install already stands at 2, and choosing the value already shown would be no
        // change. For level 2 the drop-down therefore goes to 0 first, so the next line really
        // switches it.
        Menu.dropdwn!.value = level == 2 ? 0 : level;
        Menu.dropdwn!.value = level;

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(level, PrefKeys.Graphic.Get());
    }

    [Fact]
    public void The_music_switch_stores_sound_and_silences_the_music_and_the_birds_at_once()
    {
        Load("MainMenu");
        Runtime.Step();
        // The switch runs opposite to its name: 1 stores sound as 1 and silences, 0 brings sound
        // back. A single frame after each change is enough for the music and the birds to follow.
        Menu.SoundHandler!.value = 1f;
        Runtime.Step();

        Assert.Equal(1, PrefKeys.sound.Get());
        Assert.False(SoundManager.Instance!.audio_source!.isPlaying);
        Assert.False(Menu.BirdSound!.activeSelf);

        Menu.SoundHandler!.value = 0f;
        Runtime.Step();
        Assert.Equal(0, PrefKeys.sound.Get());
        Assert.True(SoundManager.Instance!.audio_source!.isPlaying);
        Assert.True(Menu.BirdSound!.activeSelf);
    }

    [Fact]
    public void A_stored_language_outside_the_seven_leaves_the_drop_down_where_it_is()
    {
        // An unknown name matches no entry, so the drop-down keeps index 0, the one a fresh
        // install shows for English.
        PrefKeys.Language.Set("Klingon");
        Load("MainMenu");
        Assert.Equal(0, Menu.LanguageDropDown!.value);
    }

    /// <summary>
    /// The unit text is the lookup key, so its spelling counts, including the capitals and the
    /// space in "RAW HIDE".
    /// </summary>
    [Theory]
    [InlineData("Apple", 1)]
    [InlineData("Meat", 2)]
    [InlineData("Coconut", 3)]
    [InlineData("Wood", 4)]
    [InlineData("Stone", 5)]
    [InlineData("Metal", 6)]
    [InlineData("RAW HIDE", 7)]
    public void A_claimed_daily_reward_stores_its_reward_number_and_waits_for_tomorrow(string unit, int number)
    {
        Load("MainMenu");
        Menu.OnDailyRewardClaimed(unit);

        Assert.Equal(number, PrefKeys.SpinValue.Get());
        Assert.Equal("false", PrefKeys.DailyReward.Get());
        Assert.Equal(DateTime.Now.Day, PrefKeys.currentdate.Get());
        Assert.False(Menu.DailyRewardButton!.interactable);
    }

    [Fact]
    public void A_reward_of_another_unit_stores_no_number_but_still_uses_up_the_day()
    {
        Load("MainMenu");
        // "Gold" is not among the units that have a number. The flag is still written, so an
        // unknown unit cannot be followed by a second claim on the same day.
        Menu.OnDailyRewardClaimed("Gold");
        Assert.False(PrefKeys.SpinValue.Exists);
        Assert.Equal("false", PrefKeys.DailyReward.Get());
    }

    [Fact]
    public void The_calendar_claims_once_and_the_second_press_gives_nothing()
    {
        Load("MainMenu");
        Press("DailyRewardButton");
        Press("Claim");
        // Removing the number left by the first claim makes a second payout detectable: if the key
        // exists again afterwards, the second press gave something.
        PrefKeys.SpinValue.Delete();
        Press("Claim");

        Assert.False(PrefKeys.SpinValue.Exists);
        Assert.False(Menu.DailyRewardButton!.interactable);
    }

    [Fact]
    public void The_spin_wheel_stops_after_40_ticks_on_a_reward_from_1_to_6_and_only_once_a_day()
    {
        Load("MainMenu");
        Press("SpinButton");
        Press("Spin");
        // The two runs bracket the end of the spin: nothing is stored at 1.9 seconds, and the
        // reward is there by 2.2. That fits 40 ticks of about 0.05 seconds.
        Runtime.RunFor(1.9f);
        Assert.False(PrefKeys.SpinValue.Exists);

        Runtime.RunFor(0.3f);
        int value = PrefKeys.SpinValue.Get();
        // Only the range is checked, since the wheel may stop on any of its six rewards.
        Assert.InRange(value, 1, 6);
        Assert.Equal(40, Menu.spinTicks);
        Assert.True(Menu.DAILYRWARDEFFECT!.activeSelf);

        PrefKeys.SpinValue.Delete();
        Press("Spin");
        // Longer than a full spin, so a second one, had it started, would have stored its number
        // by now.
        Runtime.RunFor(2.5f);
        Assert.False(PrefKeys.SpinValue.Exists);
    }

    [Theory]
    [InlineData(1, "Hint:- Apple!")]
    [InlineData(5, "Hint:- Fiber!")]
    public void The_loading_hint_is_the_one_of_its_number(int number, string start)
    {
        Load("MainMenu");
        Menu.HintsLoading(number);
        Assert.StartsWith(start, Menu.HintTextLoading!.text, StringComparison.Ordinal);
        // 9 has no hint of its own, so the earlier text must stay instead of being cleared.
        Menu.HintsLoading(9);
        Assert.StartsWith(start, Menu.HintTextLoading!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_open_on_pages_others_can_add_to()
    {
        Load("MainMenu");
        Press("Settings");
        var pages = Get<SettingsPages>("SettingsPanel");
        // A page added at run time goes after the four built-in ones, and showing it must hide the
        // General page that was open.
        var added = pages.AddPage("Controls", "Settings");
        pages.ShowPage("Controls");

        Assert.True(Menu.Graphicdlg!.activeSelf);
        Assert.Equal(new[] { "General", "Sound", "Language", "Ads", "Controls" }, pages.pages.Select(p => p.name));
        Assert.True(added.gameObject.activeSelf);
        Assert.False(pages.pages[0].activeSelf);
    }

    [Fact]
    public void The_settings_give_way_to_the_keys_and_display_window_and_esc_brings_them_back()
    {
        Load("MainMenu");
        Press("Settings");
        Press("MoreSettings");
        var window = Get<Game.Settings.SettingsPanel>(Content.Scenes.Settings.SettingsPagesBuilder.HolderName);
        Assert.True(window.IsOpen);
        Assert.False(Menu.Graphicdlg!.activeSelf);

        // The key is held for 0.05 seconds and ten frames follow, which leaves time for the same
        // press to reach the settings behind the window as well. The last assert fails if it does.
        InputSystem.Of(Runtime).PressKey(KeyCode.Escape, 0.05f);
        Runtime.Step(10);

        Assert.False(window.IsOpen);
        Assert.True(Menu.Graphicdlg.activeSelf, "one Esc closes the window only, back to the settings");
    }
}
