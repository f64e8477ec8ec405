using EngineLog = Shorebound.Engine.Diagnostics.Log;

namespace Shorebound.Engine.Diagnostics;

/// <summary>
/// The familiar component-engine logging calls, forwarded to <see cref="Log"/>. Any value is accepted;
/// null is written as "Null". Plain <see cref="Log(object?)"/> lines are the game's diagnostics: debug level.
/// </summary>
public static class Debug
{
    public static void Log(object? message) => EngineLog.Debug(Text(message));

    public static void LogWarning(object? message) => EngineLog.Warning(Text(message));

    public static void LogError(object? message) => EngineLog.Error(Text(message));

    /// <summary>Writes the exception with its stack trace as an error.</summary>
    public static void LogException(Exception exception) => EngineLog.Error(exception?.ToString() ?? "Null");

    private static string Text(object? message) => message?.ToString() ?? "Null";
}
