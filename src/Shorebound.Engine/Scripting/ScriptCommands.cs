namespace Shorebound.Engine.Scripting;

/// <summary>
/// The commands scripts and the console know, by name. The engine's own (waits, clicks, keys, preferences,
/// get/set/call, expectations, quit) are there from the start; the game adds its own with <see cref="Register"/>.
/// </summary>
public static class ScriptCommands
{
    private static readonly Dictionary<string, ScriptCommandHandler> Handlers = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, string> Help = new(StringComparer.OrdinalIgnoreCase);

    static ScriptCommands()
    {
        BuiltinScriptCommands.RegisterAll();
    }

    public static IEnumerable<string> Names
    {
        get
        {
            lock (Handlers)
            {
                return Handlers.Keys.Order(StringComparer.Ordinal).ToArray();
            }
        }
    }

    /// <summary>Adds or replaces a command; <paramref name="usage"/> is what <c>help</c> shows for it.</summary>
    public static void Register(string name, ScriptCommandHandler handler, string? usage = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(handler);
        lock (Handlers)
        {
            Handlers[name] = handler;
            Help[name] = usage ?? name;
        }
    }

    public static bool Unregister(string name)
    {
        lock (Handlers)
        {
            Help.Remove(name);
            return Handlers.Remove(name);
        }
    }

    public static bool TryGet(string name, out ScriptCommandHandler handler)
    {
        lock (Handlers)
        {
            return Handlers.TryGetValue(name, out handler!);
        }
    }

    public static string UsageOf(string name)
    {
        lock (Handlers)
        {
            return Help.TryGetValue(name, out var u) ? u : name;
        }
    }
}
