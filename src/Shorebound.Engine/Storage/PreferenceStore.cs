using System.Buffers;
using System.Globalization;
using System.Security;
using System.Text.Encodings.Web;
using System.Text.Json;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Storage;

/// <summary>
/// The persistent key/value store of 32-bit integers, 32-bit floats and strings.
/// </summary>
/// <remarks>
/// <para>
/// A key holds one value of one kind, as in the usual component engines: setting a key with another kind replaces
/// the old value, and reading it as a kind it does not hold gives the caller's default. Keys are case-sensitive.
/// </para>
/// <para>
/// On disk the store is one compact JSON file, <c>{"ints":{...},"floats":{...},"strings":{...}}</c>, keys sorted.
/// <see cref="Save"/> writes only when something changed, through a temp file of this process's own (flushed to the
/// disk), keeping the previous file as <c>.bak</c> and renaming the new one into place, so the file on disk is always
/// a whole snapshot; the file keeps its permissions, and tables this version does not know are written back as read.
/// Loading never throws: an empty, truncated, oversized, non-regular or otherwise unreadable file (bad UTF-8
/// included) is moved aside as <c>.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> (UTC), the backup is tried next, then the
/// store starts empty; all of it is logged. A single entry of the wrong kind is dropped and logged, the rest kept.
/// </para>
/// <para>All members are safe to call from any thread.</para>
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>Name of the preference file inside the data folder.</summary>
    public const string DefaultFileName = "prefs.json";

    private const string IntsTable = "ints";
    private const string FloatsTable = "floats";
    private const string StringsTable = "strings";
    private const string BuildEntry = "build";

    /// <summary>
    /// The store layout this build reads and writes. This build writes no marker; a later build that changes the
    /// layout writes <c>"build": N</c> with a higher number, and a file so marked is refused here rather than
    /// overwritten with what this build understands of it.
    /// </summary>
    public const int Build = 1;

    /// <summary>Far above any real store; anything bigger is damage, and nothing bigger is ever read into memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const int MaxLoggedValueChars = 200;

    private static readonly JsonWriterOptions writerOptions = new()
    {
        // Player names and languages stay readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly object gate = new();
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    // Tables a later version wrote, as raw JSON in file order: kept so a downgrade does not delete them.
    private readonly List<(string Name, string Json)> otherTables = new();
    private bool dirty;
    private bool refusalLogged;

    // False while the file at FilePath is known to be bad but could not be moved aside:
    // the next save must then replace it without turning it into the backup.
    private bool backupOnSave = true;

    private PreferenceStore(string? filePath)
    {
        FilePath = filePath;
    }

    /// <summary>Full path of the preference file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The build number of a file written by a newer build, which this store refused to load or overwrite; null when none.</summary>
    public int? NewerBuild { get; private set; }

    /// <summary>Where the previous file is kept after a save.</summary>
    public string? BackupPath => keptBackupPath ??= FilePath is null ? null : FilePath + ".bak";

    /// <summary>
    /// This process's temp file for a save. Per process, so two copies of the game that share a folder (which the
    /// host's folder lock prevents) could never write into each other's half-finished file.
    /// </summary>
    public string? TempPath => keptTempPath ??= FilePath is null ? null : $"{FilePath}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp";

    // The paths and the writing buffers of a save, made at the first and kept: the autosave flushes every half
    // minute of play, and a flush should cost the file's write, not a heap of garbage.
    private string? keptBackupPath;
    private string? keptTempPath;
    private string? keptFolderPath;
    private byte[]? keptTempPathBytes;
    private ArrayBufferWriter<byte>? saveBuffer;
    private Utf8JsonWriter? saveWriter;
    private readonly List<string> sortedKeys = new(256);

    // The same order as StringComparer.Ordinal; a sort given the comparer makes a delegate of it each time.
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private const int InitialSaveBufferBytes = 16 * 1024;

    /// <summary>A save buffer grown past this (a huge store) is let go after the save rather than kept.</summary>
    private const int KeptSaveBufferBytes = 256 * 1024;

    /// <summary>Whether something changed since the last successful save (or load).</summary>
    public bool HasUnsavedChanges
    {
        get { lock (gate) { return dirty; } }
    }

    /// <summary>A snapshot of every key, sorted ordinally.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                var keys = new List<string>(ints.Count + floats.Count + strings.Count);
                keys.AddRange(ints.Keys);
                keys.AddRange(floats.Keys);
                keys.AddRange(strings.Keys);
                keys.Sort(StringComparer.Ordinal);
                return keys;
            }
        }
    }

    /// <summary>A store that lives for the run only; <see cref="Save"/> does nothing.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store kept in <paramref name="filePath"/>, recovering from a damaged file as described on the type.</summary>
    public static PreferenceStore Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var store = new PreferenceStore(Path.GetFullPath(filePath));
        store.Load();
        return store;
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return ints.TryGetValue(key, out int value) ? value : defaultValue;
        }
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return floats.TryGetValue(key, out float value) ? value : defaultValue;
        }
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return strings.TryGetValue(key, out string? value) ? value : defaultValue;
        }
    }

    /// <summary>Stores <paramref name="value"/>, replacing whatever the key held. Takes effect at once; <see cref="Save"/> makes it last.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (ints.TryGetValue(key, out int old) && old == value)
            {
                return;
            }

            floats.Remove(key);
            strings.Remove(key);
            ints[key] = value;
            dirty = true;
        }
    }

    /// <summary>Stores <paramref name="value"/> exactly (NaN and infinities included), replacing whatever the key held.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // Bit comparison: NaN equals itself and -0 differs from 0, so the file always matches memory.
            if (floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
            {
                return;
            }

            ints.Remove(key);
            strings.Remove(key);
            floats[key] = value;
            dirty = true;
        }
    }

    /// <summary>Stores <paramref name="value"/>, replacing whatever the key held; null is stored as the empty string.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        lock (gate)
        {
            if (strings.TryGetValue(key, out string? old) && string.Equals(old, value, StringComparison.Ordinal))
            {
                return;
            }

            ints.Remove(key);
            floats.Remove(key);
            strings[key] = value;
            dirty = true;
        }
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
        }
    }

    /// <summary>The kind of value <paramref name="key"/> holds, or <see cref="PreferenceKind.Absent"/>.</summary>
    public PreferenceKind Kind(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (ints.ContainsKey(key))
            {
                return PreferenceKind.Int;
            }

            if (floats.ContainsKey(key))
            {
                return PreferenceKind.Float;
            }

            return strings.ContainsKey(key) ? PreferenceKind.String : PreferenceKind.Absent;
        }
    }

    /// <summary>Removes <paramref name="key"/> whatever its kind; an absent key changes nothing.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // Non-short-circuit: the key is in at most one table, but all three are cleared regardless.
            if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key))
            {
                dirty = true;
            }
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            if (ints.Count + floats.Count + strings.Count == 0)
            {
                return;
            }

            ints.Clear();
            floats.Clear();
            strings.Clear();
            dirty = true;
        }
    }

    /// <summary>
    /// Writes the store to disk if anything changed since the last successful save. Never throws: a failed write
    /// is logged, leaves the previous file untouched and is retried by the next call.
    /// </summary>
    /// <returns>True when the file on disk now matches the store (or there is no file).</returns>
    public bool Save()
    {
        string? failure;
        lock (gate)
        {
            if (!dirty)
            {
                return true;
            }

            if (FilePath is null)
            {
                dirty = false;
                return true;
            }

            if (NewerBuild is int newer)
            {
                if (!refusalLogged)
                {
                    refusalLogged = true;
                    Log.Warning($"Preferences not saved: \"{FilePath}\" was written by a newer build ({newer.ToString(CultureInfo.InvariantCulture)}) and is left as it is.");
                }

                return false;
            }

            failure = WriteFile(Serialize());
            if (saveBuffer is { Capacity: > KeptSaveBufferBytes })
            {
                saveBuffer = null;
                saveWriter = null;
            }
            if (failure is null)
            {
                dirty = false;
                backupOnSave = true;
                return true;
            }
        }

        Log.Error($"Preferences could not be saved to \"{FilePath}\" ({failure}); the previous file is unchanged.");
        return false;
    }

    private string? WriteFile(ReadOnlySpan<byte> content)
    {
        string path = FilePath!;
        string tempPath = TempPath!;
        try
        {
            string folder = keptFolderPath ??= Path.GetDirectoryName(path) ?? string.Empty;
            if (folder.Length > 0 && !Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // On Linux through the C library with the kept path (the runtime's handle is an object per save); else, or
            // when that fails, a bare handle: the whole content goes in one write, so a stream would only be garbage.
            if (!UnixFile.TryWriteNew(keptTempPathBytes ??= UnixFile.PathBytes(tempPath), content))
            {
                using var handle = File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
                RandomAccess.Write(handle, content, fileOffset: 0);
                RandomAccess.FlushToDisk(handle);
            }

            KeepFileMode(path, tempPath);
            if (backupOnSave && File.Exists(path))
            {
                try
                {
                    // Keeps the old file as the backup and swaps the new one in with a rename.
                    File.Replace(tempPath, path, BackupPath, ignoreMetadataErrors: true);
                    return null;
                }
                catch (Exception e) when (IsFileProblem(e) && File.Exists(tempPath))
                {
                    // A backup that cannot be replaced (a folder, a locked file) must not cost the save itself.
                    Log.Warning($"Preferences backup \"{BackupPath}\" could not be replaced ({e.Message}); saved without a new backup.");
                }
            }

            File.Move(tempPath, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            TryDelete(tempPath);
            return e.Message;
        }
    }

    /// <summary>A store the player made private (0600) stays private after the rename.</summary>
    private static void KeepFileMode(string path, string tempPath)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            if (File.Exists(path))
            {
                File.SetUnixFileMode(tempPath, File.GetUnixFileMode(path));
            }
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Warning($"The permissions of \"{path}\" could not be kept ({e.Message}).");
        }
    }

    /// <summary>The store as the file holds it, in the kept buffer (valid until the next save).</summary>
    private ReadOnlySpan<byte> Serialize()
    {
        // Room for the game's own store (about 4 KB after the story) from the first save, so it is not grown in play.
        var buffer = saveBuffer ??= new ArrayBufferWriter<byte>(InitialSaveBufferBytes);
        buffer.ResetWrittenCount();
        var writer = saveWriter ??= new Utf8JsonWriter(buffer, writerOptions);
        writer.Reset(buffer);
        writer.WriteStartObject();

        writer.WriteStartObject(IntsTable);
        foreach (string key in SortedKeys(ints))
        {
            writer.WriteNumber(key, ints[key]);
        }

        writer.WriteEndObject();

        writer.WriteStartObject(FloatsTable);
        foreach (string key in SortedKeys(floats))
        {
            float value = floats[key];
            if (float.IsFinite(value))
            {
                writer.WriteNumber(key, value);
            }
            else
            {
                // JSON has no number for these; the names read back exactly.
                writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject(StringsTable);
        foreach (string key in SortedKeys(strings))
        {
            writer.WriteString(key, strings[key]);
        }

        writer.WriteEndObject();

        foreach ((string name, string json) in otherTables)
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(json);
        }

        writer.WriteEndObject();
        writer.Flush();

        return buffer.WrittenSpan;
    }

    private void Load()
    {
        var notes = new List<(LogLevel Level, string Message)>();
        string path = FilePath!;
        string backupPath = BackupPath!;

        lock (gate)
        {
            foreach (string tempPath in LeftoverTempFiles(path))
            {
                // Left by a crash before the rename: it may be incomplete, and the file it was meant to replace
                // is still whole, so the last finished save wins.
                TryDelete(tempPath);
                notes.Add((LogLevel.Warning, $"Discarded an unfinished preferences write \"{tempPath}\"."));
            }

            Snapshot? main = Read(path, out string? mainProblem);
            if (main is { NewerBuild: int newer })
            {
                // What this build would write back could lose what the newer one keeps: leave the file alone.
                NewerBuild = newer;
                notes.Add((LogLevel.Warning, $"Preferences file \"{path}\" was written by a newer build ({newer.ToString(CultureInfo.InvariantCulture)}); it is left untouched and nothing is saved this session."));
            }
            else if (main is not null)
            {
                Apply(main, notes, path);
            }
            else
            {
                bool mainWasBad = mainProblem is not null;
                if (mainWasBad)
                {
                    string? aside = KeepAside(path, out bool removed);
                    backupOnSave = removed;
                    notes.Add((LogLevel.Warning, aside is null
                        ? $"Preferences file \"{path}\" is unreadable ({mainProblem}) and could not be kept aside."
                        : $"Preferences file \"{path}\" is unreadable ({mainProblem}); kept it as \"{aside}\"."));
                }

                Snapshot? backup = Read(backupPath, out string? backupProblem);
                if (backup is not null)
                {
                    Apply(backup, notes, backupPath);

                    // The main file is missing or was moved aside: the next save puts it back.
                    dirty = true;
                    notes.Add((LogLevel.Warning, $"Preferences restored from the backup \"{backupPath}\"."));
                }
                else
                {
                    if (backupProblem is not null)
                    {
                        string? aside = KeepAside(backupPath, out _);
                        notes.Add((LogLevel.Warning, aside is null
                            ? $"Preferences backup \"{backupPath}\" is unreadable ({backupProblem}) and could not be kept aside."
                            : $"Preferences backup \"{backupPath}\" is unreadable ({backupProblem}); kept it as \"{aside}\"."));
                    }

                    if (mainWasBad || backupProblem is not null)
                    {
                        notes.Add((LogLevel.Error, "No readable preferences were found; starting with empty preferences."));
                    }
                }
            }
        }

        foreach ((LogLevel level, string message) in notes)
        {
            Log.Write(level, message);
        }
    }

    private void Apply(Snapshot snapshot, List<(LogLevel Level, string Message)> notes, string path)
    {
        foreach (string skipped in snapshot.Skipped)
        {
            notes.Add((LogLevel.Warning, $"Preferences file \"{path}\": {skipped}; that entry was dropped, the others kept."));
        }

        otherTables.Clear();
        otherTables.AddRange(snapshot.OtherTables);

        // Set in file order, so a key a hand-edited file lists under two kinds keeps the one written last.
        foreach ((string key, PreferenceKind kind, object value) in snapshot.Entries)
        {
            ints.Remove(key);
            floats.Remove(key);
            strings.Remove(key);
            switch (kind)
            {
                case PreferenceKind.Int:
                    ints[key] = (int)value;
                    break;
                case PreferenceKind.Float:
                    floats[key] = (float)value;
                    break;
                default:
                    strings[key] = (string)value;
                    break;
            }
        }
    }

    /// <summary>Reads and checks one preference file. Null with a null problem means the file does not exist.</summary>
    private static Snapshot? Read(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            bytes = ReadBounded(path, out problem);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            problem = e.Message;
            return null;
        }

        if (problem is not null)
        {
            return null;
        }

        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..];
        }

        if (text.Span.Trim((ReadOnlySpan<byte>)[(byte)' ', (byte)'\t', (byte)'\r', (byte)'\n']).IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }

        if (!System.Text.Unicode.Utf8.IsValid(text.Span))
        {
            problem = "the text is not valid UTF-8";
            return null;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            return Parse(document.RootElement, out problem);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }
        catch (InvalidOperationException e)
        {
            // An escaped lone surrogate ("\ud800") parses but cannot become a string.
            problem = "a key or text cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// The whole file, if it is a regular file of at most <see cref="MaxFileBytes"/>. A pipe, a device or a socket
    /// reports no size and is never opened (a pipe would block the start for ever); the read stops past the cap,
    /// so a file that lies about its size cannot fill the memory either.
    /// </summary>
    private static byte[] ReadBounded(string path, out string? problem)
    {
        problem = null;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            if (!info.Exists)
            {
                problem = "it is a link to nothing";
                return [];
            }
        }

        if (info.Length == 0)
        {
            problem = "the file is empty or not a regular file";
            return [];
        }

        if (info.Length > MaxFileBytes)
        {
            problem = $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB";
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new MemoryStream((int)info.Length);
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxFileBytes)
            {
                problem = $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB";
                return [];
            }
        }

        return buffer.ToArray();
    }

    private static Snapshot? Parse(JsonElement root, out string? problem)
    {
        problem = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object";
            return null;
        }

        var snapshot = new Snapshot();
        foreach (JsonProperty table in root.EnumerateObject())
        {
            if (table.Name == BuildEntry)
            {
                if (table.Value.ValueKind == JsonValueKind.Number && table.Value.TryGetInt32(out int build) && build > Build)
                {
                    snapshot.NewerBuild = build;
                }

                continue;
            }

            PreferenceKind kind = table.Name switch
            {
                IntsTable => PreferenceKind.Int,
                FloatsTable => PreferenceKind.Float,
                StringsTable => PreferenceKind.String,

                _ => PreferenceKind.Absent,
            };
            if (kind == PreferenceKind.Absent)
            {
                // Tables written by a later version are kept as they are rather than treated as damage.
                snapshot.OtherTables.Add((table.Name, table.Value.GetRawText()));
                continue;
            }

            if (table.Value.ValueKind != JsonValueKind.Object)
            {
                problem = $"\"{table.Name}\" is not an object";
                return null;
            }

            foreach (JsonProperty entry in table.Value.EnumerateObject())
            {
                object? value = kind switch
                {
                    PreferenceKind.Int => ReadInt(entry.Value),
                    PreferenceKind.Float => ReadFloat(entry.Value),
                    _ => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null,
                };
                if (value is null)
                {
                    string raw = entry.Value.GetRawText();
                    if (raw.Length > MaxLoggedValueChars)
                    {
                        raw = raw[..MaxLoggedValueChars] + "…";
                    }

                    snapshot.Skipped.Add($"\"{table.Name}\" holds an unreadable value for \"{entry.Name}\" ({raw})");
                    continue;
                }

                snapshot.Entries.Add((entry.Name, kind, value));
            }
        }

        return snapshot;
    }

    private static object? ReadInt(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            return null;
        }

        if (element.TryGetInt32(out int value))
        {
            return value;
        }

        // A hand-edited "3.0" still means 3.
        if (element.TryGetDouble(out double number) && number == Math.Floor(number) && number >= int.MinValue && number <= int.MaxValue)
        {
            return (int)number;
        }

        return null;
    }

    private static object? ReadFloat(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetSingle(out float value) ? value : null;
        }

        if (element.ValueKind == JsonValueKind.String)
        {
            return element.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => null,
            };
        }

        return null;
    }

    /// <summary>Moves (or, failing that, copies) a bad file to a free <c>.corrupt-&lt;time&gt;</c> name beside it.</summary>
    private static string? KeepAside(string path, out bool removed)
    {
        removed = false;
#pragma warning disable RS0030 // a kept-aside file is named by the wall-clock time
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) && n < 1000; n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            removed = true;
            return aside;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
        }

        try
        {
            // Copying a pipe or a device would block or never end; there is nothing in them to keep.
            if (new FileInfo(path).Length == 0)
            {
                return null;
            }

            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return null;
        }
    }

    /// <summary>Temp files of any process, and the shared name older versions used.</summary>
    private static IEnumerable<string> LeftoverTempFiles(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        string name = Path.GetFileName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return [];
        }

        try
        {
            return Directory.GetFiles(folder, name + ".*tmp")
                .Where(p => IsTempName(Path.GetFileName(p), name))
                .ToList();
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return [];
        }
    }

    private static bool IsTempName(string file, string name)
    {
        if (file == name + ".tmp")
        {
            return true;
        }

        if (!file.StartsWith(name + ".", StringComparison.Ordinal) || !file.EndsWith(".tmp", StringComparison.Ordinal))
        {
            return false;
        }

        ReadOnlySpan<char> pid = file.AsSpan(name.Length + 1, file.Length - name.Length - 5);
        return pid.Length > 0 && !pid.ContainsAnyExceptInRange('0', '9');
    }

    /// <summary>The keys in ordinal order, in the kept list (good until the next call).</summary>
    private List<string> SortedKeys<TValue>(Dictionary<string, TValue> table)
    {
        sortedKeys.Clear();
        foreach (string key in table.Keys)
        {
            sortedKeys.Add(key);
        }

        sortedKeys.Sort(OrdinalOrder);
        return sortedKeys;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException;

    private sealed class Snapshot
    {
        public List<(string Key, PreferenceKind Kind, object Value)> Entries { get; } = [];

        public List<string> Skipped { get; } = [];

        public List<(string Name, string Json)> OtherTables { get; } = [];

        public int? NewerBuild { get; set; }
    }
}
