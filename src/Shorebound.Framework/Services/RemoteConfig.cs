using System.Text.Json;

namespace Shorebound.Framework.Services;

/// <summary>
/// Remote configuration over the local <see cref="ServicesConfig"/> file: a fetch reads the file (or fails as the
/// file's <c>fetchStatus</c> says), activation makes the fetched values current, and a change of the file while
/// the game runs is reported to the update listeners by <see cref="PollForUpdates"/>.
/// </summary>
public sealed class RemoteConfig
{
    private Dictionary<string, JsonElement> active = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement>? fetched;
    private Dictionary<string, JsonElement> defaults = new(StringComparer.Ordinal);
    private DateTime watchedWriteTime;

    public static RemoteConfig DefaultInstance { get; private set; } = new();

    public ConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, DateTime.MinValue);

    public event Action<ConfigUpdateEventArgs>? OnConfigUpdateListener;

    /// <summary>A fresh instance (a new run in tests).</summary>
    public static void Reset() => DefaultInstance = new RemoteConfig();

    /// <summary>
    /// Reads the file; the cache expiration is accepted for the call's shape, every fetch reads it anew. Done before
    /// it returns, so a run plays the same way on any machine.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        _ = cacheExpiration;
        var config = ServicesConfig.Load();
        watchedWriteTime = WriteTime();
        if (!Enum.TryParse<LastFetchStatus>(config.FetchStatus, ignoreCase: true, out var status))
        {
            status = LastFetchStatus.Failure;
        }

        if (status == LastFetchStatus.Success)
        {
            fetched = new Dictionary<string, JsonElement>(config.Values, StringComparer.Ordinal);
        }

        Info = new ConfigInfo(status, DateTime.Now);

        return Task.CompletedTask;
    }

    /// <summary>Makes the last fetched values current; true when there was something new.</summary>
    public Task<bool> ActivateAsync()
    {
        if (fetched is null)
        {
            return Task.FromResult(false);
        }

        active = fetched;
        fetched = null;
        return Task.FromResult(true);
    }

    /// <summary>A key the fetched values lack; the game's own defaults.</summary>
    public ConfigValue GetValue(string key) => new(active.TryGetValue(key, out var e) ? e : defaults.TryGetValue(key, out var d) ? d : null);

    /// <summary>The values the game ships with, read where the fetched values have no such key.</summary>
    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        foreach ((string key, object value) in values)
        {
            defaults[key] = JsonSerializer.SerializeToElement(value);
        }
    }

    /// <summary>Checks whether the file changed since the last look; if so, fetches it and tells the listeners which keys differ.</summary>
    public void PollForUpdates()
    {
        if (OnConfigUpdateListener is null)
        {
            return;
        }

        var now = WriteTime();
        if (now == watchedWriteTime)
        {
            return;
        }

        watchedWriteTime = now;
        var config = ServicesConfig.Load();
        if (!string.Equals(config.FetchStatus, nameof(LastFetchStatus.Success), StringComparison.OrdinalIgnoreCase))
        {
            OnConfigUpdateListener?.Invoke(new ConfigUpdateEventArgs(Array.Empty<string>(), "ServerError"));
            return;
        }

        var changed = config.Values.Where(p => !active.TryGetValue(p.Key, out var old) || old.GetRawText() != p.Value.GetRawText()).Select(p => p.Key)
            .Concat(active.Keys.Where(k => !config.Values.ContainsKey(k))).ToList();
        if (changed.Count == 0)
        {
            return;
        }

        fetched = new Dictionary<string, JsonElement>(config.Values, StringComparer.Ordinal);
        OnConfigUpdateListener?.Invoke(new ConfigUpdateEventArgs(changed, null));
    }

    private static DateTime WriteTime()
    {
        string? path = ServicesConfig.PathInDataDir;
        try
        {
            return path is not null && File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }
}
