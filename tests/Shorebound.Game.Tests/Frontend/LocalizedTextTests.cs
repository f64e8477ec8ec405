/*
 * Checks how labels get their text: a key is computed from the label name, the scene and the game
 * state, then looked up in the language table. LoadScene() builds the objects inside a registered
 * scene and steps once, which starts the labels. A manager made in the same build has therefore
 * loaded English by the time a label reads it. Static state is cleared on disposal.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;

namespace Shorebound.Game.Tests.Frontend;

public class LocalizedTextTests : IDisposable
{
    private readonly GameRuntime runtime = new(new SteppedClock());

    public LocalizedTextTests()
    {
        LocalizationManager.instance = null;
        PlayerPrefs.Store = PreferenceStore.InMemory();
        runtime.Resources.RegisterText("English", () => """{"items":[{"key":"Mission12B","value":"Build a Campfire"},{"key":"hint3","value":"Wood!"},{"key":"Title","value":"Shorebound"}]}""");
    }

    public void Dispose()
    {
        LocalizationManager.instance = null;
        LocalizedText.MainMenuHintNumber = null;
        runtime.Dispose();
    }

    /// <summary>
    /// The build action runs during LoadNow, and labels resolve their text in the step after it.
    /// Preferences that affect a key must be set before this call.
    /// </summary>
    private void LoadScene(string sceneName, Action build)
    {
        runtime.Scenes.Register(sceneName, _ => build());
        runtime.Scenes.LoadNow(sceneName);
        runtime.Step();
    }

    /// <summary>
    /// The key is assigned after the component is added but before the first step, so the label
    /// sees it when it starts.
    /// </summary>
    private static Text Label(string name, string key)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var text = go.AddComponent<Text>();
        go.AddComponent<LocalizedText>().key = key;
        return text;
    }

    [Fact]
    public void A_label_started_before_any_language_reads_the_missing_text()
    {
        Text? label = null;
        // No manager exists in this scene, and the label must cope by showing the missing text.
        LoadScene("GamePlay", () => label = Label("Title", "Title"));
        Assert.Equal("Localized text not found", label!.text);
    }

    [Fact]
    public void The_mission_goal_line_in_mission_twelve_takes_its_computed_key()
    {
        PlayerPrefs.SetInt("Mission", 12);
        Text? label = null;
        LoadScene("GamePlay", () =>
        {
            new GameObject("Localization").AddComponent<LocalizationManager>().LoadLocalizedText("English");
            // The object name selects the mission line, so the key given here is overwritten: with
            // mission 12 it becomes Mission12B.
            label = Label("MissionButtonText", "ignored");
        });

        Assert.Equal("Mission12B", label!.GetComponent<LocalizedText>()!.key);
        Assert.Equal("Build a Campfire", label.text);
    }

    /// <summary>
    /// HintText in the tutorial and the unlisted name Other keep the editor key, while the two
    /// detail labels replace it. No mission is stored, and the story key comes out as Mission1.
    /// </summary>
    [Theory]
    [InlineData("HintText", "TutorialScene", "Title", "Title")]
    [InlineData("HintDetailText", "GamePlay", "Title", "hint1")]
    [InlineData("StoryDetailText", "GamePlay", "x", "Mission1")]
    [InlineData("Other", "GamePlay", "Title", "Title")]
    public void Keys_are_computed_from_the_label_name_and_the_scene(string labelName, string scene, string editorKey, string expected)
    {
        Assert.Equal(expected, LocalizedText.ComputeKey(labelName, scene, editorKey));
    }

    [Fact]
    public void Hints_handle_switches_the_label_to_that_hint()
    {
        Text? label = null;
        LoadScene("GamePlay", () =>
        {
            new GameObject("Localization").AddComponent<LocalizationManager>().LoadLocalizedText("English");
            label = Label("HelpText", "Title");
        });

        // Hint 3 maps to the key hint3, and the text changes within the call, without a step.
        label!.GetComponent<LocalizedText>()!.HintsHandle(3);
        Assert.Equal("Wood!", label.text);
    }
}
