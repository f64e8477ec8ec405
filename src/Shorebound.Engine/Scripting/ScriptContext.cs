using System.Reflection;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Scripting;

/// <summary>What a command can reach: the runtime, its input and UI, printing, and finding objects and components by name.</summary>
public sealed class ScriptContext
{
    private static readonly Dictionary<string, Type[]> TypeCache = new(StringComparer.Ordinal);

    // Room for the lines of a long run from the start: the script measures the game, and its own list growing in
    // the middle of a run would count as the game's.
    private readonly List<string> logged = new(4096);
    private readonly List<string> loads = new();

    internal ScriptContext(ScriptRunner runner, GameRuntime runtime)
    {
        Runner = runner;
        Runtime = runtime;
        Diagnostics.Log.Written += OnLogged;
        runtime.Scenes.sceneLoaded += (scene, _) => loads.Add(scene.name);
        runtime.Quitting += Detach;
    }

    /// <summary>Lines kept for <c>expect log</c>; a very long run forgets its oldest half rather than grow without end.</summary>
    public const int LoggedCapacity = 200_000;

    /// <summary>How many scene loads have finished since the script started.</summary>
    public int LoadsFinished => loads.Count;

    /// <summary>The name of the scene of load number <paramref name="index"/> (0 the first since the script started).</summary>
    public string LoadedScene(int index) => loads[index];

    /// <summary>Whether a line containing <paramref name="text"/> was logged since the script started.</summary>
    public bool WasLogged(string text)
    {
        lock (logged)
        {
            return logged.Exists(line => line.Contains(text, StringComparison.Ordinal));
        }
    }

    /// <summary>Stops keeping log lines (the runner is done with them).</summary>
    internal void Detach() => Diagnostics.Log.Written -= OnLogged;

    private void OnLogged(Diagnostics.LogLevel level, string message)
    {
        // A failure report quotes the line that failed; it must not make a later "expect log" on the same words pass.
        if (level == Diagnostics.LogLevel.Error && message.StartsWith(Runner.SourceName + " line ", StringComparison.Ordinal))
        {
            return;
        }

        lock (logged)
        {
            if (logged.Count >= LoggedCapacity)
            {
                logged.RemoveRange(0, LoggedCapacity / 2);
            }

            logged.Add(message);
        }
    }

    /// <summary>How long waits with a timeout wait when the script gives none (real seconds).</summary>
    public const double DefaultTimeout = 30.0;

    public GameRuntime Runtime { get; }

    public ScriptRunner Runner { get; }

    public InputSystem Input => InputSystem.Of(Runtime);

    public UISystem UI => UISystem.Of(Runtime);

    public EventSystem Events => EventSystem.Of(Runtime);

    /// <summary>The command being run.</summary>
    public ScriptLine? Line { get; internal set; }

    /// <summary>Real seconds of the runtime's clock (simulated when headless, so timeouts pass quickly too).</summary>
    public double RealTime => Runtime.Time.realtimeSinceStartupAsDouble;

    public double GameTime => Runtime.Time.timeAsDouble;

    public int Frame => Runtime.Time.frameCount;

    public void Print(string text) => Runner.Print(text);

    /// <summary>An object by name or slash path, active ones first.</summary>
    public GameObject? FindObject(string nameOrPath) => Runtime.FindAnywhere(nameOrPath);

    /// <summary>The component types called <paramref name="name"/> in the loaded assemblies.</summary>
    public static Type[] ComponentTypes(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (TypeCache)
        {
            if (TypeCache.TryGetValue(name, out var cached))
            {
                return cached;
            }

            var all = AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => !a.IsDynamic)
                .SelectMany(SafeTypes)
                .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
                .ToArray();
            var found = all.Where(t => t.Name == name || t.FullName == name).ToArray();
            if (found.Length == 0)
            {
                found = all.Where(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)).ToArray();
            }

            // Only cache hits: an assembly loaded later may bring the type.
            if (found.Length > 0)
            {
                TypeCache[name] = found;
            }

            return found;
        }
    }

    /// <summary>The one live component of the type (active ones first); null with a reason when there is none or several.</summary>
    public Component? SingleComponent(Type type, out string? why)
    {
        ArgumentNullException.ThrowIfNull(type);
        why = null;
        var active = EngineObject.FindObjectsOfType<Component>().Where(type.IsInstanceOfType).ToArray();
        if (active.Length == 1)
        {
            return active[0];
        }

        if (active.Length > 1)
        {
            why = $"there are {active.Length} live {type.Name} components ({string.Join(", ", active.Take(4).Select(c => c.transform.GetPath()))}); name the object";
            return null;
        }

        var any = EngineObject.FindObjectsOfType<Component>(includeInactive: true).Where(type.IsInstanceOfType).ToArray();
        if (any.Length == 1)
        {
            return any[0];
        }

        why = any.Length == 0 ? $"there is no live {type.Name}" : $"there are {any.Length} {type.Name} components, none active; name the object";
        return null;
    }

    /// <summary>
    /// The component a command names: by type alone (the single live one) or on a named object. With a known
    /// type but no single instance, returns null with <paramref name="type"/> set and the reason in
    /// <paramref name="why"/>: static members can still be used.
    /// </summary>
    public object? ResolveComponent(string? objectName, string typeName, out Type? type, out string? why)
    {
        ArgumentNullException.ThrowIfNull(typeName);
        type = null;
        why = null;
        var types = ComponentTypes(typeName);
        if (types.Length == 0)
        {
            why = $"there is no component type \"{typeName}\"";
            return null;
        }

        if (objectName is null)
        {
            string? first = null;
            foreach (var t in types)
            {
                var c = SingleComponent(t, out var w);
                if (c is not null)
                {
                    type = t;
                    return c;
                }

                first ??= w;
            }

            type = types[0];
            why = first;
            return null;
        }

        var go = FindObject(objectName);
        if (go is null)
        {
            why = $"there is no object \"{objectName}\"";
            return null;
        }

        foreach (var t in types)
        {
            var c = go.GetComponent(t);
            if (c is not null)
            {
                type = t;
                return c;
            }
        }

        why = $"\"{objectName}\" has no {typeName}";
        return null;
    }

    private static IEnumerable<Type> SafeTypes(Assembly a)
    {
        try
        {
            return a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
