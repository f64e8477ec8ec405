/*
 * Append takes the time and has Compose build the whole line before it enters the lock, so only
 * the file write is serialised. ReadAll takes the same lock and therefore can't meet a line half
 * written by another thread of this process. The path is worked out anew on each call and no file
 * stays open between events. Since the time is read outside the lock, lines from threads that race
 * may land slightly out of time order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Platform;

/// <summary>
/// The local record of analytics events: one JSON object a line in <c>&lt;data-dir&gt;/analytics.jsonl</c>
/// (<c>{"time":…,"source":…,"event":…}</c>, plus <c>"params"</c> when there are any). Nothing leaves the machine.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    private static readonly object Gate = new();

    /// <summary>The file in use, or null while there is no data folder.</summary>
    public static string? FilePath => string.IsNullOrEmpty(Application.persistentDataPath) ? null : Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Appends one event; a full disk or a locked file costs the event, never the game.</summary>
    public static void Append(string source, string eventName, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        string? path = FilePath;
        // Without a data folder the event is dropped with no warning.
        if (path is null)
        {
            return;
        }

#pragma warning disable RS0030 // an analytics line carries the wall-clock time
        string line = Compose(DateTimeOffset.Now, source, eventName, parameters);
#pragma warning restore RS0030
        lock (Gate)
        {
            try
            {
                // The encoding writes no byte order mark, which would otherwise sit in front of
                // the first JSON object. The newline ends each record, so the next append starts
                // on a fresh line.
                File.AppendAllText(path, line + "\n", new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics event \"{eventName}\" not recorded: {e.Message}");
            }
        }
    }

    /// <summary>The lines of the file so far (tests, the console).</summary>
    public static IReadOnlyList<string> ReadAll()
    {
        string? path = FilePath;
        lock (Gate)
        {
            // A file not yet created reads as an empty list, the same as having no data folder.
            return path is not null && File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
        }
    }

    private static string Compose(DateTimeOffset time, string source, string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            // Local time with milliseconds and the UTC offset, ending like .678+02:00; the
            // invariant culture keeps the separators and calendar the same on each machine.
            json.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            json.WriteString("source", source);
            json.WriteString("event", eventName);
            if (parameters is { Count: > 0 })
            {
                json.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    switch (value)
                    {
                        case null: json.WriteNull(key); break;
                        case bool b: json.WriteBoolean(key, b); break;
                        case int i: json.WriteNumber(key, i); break;
                        case long l: json.WriteNumber(key, l); break;
                        case float f: json.WriteNumber(key, f); break;
                        case double d: json.WriteNumber(key, d); break;
                        // Other types become JSON strings in invariant form, so a decimal 1.5 is
                        // written as "1.5", quotes included.
                        default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                    }
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
