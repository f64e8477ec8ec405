/*
 * Registers a text resource for each supported language, whose loader reads the matching JSON file
 * embedded in this assembly when the resource is asked for.
 */
using Shorebound.Engine.Core;
using Shorebound.Game.Frontend;

namespace Shorebound.Content.Frontend;

/// <summary>The seven localization files as text resources named after their language.</summary>
public static class LocalizationResources
{
    public static void Register(GameRuntime runtime)
    {
        foreach (var language in LocalizationManager.Languages)
        {
            runtime.Resources.RegisterText(language, () => Read("Data/Localization/" + language + ".json"));
        }
    }

    /// <summary>
    /// Returns null when no embedded file has that name, rather than throwing.
    /// </summary>
    private static string? Read(string resourceName)
    {
        using var stream = typeof(LocalizationResources).Assembly.GetManifestResourceStream(resourceName);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
