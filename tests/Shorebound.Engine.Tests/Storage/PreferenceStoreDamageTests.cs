/*
 * Puts awkward things at the path of the preference file, such as a pipe, a device link, an
 * oversized file, wrong value types or leftover temp files, and checks what PreferenceStore.Open
 * and Save make of them. A typical test prepares the folder, opens the store, then compares its
 * values, the names in the folder and the entries in Log.Recent. Damage to the whole file must
 * move it aside and load the backup, while damage to one entry costs just that entry.
 */
using System.Diagnostics;
using System.Text;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

/// <summary>What a tester who breaks save systems tries on the store file: odd file kinds, hand edits, shared folders.</summary>
public sealed class PreferenceStoreDamageTests : IDisposable
{
    /// <summary>
    /// Serves as the backup in some tests and as the main file in others; Mission 4 or French in
    /// the opened store shows that this text was the one loaded.
    /// </summary>
    private const string GoodFile = """{"ints":{"Mission":4},"floats":{"Volume":0.25},"strings":{"Language":"French"}}""";

    private readonly TempFolder folder = new();

    public PreferenceStoreDamageTests()
    {
        // Log is static and outlives a test, so it is emptied to keep earlier entries from
        // satisfying or breaking the checks on Log.Recent.
        Log.Clear();
    }

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_pipe_named_like_the_store_does_not_hang_the_start_and_the_backup_is_loaded()
    {
        // mkfifo is a Unix command, so on Windows the test ends here and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using (var mkfifo = Process.Start("mkfifo", PrefsPath))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        File.WriteAllText(PrefsPath + ".bak", GoodFile);

        // Opening a pipe for reading normally blocks until someone writes to it, and nobody does
        // here. The time limit turns such a hang into a failed test.
        PreferenceStore store = OpenWithin(TimeSpan.FromSeconds(20));

        Assert.Equal(4, store.GetInt("Mission"));
        Assert.Single(folder.Names("prefs.json.corrupt-*"));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_to_an_endless_device_is_damage_not_an_endless_read()
    {
        // Without this device there is nothing to link to, and the test passes without checking
        // anything.
        if (!File.Exists("/dev/zero"))
        {
            return;
        }

        File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        File.WriteAllText(PrefsPath + ".bak", GoodFile);

        // /dev/zero never reports an end, so a read to the end of the file would not finish.
        PreferenceStore store = OpenWithin(TimeSpan.FromSeconds(20));

        Assert.Equal("French", store.GetString("Language"));
        Assert.Single(folder.Names("prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_file_above_the_size_cap_is_damage_and_is_never_read_into_memory()
    {
        using (var huge = new FileStream(PrefsPath, FileMode.CreateNew))
        {
            huge.Write("{\"ints\":{"u8);
            // Extends the file to one byte above the cap without writing the content, which keeps
            // the test quick.
            huge.SetLength(PreferenceStore.MaxFileBytes + 1);
        }

        File.WriteAllText(PrefsPath + ".bak", GoodFile);
        long before = GC.GetAllocatedBytesForCurrentThread();

        // Called directly and not through OpenWithin, because the allocation counter covers the
        // current thread only and would miss work done on a pool thread.
        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        // Reading the whole file would allocate at least the cap, so staying below a quarter of it
        // shows that the size was checked first.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < PreferenceStore.MaxFileBytes / 4);
        Assert.Equal(4, store.GetInt("Mission"));
        Assert.Contains(Log.Recent, e => e.Message.Contains("larger than 64 MB", StringComparison.Ordinal));
    }

    [Fact]
    public void One_bad_entry_is_dropped_and_logged_while_the_good_entries_are_kept()
    {
        // Xp and Volume hold text where numbers belong, and Name holds a number where text
        // belongs. The other four entries are sound and have to survive.
        File.WriteAllText(PrefsPath, """{"ints":{"Mission":7,"Xp":"lots","XpLevel":3},"floats":{"Volume":"loud","SFX":0.5},"strings":{"Language":"French","Name":12}}""");

        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(["Language", "Mission", "SFX", "XpLevel"], store.Keys);
        Assert.Equal(7, store.GetInt("Mission"));
        Assert.Equal(0.5f, store.GetFloat("SFX"));
        // A wrong entry does not condemn the file, so nothing is moved aside.
        Assert.Empty(folder.Names("*.corrupt-*"));
        // The log must give the key and the rejected value, so that whoever edited the file can
        // find the entry.
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Xp\" (\"lots\")", StringComparison.Ordinal));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Volume\"", StringComparison.Ordinal));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Name\" (12)", StringComparison.Ordinal));
    }

    [Fact]
    public void Tables_this_version_does_not_know_are_written_back_at_the_next_save()
    {
        // Coins exceeds the int range and "later" is an array, so neither could pass through the
        // known tables; they have to be carried along as they were and written after them.
        File.WriteAllText(PrefsPath, """{"ints":{"Mission":2},"floats":{},"strings":{},"longs":{"Coins":9000000000},"later":[1,{"a":"b"}]}""");

        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Mission", 3);
        Assert.True(store.Save());

        Assert.Equal("""{"ints":{"Mission":3},"floats":{},"strings":{},"longs":{"Coins":9000000000},"later":[1,{"a":"b"}]}""", File.ReadAllText(PrefsPath));
        Assert.Equal(3, PreferenceStore.Open(PrefsPath).GetInt("Mission"));
    }

    [Fact]
    public void A_private_store_stays_private_after_a_save()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(PrefsPath, GoodFile);
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(PrefsPath, ownerOnly);

        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Mission", 5);
        Assert.True(store.Save());

        // A save moves a new temp file over the old one, so the mode has to be carried across or
        // the file would take the default for new files.
        Assert.Equal(ownerOnly, File.GetUnixFileMode(PrefsPath));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a folder with a file in it")]
    public void A_backup_that_cannot_be_replaced_only_warns_and_the_store_is_still_saved(string backup)
    {
        File.WriteAllText(PrefsPath, GoodFile);
        if (backup == "a folder")
        {
            // A folder occupies the backup path, so the previous file cannot be put there. The
            // other case adds a file inside, because a folder that is not empty can fail in a
            // different way.
            Directory.CreateDirectory(PrefsPath + ".bak");
        }
        else
        {
            Directory.CreateDirectory(PrefsPath + ".bak");
            File.WriteAllText(Path.Combine(PrefsPath + ".bak", "keep"), "x");
        }

        PreferenceStore store = PreferenceStore.Open(PrefsPath);
        // Two rounds show that a failed backup does not block the following save either.
        for (int mission = 5; mission <= 6; mission++)
        {
            store.SetInt("Mission", mission);
            Assert.True(store.Save(), backup);
            Assert.Equal(mission, PreferenceStore.Open(PrefsPath).GetInt("Mission"));
        }

        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be replaced", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Empty(folder.Names("*.tmp"));
    }

    [Fact]
    public void Each_process_saves_through_a_temp_file_of_its_own()
    {
        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        // The process id in the name keeps two running games that share a folder from writing into
        // each other's temp file.
        Assert.Equal($"{PrefsPath}.{Environment.ProcessId}.tmp", store.TempPath);
    }

    [Fact]
    public void Temp_files_left_by_crashed_processes_are_discarded_and_other_files_are_left_alone()
    {
        File.WriteAllText(PrefsPath, GoodFile);
        // Mission 99 would show up below if a leftover temp file were ever loaded in place of the
        // main file.
        File.WriteAllText(PrefsPath + ".4242.tmp", """{"ints":{"Mission":99}}""");
        File.WriteAllText(PrefsPath + ".tmp", "{");
        // Neither a process id nor nothing stands before .tmp here, so this is not a name the
        // store uses and the file must stay.
        File.WriteAllText(PrefsPath + ".notes.tmp", "mine");

        PreferenceStore store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(4, store.GetInt("Mission"));
        Assert.Equal(["prefs.json", "prefs.json.notes.tmp"], folder.Names());
    }

    private PreferenceStore OpenWithin(TimeSpan limit)
    {
        var open = Task.Run(() => PreferenceStore.Open(PrefsPath));
        // Wait returns false when the limit passes, which fails the test, but the task itself is
        // not cancelled. If Open throws, Wait throws an AggregateException instead.
        Assert.True(open.Wait(limit), $"opening the store took longer than {limit.TotalSeconds} s");
        return open.Result;
    }
}
