/*
 * Plays the start-up scene frame by frame and checks what the player sees and what ends up in
 * PrefKeys. Each test loads "Startup", lets time pass or works a control found by its object name,
 * then reads the stored preferences, the active scene, or the recorded Events and Links. Anything
 * that steers the start, such as a stored Privcy value or SkipIntro, is set before Load so that
 * the scene finds it from its first frame.
 */
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Frontend;

/// <summary>The start-up scene as the game builds it: splash, staged captions, the first-run privacy dialog and what it stores.</summary>
public sealed class StartupSceneTests : FrontendFixture
{
    [Fact]
    public void On_a_first_run_the_privacy_dialog_shows_only_after_the_staged_waits()
    {
        Load("Startup");
        Assert.True(Find("SplashScreen").activeSelf);

        Runtime.RunFor(18.3f);
        Assert.False(Find("PrivcyDlg").activeSelf);
        Assert.Equal("Scene Ready... ", Get<Text>("LoadingText").text);

        // Brackets the moment of opening: the dialog is still closed at 18.3 s and must be open at
        // 18.7 s, with the loading panel gone.
        Runtime.RunFor(0.4f);
        Assert.True(Find("PrivcyDlg").activeSelf);
        Assert.False(Find("Loading").activeSelf);
        Assert.Equal("Startup", ActiveScene);
    }

    [Fact]
    public void The_captions_follow_the_stages_with_their_trailing_space()
    {
        Load("Startup");
        var seen = new List<string>();
        // Counted at 60 steps to the second, this is 1,140 steps, enough to pass the opening of
        // the dialog at under 18.7 s.
        for (int i = 0; i < 19 * 60; i++)
        {
            Runtime.Step();
            string caption = Get<Text>("LoadingText").text;
            // A caption is noted only when it differs from the last one noted, so the many
            // readings shrink to one entry per stage. Text that is set once the loading panel has
            // closed does not count.
            if (Find("Loading").activeSelf && (seen.Count == 0 || seen[^1] != caption))
            {
                seen.Add(caption);
            }
        }

        Assert.Equal(new[] { "Initialize Game... ", "Loading Shaders... ", "Update Materials... ", "Scene Ready... " }, seen);
    }

    [Fact]
    public void Accepting_sends_PrivacyAccepted_once_stores_Privcy_and_opens_the_menu()
    {
        Load("Startup");
        Runtime.RunFor(19f);
        var accept = Get<Button>("Accept");
        accept.onClick.Invoke();
        // The second press comes before any frame has run, while the dialog's scene is still
        // loaded; the counts of 1 below prove that it sends nothing more.
        accept.onClick.Invoke();
        Runtime.Step(3);

        Assert.Equal("Yes", PrefKeys.Privcy.Get());
        Assert.Equal("MainMenu", ActiveScene);
        Assert.Equal(1, Events.Count(e => e == "engine:PrivacyAccepted"));
        Assert.Equal(1, Events.Count(e => e == "analytics:PrivacyAccepted"));
    }

    [Fact]
    public void On_a_later_run_the_dialog_never_shows_and_the_menu_opens_after_the_captions()
    {
        PrefKeys.Privcy.Set("Yes");
        Load("Startup");
        bool shown = false;
        for (int i = 0; i < 20 * 60 && ActiveScene == "Startup"; i++)
        {
            Runtime.Step();
            // The pattern is false for null as well as for an inactive object, so a frame in which
            // the dialog cannot be found, as after the change to the menu, counts as not shown.
            shown |= Runtime.FindAnywhere("PrivcyDlg") is { activeSelf: true };
        }

        Assert.False(shown);
        Assert.Equal("MainMenu", ActiveScene);
        // Matching the end of the entry covers both the "engine:" and the "analytics:" form of the
        // event.
        Assert.DoesNotContain(Events, e => e.EndsWith("PrivacyAccepted", StringComparison.Ordinal));
    }

    [Fact]
    public void Skipping_the_intro_brings_the_dialog_within_a_few_frames()
    {
        IntroOptions.SkipIntro = true;
        Load("Startup");
        Assert.True(RunUntil(() => Find("PrivcyDlg").activeSelf, 0.5f));
    }

    [Fact]
    public void An_empty_name_stores_nothing_and_a_typed_one_is_kept()
    {
        Load("Startup");
        var field = Get<InputField>("NameInput");
        var controller = Get<PrivcyController>("StartupCanvas");

        // The empty name has to come first: once "Mara" is stored, Exists could no longer show
        // that an empty field was ignored.
        field.text = string.Empty;
        controller.OnInputDlg();
        Assert.False(PrefKeys.PlayerName.Exists);

        field.text = "Mara";
        controller.OnInputDlg();
        Assert.Equal("Mara", PrefKeys.PlayerName.Get(""));
    }

    [Theory]
    [InlineData(0f, "Male")]
    [InlineData(1f, "Female")]
    public void The_gender_slider_at_an_end_stores_that_gender(float value, string stored)
    {
        Load("Startup");
        Get<Slider>("Gender").value = value;
        Assert.Equal(stored, PrefKeys.Gender.Get(""));
    }

    [Fact]
    public void The_gender_slider_between_the_ends_stores_nothing_new()
    {
        Load("Startup");
        var slider = Get<Slider>("Gender");
        // With whole numbers on, 0.5 would be rounded to one of the ends, and the case between
        // them would not be tested.
        slider.wholeNumbers = false;
        slider.value = 0.5f;
        Assert.Equal("Male", PrefKeys.Gender.Get(""));
    }

    [Fact]
    public void The_seventh_language_of_the_drop_down_is_Vietnamese_and_relabels_the_dialog()
    {
        Load("Startup");
        // The drop-down counts from 0, so value 6 is the seventh entry.
        Get<Dropdown>("LanguageDropDown").value = 6;
        Runtime.Step();

        Assert.Equal("Vietnamese", PrefKeys.Language.Get(""));
        Assert.NotEqual("Accept", Get<Button>("Accept").transform.GetChild(0).GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_language_button_stores_the_language_and_its_caption_as_the_region()
    {
        Load("Startup");
        var button = Find("LanguageFrench");
        // Invoking onClick goes around the pointer, so the test makes the button the selected
        // object itself, as a real click would.
        Engine.EventSystems.EventSystem.current!.SetSelectedGameObject(button);
        button.GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal("French", PrefKeys.Language.Get(""));
        Assert.Equal("FRANÇAIS", PrefKeys.RegionLanguage.Get(""));
        Assert.Equal("FRANÇAIS", Get<Text>("LanguageSlect_Text").text);
    }

    [Fact]
    public void The_policy_link_goes_to_the_browser_as_an_https_address()
    {
        Load("Startup");
        Press("PolicyLink");
        // Assert.Single also fails if the press opened two links. AbsoluteUri is the normalised
        // form, so PolicyAddress has to be written in that form to be equal.
        Assert.Equal(PrivcyController.PolicyAddress, Assert.Single(Links.Opened).AbsoluteUri);
    }
}
