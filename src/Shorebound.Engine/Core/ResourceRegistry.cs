namespace Shorebound.Engine.Core;

/// <summary>
/// Resources by path. Content registers factories at start-up; the first load of a path creates the object and
/// every later load returns that same instance for the rest of the run. Template factories run inside
/// <see cref="GameRuntime.BuildTemplate"/>, so their objects stay out of the scenes.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Func<object?>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> instances = new(StringComparer.Ordinal);

    internal ResourceRegistry(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public IEnumerable<string> Paths => factories.Keys;

    /// <summary>Registers a factory; a path registered twice keeps the newer factory (content overrides for tests).</summary>
    public void Register(string path, Func<object?> factory)
    {
        factories[Normalize(path)] = factory;
        instances.Remove(Normalize(path));
    }

    /// <summary>Registers a template (prefab) built on first load.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build) => Register(path, () =>
    {
        using (runtime.BuildTemplate())
        {
            var go = build();
            return go;
        }
    });

    public void RegisterText(string path, Func<string?> readText) => Register(path, () =>
    {
        var text = readText();
        return text is null ? null : new TextAsset(LastSegment(path), text);
    });

    public bool IsRegistered(string path) => factories.ContainsKey(Normalize(path));

    public void Unregister(string path)
    {
        factories.Remove(Normalize(path));
        instances.Remove(Normalize(path));
    }

    public T? Load<T>(string path)
        where T : class
    {
        var key = Normalize(path);
        if (!instances.TryGetValue(key, out var value))
        {
            if (!factories.TryGetValue(key, out var factory))
            {
                return null;
            }

            try
            {
                value = factory();
            }
            catch (Exception ex)
            {
                Diagnostics.Log.Error($"Resource '{path}' failed to load: {ex.Message}");
                value = null;
            }

            if (value is EngineObject eo && string.IsNullOrEmpty(eo.name))
            {
                eo.name = LastSegment(path);
            }

            instances[key] = value;
        }

        return value as T;
    }

    /// <summary>Every resource under a folder ("Hints/" → "Hints/Apple", ...), loaded.</summary>
    public T[] LoadAll<T>(string folder)
        where T : class
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        return factories.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal)
            .Select(Load<T>).OfType<T>().ToArray();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim();

    private static string LastSegment(string path)
    {
        var p = Normalize(path);
        int i = p.LastIndexOf('/');
        return i < 0 ? p : p[(i + 1)..];
    }
}
