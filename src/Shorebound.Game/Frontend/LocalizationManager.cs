using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;

namespace Shorebound.Game.Frontend;

/// <summary>
/// Holds the texts of one language for the whole run. The file of a language is the text resource named after it
/// ("English", "Spanish", "Chinese", "Protegues", "Russian", "French", "Vietnamese").
/// </summary>
public class LocalizationManager : MonoBehaviour
{
    public static LocalizationManager? instance;

    public Dictionary<string, string> localizedText = new();
    public bool isReady;
    public string missingTextString = "Localized text not found";

    /// <summary>The languages in the order of the menus' language lists.</summary>
    public static readonly string[] Languages = { "English", "Spanish", "Chinese", "Protegues", "Russian", "French", "Vietnamese" };

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }

        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void LoadLocalizedText(string fileName)
    {
        localizedText = new Dictionary<string, string>();
        var asset = Resources.Load<TextAsset>(fileName);
        Log.Info(asset is null ? fileName : asset.name);
        if (asset is null)
        {
            Log.Warning($"Localization file not found: {fileName}");
            return;
        }

        if (!JsonUtility.TryFromJson<LocalizationData>(asset.text, out var data) || data?.items is null)
        {
            Log.Warning($"Localization file could not be read: {fileName}");
            return;
        }

        foreach (var item in data.items)
        {
            if (item?.key is null)
            {
                continue;
            }

            // A repeated key keeps its first text rather than failing the whole language.
            localizedText.TryAdd(item.key, item.value ?? "");
        }

        Log.Info("Data loaded, dictionary contains: " + localizedText.Count + " entries");
        isReady = true;
    }

    public string GetLocalizedValue(string key) =>
        key is not null && localizedText.TryGetValue(key, out var value) ? value : missingTextString;

    public bool GetIsReady() => isReady;
}
