using Shorebound.Engine.Core;

namespace Shorebound.Engine.Scripting;

/// <summary>The current runtime's <see cref="CommandTable"/>, for code that has no runtime at hand.</summary>
public static class ScriptCommands
{
    public static IEnumerable<string> Names => Table.Names;

    private static CommandTable Table => CommandTable.Of(GameRuntime.Current);

    /// <summary>Adds or replaces a command of the current runtime; <paramref name="usage"/> is what <c>help</c> shows.</summary>
    public static void Register(string name, ScriptCommandHandler handler, string? usage = null) => Table.Register(name, handler, usage);

    public static bool Unregister(string name) => Table.Unregister(name);

    public static bool TryGet(string name, out ScriptCommandHandler handler) => Table.TryGet(name, out handler);

    public static string UsageOf(string name) => Table.UsageOf(name);
}
