/*
 * Checks the language table: loading, replacing, falling back to English, logging, and the rule of
 * one manager at a time. The constructor registers English with two entries, French with one and a
 * Broken text that is cut off, then creates the manager. Tests load a language by name and read
 * keys back, where an absent key yields a fixed text. The instance is static, so it is cleared
 * before and after a test.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Game.Frontend;

namespace Shorebound.Game.Tests.Frontend;

public class LocalizationManagerTests : IDisposable
{
    private readonly GameRuntime runtime = new(new SteppedClock());
    private readonly LocalizationManager manager;

    public LocalizationManagerTests()
    {
        // This must come before the manager is created: one that finds an earlier instance removes
        // itself.
        LocalizationManager.instance = null;
        runtime.Resources.RegisterText("English", () => """{"items":[{"key":"NewGame","value":"New Game"},{"key":"hint1","value":"Apples"}]}""");
        runtime.Resources.RegisterText("French", () => """{"items":[{"key":"NewGame","value":"Nouvelle partie"}]}""");
        runtime.Resources.RegisterText("Broken", () => """{"items":[{"key":"NewGame","value":""" );
        manager = new GameObject("Localization").AddComponent<LocalizationManager>();
    }

    public void Dispose()
    {
        LocalizationManager.instance = null;
        runtime.Dispose();
    }

    [Fact]
    public void Before_any_load_every_key_reads_as_the_missing_text()
    {
        Assert.False(manager.GetIsReady());
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("NewGame"));
    }

    [Fact]
    public void Switching_languages_replaces_the_whole_table()
    {
        manager.LoadLocalizedText("English");
        manager.LoadLocalizedText("French");
        Assert.Equal("Nouvelle partie", manager.GetLocalizedValue("NewGame"));
        // hint1 exists in English alone, so reading it as missing shows that the tables are not
        // merged.
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("hint1"));

        manager.LoadLocalizedText("English");
        Assert.Equal("New Game", manager.GetLocalizedValue("NewGame"));
        Assert.Equal("Apples", manager.GetLocalizedValue("hint1"));
        Assert.True(manager.GetIsReady());
    }

    [Theory]
    [InlineData("Broken")]
    [InlineData("Klingon")]
    public void A_missing_or_malformed_language_falls_back_to_english_and_says_so(string language)
    {
        // French is loaded first, so the English text below must come from the fallback. Clearing
        // the log then drops the messages of this load.
        manager.LoadLocalizedText("French");
        Log.Clear();

        manager.LoadLocalizedText(language);

        Assert.Equal("New Game", manager.GetLocalizedValue("NewGame"));
        Assert.Equal("Apples", manager.GetLocalizedValue("hint1"));
        // The warning has to name the language that was asked for, not the one shown.
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains(language, StringComparison.Ordinal) && e.Message.EndsWith("showing English instead.", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_readable_english_file_either_the_table_is_left_empty_without_failing()
    {
        // Registering the name again replaces the good English text, so both the requested
        // language and the fallback fail. The table must then be empty, not null.
        runtime.Resources.RegisterText("English", () => "not json");

        manager.LoadLocalizedText("Klingon");

        Assert.Empty(manager.localizedText);
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("NewGame"));
    }

    [Fact]
    public void A_load_logs_the_file_name_and_the_entry_count()
    {
        Log.Clear();
        manager.LoadLocalizedText("English");
        var lines = Log.Recent.Select(e => e.Message).ToList();
        // The list is searched for whole messages, so the file name has to be a log line of its
        // own. The count of 2 is NewGame and hint1.
        Assert.Contains("English", lines);
        Assert.Contains("Data loaded, dictionary contains: 2 entries", lines);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_the_instance()
    {
        var second = new GameObject("Localization2").AddComponent<LocalizationManager>();
        runtime.Step();
        Assert.Same(manager, LocalizationManager.instance);
        // The variable still holds a reference; the engine's equality makes a destroyed object
        // compare equal to null.
        Assert.True(second == null);
    }
}
