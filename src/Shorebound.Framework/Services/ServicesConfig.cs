/*
 * Turns a small local JSON file into the init-only answers that RemoteConfig and
 * ServiceDependencies read. Load finds the path and reads the text, then Parse builds the object;
 * each failure they handle ends in a new instance holding the property defaults. Nothing is
 * cached, so every Load call sees the file as it stands at that moment.
 */
using System.Text.Json;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Platform;

namespace Shorebound.Framework.Services;

/// <summary>
/// The local stand-in for the outside services' answers, read from <c>&lt;data-dir&gt;/services.json</c>:
/// <code>{"dependencyStatus":"Available","fetchStatus":"Success","values":{"Banner":true,"VersionUpdate":"1.0"}}</code>
/// Every part is optional. A missing file means "all available, nothing fetched"; a broken one is logged and read as missing.
/// </summary>
public sealed class ServicesConfig
{
    public const string FileName = "services.json";

    public string DependencyStatus { get; init; } = "Available";

    public string FetchStatus { get; init; } = "Success";

    public IReadOnlyDictionary<string, JsonElement> Values { get; init; } = new Dictionary<string, JsonElement>();

    /// <summary>The file in the data folder, or null when there is no data folder.</summary>
    public static string? PathInDataDir => string.IsNullOrEmpty(Application.persistentDataPath) ? null : Path.Combine(Application.persistentDataPath, FileName);

    public static ServicesConfig Load() => PathInDataDir is string path ? Load(path) : new ServicesConfig();

    public static ServicesConfig Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return new ServicesConfig();
            }

            var info = new FileInfo(path);
            // The length is checked before reading, so an oversized file is turned away without
            // loading its text; exactly 1048576 bytes still passes.
            if (info.Length > MaxBytes)
            {
                Log.Warning($"{path} is larger than {MaxBytes} bytes; the services use their defaults.");
                return new ServicesConfig();
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read ({e.Message}); the services use their defaults.");
            return new ServicesConfig();
        }

        return Parse(text, path);
    }

    public static ServicesConfig Parse(string text, string origin = FileName)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                // Lands in the catch below, so a top level such as [1,2] gets the same warning and
                // defaults as malformed text.
                throw new JsonException("the top level is not an object");
            }

            var root = doc.RootElement;
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // When "values" is absent or not an object, the dictionary stays empty and no warning
            // is logged.
            if (root.TryGetProperty("values", out var v) && v.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in v.EnumerateObject())
                {
                    // Clone detaches the value from doc, which is disposed on return; without it,
                    // later reads would throw. A repeated name keeps its last value.
                    values[p.Name] = p.Value.Clone();
                }
            }

            return new ServicesConfig
            {
                DependencyStatus = StringOr(root, "dependencyStatus", "Available"),
                FetchStatus = StringOr(root, "fetchStatus", "Success"),
                Values = values,
            };
        }
        catch (JsonException e)
        {
            Log.Warning($"{origin} is not valid JSON ({e.Message}); the services use their defaults.");
            return new ServicesConfig();
        }
    }

    private const long MaxBytes = 1 << 20;

    /// <summary>
    /// A missing, non-string or empty property gives the fallback, so "dependencyStatus":5 reads as
    /// Available. Other text passes through unchecked: "xyz" is returned as it is, and
    /// ServiceDependencies then answers UnavailableOther.
    /// </summary>
    private static string StringOr(JsonElement root, string name, string fallback) =>
        root.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String && p.GetString() is { Length: > 0 } s ? s : fallback;
}
