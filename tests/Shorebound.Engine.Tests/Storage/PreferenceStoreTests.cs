/*
 * Covers the ordinary life of a PreferenceStore and its recovery after damage. Most tests open a
 * store on a path in their own temp folder, set values and save, then open a second store on the
 * same path, so that what is checked has gone through the file. The recovery tests first plant a
 * bad main file, backup or temp file. They rely on the order the store keeps: write the temp file,
 * keep the previous file as the backup, move the temp into place, and fall back to the backup when
 * the main file is missing or bad.
 */
using System.Text;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Also compared with the exact text of a save, so it has to stay compact, with the tables in
    /// the order ints, floats, strings.
    /// </summary>
    private const string GoodFile = """{"ints":{"Mission":4},"floats":{"Volume":0.25},"strings":{"Language":"French"}}""";

    private readonly TempFolder folder = new();

    public PreferenceStoreTests()
    {
        // Log is shared by the whole process, and several tests here assert that an entry is
        // present or absent.
        Log.Clear();
    }

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_of_each_kind_survive_a_save_and_a_reopen()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Mission", 27);
        store.SetInt("Low", int.MinValue);
        store.SetFloat("Volume", 0.7f);
        // Combines text outside ASCII with a quote, a line break and a backslash, the characters
        // that JSON has to escape.
        store.SetString("PlayerName", "Tiếng \"Việt\" 中文\n\\");
        Assert.True(store.Save());

        PreferenceStore reopened = PreferenceStore.Open(PrefsPath);

        Assert.Equal(27, reopened.GetInt("Mission"));
        Assert.Equal(int.MinValue, reopened.GetInt("Low"));
        Assert.Equal(0.7f, reopened.GetFloat("Volume"));
        Assert.Equal("Tiếng \"Việt\" 中文\n\\", reopened.GetString("PlayerName"));
        Assert.Equal(PreferenceKind.Int, reopened.Kind("Mission"));
        Assert.Equal(PreferenceKind.Float, reopened.Kind("Volume"));
        Assert.Equal(PreferenceKind.String, reopened.Kind("PlayerName"));
        // Keys merges the three kinds into one sorted list, so Low and Mission are followed by a
        // string key and then a float key.
        Assert.Equal(["Low", "Mission", "PlayerName", "Volume"], reopened.Keys);
    }

    /// <summary>
    /// The values include fractions without an exact binary form, both ends of the range, the
    /// smallest positive float, negative zero, and the three values JSON has no number for.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(0.7f)]
    [InlineData(16777216f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetFloat("f", value);
        Assert.True(store.Save());

        // The default of 123 differs from all the cases, so an entry lost on the way cannot pass
        // for a value that was read.
        float read = PreferenceStore.Open(PrefsPath).GetFloat("f", 123f);

        // Compares bits because -0f equals 0f, and a lost sign would otherwise go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void The_file_holds_the_three_tables_compactly_with_sorted_keys()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetString("Language", "English");
        store.SetInt("Mission", 3);
        store.SetInt("AxeCount", 2);
        store.SetFloat("Volume", 0.7f);
        // Mission is set before AxeCount, yet AxeCount must come first in the file; the order of
        // the calls leaves no trace.
        store.Save();

        Assert.Equal(
            """{"ints":{"AxeCount":2,"Mission":3},"floats":{"Volume":0.7},"strings":{"Language":"English"}}""",
            File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Keys_are_written_in_ordinal_order_at_every_save_capitals_and_signs_before_small_letters()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        // Ordinal order goes by character code: A1, B and Z, then _x (95), then a, a1 and b (from
        // 97), and ä (228) last. A culture-aware sort would mix capitals and small letters.
        foreach (string key in new[] { "b", "a", "B", "_x", "Z", "ä", "A1", "a1" })
        {
            // The key's length is the value, so _x, A1 and a1 get 2 and the others 1.
            store.SetInt(key, key.Length);
        }

        store.Save();
        string first = File.ReadAllText(PrefsPath);
        store.SetInt("b", 7);
        store.Save();

        Assert.Equal("""{"ints":{"A1":2,"B":1,"Z":1,"_x":2,"a":1,"a1":2,"b":1,"ä":1},"floats":{},"strings":{}}""", first);
        // Only the number of b may differ between the two saves; the other entries keep their
        // place and their text.
        Assert.Equal(first.Replace("\"b\":1", "\"b\":7", StringComparison.Ordinal), File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Absent_keys_read_as_the_callers_default()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        // Without an argument the defaults are 0, 0 and the empty string; with one, the caller's
        // value comes back.
        Assert.Equal(0, store.GetInt("Mission"));
        Assert.Equal(5, store.GetInt("Mission", 5));
        Assert.Equal(0f, store.GetFloat("Volume"));
        Assert.Equal(0.7f, store.GetFloat("Volume", 0.7f));
        Assert.Equal("", store.GetString("Gender"));
        Assert.Equal("Male", store.GetString("Gender", "Male"));
        Assert.False(store.HasKey("Mission"));
        Assert.Equal(PreferenceKind.Absent, store.Kind("Mission"));
        // Reading an absent key must not create it.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Setting_a_key_with_another_kind_replaces_it()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Graphic", 2);
        // A key lives in one table at a time, so storing it as a string has to remove the int
        // entry; otherwise the file would hold Graphic twice.
        store.SetString("Graphic", "High");
        store.Save();

        PreferenceStore reopened = PreferenceStore.Open(PrefsPath);

        Assert.Equal(PreferenceKind.String, reopened.Kind("Graphic"));
        Assert.Equal("High", reopened.GetString("Graphic"));
        // The int is gone, and the string is not converted, so the caller's default is returned.
        Assert.Equal(-1, reopened.GetInt("Graphic", -1));
        Assert.Equal(["Graphic"], reopened.Keys);
        Assert.Equal("""{"ints":{},"floats":{},"strings":{"Graphic":"High"}}""", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetString("Tanningrack", "Done");

        // The two spellings differ only in the capital R.
        Assert.True(store.HasKey("Tanningrack"));
        Assert.False(store.HasKey("TanningRack"));
    }

    [Fact]
    public void Deleting_keys_reaches_the_file()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Mission", 3);
        store.SetString("Boat", "Done");
        store.SetFloat("Health", 50f);
        store.Save();

        store.DeleteKey("Boat");
        store.Save();
        // Opens a new store for the check, because the first one would report the deletion even if
        // the file still held Boat.
        Assert.Equal(["Health", "Mission"], PreferenceStore.Open(PrefsPath).Keys);

        store.DeleteAll();
        store.Save();
        Assert.Empty(PreferenceStore.Open(PrefsPath).Keys);
        // An emptied store still writes its three tables, so the file stays a valid one and does
        // not count as damaged.
        Assert.Equal("""{"ints":{},"floats":{},"strings":{}}""", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Operations_that_change_nothing_leave_nothing_to_save()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Mission", 3);
        store.SetFloat("Volume", float.NaN);
        store.Save();

        store.SetInt("Mission", 3);
        // NaN is not equal to itself under ==, so a plain comparison would see a change here and
        // cause a needless write.
        store.SetFloat("Volume", float.NaN);
        store.DeleteKey("NoSuchKey");

        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_save_with_nothing_changed_leaves_the_file_byte_identical()
    {
        PreferenceStore first = PreferenceStore.Open(PrefsPath);
        first.SetInt("Mission", 12);
        first.SetString("DataInventory", """{"Items":[]}""");
        first.Save();
        byte[] before = File.ReadAllBytes(PrefsPath);

        // A fresh start that only reads and flushes must not rewrite, empty or back up the file.
        PreferenceStore reopened = PreferenceStore.Open(PrefsPath);
        // Save returns true when there is nothing to write: the result tells whether the data is
        // on disk, not whether a write took place.
        Assert.True(reopened.Save());
        Assert.True(reopened.Save());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".bak"));
        Assert.Equal(12, PreferenceStore.Open(PrefsPath).GetInt("Mission"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Mission", 1);
        store.Save();
        // Taken before the second save, because that save moves these bytes to the backup.
        byte[] firstSave = File.ReadAllBytes(PrefsPath);

        store.SetInt("Mission", 2);
        store.Save();

        Assert.Equal(firstSave, File.ReadAllBytes(PrefsPath + ".bak"));
        Assert.Equal(2, PreferenceStore.Open(PrefsPath).GetInt("Mission"));
        // The full listing also proves that no temp file was left behind.
        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.Names());
    }

    /// <summary>
    /// Each case is a label and the raw bytes of a file that has to be rejected as a whole. In the
    /// Latin-1 cases a single 0xE9 is followed by a quote, which is not valid UTF-8. The surrogate
    /// cases are plain ASCII and fail only once the escape is turned into text, where half a pair
    /// stands alone. Raw bytes are needed because a string could not carry such content unchanged.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "whitespace", Encoding.UTF8.GetBytes("  \n") },
        { "truncated", Encoding.UTF8.GetBytes("""{"ints":{"Mission":9},"floats":{"Vol""") },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B, 0x22] },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "Latin-1 text in a string", [.. Encoding.UTF8.GetBytes("""{"strings":{"PlayerName":"Jos"""), 0xE9, .. Encoding.UTF8.GetBytes("\"}}")] },
        { "Latin-1 text in a key", [.. Encoding.UTF8.GetBytes("""{"ints":{"Caf"""), 0xE9, .. Encoding.UTF8.GetBytes("\":1}}")] },
        { "an escaped lone surrogate in a string", Encoding.UTF8.GetBytes("""{"strings":{"PlayerName":"\ud800"}}""") },
        { "an escaped lone surrogate in a key", Encoding.UTF8.GetBytes("""{"ints":{"\udc00x":1}}""") },
        { "table not an object", Encoding.UTF8.GetBytes("""{"ints":[9],"floats":{},"strings":{}}""") },
    };

    /// <summary>
    /// Follows one bad file through recovery: Open moves it aside under a dated name, loads the
    /// backup and logs a warning, and the next Save writes a good main file again.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_kept_aside_and_the_backup_is_loaded(string why, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        File.WriteAllText(PrefsPath + ".bak", GoodFile);

        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(4, store.GetInt("Mission"));
        Assert.Equal(0.25f, store.GetFloat("Volume"));
        Assert.Equal("French", store.GetString("Language"));
        string corrupt = Assert.Single(folder.Names("prefs.json.corrupt-*"));
        // The suffix is eight digits, a hyphen and six digits.
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}-\d{6}$", corrupt);
        // The bytes must be unchanged, so that the player's data can still be examined or repaired
        // by hand.
        Assert.Equal(content, File.ReadAllBytes(folder.File(corrupt)));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains(corrupt, StringComparison.Ordinal));
        // The values came from the backup and the main path is now empty, so the store counts as
        // unsaved before anything is set.
        Assert.True(store.HasUnsavedChanges, why);

        // The next save restores the main file and must not turn the bad file into the backup.
        store.SetInt("Mission", 5);
        Assert.True(store.Save());
        Assert.Equal(5, PreferenceStore.Open(PrefsPath).GetInt("Mission"));
        Assert.Equal(GoodFile, File.ReadAllText(PrefsPath + ".bak"));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_without_a_backup_gives_an_empty_store(string why, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        Assert.Empty(store.Keys);
        Assert.Single(folder.Names("prefs.json.corrupt-*"));
        // With no backup the preferences are lost, so this is logged as an error, where a recovery
        // from the backup logs a warning.
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error);
        store.SetString("Privcy", "Yes");
        // An empty store after damage must still be usable: it accepts values and saves to the
        // path the bad file has left.
        Assert.True(store.Save(), why);
        Assert.Equal("Yes", PreferenceStore.Open(PrefsPath).GetString("Privcy"));
    }

    [Fact]
    public void A_bad_backup_is_kept_aside_too()
    {
        // Both files are unreadable, so the store tries the main file, then the backup, and ends
        // up empty with each kept under a name of its own.
        File.WriteAllText(PrefsPath, "{\"ints\":");
        File.WriteAllText(PrefsPath + ".bak", "garbage");

        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        Assert.Empty(store.Keys);
        Assert.Single(folder.Names("prefs.json.corrupt-*"));
        string keptBackup = Assert.Single(folder.Names("prefs.json.bak.corrupt-*"));
        Assert.Equal("garbage", File.ReadAllText(folder.File(keptBackup)));
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_backup()
    {
        File.WriteAllText(PrefsPath + ".bak", GoodFile);

        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(4, store.GetInt("Mission"));
        // A missing main file is not damage, so there is nothing to move aside.
        Assert.Empty(folder.Names("*.corrupt-*"));
    }

    [Fact]
    public void A_missing_file_and_no_backup_is_a_quiet_first_start()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        Assert.Empty(store.Keys);
        Assert.False(store.HasUnsavedChanges);
        // Relies on LogLevel being ordered by severity, so that the comparison covers warnings and
        // whatever ranks above them.
        Assert.DoesNotContain(Log.Recent, e => e.Level >= LogLevel.Warning);
        // Opening alone creates no file; the first one appears with the first save that has
        // something to write.
        Assert.Empty(folder.Names());
    }

    /// <summary>
    /// The leftover is cut short, complete or empty. The complete one matters most: it is valid and
    /// holds Mission 99, but it was never moved into place and so must not be loaded.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"Mission":99},"floats":{},"str""")]
    [InlineData("""{"ints":{"Mission":99},"floats":{},"strings":{}}""")]
    [InlineData("")]
    public void A_crash_between_the_temp_write_and_the_rename_loses_nothing_saved_before(string leftInTemp)
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Mission", 6);
        store.Save();
        store.SetInt("Mission", 7);
        store.SetString("Boat", "Done");
        store.Save();
        byte[] lastGood = File.ReadAllBytes(PrefsPath);

        // The process died after writing the next snapshot to the temp file, before moving it into place.
        File.WriteAllText(PrefsPath + ".tmp", leftInTemp);

        PreferenceStore afterCrash = PreferenceStore.Open(PrefsPath);

        // 7 is the last value that was saved; 6 would mean that the backup had been loaded, and 99
        // the temp file.
        Assert.Equal(7, afterCrash.GetInt("Mission"));
        Assert.Equal("Done", afterCrash.GetString("Boat"));
        // Opening the store also clears the leftover away, without touching the main file.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(lastGood, File.ReadAllBytes(PrefsPath));
        afterCrash.SetInt("Mission", 8);
        Assert.True(afterCrash.Save());
        Assert.Equal(8, PreferenceStore.Open(PrefsPath).GetInt("Mission"));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_removes_the_temp_and_is_retried()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Mission", 1);
        store.Save();
        byte[] before = File.ReadAllBytes(PrefsPath);

        // A folder where the temp file should go makes the write fail without relying on permissions.
        Directory.CreateDirectory(store.TempPath!);
        // Makes the store unsaved, since Save would otherwise return true without attempting a
        // write.
        store.SetInt("Mission", 2);

        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // The change has to stay pending after the failure, or the retry below would find nothing
        // to do.
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved", StringComparison.Ordinal));

        Directory.Delete(store.TempPath!);
        // Nothing is set again before this call; it succeeds with the change kept from the failed
        // attempt.
        Assert.True(store.Save());
        Assert.Equal(2, PreferenceStore.Open(PrefsPath).GetInt("Mission"));
    }

    [Fact]
    public void A_save_over_a_longer_half_written_temp_file_leaves_exactly_the_new_content()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        // Planted after Open, because Open discards leftover temp files. The 5000 characters are
        // far longer than the new content, so a write that did not truncate the file would leave a
        // tail of x behind.
        File.WriteAllText(store.TempPath!, new string('x', 5000));
        store.SetInt("Mission", 4);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Language", "French");

        Assert.True(store.Save());
        Assert.Equal(GoodFile, File.ReadAllText(PrefsPath));
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void A_data_folder_named_in_any_script_is_saved_into_with_the_modes_a_new_file_gets_there()
    {
        // Accents, Chinese and Vietnamese letters and spaces in the folder name check that the
        // path reaches the file system unharmed on each step of a save.
        string named = Path.Combine(folder.Path, "données ü 中文 Tiếng");
        Directory.CreateDirectory(named);
        string path = Path.Combine(named, "prefs.json");
        PreferenceStore store = PreferenceStore.Open(path);
        store.SetInt("Mission", 4);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Language", "French");

        Assert.True(store.Save());
        Assert.Equal(GoodFile, File.ReadAllText(path));
        if (!OperatingSystem.IsWindows())
        {
            string plain = Path.Combine(named, "plain.txt");
            File.WriteAllText(plain, "x");
            // Compares with a file made the ordinary way in the same folder instead of a fixed
            // mode, because the default depends on the umask of whoever runs the tests.
            Assert.Equal(File.GetUnixFileMode(plain), File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void A_failed_rename_deletes_the_temp_file()
    {
        // The target path is taken by a folder, so only the final move can fail.
        Directory.CreateDirectory(PrefsPath);
        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Mission", 1);

        Assert.False(store.Save());
        // The temp file was written in full before the move failed, so Save has to remove it
        // itself.
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_and_whole_floats_is_read()
    {
        // Starts with the three bytes of a UTF-8 byte order mark, as some editors write it. The
        // int is given as 3.0, the float as 1, and the strings table is missing; none of this may
        // count as damage.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{ "ints": { "Mission": 3.0 }, "floats": { "SFX": 1 } }""")]);

        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(3, store.GetInt("Mission"));
        Assert.Equal(1f, store.GetFloat("SFX"));
        Assert.Empty(folder.Names("*.corrupt-*"));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_writes_nothing()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetInt("Mission", 3);

        // With no file behind it, Save has nothing that could fail and reports success.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("Mission"));
    }
}
