/*
 * Builds the gameplay scene in a chosen language and checks its labels against the localization
 * table. Each test starts with Build, which stores the language and mission before loading the
 * scene. From there the tests part ways: some step frames so the active labels localize
 * themselves, while others read labels and table straight after the load.
 */
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>The gameplay scene's fixed HUD and inventory captions in each language.</summary>
public sealed class GamePlayLocalizationTests : GamePlaySceneFixture
{
    /// <summary>
    /// Compared with whole label texts, so it has to match the fallback wording character for
    /// character; with any other wording the search in the panel test would find nothing.
    /// </summary>
    private const string Missing = "Localized text not found";

    /// <summary>
    /// The first value of each row goes unchanged into PrefKeys.Language, so it is a stored
    /// identifier and its spelling matters, "Protegues" included.
    /// </summary>
    public static TheoryData<string, string, string> Titles => new()
    {
        { "English", "INVENTORY", "STORAGE BOX" },
        { "Spanish", "Inventario", "Baúl" },
        { "Chinese", "背包", "储物箱" },
        { "Protegues", "Inventário", "Baú" },
        { "Russian", "Инвентарь", "Сундук" },
        { "French", "Inventaire", "Coffre" },
        { "Vietnamese", "Túi đồ", "Rương chứa đồ" },
    };

    /// <summary>
    /// Rows come from the manager's own list, so a language added there is tested here without an
    /// edit.
    /// </summary>
    public static TheoryData<string> Languages => new(LocalizationManager.Languages);

    [Theory]
    [MemberData(nameof(Titles))]
    public void Panels_read_in_the_stored_language_and_no_shown_label_lacks_its_text(string language, string inventoryTitle, string storageTitle)
    {
        Build(language);
        Runtime.Step(3);

        // The panels are closed at the start; their titles take the language when first shown.
        var canvas = GameObject.FindWithTag("Canvas")!.transform;
        GameController._instance!.ActiveInventoryDlg();
        canvas.GetChild(1).gameObject.SetActive(true);
        // The panels were only just activated, so their localizers need frames to write the
        // titles.
        Runtime.Step(2);

        Assert.Equal(inventoryTitle, canvas.GetChild(0).GetChild(0).GetComponent<Text>()!.text);
        Assert.Equal(storageTitle, canvas.GetChild(1).GetChild(0).GetComponent<Text>()!.text);

        // Without includeInactive the search covers active labels only; hidden ones have not
        // localized yet and would tell nothing.
        var missing = EngineObject.FindObjectsOfType<Text>().Where(t => t.text == Missing).Select(t => PathOf(t.transform));
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_localized_label_has_its_key_and_fits_its_box(string language)
    {
        Build(language);
        var table = LocalizationManager.instance!.localizedText;
        var labels = EngineObject.FindObjectsOfType<LocalizedText>(includeInactive: true);
        // A floor on the count, since an empty search would otherwise let the loop pass without
        // checking a label.
        Assert.True(labels.Length >= 20, $"only {labels.Length} localized labels in the scene");

        // Faults are gathered instead of asserted one by one, so a single run reports each label
        // that fails.
        var faults = new List<string>();
        foreach (var localizer in labels)
        {
            var label = localizer.GetComponent<Text>();
            string path = PathOf(localizer.transform);
            if (label == null || !table.TryGetValue(localizer.key, out var value))
            {
                faults.Add($"{path}: no text for \"{localizer.key}\"");
                continue;
            }

            // Hidden labels only localize when first shown, so lay out the text they will show.
            label.text = value;
            var layout = label.GetLayout();
            var box = label.rectTransform.rect;
            // Half a unit is allowed for rounding: a box 200 wide accepts text 200.5 wide and
            // rejects 200.6.
            if (layout.Size.X > box.width + 0.5f || layout.Size.Y > box.height + 0.5f)
            {
                faults.Add($"{path}: \"{value}\" needs {layout.Size.X:0} × {layout.Size.Y:0} at size {layout.FontSize} in {box.width:0} × {box.height:0}");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void English_texts_are_the_captions_the_scene_is_built_with()
    {
        Build("English");
        var table = LocalizationManager.instance!.localizedText;

        // Read before the first frame, while every label still holds the caption it was built with.
        var changed = EngineObject.FindObjectsOfType<LocalizedText>(includeInactive: true)
            .Select(l => (Localizer: l, Built: l.GetComponent<Text>()!.text))
            .Where(l => l.Built.Length > 0)
            .Where(l => !table.TryGetValue(l.Localizer.key, out var value) || value != l.Built)
            .Select(l => $"{PathOf(l.Localizer.transform)}: built \"{l.Built}\", \"{l.Localizer.key}\" reads \"{table.GetValueOrDefault(l.Localizer.key)}\"");

        // The query is lazy and only runs here, so no frame may be stepped between Build and this
        // line.
        Assert.Empty(changed);
    }

    [Fact]
    public void The_notification_messages_and_vitals_captions_carry_their_keys()
    {
        Build("French");
        var dialog = GameController._instance!.ItemCraftNotificationdlg!.transform;
        for (int i = 0; i < HudBuilder.NotificationKeys.Count; i++)
        {
            // A child without a localizer yields null through the ?. and fails the comparison
            // instead of throwing.
            Assert.Equal(HudBuilder.NotificationKeys[i], dialog.GetChild(i).GetChild(0).GetComponent<LocalizedText>()?.key);
        }

        // The general message is written by the game code; a localizer would overwrite it.
        Assert.Null(GameController._instance.NotifcationText!.GetComponent<LocalizedText>());

        Runtime.Step(3);
        var vitals = GameObject.Find("Vitals")!.transform;
        Assert.Equal("Santé", vitals.Find("HealthLabel")!.GetComponent<Text>()!.text);
        Assert.Equal("Faim", vitals.Find("FoodLabel")!.GetComponent<Text>()!.text);
        Assert.Equal("Soif", vitals.Find("WaterLabel")!.GetComponent<Text>()!.text);
    }

    private void Build(string language)
    {
        // Both values must be stored before LoadNow, because the scene starts up from them.
        PrefKeys.Language.Set(language);
        PrefKeys.Mission.Set(27);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
    }

    /// <summary>
    /// Walks up to the root and joins names on the way back, giving for example
    /// "Canvas/Panel/Title" in failure messages.
    /// </summary>
    private static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;
}
