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

    /// <summary>The language every other one falls back to when its file is missing or unreadable.</summary>
    public const string FallbackLanguage = "English";

    public void LoadLocalizedText(string fileName)
    {
        localizedText = new Dictionary<string, string>();
        if (TryLoad(fileName, out string? problem))
        {
            return;
        }

        // A stored language this build has no readable file for would leave every label blank: English instead.
        if (fileName != FallbackLanguage)
        {
            Log.Warning($"{problem}; showing {FallbackLanguage} instead.");
            localizedText = new Dictionary<string, string>();
            if (TryLoad(FallbackLanguage, out string? fallbackProblem))
            {
                return;
            }

            problem = fallbackProblem;
        }

        Log.Warning(problem!);
    }

    private bool TryLoad(string fileName, out string? problem)
    {
        problem = null;
        var asset = fileName is null ? null : Resources.Load<TextAsset>(fileName);
        Log.Info(asset is null ? fileName ?? "(no language)" : asset.name);
        if (asset is null)
        {
            problem = $"Localization file not found: {fileName}";
            return false;
        }

        if (!JsonUtility.TryFromJson<LocalizationData>(asset.text, out var data) || data?.items is null)
        {
            problem = $"Localization file could not be read: {fileName}";
            return false;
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
        return true;
    }

    public string GetLocalizedValue(string key) =>
        key is not null && localizedText.TryGetValue(key, out var value) ? value : missingTextString;

    public bool GetIsReady() => isReady;
}
