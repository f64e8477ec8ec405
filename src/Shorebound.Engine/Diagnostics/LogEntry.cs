namespace Shorebound.Engine.Diagnostics;

/// <summary>One line written to the log: its level, the message exactly as given, and when it was written (UTC).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimestampUtc);
