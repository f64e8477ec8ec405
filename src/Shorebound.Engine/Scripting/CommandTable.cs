using Shorebound.Engine.Core;

namespace Shorebound.Engine.Scripting;

/// <summary>
/// The commands a runtime's scripts and console know, by name: the engine's own (waits, clicks, keys,
/// preferences, get/set/call, expectations, quit) from the start, and what each layer installs once per runtime.
/// Runtimes do not share commands, so a test's runtime has exactly what it installed.
/// </summary>
public sealed class CommandTable : IFrameSystem
{
    private readonly Dictionary<string, ScriptCommandHandler> handlers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> help = new(StringComparer.OrdinalIgnoreCase);

    private CommandTable()
    {
        BuiltinScriptCommands.RegisterAll(this);
    }

    /// <summary>The table of <paramref name="runtime"/>, made with the engine's commands on first use.</summary>
    public static CommandTable Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static _ => new CommandTable());
    }

    public IEnumerable<string> Names
    {
        get
        {
            lock (handlers)
            {
                return handlers.Keys.Order(StringComparer.Ordinal).ToArray();
            }
        }
    }

    /// <summary>Adds or replaces a command; <paramref name="usage"/> is what <c>help</c> shows for it.</summary>
    public void Register(string name, ScriptCommandHandler handler, string? usage = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(handler);
        lock (handlers)
        {
            handlers[name] = handler;
            help[name] = usage ?? name;
        }
    }

    public bool Unregister(string name)
    {
        lock (handlers)
        {
            help.Remove(name);
            return handlers.Remove(name);
        }
    }

    public bool TryGet(string name, out ScriptCommandHandler handler)
    {
        lock (handlers)
        {
            return handlers.TryGetValue(name, out handler!);
        }
    }

    public string UsageOf(string name)
    {
        lock (handlers)
        {
            return help.TryGetValue(name, out var u) ? u : name;
        }
    }

    // The table does no per-frame work; it lives among the runtime's systems so that each runtime has its own.
    void IFrameSystem.OnFrame(FramePhase phase)
    {
    }
}
